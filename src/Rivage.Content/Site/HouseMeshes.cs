using Rivage.Content.Meshes;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// House meshes about the middle of their foot: walls (lime-washed, or bare stone) going a little into the ground,
/// a pitched roof along local x, a door and windows on the side of local +z.
/// Sub-meshes: walls, roof tiles, timber, openings.
/// </summary>
public static class HouseMeshes
{
    private const int Walls = 0, Tiles = 1, Timber = 2, Openings = 3;

    /// <summary>How far the walls go below the origin, for houses on sloping ground.</summary>
    private const float Below = 3f;

    private const float HallEaves = 3.4f;

    /// <summary>Width and height of a window opening.</summary>
    public static Vec2 WindowSize => new(0.8f, 0.9f);

    /// <summary>
    /// The middles of a house's window openings in its own frame, each on the wall of local +z or
    /// −z (the sign of its z), 5 cm out from the wall's face: one each side downstairs, three more
    /// each side upstairs in a tall house; a barn has none.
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
        if (kind.IsTall)
        {
            foreach (float x in (ReadOnlySpan<float>)[-0.3f, 0f, 0.3f])
            {
                windows.Add(new Vec3(x * l, 4.4f, front));
                windows.Add(new Vec3(x * l, 4.4f, -front));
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

    public static Mesh Build(HouseKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        float l = kind.Length, w = kind.Width, h = kind.WallHeight;
        var builder = new MeshBuilder(4);
        builder.SetFaceColor(Walls, kind.Wash);
        Box.Add(builder, new Vec3(0f, (h - Below) * 0.5f, 0f), new Vec3(l, h + Below, w), bottom: false);
        Roof.Add(builder, new Vec3(0f, h, 0f), l, w, kind.RoofHeight, 0f, Tiles, Walls, overhang: 0.45f);

        float front = (w * 0.5f) + 0.05f;
        bool barn = kind == HouseKind.Barn;

        builder.SubMesh = Timber;
        var door = barn ? new Vec3(2.8f, 3f, 0.14f) : new Vec3(1.1f, 2.1f, 0.14f);
        Box.Add(builder, new Vec3(DoorX(kind), door.Y * 0.5f, front), door, bottom: false);

        builder.SubMesh = Openings;
        foreach (Vec3 window in Windows(kind))
        {
            Box.Add(builder, window, new Vec3(WindowSize.X, WindowSize.Y, 0.14f), bottom: false);
        }

        if (kind.IsTall)
        {
            // A chimney through the roof on the back slope.
            builder.SubMesh = Walls;
            Box.Add(builder, new Vec3((l * 0.5f) - 1.3f, h + (kind.RoofHeight * 0.55f), -w * 0.18f), new Vec3(0.8f, kind.RoofHeight * 1.1f, 0.8f), bottom: false);
        }

        return builder.ToMesh(kind.Mesh);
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
                Box.Add(builder, new Vec3(x, (Height - 1f) * 0.5f, s * ((size.Y * 0.5f) - 0.3f)), new Vec3(Post, Height + 1f, Post), bottom: false);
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
