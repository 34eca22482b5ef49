using Rivage.Content.Meshes;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// Houses about the middle of their foot, the ridge along local x and the door on the side of
/// local +z: where their openings are (the one description that the walls, the window frames, the
/// shutters and the lit panes all follow), the house itself in each of its looks, and the market
/// hall. A house is drawn as its body and its facade, with the same sub-meshes: walls, roof tiles,
/// timber, openings, stone, and the timber frame of framed storeys (drawn in timber too, but
/// apart for the shading); each leaves empty those it has no part in.
/// </summary>
public static class HouseMeshes
{
    public const int Walls = 0, Tiles = 1, Timber = 2, Openings = 3, Stone = 4, Frame = 5;

    /// <summary>How far the walls go below the origin, for houses on sloping ground.</summary>
    public const float Below = 3f;

    /// <summary>How far the roof reaches past the walls, at the eaves and past the gables.</summary>
    public const float Overhang = 0.45f;

    /// <summary>Width of the frame round a window's opening, and how far its face stands out from the wall.</summary>
    public const float FrameWidth = 0.09f, FrameDepth = 0.16f;

    /// <summary>How far a window's dark opening stands out from the wall, under its lit panes.</summary>
    public const float OpeningDepth = 0.12f;

    /// <summary>How deep a door is set into its wall, and the top of its threshold stone.</summary>
    public const float DoorRecess = 0.22f, Threshold = 0.12f;

    private const float HallEaves = 3.4f;

    /// <summary>How far the baked occlusion looks for what shuts a vertex in, and how dark a vertex shut in on all sides gets.</summary>
    private const float OcclusionRadius = 1.6f, OcclusionStrength = 0.75f;

    /// <summary>Width and height of a window opening.</summary>
    public static Vec2 WindowSize => new(0.8f, 0.9f);

    /// <summary>
    /// The middles of a house's window openings in its own frame, each on the wall of local +z or
    /// −z (the sign of its z), 5 cm out from the wall's face: on the ground floor one in front
    /// beside the door and one behind, and on every storey above three in front and three behind;
    /// a barn has none.
    /// </summary>
    public static IReadOnlyList<Vec3> Windows(HouseKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        if (kind == HouseKind.Barn)
        {
            return [];
        }

        float l = kind.Length, front = (kind.Width * 0.5f) + 0.05f;
        var windows = new List<Vec3> { new(l * 0.22f, 1.6f, front), new(0f, 1.6f, -front) };
        for (int storey = 1; storey < kind.Storeys; storey++)
        {
            float y = (storey * kind.StoreyHeight) + 1.4f;
            foreach (float x in (ReadOnlySpan<float>)[-0.3f, 0f, 0.3f])
            {
                windows.Add(new Vec3(x * l, y, front));
                windows.Add(new Vec3(x * l, y, -front));
            }
        }

        return windows;
    }

    /// <summary>Where along local x the middle of a house's door is, on the wall of local +z.</summary>
    public static float DoorX(HouseKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        return kind == HouseKind.Barn ? 0f : -kind.Length * 0.22f;
    }

    /// <summary>Width and height of a house's door opening, from the top of its threshold.</summary>
    public static Vec2 DoorSize(HouseKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        return kind == HouseKind.Barn ? new Vec2(2.8f, 3f) : kind == HouseKind.MerchantHouse ? new Vec2(1.3f, 2.3f) : new Vec2(1.1f, 2.1f);
    }

    /// <summary>The name of the facade mesh of the house mesh <paramref name="house"/>.</summary>
    public static string FacadeName(string house) => house + "_facade";

    /// <summary>
    /// A house of <paramref name="kind"/> in look <paramref name="look"/>: its solid body, all that
    /// is mirrored by the water and hides the sun — the walls with the doorway's recess closed at its
    /// back, the roof and the chimney — weathered and shaded per vertex.
    /// </summary>
    public static Mesh Build(HouseKind kind, int look) => Make(kind, look).Body;

    /// <summary>
    /// The facade of a house of <paramref name="kind"/> in look <paramref name="look"/>, in the
    /// house's frame: the stone plinth, the door and its threshold, the windows' dark openings,
    /// the timber frame of framed storeys, the roof's edges and ridge tiles, the chimney's flue;
    /// drawn over the body, neither mirrored nor solid, and shaded with it.
    /// </summary>
    public static Mesh Facade(HouseKind kind, int look) => Make(kind, look).Facade;

