using Rivage.Content.Meshes;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// The plain stand-ins the sea's mirror draws in place of the walls, towers, gatehouse, keep, quay and
/// houses: their masses and roofs in a few hundred triangles each, no merlons, slits, courses,
/// windows or chimneys, which the ripples would break up anyway. Each takes the materials of what
/// it stands for, tinted by the mean of that one's baked colours, so the reflection keeps the
/// washes, the stone and the shade. Seen only from under the water's plane, they have no tops.
/// </summary>
public static class ReflectionMeshes
{
    public const string Curtain = "mesh/mirror_curtain";
    public const string Gatehouse = "mesh/mirror_gatehouse";
    public const string Keep = "mesh/mirror_keep";

    /// <summary>The longest piece of the plain curtain: its foot steps down the slopes every so often.</summary>
    public const float CurtainPiece = 12f;

    private const string Suffix = "_mirror";

    private static readonly string[] _stone = [SiteMaterials.Stone];
    private static readonly string[] _roofed = [SiteMaterials.Stone, SiteMaterials.RoofTiles];
    private static readonly string[] _harbour = [SiteMaterials.Stone, SiteMaterials.Timber];

    /// <summary>The towers' meshes, each with its radius and whether it has a roof, as <see cref="FortMeshes.Tower"/> is given them.</summary>
    private static readonly (string Mesh, float Radius, bool Roofed)[] _towers =
    [
        (SiteAssets.TowerLarge, 5.5f, false),
        (SiteAssets.TowerSmall, 4.2f, false),
        (SiteAssets.TowerRoofed, 5f, true),
    ];

    /// <summary>The stand-in drawn by the mirror for the site mesh <paramref name="mesh"/> (a tower, the gatehouse, the keep, the curtain, the harbour or a house).</summary>
    public static string For(string mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        return mesh switch
        {
            SiteAssets.Curtain => Curtain,
            SiteAssets.Gatehouse => Gatehouse,
            SiteAssets.Keep => Keep,
            _ => mesh + Suffix,
        };
    }

    /// <summary>Every stand-in mesh with the materials of its sub-meshes.</summary>
    public static IEnumerable<(string Mesh, string[] Materials)> Materials()
    {
        yield return (Curtain, _stone);
        yield return (Gatehouse, _stone);
        yield return (Keep, _roofed);
        yield return (For(SiteAssets.Harbour), _harbour);
        foreach ((string mesh, _, bool roofed) in _towers)
        {
            yield return (For(mesh), roofed ? _roofed : _stone);
        }

        foreach (HouseKind kind in HouseKind.All)
        {
            for (int look = 0; look < HouseKind.LookCount; look++)
            {
                yield return (For(kind.MeshOf(look)), HouseMaterials(kind));
            }
        }
    }

    /// <summary>
    /// Builds every stand-in from <paramref name="plan"/>, tinted after the finished meshes in
    /// <paramref name="real"/> (by name), whose materials <paramref name="materialsOf"/> gives.
    /// </summary>
    public static IReadOnlyList<Mesh> Build(SitePlan plan, IReadOnlyDictionary<string, Mesh> real, Func<string, IReadOnlyList<string>> materialsOf)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(real);
        ArgumentNullException.ThrowIfNull(materialsOf);
        var built = new List<(Mesh StandIn, string Of)>
        {
            (CurtainWall(plan), SiteAssets.Curtain),
            (GatehouseBlock(), SiteAssets.Gatehouse),
            (KeepBlock(), SiteAssets.Keep),
            (HarbourBlocks(), SiteAssets.Harbour),
        };
        foreach ((string mesh, float radius, bool roofed) in _towers)
        {
            built.Add((Tower(For(mesh), radius, roofed), mesh));
        }

        foreach (HouseKind kind in HouseKind.All)
        {
            for (int look = 0; look < HouseKind.LookCount; look++)
            {
                built.Add((House(kind, For(kind.MeshOf(look))), kind.MeshOf(look)));
            }
        }

        var materials = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach ((string mesh, string[] names) in Materials())
        {
            materials.Add(mesh, names);
        }

        var meshes = new Mesh[built.Count];
        for (int i = 0; i < meshes.Length; i++)
        {
            (Mesh standIn, string of) = built[i];
            MeshTint.After(standIn, materials[standIn.Name], real[of], materialsOf(of));
            meshes[i] = standIn;
        }

