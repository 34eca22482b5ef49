using Rivage.Content.Meshes;
using Rivage.Engine.Math;

namespace Rivage.Content.Site;

/// <summary>
/// A house's four walls, from below the ground to the eaves, cut where their colours change (the
/// foot, under the sills, under the eaves), and its doorway's recess, closed at the back: all part
/// of the house's solid body. On its facade: the stone plinth a washed house stands on, the door
/// at the back of the recess, and the threshold stone before it.
/// </summary>
internal static class HouseWalls
{
    /// <summary>Top of the plinth of a washed house, and how far it stands out from the wall.</summary>
    public const float PlinthTop = 0.45f, PlinthOut = 0.07f;

    public static void Add(MeshBuilder body, MeshBuilder facade, HouseKind kind, HouseLook style)
    {
        float l = kind.Length, w = kind.Width, h = kind.WallHeight;
        float foot = kind.Stone ? -HouseMeshes.Below : PlinthTop;
        IReadOnlyList<Vec3> windows = HouseMeshes.Windows(kind);
        Vec2 size = HouseMeshes.WindowSize;
        float doorX = HouseMeshes.DoorX(kind);
        Vec2 door = HouseMeshes.DoorSize(kind);

        // Rows where the colours change: the damp's reach, the line of each row of sills, under the eaves.
        var heights = new List<float> { 0f, 1.1f, h - 0.6f };
        var sills = new List<float>(heights);
        var frontCuts = new List<float>();
        var backCuts = new List<float>();
        foreach (Vec3 window in windows)
        {
            // One column under each window, where its sill's streak runs down: along the front, u runs
            // from the +x end towards −x; along the back, from −x towards +x.
            (window.Z > 0f ? frontCuts : backCuts).Add(window.Z > 0f ? (l * 0.5f) - window.X : window.X + (l * 0.5f));
            sills.Add(window.Y - (size.Y * 0.5f) - HouseMeshes.FrameWidth);
        }

        float doorU0 = (l * 0.5f) - doorX - (door.X * 0.5f), doorU1 = doorU0 + door.X;
        Vec4[] doorway = [new(doorU0, doorU1, HouseMeshes.Threshold, HouseMeshes.Threshold + door.Y)];

        body.SubMesh = HouseMeshes.Walls;
        ColorRGBA white = ColorRGBA.White;
        WallFace.Add(body, new Vec3(l * 0.5f, 0f, w * 0.5f), Axes.Forward, l, foot, h, white, [.. frontCuts], [.. sills], doorway);
        WallFace.Add(body, new Vec3(-l * 0.5f, 0f, -w * 0.5f), -Axes.Forward, l, foot, h, white, [.. backCuts], [.. sills]);
        float[] endCuts = [];
        WallFace.Add(body, new Vec3(l * 0.5f, 0f, -w * 0.5f), Axes.Right, w, foot, h, white, endCuts, [.. heights]);
        WallFace.Add(body, new Vec3(-l * 0.5f, 0f, w * 0.5f), -Axes.Right, w, foot, h, white, endCuts, [.. heights]);

        if (!kind.Stone)
        {
            Plinth(facade, kind, doorX - (door.X * 0.5f), doorX + (door.X * 0.5f));
        }

        Doorway(body, kind, doorX, door);
        Door(facade, kind, style, doorX, door);
    }

