using Rivage.Content.Terrain;

namespace Rivage.Content.Site;

/// <summary>
/// Where the walkable ground outside the walls ends at the top of a drop a visitor could walk off
/// (the cliffs of the head and its point): the brink, the last walkable ground before it turns
/// steeper than can be walked with a fall of more than <see cref="Drop"/> below. Brinks are looked
/// for a metre apart over the whole walkable map and each one not yet followed is followed along the
/// cliff both ways, so that every branch of a cliff gets its line. A low wall stands along each.
/// </summary>
public static class CliffEdges
{
    /// <summary>Drops higher than this, metres, get a wall at their top.</summary>
    public const float Drop = 3f;

    /// <summary>Metres between two places looked at for a brink not yet followed.</summary>
    private const float Seeding = 1f;

    /// <summary>Metres between two points of a line along a brink.</summary>
    private const float Stride = 1.5f;

    /// <summary>A fall of the ground steeper than this over a metre is past walking (a little under the visitor's 45°).</summary>
    private const float Steep = 0.85f;

    /// <summary>How far inland of the brink the wall's middle line stands, metres: its thickness and a little more.</summary>
    private const float Inset = 0.5f;

    /// <summary>The lines along the tops of the cliffs, on the plan (x, z), from <paramref name="groundAt"/>: the ground as the visitor's feet meet it.</summary>
    public static IReadOnlyList<IReadOnlyList<Vec2>> Trace(Func<float, float, float> groundAt)
    {
        ArgumentNullException.ThrowIfNull(groundAt);
        float Ground(Vec2 p) => MathF.Max(groundAt(p.X, p.Y), GroundCollider.WadingFloor);
        var visited = new Dictionary<(int, int), (int Line, int Index)>();
        var lines = new List<IReadOnlyList<Vec2>>();
        int followed = 0;
        Vec2 min = SiteLayout.WalkAreaMin, max = SiteLayout.WalkAreaMax;
        for (float z = min.Y; z <= max.Y; z += Seeding)
        {
            for (float x = min.X; x <= max.X; x += Seeding)
            {
                var p = new Vec2(x, z);
                if (IsBrink(Ground, p, out Vec2 down) && !Near(visited, p) && Line(Ground, p, down, visited, ++followed) is { Count: >= 2 } line)
                {
                    lines.Add(line);
                }
            }
        }

        return lines;
    }

    /// <summary>Whether <paramref name="p"/> is on a brink: ground falling steeply towards a drop, with walkable ground just inland of it.</summary>
    private static bool IsBrink(Func<Vec2, float> ground, Vec2 p, out Vec2 down)
    {
        down = default;
        if (ground(p) < 0.5f || !IsFalling(ground, p, out down) || Within(p))
        {
            return false;
        }

        return !IsFalling(ground, p - (down * Seeding), out _);
    }

    /// <summary>Ground too steep to walk that falls towards a drop (going up a steep bank is no brink).</summary>
    private static bool IsFalling(Func<Vec2, float> ground, Vec2 p, out Vec2 down) =>
        Slope(ground, p, out down) > Steep && Falls(ground, p, down);

    /// <summary>The wall's points along the brink through <paramref name="seed"/>, followed both ways.</summary>
    private static List<Vec2> Line(Func<Vec2, float> ground, Vec2 seed, Vec2 down, Dictionary<(int, int), (int Line, int Index)> visited, int id)
    {
        visited[Cell(seed)] = (id, 0);
        List<Vec2> back = Follow(ground, seed, down, -1f, visited, id);
        List<Vec2> on = Follow(ground, seed, down, 1f, visited, id);
        back.Reverse();
        back.Add(seed - (down * Inset));
        back.AddRange(on);
        return back;
    }

