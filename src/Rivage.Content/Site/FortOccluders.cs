using Rivage.Content.Meshes;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// The occlusion shapes of the fortifications: the solid core of each stretch of the curtain (in
/// world coordinates), of each kind of tower and of the gatehouse (about their own origins, as
/// their meshes are). Each keeps <see cref="Margin"/> inside every face that is drawn, stops under
/// the walk-ways and floors (the parapets and merlons are open to the sky between them) and leaves
/// the gate passage open.
/// </summary>
public static class FortOccluders
{
    /// <summary>How far inside the drawn faces the shapes keep.</summary>
    public const float Margin = 0.3f;

    /// <summary>How far under a drawn floor or walk-way the shapes stop.</summary>
    public const float UnderTop = 0.15f;

    /// <summary>The sides of a tower's shape.</summary>
    private const int TowerSides = 12;

    /// <summary>The name of the shape of curtain stretch <paramref name="segment"/> (from that point of its path to the next).</summary>
    public static string CurtainName(int segment) => $"mesh/occluder_curtain_{segment + 1}";

    /// <summary>The name of the shape of the tower drawn by <paramref name="towerMesh"/>.</summary>
    public static string TowerName(string towerMesh) => towerMesh.Replace("mesh/", "mesh/occluder_", StringComparison.Ordinal);

    public const string GatehouseName = "mesh/occluder_gatehouse";

    public const string BridgeName = "mesh/occluder_bridge";

    /// <summary>
    /// One shape per stretch of the curtain between two points of its path: the core under the
    /// walk-way, narrower than the wall by the margin on both sides, cut short at each end so that
    /// the mitred corners stay round it, its foot following the pieces of the drawn wall down.
    /// </summary>
    public static Mesh[] Curtain(SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        IReadOnlyList<Vec3> path = plan.CurtainPath;
        WallProfile profile = FortMeshes.Curtain;
        List<(int Segment, float From, float To, float Foot)> feet = CrenellatedWall.PieceFeet(path, profile, plan.Terrain.HeightAt, plan.CurtainOpenings);
        float half = (profile.Thickness * 0.5f) - Margin;
        var shapes = new Mesh[path.Count - 1];
        for (int s = 0; s < shapes.Length; s++)
        {
            Vec3 a = path[s], b = path[s + 1];
            float length = Flat(b - a).Length();
            float from = Trim(path, s, half) / length, to = 1f - (Trim(path, s + 1, half) / length);

            // Stations where the drawn wall's pieces meet, and the shape's ends; under each, the
            // higher foot of the pieces it touches, so that the shape's foot stays inside them all.
            var stations = new List<(float T, float Foot)>();
            foreach ((int segment, float t0, float t1, float foot) in feet)
            {
                if (segment != s || t1 <= from || t0 >= to)
                {
                    continue;
                }

                AddStation(stations, MathF.Max(t0, from), foot);
                AddStation(stations, MathF.Min(t1, to), foot);
            }

            shapes[s] = Stretch(CurtainName(s), a, b, half, stations);
        }

        return shapes;
    }

    /// <summary>
    /// A tower's shape: a prism inside its drawn sides, from inside its foot up to under its
    /// floor, or, roofed, to under the disc that closes its top wall under the roof.
    /// </summary>
    public static Mesh Tower(string towerMesh, float radius, bool roofed)
    {
        float inside = (radius * MathF.Cos(MathF.PI / FortMeshes.TowerSegments(radius))) - Margin;
        float top = SitePlan.TowerRise + (roofed ? FortMeshes.RoofedWall : 0f) - UnderTop;
        var shape = new ShapeBuilder();
        shape.Column(Vec3.Zero, inside, TowerSides, -FortMeshes.TowerDepth + Margin, top);
        return shape.ToMesh(TowerName(towerMesh));
    }

    /// <summary>
    /// The gatehouse's shape: its two blocks beside the passage, the masonry under the passage's
    /// floor, the mass over the passage, and its two flanking towers up to under their floors; the
    /// passage itself stays open.
    /// </summary>
    public static Mesh Gatehouse()
    {
        float hx = (SiteLayout.GatehouseWidth * 0.5f) - Margin, hz = (SiteLayout.GatehouseDepth * 0.5f) - Margin;
        float passage = (FortMeshes.GatePassage * 0.5f) + Margin;
        float foot = -FortMeshes.GateBelow + Margin, lintel = FortMeshes.GatePassageHeight + Margin, top = FortMeshes.GateHeight - UnderTop;
        var shape = new ShapeBuilder();
        shape.Box(new Vec3(-hx, foot, -hz), new Vec3(-passage, lintel, hz));
        shape.Box(new Vec3(passage, foot, -hz), new Vec3(hx, lintel, hz));
        shape.Box(new Vec3(-passage, foot, -hz), new Vec3(passage, -Margin, hz));
        shape.Box(new Vec3(-hx, lintel, -hz), new Vec3(hx, top, hz));
        float inside = (FortMeshes.GateTowerRadius * MathF.Cos(MathF.PI / FortMeshes.FlankSegments)) - Margin;
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var axis = new Vec3(s * SiteLayout.GatehouseWidth * 0.5f, 0f, -SiteLayout.GatehouseDepth * 0.5f);
            shape.Column(axis, inside, TowerSides, foot, FortMeshes.GateHeight + FortMeshes.GateTowerRise - UnderTop);
        }

