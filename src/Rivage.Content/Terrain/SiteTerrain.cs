using Rivage.Content.Noise;
using Rivage.Content.Site;

namespace Rivage.Content.Terrain;

/// <summary>
/// The ground of the whole map as a height function, sea level at y = 0: a mainland along the
/// south, a headland reaching north to the middle of the map with the site on its head, cliffs on
/// its west side and point, beaches on its neck, a cove for the harbour on its east side, and an
/// islet. The plan's features are cut in: the flattened gate approach, a level pad round the foot
/// of each tower of the curtain, the moat, the quay and the harbour basin. Only additions,
/// products, divisions and square roots go into a height, so it is the same on every machine (the
/// scene file stores placements taken from it).
/// </summary>
public sealed class SiteTerrain
{
    /// <summary>Water level in front of a coast: the ground meets the sea a little inland of the coast line.</summary>
    private const float Shore = -0.8f;

    private const float SeaFloor = -30f;

    /// <summary>Round each tower the ground is level out to this radius, then meets the slope again by <see cref="PadFade"/>.</summary>
    private const float PadRadius = 7.5f;

    private const float PadFade = 20f;

    private readonly ValueNoise _coast = new(11);
    private readonly ValueNoise _relief = new(23);
    private readonly ValueNoise _detail = new(37);
    private readonly float[] _pads;

    public SiteTerrain()
    {
        // Each pad is at the level the ground had under the tower's middle, so the plan sets the tower where it did.
        ReadOnlySpan<Vec2> ring = SiteLayout.Ring;
        _pads = new float[ring.Length];
        for (int i = 1; i < ring.Length; i++)
        {
            _pads[i] = Flatten(NaturalHeight(ring[i]), ring[i]);
        }
    }

    /// <summary>The terrain everyone shares: it holds no state beyond its noise tables.</summary>
    public static SiteTerrain Shared { get; } = new();

    /// <summary>Ground height at (x, z), in metres above the sea.</summary>
    public float HeightAt(float x, float z)
    {
        var p = new Vec2(x, z);
        float h = NaturalHeight(p);
        h = Flatten(h, p);
        h = LevelPads(h, p);
        h = CarveMoat(h, p);
        return CarveBasin(h, p);
    }

    /// <summary>The unit normal of the ground, facing up.</summary>
    public Vec3 NormalAt(float x, float z)
    {
        const float Step = 1.5f;
        float dx = HeightAt(x + Step, z) - HeightAt(x - Step, z);
        float dz = HeightAt(x, z + Step) - HeightAt(x, z - Step);
        return Vec3.Normalize(new Vec3(-dx, 2f * Step, -dz));
    }

    /// <summary>How far inland (x, z) lies from the coast, in metres: negative out at sea.</summary>
    public float Inland(Vec2 p)
    {
        float headland = Headland(p, out _);
        float mainland = Mainland(p);
        float islet = 45f - Vec2.Distance(p, SiteLayout.Islet);
        float s = MathF.Max(MathF.Max(headland, mainland), islet);
        s += 14f * _coast.Fractal(p.X / 90f, p.Y / 90f, 3);

        // The cove bites into the east side of the head.
        float cove = Vec2.Distance(p, SiteLayout.Cove) - SiteLayout.CoveRadius;
        return MathF.Min(s, cove);
    }

    /// <summary>What the ground is at a point of the given height and normal: rock where <see cref="RockField"/> says so, else sand where <see cref="SandField"/> does, else grass.</summary>
    public GroundKind KindAt(Vec3 position, Vec3 normal) =>
        RockField(position, normal) >= 0f ? GroundKind.Rock : SandField(position, normal) >= 0f ? GroundKind.Sand : GroundKind.Grass;

    /// <summary>
    /// Zero or more where rock shows: slopes too steep to hold grass, steep banks at the water's
    /// edge, and outcrops on the keep's knoll and the point. Smooth, so that its edges can be cut cleanly.
    /// </summary>
    public float RockField(Vec3 position, Vec3 normal)
    {
        var p = new Vec2(position.X, position.Z);
        float steep = 12f * (0.74f - normal.Y);
        float bank = MathF.Min(12f * (0.86f - normal.Y), Beach(p) - position.Y);
        float outcrop = Bump(p, SiteLayout.Promontory, 55f) + (0.6f * Bump(p, SiteLayout.Knoll, 26f));
        float bare = 3f * (outcrop + (0.35f * _detail.Sample(p.X / 9f, p.Y / 9f)) - 0.75f);
        return MathF.Max(MathF.Max(steep, bank), bare);
    }

