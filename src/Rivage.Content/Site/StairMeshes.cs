using Rivage.Content.Meshes;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// Flights of stone steps, in world coordinates, and what the visitor walks on over them. Drawn:
/// each step a block from its tread down to the flight's base and, on a guarded flight, a parapet
/// across the top of the landing and along the open side, its coping sloping down with the flight.
/// Walked: the landing, then a smooth slope through the middle of every tread, and the same
/// parapet. Steps one after another are a staircase to a capsule of the visitor's width, up which
/// it can climb onto the parapet's top; on the slope it keeps the parapet well above its feet.
/// Stone only.
/// </summary>
public static class StairMeshes
{
    /// <summary>Rise of the parapet's coping per metre across: sides of 60°.</summary>
    private const float CopingPitch = 1.73f;

    public static Mesh Build(StairFlight flight)
    {
        ArgumentNullException.ThrowIfNull(flight);
        var builder = new MeshBuilder();
        (float from, float to) = Lane(flight);
        Block(builder, flight, 0f, flight.Landing, from, to, flight.Top.Y, flight.Top.Y);
        for (int k = 1; k <= flight.Steps; k++)
        {
            float start = flight.Landing + ((k - 1) * StairFlight.Run);
            float tread = flight.Top.Y - (k * StairFlight.Rise);
            Block(builder, flight, start, start + StairFlight.Run, from, to, tread, tread);
        }

        AddGuard(builder, flight);
        return builder.ToMesh(flight.Mesh);
    }

    /// <summary>The flight as the visitor's feet meet it: the landing, the slope down the steps, the parapet.</summary>
    public static Mesh Collision(StairFlight flight)
    {
        ArgumentNullException.ThrowIfNull(flight);
        var builder = new MeshBuilder();
        (float from, float to) = Lane(flight);
        float bend = flight.Landing - (StairFlight.Run * 0.5f);
        Block(builder, flight, 0f, bend, from, to, flight.Top.Y, flight.Top.Y);
        Block(builder, flight, bend, flight.Length, from, to, flight.Top.Y, SlopeAt(flight, flight.Length));
        AddGuard(builder, flight);
        return builder.ToMesh(flight.CollisionMesh);
    }

    /// <summary>
    /// Height of the walked slope <paramref name="along"/> metres down the flight from the top of its
    /// landing: level on the landing, then through the middle of each tread.
    /// </summary>
    public static float SlopeAt(StairFlight flight, float along)
    {
        ArgumentNullException.ThrowIfNull(flight);
        float bend = flight.Landing - (StairFlight.Run * 0.5f);
        return flight.Top.Y - (MathF.Max(0f, along - bend) * StairFlight.Rise / StairFlight.Run);
    }

    /// <summary>Across the flight (towards its guarded side), where the steps lie: all of it, or all but the parapet's strip.</summary>
    private static (float From, float To) Lane(StairFlight flight)
    {
        float half = flight.Width * 0.5f;
        return (-half, flight.Guard == Vec3.Zero ? half : half - StairFlight.GuardThickness);
    }

    /// <summary>The parapet: across the landing's top end, then along the open side, its top a parapet's height above the walked slope.</summary>
    private static void AddGuard(MeshBuilder builder, StairFlight flight)
    {
        if (flight.Guard == Vec3.Zero)
        {
            return;
        }

        const float T = StairFlight.GuardThickness, H = StairFlight.GuardHeight;
        float half = flight.Width * 0.5f, top = flight.Top.Y + H;
        Block(builder, flight, 0f, T, -half, half, top, top);

        // Level along the landing, then down with the slope, under a pitched coping.
        float bend = flight.Landing - (StairFlight.Run * 0.5f), foot = SlopeAt(flight, flight.Length) + H;
        Block(builder, flight, T, bend, half - T, half, top, top, capped: false);
        Block(builder, flight, bend, flight.Length, half - T, half, top, foot, capped: false);
        Coping(builder, flight, T, bend, half - T, half, top, top);
        Coping(builder, flight, bend, flight.Length, half - T, half, top, foot);
    }

    /// <summary>
    /// A ridge along the top of the parapet between <paramref name="left"/> and <paramref name="right"/>,
    /// its sides too steep to stand on: nothing can step up onto the parapet's edge from the steps.
    /// </summary>
    private static void Coping(MeshBuilder builder, StairFlight flight, float from, float to, float left, float right, float top0, float top1)
    {
        Vec3 across = Across(flight);
        float middle = (left + right) * 0.5f, rise = (right - left) * 0.5f * CopingPitch;
        Vec3 At(float along, float side, float y)
        {
            Vec3 p = flight.Top + (flight.Down * along) + (across * side);
            return new Vec3(p.X, y, p.Z);
        }

        Vec3 l0 = At(from, left, top0), l1 = At(to, left, top1), r0 = At(from, right, top0), r1 = At(to, right, top1);
        Vec3 m0 = At(from, middle, top0 + rise), m1 = At(to, middle, top1 + rise);
        builder.Quad(l0, l1, m1, m0, Axes.Up - across);
        builder.Quad(r0, r1, m1, m0, Axes.Up + across);
        builder.Triangle(l0, m0, r0, Vec2.Zero, new Vec2(0f, 1f), new Vec2(1f, 0f), -flight.Down);
        builder.Triangle(l1, m1, r1, Vec2.Zero, new Vec2(0f, 1f), new Vec2(1f, 0f), flight.Down);
    }

    /// <summary>
    /// A block from the flight's base up to a top that runs straight from <paramref name="top0"/> at
    /// <paramref name="from"/> to <paramref name="top1"/> at <paramref name="to"/> metres down the flight,
    /// between <paramref name="left"/> and <paramref name="right"/> across it; without its top face
    /// when something else covers it (a flat top under a coping would be ground to stand on).
    /// </summary>
    private static void Block(MeshBuilder builder, StairFlight flight, float from, float to, float left, float right, float top0, float top1, bool capped = true)
    {
        Vec3 across = Across(flight);
        Vec3 At(float along, float side, float y)
        {
            Vec3 p = flight.Top + (flight.Down * along) + (across * side);
            return new Vec3(p.X, y, p.Z);
        }

        float b = flight.Base;
        Vec3 a0 = At(from, left, top0), a1 = At(from, right, top0), c0 = At(to, left, top1), c1 = At(to, right, top1);
        if (capped)
        {
            var slope = VectorMath.SafeNormalize(Vec3.Cross(c0 - a0, a1 - a0));
            builder.Quad(a0, a1, c1, c0, slope.Y >= 0f ? slope : -slope);
        }

        builder.Quad(At(from, left, b), At(from, right, b), a1, a0, -flight.Down);
        builder.Quad(At(to, left, b), At(to, right, b), c1, c0, flight.Down);
        builder.Quad(At(from, left, b), At(to, left, b), c0, a0, -across);
        builder.Quad(At(from, right, b), At(to, right, b), c1, a1, across);
    }

    /// <summary>The unit direction across the flight: towards its guarded side, or to the left going down.</summary>
    private static Vec3 Across(StairFlight flight) => flight.Guard != Vec3.Zero ? flight.Guard : new Vec3(-flight.Down.Z, 0f, flight.Down.X);
}
