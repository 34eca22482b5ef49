using Rivage.Content.Site;
using Rivage.Engine.Math;

namespace Rivage.Site.Tests.Content;

/// <summary>Places of the site a walk in a test steers for: on the ground, in the gate, on a stair flight, on the wall-walk.</summary>
public static class SiteWaypoints
{
    private static SitePlan Plan => SitePlan.Shared;

    public static Vec3 Ground(float x, float z) => new(x, Plan.GroundAt(x, z), z);

    /// <summary>A point of the gate passage and bridge, in the gatehouse's frame, at the gate's level.</summary>
    public static Vec3 Gate(float x, float z)
    {
        Placement gate = Plan.Gatehouse;
        return gate.Position + Vec3.Transform(new Vec3(x, 0f, z), Rotation.AngleAxis(gate.Yaw, Axes.Up));
    }

    /// <summary>The middle of a flight's walked lane, <paramref name="along"/> metres down from the top of its landing, at the walked height.</summary>
    public static Vec3 OnFlight(StairFlight flight, float along)
    {
        Vec3 p = flight.Top + (flight.Down * along) - (flight.Guard * (StairFlight.GuardThickness * 0.5f));
        return p with { Y = StairMeshes.SlopeAt(flight, along) };
    }

    /// <summary>How far along its segment from the gate end a flight's landing lies: the middle of its opening onto the walk.</summary>
    public static float Along(StairFlight flight)
    {
        Vec3 a = Plan.CurtainPath[0];
        return new Vec2(flight.Top.X - a.X, flight.Top.Z - a.Z).Length();
    }

    /// <summary>The middle of the walk-way on curtain segment <paramref name="segment"/>, <paramref name="along"/> metres from its start (from its end when negative).</summary>
    public static Vec3 OnWalk(int segment, float along)
    {
        Vec3 a = Plan.CurtainPath[segment], b = Plan.CurtainPath[segment + 1];
        float length = new Vec2(b.X - a.X, b.Z - a.Z).Length();
        float t = (along >= 0f ? along : length + along) / length;
        var d = Vec3.Normalize(new Vec3(b.X - a.X, 0f, b.Z - a.Z));
        var inward = new Vec3(-d.Z, 0f, d.X);
        var wall = FortMeshes.Curtain;
        return Vec3.Lerp(a, b, t) + (inward * ((wall.ParapetThickness - wall.InnerParapetThickness) * 0.5f));
    }
}
