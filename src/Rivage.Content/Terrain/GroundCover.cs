using Rivage.Content.Noise;
using Rivage.Content.Site;
using Rivage.Engine.Math;

namespace Rivage.Content.Terrain;

/// <summary>
/// What people have laid, worn or dug on the ground of the site: the paved street, square and
/// forecourts inside the walls, the beaten earth of the tracks and lanes, and garden beds. Each is a field that
/// is zero or more where it covers the ground (the terrain is cut along its zero line, see
/// <see cref="Meshes.GroundLayer"/>), and <see cref="Wear"/> says how trodden the grass is near them.
/// </summary>
public sealed class GroundCover
{
    /// <summary>Half the paved width of the street.</summary>
    public const float StreetHalfWidth = 2.6f;

    /// <summary>South of this line (z) the approach is drawn as a strip laid over the ground rather than cut into it.</summary>
    public const float TrackStart = 765f;

    private readonly ValueNoise _edge = new(71);

    /// <summary>Broad paved places: the forecourt inside the gate, the square of the fountain, the keep's door.</summary>
    private static readonly (Vec2 Center, float Radius)[] _places =
    [
        (new(1000.5f, 917f), 6.5f),
        (new(1030f, 955.5f), 10.5f),
        (new(1012f, 1026f), 4f),
    ];

    /// <summary>Paved lanes off the street: to the market hall, across it, and on to the square.</summary>
    private static readonly Vec2[][] _lanes =
    [
        [new(1002f, 969f), new(1018f, 971f), new(1030f, 973f)],
        [new(1024f, 966f), new(1027f, 959f)],
    ];

    /// <summary>Beaten tracks, each with its half-width: within the walls to the houses of the west and north, and outside along the shore.</summary>
    private static readonly (Vec2[] Line, float HalfWidth)[] _tracks =
    [
        ([new(996f, 946f), new(978f, 948f), new(962f, 950f), new(954f, 958f), new(950f, 976f), new(958f, 992f)], 1.2f),
        ([new(1001f, 1002f), new(990f, 1022f), new(978f, 1034f)], 1.1f),
        ([new(1106f, 958f), new(1103f, 985f), new(1104f, 1010f)], 2f),
    ];

    private readonly GardenPlot[] _plots;

    /// <summary>The paving and tracks, with the garden beds <paramref name="plots"/> dug in as bare earth.</summary>
    public GroundCover(IEnumerable<GardenPlot>? plots = null)
    {
        _plots = plots is null ? [] : [.. plots];
    }

    /// <summary>The paving and tracks without garden beds: it holds no state beyond its noise table.</summary>
    public static GroundCover Shared { get; } = new();

    /// <summary>Zero or more on the setts: the street from the gate to the keep, the square, the lanes and forecourts.</summary>
    public float PavedField(Vec3 position, Vec3 normal)
    {
        _ = normal;
        var p = new Vec2(position.X, position.Z);
        float field = StreetHalfWidth - PlanGeometry.DistanceToPolyline(p, SiteLayout.Street, out _, out _);
        foreach ((Vec2 center, float radius) in _places)
        {
            field = MathF.Max(field, radius + (0.8f * _edge.Sample(p.X / 4f, p.Y / 4f)) - Vec2.Distance(p, center));
        }

        foreach (Vec2[] lane in _lanes)
        {
            field = MathF.Max(field, 1.8f - PlanGeometry.DistanceToPolyline(p, lane, out _, out _));
        }

        return field;
    }

    /// <summary>Zero or more on bare earth: the tracks up to the gate and down to the quay, the lanes the feet have worn, the garden beds.</summary>
    public float PathField(Vec3 position, Vec3 normal)
    {
        _ = normal;
        var p = new Vec2(position.X, position.Z);

        // Worn edges wander: the grass gains here and loses there.
        float ragged = 0.45f * _edge.Fractal(p.X / 3f, p.Y / 3f, 2);
        float field = 2.3f + ragged - PlanGeometry.DistanceToPolyline(p, SiteLayout.Approach, out _, out _);
        field = MathF.Max(field, 1.7f + ragged - PlanGeometry.DistanceToPolyline(p, SiteLayout.HarbourPath, out _, out _));
        foreach ((Vec2[] line, float half) in _tracks)
        {
            field = MathF.Max(field, half + ragged - PlanGeometry.DistanceToPolyline(p, line, out _, out _));
        }

        foreach (GardenPlot plot in _plots)
        {
            field = MathF.Max(field, plot.Inside(p) + (0.15f * ragged));
        }

        // Beyond the walkable part of the map the ground is drawn too coarse to cut a track in: the track is laid over it there (TrackMeshes).
        return MathF.Min(field, p.Y - TrackStart);
    }

    /// <summary>How trodden the grass is at (x, z), 0 to 1: most at the edge of a track or paving, fading a few metres off.</summary>
    public float Wear(Vec3 position)
    {
        float nearest = MathF.Max(PathField(position, Axes.Up), PavedField(position, Axes.Up) - 0.5f);
        return Shaping.SmoothStep(-3.5f, 0f, nearest);
    }
}