    private static (Mesh Body, Mesh Facade) Make(HouseKind kind, int look)
    {
        ArgumentNullException.ThrowIfNull(kind);
        HouseLook style = HouseLook.Of(kind, look);
        var body = new MeshBuilder(6);
        var facade = new MeshBuilder(6);
        HouseWalls.Add(body, facade, kind, style);
        if (style.Framed)
        {
            HouseFraming.Add(facade, kind);
        }

        float l = kind.Length, w = kind.Width, h = kind.WallHeight;
        body.SetFaceColor(Walls, ColorRGBA.White);
        Roof.Add(body, new Vec3(0f, h, 0f), l, w, kind.RoofHeight, 0f, Tiles, Walls, Overhang);
        facade.SubMesh = Timber;
        facade.SetFaceColor(Timber, new ColorRGBA(0.5f, 0.4f, 0.33f));
        Roof.Edges(facade, new Vec3(0f, h, 0f), l, w, kind.RoofHeight, Overhang, 0.14f);
        facade.SetFaceColor(Timber, ColorRGBA.White);
        facade.SubMesh = Tiles;
        facade.SetFaceColor(Tiles, new ColorRGBA(0.78f, 0.7f, 0.66f));
        Roof.RidgeCap(facade, new Vec3(0f, h, 0f), l, w, kind.RoofHeight, Overhang, 0.26f, 0.13f);
        facade.SetFaceColor(Tiles, ColorRGBA.White);

        // The openings' dark faces stand 12 cm out from the wall; their undersides lie on the sills.
        facade.SubMesh = Openings;
        foreach (Vec3 window in Windows(kind))
        {
            Vec3 n = window.Z > 0f ? Axes.Forward : -Axes.Forward;
            Box.AddOnWall(facade, window - (n * 0.05f), n, new Vec3(WindowSize.X, WindowSize.Y, OpeningDepth), bottom: false);
        }

        if (!kind.Stone)
        {
            HouseChimney.Add(body, facade, kind, style.Chimney);
        }

        string name = kind.MeshOf(look);
        Mesh house = body.ToMesh(name), front = facade.ToMesh(FacadeName(name));
        HouseShading.Apply(house, kind, style);
        HouseShading.Apply(front, kind, style);

        // Shaded by the house and by the ground at its floor: darker in the doorway, under the eaves,
        // at the foot of the walls and where the chimney meets the roof.
        ShadeBake.Apply(house, Mat4.Identity, () => Occluders(house, front), OcclusionRadius, OcclusionStrength);
        ShadeBake.Apply(front, Mat4.Identity, () => Occluders(house, front), OcclusionRadius, OcclusionStrength);
        return (house, front);
    }

    /// <summary>
    /// What shades a house: its body and its facade but the timber frame (a few centimetres proud,
    /// it shades nothing, and would black out the wall's corners it covers), and the ground at its floor.
    /// </summary>
    private static OcclusionScene Occluders(Mesh house, Mesh front)
    {
        var occluders = new OcclusionScene();
        occluders.Add(house, Mat4.Identity);
        var shape = new Mesh(front.Name) { Vertices = front.Vertices };
        int[][] lists = new int[Frame][];
        for (int s = 0; s < Frame; s++)
        {
            lists[s] = front.GetTriangles(s);
        }

        shape.SetSubMeshes(lists);
        occluders.Add(shape, Mat4.Identity);
        occluders.SetGround(static (_, _) => 0f);
        return occluders;
    }

    /// <summary>The market hall's timber frame about the middle of its floor: posts in two rows and the beams they carry.</summary>
    public static Mesh HallFrame()
    {
        Vec2 size = SiteLayout.HallSize;
        var builder = new MeshBuilder();
        const float Post = 0.35f, Height = HallEaves;
        for (int i = 0; i <= 3; i++)
        {
            float x = (-size.X * 0.5f) + 0.3f + (i * (size.X - 0.6f) / 3f);
            foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Box.Add(builder, new Vec3(x, (Height - 1f) * 0.5f, s * ((size.Y * 0.5f) - 0.3f)), new Vec3(Post, Height + 1f, Post), bottom: false, grainUp: true);
            }
        }

        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Box.Add(builder, new Vec3(0f, Height - 0.2f, s * ((size.Y * 0.5f) - 0.3f)), new Vec3(size.X, 0.4f, 0.4f));
        }

        return builder.ToMesh(SiteAssets.HallFrame);
    }

    /// <summary>The market hall's roof, about the same origin as its frame.</summary>
    public static Mesh HallRoof()
    {
        Vec2 size = SiteLayout.HallSize;
        var builder = new MeshBuilder();
        Roof.Add(builder, new Vec3(0f, HallEaves, 0f), size.X, size.Y, 3f, 0f, 0, 0, overhang: 0.6f);
        return builder.ToMesh(SiteAssets.HallRoof);
    }
}