        return meshes;
    }

    /// <summary>The curtain along the plan's path, in world coordinates, the band standing where the merlons do, as high as they cover on the mean.</summary>
    public static Mesh CurtainWall(SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var builder = new MeshBuilder();
        PlainWall.Add(builder, plan.CurtainPath, FortMeshes.Curtain, plan.Terrain.HeightAt, Band(FortMeshes.Curtain), CurtainPiece);
        return builder.ToMesh(Curtain);
    }

    /// <summary>
    /// A tower about its origin at the curtain's walk-way, as a prism of 8 or 10 sides: its plinth
    /// deep into the ground, its wall, and either its jutting parapet as a band or its roof's cone.
    /// </summary>
    public static Mesh Tower(string name, float radius, bool roofed)
    {
        int segments = radius > 5f ? 10 : 8;
        var builder = new MeshBuilder(roofed ? 2 : 1);
        float floor = SitePlan.TowerRise, pad = -SiteLayout.CurtainHeight - 0.5f;
        float plinth = radius + FortMeshes.PlinthReach, depth = FortMeshes.TowerDepth;
        Cylinder.Add(builder, new Vec3(0f, -depth, 0f), plinth, plinth, pad + depth, segments, top: false);
        if (roofed)
        {
            float eaves = floor + FortMeshes.RoofedWall;
            Cylinder.Add(builder, new Vec3(0f, pad, 0f), radius, radius, eaves - pad, segments, top: false);
            builder.SubMesh = 1;
            Cone.Add(builder, new Vec3(0f, eaves, 0f), radius + FortMeshes.RoofReach, radius * FortMeshes.RoofPitch, segments, underside: true);
        }
        else
        {
            Cylinder.Add(builder, new Vec3(0f, pad, 0f), radius, radius, floor - pad, segments, top: false);
            Parapet(builder, new Vec3(0f, floor, 0f), radius, segments);
        }

        return builder.ToMesh(name);
    }

    /// <summary>The gatehouse: its two blocks and the lintel over the passage up to the band round its top, and its flanking towers.</summary>
    public static Mesh GatehouseBlock()
    {
        const float Below = FortMeshes.GateBelow, Passage = FortMeshes.GatePassage;
        float width = SiteLayout.GatehouseWidth, depth = SiteLayout.GatehouseDepth;
        float top = FortMeshes.GateHeight + Band(FortMeshes.Parapet), side = (width - Passage) * 0.5f;
        var builder = new MeshBuilder();
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Box.Add(builder, new Vec3(s * ((Passage + side) * 0.5f), (top - Below) * 0.5f, 0f), new Vec3(side, top + Below, depth), bottom: false);
        }

        float lintel = FortMeshes.GatePassageHeight;
        Box.Add(builder, new Vec3(0f, (lintel + top) * 0.5f, 0f), new Vec3(Passage, top - lintel, depth));

        const int Segments = 8;
        float towerTop = FortMeshes.GateHeight + FortMeshes.GateTowerRise;
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var foot = new Vec3(s * width * 0.5f, -Below, -depth * 0.5f);
            Cylinder.Add(builder, foot, FortMeshes.GateTowerFoot, FortMeshes.GateTowerRadius, towerTop + Below, Segments, top: false);
            Parapet(builder, new Vec3(foot.X, towerTop, foot.Z), FortMeshes.GateTowerRadius, Segments);
        }

        return builder.ToMesh(Gatehouse);
    }

    /// <summary>The keep about the middle of its foot: its block, the band of its jutting parapet, the roof inside it and the four turrets under their cones.</summary>
    public static Mesh KeepBlock()
    {
        const float Below = KeepMeshes.Below;
        Vec3 size = SiteLayout.KeepSize;
        float height = size.Y, foot = height - KeepMeshes.ParapetFoot - KeepMeshes.CorbelHeight, top = height + Band(FortMeshes.Parapet);
        var builder = new MeshBuilder(2);
        Box.Add(builder, new Vec3(0f, (foot - Below) * 0.5f, 0f), new Vec3(size.X, foot + Below, size.Z), bottom: false);

        // The parapet's underside spans the whole block: from below, the walls hide all of it but the jut.
        float jut = 2f * KeepMeshes.Jut;
        Box.Add(builder, new Vec3(0f, (foot + top) * 0.5f, 0f), new Vec3(size.X + jut, top - foot, size.Z + jut));
        float inset = KeepMeshes.RoofInset;
        Roof.Add(builder, new Vec3(0f, height, 0f), size.X - inset, size.Z - inset, KeepMeshes.RoofHeight, 0f, 1, 0, KeepMeshes.RoofOverhang);

        const int Segments = 8;
        float rise = height + Below + KeepMeshes.TurretRise;
        foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (float sz in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var corner = new Vec3(sx * size.X * 0.5f, -Below, sz * size.Z * 0.5f);
                builder.SubMesh = 0;
                Cylinder.Add(builder, corner, KeepMeshes.TurretRadius, KeepMeshes.TurretTop, rise, Segments, top: false);
                builder.SubMesh = 1;
                Cone.Add(builder, corner + (Axes.Up * rise), KeepMeshes.TurretTop + KeepMeshes.TurretRoofReach, KeepMeshes.TurretRoofHeight, Segments, underside: true);
            }
        }

        return builder.ToMesh(Keep);
    }

    /// <summary>The harbour in world coordinates: the quay and the mole's two arms as blocks from under the water, and the jetty's deck on square posts. Sub-meshes: stone, timber.</summary>
    public static Mesh HarbourBlocks()
    {
        const float Bottom = HarbourMeshes.Bottom;
        Vec2 south = SiteLayout.QuaySouth, north = SiteLayout.QuayNorth;
        float width = SiteLayout.QuayWidth, front = south.X + (width * 0.5f), half = HarbourMeshes.MoleWidth * 0.5f;
        float jettyZ = HarbourMeshes.JettyRoot.Y, moleFrom = jettyZ - (HarbourMeshes.JettyWidth * 0.5f);
        var builder = new MeshBuilder(2);
        Block(builder, new Vec3(south.X - (width * 0.5f), Bottom, south.Y), new Vec3(front, SiteLayout.QuayLevel, north.Y));
        Block(builder, new Vec3(HarbourMeshes.MoleX - half, Bottom, moleFrom), new Vec3(HarbourMeshes.MoleX + half, HarbourMeshes.MoleTop, HarbourMeshes.MoleZ + half));
        Block(builder, new Vec3(HarbourMeshes.MoleShoreX, Bottom, HarbourMeshes.MoleZ - half), new Vec3(HarbourMeshes.MoleX - half, HarbourMeshes.MoleTop, HarbourMeshes.MoleZ + half));
        builder.SubMesh = 1;
        float length = HarbourMeshes.JettyLength;
        Box.Add(builder, new Vec3(front + (length * 0.5f), HarbourMeshes.Deck - 0.15f, jettyZ), new Vec3(length, 0.3f, HarbourMeshes.JettyWidth));
        const float Post = 2f * HarbourMeshes.PostRadius;
        foreach (Vec3 foot in HarbourMeshes.JettyPosts())
        {
            Box.Add(builder, foot + (Axes.Up * (HarbourMeshes.PostHeight * 0.5f)), new Vec3(Post, HarbourMeshes.PostHeight, Post), bottom: false);
        }
        return builder.ToMesh(For(SiteAssets.Harbour));
    }

    /// <summary>A house as the box of its walls, from under its floor to the eaves, and its roof with the same overhang and pitch. Sub-meshes: walls, roof tiles.</summary>
    public static Mesh House(HouseKind kind, string name)
    {
        ArgumentNullException.ThrowIfNull(kind);
        const float Below = HouseMeshes.Below;
        float l = kind.Length, w = kind.Width, h = kind.WallHeight;
        var builder = new MeshBuilder(2);
        Box.Add(builder, new Vec3(0f, (h - Below) * 0.5f, 0f), new Vec3(l, h + Below, w), bottom: false);
        Roof.Add(builder, new Vec3(0f, h, 0f), l, w, kind.RoofHeight, 0f, 1, 0, HouseMeshes.Overhang);
        return builder.ToMesh(name);
    }

    private static void Block(MeshBuilder builder, Vec3 min, Vec3 max) => Box.Add(builder, (min + max) * 0.5f, max - min, bottom: false);

    private static string[] HouseMaterials(HouseKind kind) => [kind.Stone ? SiteMaterials.Stone : SiteMaterials.Plaster, SiteMaterials.RoofTiles];

    /// <summary>How high over its walk a parapet and its merlons stand on the mean: the parapet, and the merlons by the share of the row they fill.</summary>
    private static float Band(WallProfile profile) =>
        profile.ParapetHeight + (profile.MerlonHeight * profile.MerlonWidth / (profile.MerlonWidth + profile.CrenelWidth));

    /// <summary>A round tower's jutting parapet as a band over its floor, and the band's underside.</summary>
    private static void Parapet(MeshBuilder builder, Vec3 floor, float radius, int segments)
    {
        WallProfile profile = FortMeshes.Curtain;
        float outer = radius + FortMeshes.TowerJut;
        Cylinder.Add(builder, floor, outer, outer, Band(profile), segments, top: false);
        Cylinder.Ring(builder, floor, radius, outer, segments, facingDown: true);
    }
}