    /// <summary>
    /// Follows the brink from <paramref name="start"/> one way along it (<paramref name="way"/> ±1),
    /// a stride at a time, each time finding it again across its line: the wall's points, inset from
    /// it. It stops where the brink ends, or where it meets a line already followed (or this one, come
    /// round), on whose point it ends so that the walls join.
    /// </summary>
    private static List<Vec2> Follow(Func<Vec2, float> ground, Vec2 start, Vec2 down, float way, Dictionary<(int, int), (int Line, int Index)> visited, int line)
    {
        var points = new List<Vec2>();
        Vec2 at = start, along = new Vec2(-down.Y, down.X) * way;
        for (int i = 1; i < 600; i++)
        {
            if (Across(ground, at + (along * Stride), down) is not (Vec2 next, Vec2 nextDown))
            {
                break;
            }

            Vec2 wall = next - (nextDown * Inset);
            if (!InArea(wall) || Within(wall))
            {
                break;
            }

            points.Add(wall);
            int index = (int)way * i;
            // Where a brink forks, a line starting by another keeps on a few strides before it may end on it.
            if (visited.TryGetValue(Cell(next), out (int Line, int Index) seen) && (seen.Line != line ? i > 3 : Math.Abs(seen.Index - index) > 4))
            {
                break;
            }

            visited[Cell(next)] = (line, index);
            Vec2 turned = new(-nextDown.Y, nextDown.X);
            along = Vec2.Dot(turned, along) >= 0f ? turned : -turned;
            (at, down) = (next, nextDown);
        }

        return points;
    }

    /// <summary>The brink near <paramref name="p"/>: going out across the cliff's line from a little inland of it, the first ground too steep to walk that falls towards a drop.</summary>
    private static (Vec2 At, Vec2 Down)? Across(Func<Vec2, float> ground, Vec2 p, Vec2 down)
    {
        bool inland = false;
        for (float s = -4f; s <= 4f; s += 0.25f)
        {
            Vec2 q = p + (down * s);
            bool falling = IsFalling(ground, q, out Vec2 here);
            if (falling && inland)
            {
                return (q, here);
            }

            inland |= !falling;
        }

        return null;
    }

    /// <summary>How steeply the ground falls at <paramref name="p"/> in its steepest direction (metres per metre), and that direction.</summary>
    private static float Slope(Func<Vec2, float> ground, Vec2 p, out Vec2 down)
    {
        float dx = ground(p + new Vec2(0.5f, 0f)) - ground(p - new Vec2(0.5f, 0f));
        float dz = ground(p + new Vec2(0f, 0.5f)) - ground(p - new Vec2(0f, 0.5f));
        float slope = MathF.Sqrt((dx * dx) + (dz * dz));
        down = slope > 1e-6f ? new Vec2(-dx, -dz) / slope : Vec2.UnitX;
        return slope;
    }

    /// <summary>Whether the ground falls by more than <see cref="Drop"/> within 25 m down from <paramref name="p"/>.</summary>
    private static bool Falls(Func<Vec2, float> ground, Vec2 p, Vec2 down)
    {
        float here = ground(p), lowest = here;
        for (float d = 1f; d <= 25f; d += 1f)
        {
            lowest = MathF.Min(lowest, ground(p + (down * d)));
        }

        return here - lowest > Drop;
    }

    /// <summary>Whether a line already followed passes within a few metres of <paramref name="p"/>: a brink found again, not a new one.</summary>
    private static bool Near(Dictionary<(int, int), (int Line, int Index)> visited, Vec2 p)
    {
        (int x, int z) = Cell(p);
        for (int i = -2; i <= 2; i++)
        {
            for (int j = -2; j <= 2; j++)
            {
                if (visited.ContainsKey((x + i, z + j)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static (int, int) Cell(Vec2 p) => ((int)MathF.Floor(p.X / 2f), (int)MathF.Floor(p.Y / 2f));

    private static bool InArea(Vec2 p)
    {
        Vec2 min = SiteLayout.WalkAreaMin, max = SiteLayout.WalkAreaMax;
        return p.X >= min.X && p.Y >= min.Y && p.X <= max.X && p.Y <= max.Y;
    }

    /// <summary>Inside the walls, or in and about the moat, whose drops are walled or walkable already.</summary>
    private static bool Within(Vec2 p) =>
        PlanGeometry.Inside(p, SiteLayout.Ring)
        || PlanGeometry.DistanceToOutline(p, SiteLayout.Ring) < 4f
        || PlanGeometry.DistanceToSegment(p, SiteLayout.MoatWest, SiteLayout.MoatEast, out _) < SiteLayout.MoatOuter + 3f;
}