    /// <summary>A band of stone round the foot of the walls, broken by the doorway.</summary>
    private static void Plinth(MeshBuilder builder, HouseKind kind, float doorLeft, float doorRight)
    {
        float l = kind.Length, w = kind.Width;
        float bottom = -HouseMeshes.Below, height = PlinthTop - bottom, y = (PlinthTop + bottom) * 0.5f;
        builder.SubMesh = HouseMeshes.Stone;

        // The long sides stop at the corners; the ends run across them, so that no two faces lie on each other.
        float z = w * 0.5f, x = l * 0.5f;
        float westLength = doorLeft + x, eastLength = x - doorRight;
        Box.AddOnWall(builder, new Vec3(-x + (westLength * 0.5f), y, z), Axes.Forward, new Vec3(westLength, height, PlinthOut), bottom: false);
        Box.AddOnWall(builder, new Vec3(doorRight + (eastLength * 0.5f), y, z), Axes.Forward, new Vec3(eastLength, height, PlinthOut), bottom: false);
        Box.AddOnWall(builder, new Vec3(0f, y, -z), -Axes.Forward, new Vec3(l, height, PlinthOut), bottom: false);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Box.AddOnWall(builder, new Vec3(s * x, y, 0f), Axes.Right * s, new Vec3(w + (2f * PlinthOut), height, PlinthOut), bottom: false);
        }
    }

    /// <summary>The doorway's reveals, the lintel's underside and the wall closing the recess at its back.</summary>
    private static void Doorway(MeshBuilder body, HouseKind kind, float doorX, Vec2 door)
    {
        float face = kind.Width * 0.5f, back = face - HouseMeshes.DoorRecess;
        float x0 = doorX - (door.X * 0.5f), x1 = doorX + (door.X * 0.5f);
        float y0 = HouseMeshes.Threshold, y1 = y0 + door.Y;
        body.SubMesh = HouseMeshes.Walls;
        body.Quad(new Vec3(x0, y0, face), new Vec3(x0, y0, back), new Vec3(x0, y1, back), new Vec3(x0, y1, face), Axes.Right);
        body.Quad(new Vec3(x1, y0, face), new Vec3(x1, y0, back), new Vec3(x1, y1, back), new Vec3(x1, y1, face), -Axes.Right);
        body.Quad(new Vec3(x0, y1, face), new Vec3(x1, y1, face), new Vec3(x1, y1, back), new Vec3(x0, y1, back), -Axes.Up);
        body.Quad(new Vec3(x1, y0, back), new Vec3(x0, y0, back), new Vec3(x0, y1, back), new Vec3(x1, y1, back), Axes.Forward);
    }

    /// <summary>
    /// The door a centimetre before the back of its recess (planks in the look's paint, held by
    /// two ledges), and the threshold stone before it.
    /// </summary>
    private static void Door(MeshBuilder facade, HouseKind kind, HouseLook style, float doorX, Vec2 door)
    {
        float face = kind.Width * 0.5f, back = face - HouseMeshes.DoorRecess, leaf = back + 0.01f;
        float x0 = doorX - (door.X * 0.5f);
        float y0 = HouseMeshes.Threshold, y1 = y0 + door.Y;

        // Planks of slightly different shades.
        facade.SubMesh = HouseMeshes.Timber;
        int planks = kind == HouseKind.Barn ? 8 : 4;
        float plank = door.X / planks;
        for (int i = 0; i < planks; i++)
        {
            float shade = (i % 3) switch { 0 => 1f, 1 => 0.9f, _ => 0.95f };
            ColorRGBA c = style.Door;
            facade.SetFaceColor(HouseMeshes.Timber, new ColorRGBA(c.r * shade, c.g * shade, c.b * shade));
            float a = x0 + (i * plank), b = a + plank;
            facade.Quad(new Vec3(b, y0, leaf), new Vec3(a, y0, leaf), new Vec3(a, y1, leaf), new Vec3(b, y1, leaf), Axes.Forward);
        }

        // Ledges across the planks hold them together.
        facade.SetFaceColor(HouseMeshes.Timber, new ColorRGBA(style.Door.r * 0.8f, style.Door.g * 0.8f, style.Door.b * 0.8f));
        foreach (float t in (ReadOnlySpan<float>)[0.2f, 0.8f])
        {
            Box.AddOnWall(facade, new Vec3(doorX, y0 + (door.Y * t), leaf), Axes.Forward, new Vec3(door.X - 0.1f, 0.12f, 0.04f));
        }

        facade.SetFaceColor(HouseMeshes.Timber, ColorRGBA.White);
        facade.SubMesh = HouseMeshes.Stone;
        const float Before = 0.35f, Under = 0.3f;
        Box.Add(facade, new Vec3(doorX, (y0 - Under) * 0.5f, (back + face + Before) * 0.5f), new Vec3(door.X + 0.2f, y0 + Under, face + Before - back), bottom: false);
    }
}
