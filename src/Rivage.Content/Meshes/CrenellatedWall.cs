using Rivage.Engine.Math;

namespace Rivage.Content.Meshes;

/// <summary>
/// A curtain wall along a polyline: a walk-way on top, the parapet and its merlons on the outer
/// side, and faces that go down into the ground, battered at the outer foot and with a string
/// course under the walk when the profile has them. The path gives the middle line of the walk-way
/// at walk height; the wall turns its corners with mitred joints. The outer side is the right of
/// the direction of travel, and a closed path is turned round if needed so that its outside is out.
/// </summary>
public static class CrenellatedWall
{
    // A sharper corner than this would make a mitre reach too far: the mitre is held to this length.
    private const float MaxMitre = 2.5f;

    /// <summary>Pieces of the wall are no longer than this, so that its foot follows the ground.</summary>
    private const float MaxPiece = 6f;

    /// <summary>
    /// Adds the wall along <paramref name="path"/> (at least two points). The foot of each piece
    /// goes down to <paramref name="groundAt"/> (x, z) under it, less the profile's footing. Open
    /// walls get end faces when <paramref name="caps"/> is set. The inner parapet, when the profile
    /// has one, is left out along the <paramref name="openings"/>: stretches given as horizontal
    /// distances along the path from its start (where stairs or a gallery come onto the walk). With a
    /// <paramref name="slits"/> sub-mesh, every merlon shows an arrow slit.
    /// </summary>
    public static void Add(
        MeshBuilder builder,
        IReadOnlyList<Vec3> path,
        WallProfile profile,
        Func<float, float, float> groundAt,
        bool closed = false,
        bool caps = true,
        IReadOnlyList<(float From, float To)>? openings = null,
        int slits = -1)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(path.Count, closed ? 3 : 2);
        Vec3[] points = [.. path];
        if (closed && SignedArea(points) < 0f)
        {
            Array.Reverse(points);
        }

