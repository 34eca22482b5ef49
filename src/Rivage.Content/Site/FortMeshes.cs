using Rivage.Content.Meshes;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// Meshes of the fortifications: the curtain (in world coordinates, it follows the ground), the
/// towers, the gatehouse, the keep and the drawbridge (each about its own origin, set by its placement).
/// </summary>
public static class FortMeshes
{
    /// <summary>The curtain's cross-section: walk-ways wide enough for two to pass, between the battlements and a parapet on the town side.</summary>
    public static WallProfile Curtain { get; } = new()
    {
        Thickness = 3.6f,
        InnerParapetThickness = 0.45f,
        InnerParapetHeight = StairFlight.GuardHeight,
        BatterReach = 0.6f,
        BatterHeight = 2.2f,
        CourseDepth = 0.12f,
        CourseHeight = 0.25f,
        CourseDrop = CourseDrop,
    };

    /// <summary>How far below the walk-way the string course runs round the curtain and the towers alike.</summary>
    internal const float CourseDrop = 0.6f;

    /// <summary>How far the towers' parapets stand out past their walls on corbels.</summary>
    internal const float TowerJut = 0.4f;

    /// <summary>
    /// How far under a jutting parapet a tower's wall has its last ring of vertices before the top:
    /// the top ring lies under the corbels and is traced dark, and without a ring below them that
    /// dark would run down the whole wall.
    /// </summary>
    internal const float UnderCorbels = 1.1f;

    /// <summary>A parapet alone, round the flat tops of the gatehouse and the keep.</summary>
    public static WallProfile Parapet { get; } = new() { Thickness = 0.7f, ParapetThickness = 0.7f, ParapetHeight = 1f, Footing = 0f };

    /// <summary>A roofed tower's wall over its floor, how far its cone reaches past it, and the cone's height per metre of the tower's radius.</summary>
    internal const float RoofedWall = 1.3f, RoofReach = 0.7f, RoofPitch = 1.7f;

    /// <summary>How deep below its walk-way level a tower's foot goes, past any slope under it.</summary>
    internal const float TowerDepth = 22f;

    internal const int FlankSegments = 16;

    /// <summary>The three towers of the curtain: mesh, radius and whether the top is roofed or crenellated.</summary>
    public static IReadOnlyList<(string Mesh, float Radius, bool Roofed)> TowerKinds { get; } =
    [
        (SiteAssets.TowerLarge, 5.5f, false),
        (SiteAssets.TowerSmall, 4.2f, false),
        (SiteAssets.TowerRoofed, 5f, true),
    ];

    /// <summary>How many sides a tower of <paramref name="radius"/> is drawn with.</summary>
    internal static int TowerSegments(float radius) => radius > 5f ? 20 : 16;

    /// <summary>How far a tower's plinth stands out from its wall at the ground, and how high above the ground its batter rises.</summary>
    internal const float PlinthReach = 0.9f;

    internal const float PlinthHeight = 2.5f;

    // Sub-meshes, in the order of each mesh's materials.
    private const int Stone = 0;

    /// <summary>Height of the low walls along the cliff tops above the ground beside them: too high to step or jump over.</summary>
    public const float CliffWallHeight = 1.1f;

    /// <summary>The low walls along the tops of the cliffs outside the curtain, in world coordinates. Stone only.</summary>
    public static Mesh CliffWalls(SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var builder = new MeshBuilder();
        foreach (IReadOnlyList<Vec2> line in plan.CliffTops)
        {
            LowWall.Add(builder, line, CliffWallHeight, 0.5f, plan.GroundAt);
        }

        return builder.ToMesh(SiteAssets.CliffWalls);
    }

    /// <summary>The curtain along the plan's path, in world coordinates. Sub-meshes: stone, and the arrow slits in its merlons.</summary>
    public static Mesh CurtainWall(SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        const int Slits = 1;
        var builder = new MeshBuilder(2);
        CrenellatedWall.Add(builder, plan.CurtainPath, Curtain, plan.Terrain.HeightAt, closed: false, openings: plan.CurtainOpenings, slits: Slits);
        return builder.ToMesh(SiteAssets.Curtain);
    }