        return shape.ToMesh(GatehouseName);
    }

    /// <summary>
    /// The drawbridge's shape, on the plank that turns on its hinge: a slab inside the deck, so that
    /// raised it shuts the passage to the eye as the plank does. Only a few centimetres inside the
    /// deck's faces: the deck is thin.
    /// </summary>
    public static Mesh Bridge()
    {
        const float Inset = 0.05f;
        float half = (SiteLayout.BridgeWidth * 0.5f) - Inset, length = SiteLayout.BridgeLength;
        var shape = new ShapeBuilder();
        float top = FortMeshes.BridgeDeckTop;
        shape.Box(new Vec3(-half, top - FortMeshes.BridgeDeckThickness + Inset, -length + Inset), new Vec3(half, top - Inset, -Inset));
        return shape.ToMesh(BridgeName);
    }

    /// <summary>How far from path point <paramref name="i"/> a stretch's shape of <paramref name="half"/> width stops: clear of the mitre where the path turns.</summary>
    private static float Trim(IReadOnlyList<Vec3> path, int i, float half)
    {
        if (i == 0 || i == path.Count - 1)
        {
            return Margin;
        }

        Vec3 incoming = VectorMath.SafeNormalize(Flat(path[i] - path[i - 1])), outgoing = VectorMath.SafeNormalize(Flat(path[i + 1] - path[i]));
        float turn = MathF.Acos(Math.Clamp(Vec3.Dot(incoming, outgoing), -1f, 1f));
        return (half * MathF.Abs(MathF.Tan(turn * 0.5f))) + Margin;
    }

    private static void AddStation(List<(float T, float Foot)> stations, float t, float foot)
    {
        if (stations.Count > 0 && MathF.Abs(stations[^1].T - t) < 1e-5f)
        {
            stations[^1] = (stations[^1].T, MathF.Max(stations[^1].Foot, foot));
            return;
        }

        stations.Add((t, foot));
    }

    /// <summary>The prism along a to b between the stations (fractions along it), its top under the walk-way, its foot over each station's foot.</summary>
    private static Mesh Stretch(string name, Vec3 a, Vec3 b, float half, List<(float T, float Foot)> stations)
    {
        Vec3 along = VectorMath.SafeNormalize(Flat(b - a));
        var right = new Vec3(along.Z, 0f, -along.X);
        var shape = new ShapeBuilder();
        int n = stations.Count;
        int[] top = new int[2 * n], low = new int[2 * n];
        for (int k = 0; k < n; k++)
        {
            (float t, float foot) = stations[k];
            Vec3 middle = Vec3.Lerp(a, b, t);
            for (int side = 0; side < 2; side++)
            {
                Vec3 p = middle + (right * (side == 0 ? -half : half));
                top[(2 * k) + side] = shape.Point(p - (Axes.Up * UnderTop));
                low[(2 * k) + side] = shape.Point(new Vec3(p.X, foot + Margin, p.Z));
            }
        }

        // Closed, and every edge shared by two faces corner to corner, so that only its outline is an edge seen from outside.
        for (int k = 0; k + 1 < n; k++)
        {
            int i = 2 * k, j = 2 * (k + 1);
            shape.Quad(low[i], low[j], top[j], top[i]);
            shape.Quad(low[i + 1], low[j + 1], top[j + 1], top[i + 1]);
            shape.Quad(top[i], top[j], top[j + 1], top[i + 1]);
            shape.Quad(low[i], low[j], low[j + 1], low[i + 1]);
        }

        int last = 2 * (n - 1);
        shape.Quad(low[0], low[1], top[1], top[0]);
        shape.Quad(low[last], low[last + 1], top[last + 1], top[last]);
        Vec3 inside = Vec3.Lerp(a, b, (stations[0].T + stations[^1].T) * 0.5f) - (Axes.Up * (UnderTop + 1f));
        shape.FaceAwayFrom(0, inside);
        return shape.ToMesh(name);
    }

    private static Vec3 Flat(Vec3 v) => new(v.X, 0f, v.Z);
}