        int n = points.Length;
        Vec3[] mitres = Mitres(points, closed);
        var sides = new Sides(profile);
        openings ??= [];
        float distance = 0f;
        int segments = closed ? n : n - 1;
        var cuts = new List<float>();
        Piece? previous = null;
        bool previousOpen = false;
        for (int s = 0; s < segments; s++)
        {
            int e = (s + 1) % n;
            Vec3 a = points[s], b = points[e];
            float length = Horizontal(b - a).Length();
            Cuts(cuts, length, distance, openings);
            for (int p = 0; p + 1 < cuts.Count; p++)
            {
                float t0 = cuts[p], t1 = cuts[p + 1];
                Piece piece = new(a, b, mitres[s], mitres[e], t0, t1, distance + (t0 * length), distance + (t1 * length));
                bool open = sides.InnerHeight <= 0f || IsOpen(openings, (piece.U0 + piece.U1) * 0.5f);
                float foot = Foot(piece, sides.Half, groundAt) - profile.Footing;
                AddPiece(builder, piece, foot, sides, open, groundAt);
                if (previous is Piece before && open != previousOpen)
                {
                    // The inner parapet stops where an opening begins or ends: its end faces the opening.
                    InnerParapetEnd(builder, open ? before : piece, atStart: !open, sides);
                }

                bool first = s == 0 && p == 0, last = s == segments - 1 && p + 2 == cuts.Count;
                if (caps && !closed && (first || last))
                {
                    AddCap(builder, piece, atStart: first, foot, sides, open);
                }

                (previous, previousOpen) = (piece, open);
            }

            Vec3 sillA = a + (mitres[s] * (sides.Half - (profile.ParapetThickness * 0.5f))) + (Axes.Up * profile.ParapetHeight);
            Vec3 sillB = b + (mitres[e] * (sides.Half - (profile.ParapetThickness * 0.5f))) + (Axes.Up * profile.ParapetHeight);
            Battlements.Row(builder, sillA, sillB, profile, slits);
            distance += length;
        }
    }

    /// <summary>
    /// The pieces <see cref="Add"/> cuts an open wall along <paramref name="path"/> into, in order:
    /// for each, the segment it lies on (from that point of the path to the next), where it starts
    /// and ends along that segment (fractions 0 to 1) and the height its faces go down to.
    /// </summary>
    public static List<(int Segment, float From, float To, float Foot)> PieceFeet(
        IReadOnlyList<Vec3> path,
        WallProfile profile,
        Func<float, float, float> groundAt,
        IReadOnlyList<(float From, float To)>? openings = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(path.Count, 2);
        Vec3[] points = [.. path];
        Vec3[] mitres = Mitres(points, closed: false);
        float half = profile.Thickness * 0.5f, distance = 0f;
        var cuts = new List<float>();
        var feet = new List<(int, float, float, float)>();
        for (int s = 0; s + 1 < points.Length; s++)
        {
            Vec3 a = points[s], b = points[s + 1];
            float length = Horizontal(b - a).Length();
            Cuts(cuts, length, distance, openings ?? []);
            for (int p = 0; p + 1 < cuts.Count; p++)
            {
                Piece piece = new(a, b, mitres[s], mitres[s + 1], cuts[p], cuts[p + 1], 0f, 0f);
                feet.Add((s, cuts[p], cuts[p + 1], Foot(piece, half, groundAt) - profile.Footing));
            }

            distance += length;
        }

        return feet;
    }

    private static Vec3[] Mitres(Vec3[] points, bool closed)
    {
        var mitres = new Vec3[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            mitres[i] = Mitre(points, i, closed);
        }

        return mitres;
    }

    /// <summary>
    /// Where a segment of <paramref name="length"/>, starting <paramref name="start"/> metres along
    /// the path, is cut into pieces (fractions 0 to 1): evenly, no piece longer than <see cref="MaxPiece"/>,
    /// and at every end of an opening that falls inside it.
    /// </summary>
    private static void Cuts(List<float> cuts, float length, float start, IReadOnlyList<(float From, float To)> openings)
    {
        cuts.Clear();
        int pieces = int.Max(1, (int)MathF.Ceiling(length / MaxPiece));
        for (int p = 0; p <= pieces; p++)
        {
            cuts.Add((float)p / pieces);
        }

        foreach ((float from, float to) in openings)
        {
            foreach (float d in (ReadOnlySpan<float>)[from, to])
            {
                float t = (d - start) / length;
                if (t > 1e-4f && t < 1f - 1e-4f)
                {
                    cuts.Add(t);
                }
            }
        }

        cuts.Sort();
        for (int i = cuts.Count - 1; i > 0; i--)
        {
            if (cuts[i] - cuts[i - 1] < 1e-4f)
            {
                cuts.RemoveAt(i);
            }
        }
    }

    private static bool IsOpen(IReadOnlyList<(float From, float To)> openings, float distance)
    {
        foreach ((float from, float to) in openings)
        {
            if (distance > from && distance < to)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Twice the area enclosed, positive when the outside is on the right of travel.</summary>
    private static float SignedArea(Vec3[] points)
    {
        float area = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            Vec3 p = points[i], q = points[(i + 1) % points.Length];
            area += (p.X * q.Z) - (q.X * p.Z);
        }

        return area;
    }

    /// <summary>The outward offset at a point of the path, per metre of offset: the mitre of the two pieces meeting there.</summary>
    internal static Vec3 Mitre(Vec3[] points, int i, bool closed)
    {
        int n = points.Length;
        bool hasPrevious = closed || i > 0, hasNext = closed || i < n - 1;
        Vec3 incoming = hasPrevious ? Direction(points[(i - 1 + n) % n], points[i]) : Direction(points[i], points[i + 1]);
        Vec3 outgoing = hasNext ? Direction(points[i], points[(i + 1) % n]) : incoming;
        Vec3 sideIn = RightOf(incoming), sideOut = RightOf(outgoing);
        Vec3 mitre = VectorMath.SafeNormalize(sideIn + sideOut);
        if (mitre == Vec3.Zero)
        {
            return sideOut;
        }

        float cos = Vec3.Dot(mitre, sideOut);
        return mitre * MathF.Min(1f / cos, MaxMitre);
    }

    private static Vec3 Direction(Vec3 from, Vec3 to) => VectorMath.SafeNormalize(Horizontal(to - from));

    internal static Vec3 Horizontal(Vec3 v) => new(v.X, 0f, v.Z);

    /// <summary>The right of travel: forward turned a quarter towards +x.</summary>
    private static Vec3 RightOf(Vec3 direction) => new(direction.Z, 0f, -direction.X);

    /// <summary>The lowest ground under the piece's corners and middle.</summary>
    internal static float Foot(Piece piece, float half, Func<float, float, float> groundAt)
    {
        float lowest = float.MaxValue;
        foreach (float t in (ReadOnlySpan<float>)[0f, 0.5f, 1f])
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Vec3 p = piece.At(t, side * half);
                lowest = MathF.Min(lowest, groundAt(p.X, p.Z));
            }
        }

        return lowest;
    }

    private static void AddPiece(MeshBuilder builder, Piece piece, float foot, Sides sides, bool open, Func<float, float, float> groundAt)
    {
        float parapetTop = sides.Profile.ParapetHeight;
        Vec3 right = piece.Right;

        // Outer face, from the foot (or the batter's top) to the parapet's top, and the string course along it.
        if (sides.Profile.BatterReach > 0f)
        {
            (float topA, float topB) = Batter(builder, piece, foot, sides, groundAt);
            OuterFace(builder, piece, sides.Half, topA, topB, parapetTop, right);
        }
        else
        {
            Face(builder, piece, sides.Half, foot, parapetTop, right);
        }

        if (sides.Profile.CourseDepth > 0f)
        {
            Course(builder, piece, sides);
        }

        // Inner face, from the foot to the walk, or to the top of the inner parapet.
        Face(builder, piece, -sides.Half, foot, open ? 0f : sides.InnerHeight, -right);
        if (!open)
        {
            Top(builder, piece, -sides.Half, sides.InnerEdge, sides.InnerHeight);
            Face(builder, piece, sides.InnerEdge, null, sides.InnerHeight, right);
        }

        // Inner face of the parapet, above the walk.
        Face(builder, piece, sides.ParapetInner, null, parapetTop, -right);

        // The walk-way and the parapet's top (the sill of the crenels).
        Top(builder, piece, open ? -sides.Half : sides.InnerEdge, sides.ParapetInner, 0f);
        Top(builder, piece, sides.ParapetInner, sides.Half, parapetTop);
    }

    /// <summary>
    /// The batter along the outer foot of <paramref name="piece"/>: a face leaning in from the
    /// profile's reach at the foundation to the upright wall a set height above the ground at each
    /// end (kept under the string course). Returns the heights where it meets the wall at the two ends.
    /// </summary>
    private static (float TopA, float TopB) Batter(MeshBuilder builder, Piece piece, float foot, Sides sides, Func<float, float, float> groundAt)
    {
        WallProfile profile = sides.Profile;
        Vec3 faceA = piece.At(0f, sides.Half), faceB = piece.At(1f, sides.Half);
        float below = profile.CourseDepth > 0f ? profile.CourseDrop + profile.CourseHeight + 0.3f : 0.5f;
        float topA = MathF.Min(groundAt(faceA.X, faceA.Z) + profile.BatterHeight, faceA.Y - below);
        float topB = MathF.Min(groundAt(faceB.X, faceB.Z) + profile.BatterHeight, faceB.Y - below);
        topA = MathF.Max(topA, foot + 0.1f);
        topB = MathF.Max(topB, foot + 0.1f);
        Vec3 lowA = piece.At(0f, sides.Half + profile.BatterReach), lowB = piece.At(1f, sides.Half + profile.BatterReach);
        lowA.Y = foot;
        lowB.Y = foot;
        var upA = new Vec3(faceA.X, topA, faceA.Z);
        var upB = new Vec3(faceB.X, topB, faceB.Z);
        Vec3 leaning = piece.Right + (Axes.Up * (profile.BatterReach / MathF.Max(topA - foot, 0.1f)));
        builder.Quad(
            lowA, lowB, upB, upA,
            new Vec2(piece.U0, lowA.Y), new Vec2(piece.U1, lowB.Y), new Vec2(piece.U1, upB.Y), new Vec2(piece.U0, upA.Y),
            leaning);
        return (topA, topB);
    }

    /// <summary>An upright face at <paramref name="offset"/> from the heights <paramref name="lowA"/> and <paramref name="lowB"/> at its ends up to <paramref name="rise"/> above the walk.</summary>
    private static void OuterFace(MeshBuilder builder, Piece piece, float offset, float lowA, float lowB, float rise, Vec3 outward)
    {
        Vec3 topA = piece.At(0f, offset) + (Axes.Up * rise), topB = piece.At(1f, offset) + (Axes.Up * rise);
        var a = new Vec3(topA.X, lowA, topA.Z);
        var b = new Vec3(topB.X, lowB, topB.Z);
        builder.Quad(
            a, b, topB, topA,
            new Vec2(piece.U0, a.Y), new Vec2(piece.U1, b.Y), new Vec2(piece.U1, topB.Y), new Vec2(piece.U0, topA.Y),
            outward);
    }

    /// <summary>The string course along the outer face of <paramref name="piece"/>, under the walk: its face, top and underside.</summary>
    private static void Course(MeshBuilder builder, Piece piece, Sides sides)
    {
        WallProfile profile = sides.Profile;
        float outer = sides.Half + profile.CourseDepth;
        Vec3 top = -Axes.Up * profile.CourseDrop, low = top - (Axes.Up * profile.CourseHeight);
        Vec3 wallA = piece.At(0f, sides.Half), wallB = piece.At(1f, sides.Half), lipA = piece.At(0f, outer), lipB = piece.At(1f, outer);
        builder.Quad(lipA + low, lipB + low, lipB + top, lipA + top, piece.Right);
        builder.Quad(wallA + top, wallB + top, lipB + top, lipA + top, Axes.Up);
        builder.Quad(wallA + low, wallB + low, lipB + low, lipA + low, -Axes.Up);
    }

    /// <summary>The end of the inner parapet at the start or the end of <paramref name="piece"/>, facing out of it.</summary>
    private static void InnerParapetEnd(MeshBuilder builder, Piece piece, bool atStart, Sides sides)
    {
        float t = atStart ? 0f : 1f;
        Vec3 along = atStart ? -piece.Along : piece.Along;
        Vec3 inner = piece.At(t, -sides.Half), edge = piece.At(t, sides.InnerEdge);
        Vec3 up = Axes.Up * sides.InnerHeight;
        builder.Quad(inner, edge, edge + up, inner + up, along);
    }

    /// <summary>A vertical face at <paramref name="offset"/>, from the foot (or the walk, for null) up to <paramref name="rise"/> above the walk.</summary>
    private static void Face(MeshBuilder builder, Piece piece, float offset, float? foot, float rise, Vec3 outward)
    {
        Vec3 topA = piece.At(0f, offset) + (Axes.Up * rise), topB = piece.At(1f, offset) + (Axes.Up * rise);
        Vec3 lowA = foot is { } f ? new Vec3(topA.X, f, topA.Z) : piece.At(0f, offset);
        Vec3 lowB = foot is { } g ? new Vec3(topB.X, g, topB.Z) : piece.At(1f, offset);
        builder.Quad(
            lowA, lowB, topB, topA,
            new Vec2(piece.U0, lowA.Y), new Vec2(piece.U1, lowB.Y), new Vec2(piece.U1, topB.Y), new Vec2(piece.U0, topA.Y),
            outward);
    }

    private static void Top(MeshBuilder builder, Piece piece, float from, float to, float rise)
    {
        Vec3 up = Axes.Up * rise;
        Vec3 a = piece.At(0f, from) + up, b = piece.At(1f, from) + up, c = piece.At(1f, to) + up, d = piece.At(0f, to) + up;
        builder.Quad(
            a, b, c, d,
            new Vec2(piece.U0, from), new Vec2(piece.U1, from), new Vec2(piece.U1, to), new Vec2(piece.U0, to),
            Axes.Up);
    }

    /// <summary>The end face of an open wall: the body up to the walk, the parapet above it, and the inner parapet where there is one.</summary>
    private static void AddCap(MeshBuilder builder, Piece piece, bool atStart, float foot, Sides sides, bool open)
    {
        float t = atStart ? 0f : 1f;
        Vec3 along = atStart ? -piece.Along : piece.Along;
        Vec3 inner = piece.At(t, -sides.Half), outer = piece.At(t, sides.Half), parapet = piece.At(t, sides.ParapetInner);
        Vec3 up = Axes.Up * sides.Profile.ParapetHeight;
        builder.Quad(new Vec3(inner.X, foot, inner.Z), new Vec3(outer.X, foot, outer.Z), outer, inner, along);
        builder.Quad(parapet, outer, outer + up, parapet + up, along);
        if (!open)
        {
            InnerParapetEnd(builder, piece, atStart, sides);
        }
    }

    /// <summary>Offsets across the wall from its middle line (outside positive) and the heights of its parapets.</summary>
    private readonly record struct Sides(WallProfile Profile)
    {
        public float Half => Profile.Thickness * 0.5f;

        /// <summary>The walk-side face of the outer parapet.</summary>
        public float ParapetInner => Half - Profile.ParapetThickness;

        /// <summary>The walk-side face of the inner parapet.</summary>
        public float InnerEdge => -Half + Profile.InnerParapetThickness;

        public float InnerHeight => Profile.InnerParapetThickness > 0f ? Profile.InnerParapetHeight : 0f;
    }

    /// <summary>The stretch t0..t1 of the path from a to b, with the mitres at a and b and the distances along the wall.</summary>
    internal readonly record struct Piece(Vec3 A, Vec3 B, Vec3 MitreA, Vec3 MitreB, float T0, float T1, float U0, float U1)
    {
        public Vec3 Along => VectorMath.SafeNormalize(new Vec3(B.X - A.X, 0f, B.Z - A.Z));

        public Vec3 Right => new(Along.Z, 0f, -Along.X);

        /// <summary>
        /// The point at fraction t of this piece, offset sideways by <paramref name="offset"/> metres:
        /// between the mitred corners of its segment, so that the offset lines stay straight.
        /// </summary>
        public Vec3 At(float t, float offset)
        {
            float s = T0 + ((T1 - T0) * t);
            Vec3 start = A + (MitreA * offset), end = B + (MitreB * offset);
            return Vec3.Lerp(start, end, s);
        }
    }
}