    /// <summary>
    /// A round tower about its origin at the curtain's walk-way: a battered foot, slits, a string
    /// course level with the curtain's, and either a crenellated top jutting out on corbels or a
    /// conical roof. Sub-meshes: stone, openings, and roof tiles for a roofed one.
    /// </summary>
    public static Mesh Tower(string name, float radius, bool roofed)
    {
        const int Openings = 1, Tiles = 2;
        int segments = TowerSegments(radius);
        var builder = new MeshBuilder(roofed ? 3 : 2);
        float floor = SitePlan.TowerRise;
        // The plinth: straight below the level ground round the tower, then battered in over the first metres above it.
        float pad = -SiteLayout.CurtainHeight - 0.5f, batter = pad + PlinthHeight;
        Cylinder.Add(builder, new Vec3(0f, -TowerDepth, 0f), radius + PlinthReach, radius + PlinthReach, pad + TowerDepth, segments, top: false);
        Cylinder.Add(builder, new Vec3(0f, pad, 0f), radius + PlinthReach, radius, PlinthHeight, segments, top: false);
        float shaded = roofed ? floor : floor - UnderCorbels;
        Cylinder.Add(builder, new Vec3(0f, batter, 0f), radius, radius, shaded - batter, segments, top: false);
        if (!roofed)
        {
            Cylinder.Add(builder, new Vec3(0f, shaded, 0f), radius, radius, floor - shaded, segments, top: false);
        }

        Band(builder, Vec3.Zero, radius, -CourseDrop, segments);

        builder.SubMesh = Openings;
        for (int i = 0; i < 5; i++)
        {
            float angle = (i * 72f) + 20f;
            Slit(builder, radius, angle, i % 2 == 0 ? -3.5f : 1.6f);
        }

        builder.SubMesh = Stone;
        if (roofed)
        {
            Cylinder.Add(builder, new Vec3(0f, floor, 0f), radius, radius, RoofedWall, segments);
            builder.SubMesh = Tiles;
            Cone.Add(builder, new Vec3(0f, floor + RoofedWall, 0f), radius + RoofReach, radius * RoofPitch, segments, underside: true);
        }
        else
        {
            Battlements.Ring(builder, new Vec3(0f, floor, 0f), radius, segments, Curtain, Openings, TowerJut);
        }

        return builder.ToMesh(name);
    }

    /// <summary>
    /// The gatehouse about the middle of its passage floor, its local x along the wall and z into the
    /// site: two blocks and a lintel over a passage 4 m wide, two round towers flanking the outer
    /// face, open gate leaves, a parapet, and out beyond the moat the abutment the bridge comes down
    /// onto. Sub-meshes: stone, timber, openings.
    /// </summary>
    public static Mesh Gatehouse()
    {
        const int Timber = 1, Openings = 2;
        const float Below = GateBelow, Height = GateHeight, Passage = GatePassage, PassageHeight = GatePassageHeight, Abutment = 4f;
        float width = SiteLayout.GatehouseWidth, depth = SiteLayout.GatehouseDepth;
        var builder = new MeshBuilder(3);
        float side = (width - Passage) * 0.5f;
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Box.Add(builder, new Vec3(s * ((Passage + side) * 0.5f), (Height - Below) * 0.5f, 0f), new Vec3(side, Height + Below, depth), bottom: false);
        }

        Box.Add(builder, new Vec3(0f, (PassageHeight + Height) * 0.5f, 0f), new Vec3(Passage, Height - PassageHeight, depth));
        Box.Add(builder, new Vec3(0f, 0.03f, 0f), new Vec3(Passage, 0.1f, depth), bottom: false);

        // The lowered bridge's far end meets a stone abutment at the gate's level on the moat's outer bank.
        float end = (-depth * 0.5f) - 0.1f - SiteLayout.BridgeLength;
        Box.Add(builder, new Vec3(0f, -Below * 0.5f, end - (Abutment * 0.5f)), new Vec3(SiteLayout.BridgeWidth + 1f, Below, Abutment), bottom: false);
        ParapetRound(builder, width, depth, Height);

        // The curtain's string course runs on across the front, level with it where it meets the gate.
        float course = SiteLayout.CurtainHeight - CourseDrop;
        Box.AddOnWall(builder, new Vec3(0f, course - (Curtain.CourseHeight * 0.5f), -depth * 0.5f), -Axes.Forward, new Vec3(width, Curtain.CourseHeight, Curtain.CourseDepth));