    /// <summary>Zero or more below the line where the beach gives way to grass, which wanders up and down a little.</summary>
    public float SandField(Vec3 position, Vec3 normal)
    {
        _ = normal;
        return Beach(new Vec2(position.X, position.Z)) - position.Y;
    }

    private float Beach(Vec2 p) => 2.3f + (0.9f * _detail.Sample(p.X / 23f, p.Y / 23f));

    /// <summary>Signed distance inside the headland: its half-width at the nearest point of its spine, less the distance to it.</summary>
    private static float Headland(Vec2 p, out float along)
    {
        ReadOnlySpan<Vec2> spine = SiteLayout.Spine;
        float d = PlanGeometry.DistanceToPolyline(p, spine, out int segment, out float t);
        ReadOnlySpan<float> radii = SiteLayout.SpineRadii;
        along = (segment + t) / (spine.Length - 1);
        return radii[segment] + ((radii[segment + 1] - radii[segment]) * t) - d;
    }

    /// <summary>The mainland along the south: a long shore with headlands and bays, falling to the sea before the map's edges.</summary>
    private float Mainland(Vec2 p)
    {
        float dx = (p.X - 1000f) / 840f, dz = (p.Y - 270f) / 210f;
        float s = 210f * (1f - MathF.Sqrt((dx * dx) + (dz * dz)));
        s += 70f * _coast.Fractal(p.X / 320f, p.Y / 320f, 2);

        // However the coast wanders, the last stretch before the map's edges is open sea.
        float edge = MathF.Min(MathF.Min(p.X, SiteLayout.MapSize - p.X), MathF.Min(p.Y, SiteLayout.MapSize - p.Y));
        return MathF.Min(s, edge - 90f);
    }

    private float NaturalHeight(Vec2 p)
    {
        float s = Inland(p);
        if (s < 0f)
        {
            float floor = Shore + (s * 0.12f) + (1.5f * _relief.Sample(p.X / 60f, p.Y / 60f));
            return MathF.Max(floor, SeaFloor);
        }

        float headland = Headland(p, out float along);
        float mainland = Mainland(p);
        float islet = 45f - Vec2.Distance(p, SiteLayout.Islet);

        float headTop = HeadlandPlateau(p, along);
        float mainTop = 20f + (28f * (0.5f + (0.5f * _relief.Fractal(p.X / 250f, p.Y / 250f, 4))));
        float blend = Shaping.SmoothStep(-40f, 40f, headland - mainland);
        float plateau = Shaping.Lerp(mainTop, headTop, blend);
        float cliff = Shaping.Lerp(0.3f + (0.3f * _relief.Sample(p.X / 140f, p.Y / 140f)), HeadlandCliff(p), blend);
        if (islet > MathF.Max(headland, mainland))
        {
            plateau = 14f + (4f * _relief.Sample(p.X / 20f, p.Y / 20f));
            cliff = 0.8f;
        }

        // The ground rises from the shore to the plateau over a width that cliffs make short.
        float width = Shaping.Lerp(110f, 14f, cliff);
        float rise = Shaping.SmoothStep(0f, 1f, s / width);
        float h = Shore + ((plateau - Shore) * rise);
        return h + (0.6f * rise * _detail.Fractal(p.X / 14f, p.Y / 14f, 3));
    }

    /// <summary>Height of the headland's top: low along its neck, a plateau at the site, the knoll of the keep, and the high rocky point.</summary>
    private float HeadlandPlateau(Vec2 p, float along)
    {
        // along: 0 at the mainland, 0.6 at the site, 1 at the point.
        float neck = 9f + (9f * Shaping.SmoothStep(0.25f, 0.0f, along));
        float head = Shaping.SmoothStep(0.38f, 0.55f, along);
        float top = Shaping.Lerp(neck, 13f, head) + (2f * _relief.Fractal(p.X / 70f, p.Y / 70f, 3));
        top += 7f * Bump(p, SiteLayout.Knoll, 45f);
        top += 13f * Bump(p, SiteLayout.Promontory, 60f);
        return top;
    }