        // The flanking towers stand out from the outer corners.
        float towerTop = Height + GateTowerRise;
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var foot = new Vec3(s * width * 0.5f, -Below, -depth * 0.5f);
            float shaded = towerTop - UnderCorbels;
            Cylinder.Add(builder, foot, GateTowerFoot, GateTowerRadius, shaded + Below, FlankSegments, top: false);
            Cylinder.Add(builder, new Vec3(foot.X, shaded, foot.Z), GateTowerRadius, GateTowerRadius, towerTop - shaded, FlankSegments, top: false);
            Band(builder, foot, float.Lerp(GateTowerFoot, GateTowerRadius, (course + Below) / (shaded + Below)), course, FlankSegments);
            Battlements.Ring(builder, new Vec3(foot.X, towerTop, foot.Z), GateTowerRadius, FlankSegments, Curtain, Openings, TowerJut);
        }

        // Gate leaves stand open against the passage walls at its inner end; the groove of the portcullis shows dark.
        builder.SubMesh = Timber;
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Box.Add(builder, new Vec3(s * ((Passage * 0.5f) - 0.1f), 2.4f, (depth * 0.5f) - 1.3f), new Vec3(0.12f, 4.8f, 2f), bottom: false);
        }

        builder.SubMesh = Openings;
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Box.Add(builder, new Vec3(s * ((Passage * 0.5f) + 0.02f), PassageHeight * 0.5f, (-depth * 0.5f) + 1.5f), new Vec3(0.1f, PassageHeight, 0.3f), bottom: false);
        }

        Box.Add(builder, new Vec3(0f, 8.5f, (-depth * 0.5f) - 0.02f), new Vec3(0.35f, 1.6f, 0.1f), bottom: false);
        return builder.ToMesh(SiteAssets.Gatehouse);
    }

    /// <summary>The gatehouse's walls above its passage floor and below it, the passage's width and height, and how far its flanking towers rise over its top.</summary>
    internal const float GateHeight = 12.5f, GateBelow = 4f, GatePassage = 4f, GatePassageHeight = 5.5f, GateTowerRise = 1.5f;

    /// <summary>The gatehouse's flanking towers: their radius at the foot and above the batter.</summary>
    internal const float GateTowerFoot = 3.4f, GateTowerRadius = 3.2f;

    /// <summary>Height of the drawbridge's rails above its deck, and how far in from its edges they stand.</summary>
    public const float BridgeRailHeight = 1.05f;

    public const float BridgeRailInset = 0.4f;

    /// <summary>The top of the drawbridge's deck above its hinge.</summary>
    public const float BridgeDeckTop = 0.03f;

    /// <summary>The drawbridge's deck's thickness, down from <see cref="BridgeDeckTop"/>.</summary>
    public const float BridgeDeckThickness = 0.3f;

    /// <summary>
    /// The drawbridge: a deck of planks from its hinge along −z, with two beams under it and a rail
    /// along each edge (posts, a hand rail and a middle rail). Timber only.
    /// </summary>
    public static Mesh Drawbridge()
    {
        float length = SiteLayout.BridgeLength, width = SiteLayout.BridgeWidth;
        var builder = new MeshBuilder();
        Box.Add(builder, new Vec3(0f, BridgeDeckTop - (BridgeDeckThickness * 0.5f), -length * 0.5f), new Vec3(width, BridgeDeckThickness, length));
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Box.Add(builder, new Vec3(s * ((width * 0.5f) - 0.4f), -0.45f, -length * 0.5f), new Vec3(0.35f, 0.4f, length - 0.4f));

            float x = s * ((width * 0.5f) - BridgeRailInset);
            const int Posts = 7;
            for (int i = 0; i < Posts; i++)
            {
                float z = -0.1f - ((length - 0.2f) * i / (Posts - 1));
                Box.Add(builder, new Vec3(x, BridgeDeckTop + (BridgeRailHeight * 0.5f), z), new Vec3(0.14f, BridgeRailHeight, 0.14f), bottom: false);
            }

            foreach (float y in (ReadOnlySpan<float>)[BridgeRailHeight - 0.06f, BridgeRailHeight * 0.5f])
            {
                Box.Add(builder, new Vec3(x, BridgeDeckTop + y, -length * 0.5f), new Vec3(0.1f, 0.1f, length));
            }
        }

        return builder.ToMesh(SiteAssets.Bridge);
    }

    /// <summary>A parapet round a flat top of the given size at <paramref name="height"/>, its outer face flush with the walls below.</summary>
    private static void ParapetRound(MeshBuilder builder, float sizeX, float sizeZ, float height)
    {
        float hx = (sizeX - Parapet.Thickness) * 0.5f, hz = (sizeZ - Parapet.Thickness) * 0.5f;
        Vec3[] loop = [new(-hx, height, -hz), new(hx, height, -hz), new(hx, height, hz), new(-hx, height, hz)];
        CrenellatedWall.Add(builder, loop, Parapet, (_, _) => height, closed: true);
    }

    /// <summary>A string course round a tower of <paramref name="radius"/> about <paramref name="axis"/> (x, z), its top at <paramref name="y"/>.</summary>
    private static void Band(MeshBuilder builder, Vec3 axis, float radius, float y, int segments)
    {
        WallProfile p = Curtain;
        float outer = radius + p.CourseDepth, low = y - p.CourseHeight;
        var top = new Vec3(axis.X, y, axis.Z);
        var bottom = new Vec3(axis.X, low, axis.Z);
        Cylinder.Add(builder, bottom, outer, outer, p.CourseHeight, segments, top: false);
        Cylinder.Ring(builder, top, radius, outer, segments);
        Cylinder.Ring(builder, bottom, radius, outer, segments, facingDown: true);
    }

    /// <summary>An arrow slit on the face of a round tower: a dark slot at the given turn and height.</summary>
    private static void Slit(MeshBuilder builder, float radius, float degrees, float y)
    {
        (float s, float c) = MathF.SinCos(degrees * MathF.PI / 180f);
        var radial = new Vec3(s, 0f, c);
        Box.AddAlong(builder, (radial * (radius - 0.02f)) + (Axes.Up * y), new Vec3(c, 0f, -s), new Vec3(0.28f, 1.7f, 0.2f), bottom: false);
    }
}