    /// <summary>Cliffs along the west side of the head and round its point; gentle slopes on the east and on the neck.</summary>
    private static float HeadlandCliff(Vec2 p)
    {
        float head = Shaping.SmoothStep(820f, 900f, p.Y);
        float west = Shaping.SmoothStep(1010f, 950f, p.X);
        float point = Shaping.SmoothStep(1070f, 1120f, p.Y);
        float east = 0.55f * Shaping.SmoothStep(1030f, 1080f, p.X);
        return MathF.Max(head * MathF.Max(west, east), point);
    }

    /// <summary>The gate approach, up to the bridge's end, and the quay are levelled.</summary>
    private static float Flatten(float h, Vec2 p)
    {
        float gate = 1f - Shaping.SmoothStep(14f, 28f, Vec2.Distance(p, new Vec2(1000f, 902f)));
        float track = 1f - Shaping.SmoothStep(6f, 16f, PlanGeometry.DistanceToSegment(p, new Vec2(1000f, 866f), new Vec2(1000f, 884f), out _));
        h = Shaping.Lerp(h, SiteLayout.GateLevel, MathF.Max(gate, track));

        float quayDistance = PlanGeometry.DistanceToSegment(p, SiteLayout.QuaySouth, SiteLayout.QuayNorth, out _);
        float quay = 1f - Shaping.SmoothStep(7f, 20f, quayDistance);
        return Shaping.Lerp(h, SiteLayout.QuayLevel - 0.2f, quay);
    }

    /// <summary>The foot of each tower stands on level ground, so that its plinth shows the same all round.</summary>
    private float LevelPads(float h, Vec2 p)
    {
        ReadOnlySpan<Vec2> ring = SiteLayout.Ring;
        for (int i = 1; i < ring.Length; i++)
        {
            float d = Vec2.Distance(p, ring[i]);
            if (d < PadFade)
            {
                h = Shaping.Lerp(_pads[i], h, Shaping.SmoothStep(PadRadius, PadFade, d));
            }
        }

        return h;
    }

    /// <summary>
    /// The moat's banks are straight slopes of under 40°, so that whoever goes down into it walks down
    /// and climbs back out anywhere: the ground is drawn and walked in cells of nearly 4 m, which turn
    /// a steeper bank into a drop.
    /// </summary>
    private static float CarveMoat(float h, Vec2 p)
    {
        // Carried on a little past the ends of its line, so that the ends hold water as deep as the middle.
        var past = new Vec2(2f, 0f);
        float d = PlanGeometry.DistanceToSegment(p, SiteLayout.MoatWest - past, SiteLayout.MoatEast + past, out _);
        float bank = float.Clamp((d - SiteLayout.MoatInner) / (SiteLayout.MoatOuter - SiteLayout.MoatInner), 0f, 1f);
        return MathF.Min(h, Shaping.Lerp(SiteLayout.MoatBottom, h, bank));
    }

    /// <summary>Deep water in front of the quay, so that boats can lie along it.</summary>
    private static float CarveBasin(float h, Vec2 p)
    {
        var a = new Vec2(SiteLayout.QuaySouth.X + 30f, SiteLayout.QuaySouth.Y);
        var b = new Vec2(SiteLayout.QuayNorth.X + 30f, SiteLayout.QuayNorth.Y);
        float d = PlanGeometry.DistanceToSegment(p, a, b, out _);
        float basin = Shaping.SmoothStep(24f, 34f, d);
        return MathF.Min(h, Shaping.Lerp(-4f, h, basin));
    }

    /// <summary>A smooth hill of height 1 at <paramref name="center"/>, nothing beyond <paramref name="radius"/>.</summary>
    private static float Bump(Vec2 p, Vec2 center, float radius)
    {
        float r = Vec2.DistanceSquared(p, center) / (radius * radius);
        return r >= 1f ? 0f : (1f - r) * (1f - r);
    }
}
