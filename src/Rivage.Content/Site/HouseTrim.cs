using Rivage.Content.Meshes;
using Rivage.Engine.Math;

namespace Rivage.Content.Site;

/// <summary>
/// The small parts of a house that only the near visitor makes out, in the house's own frame:
/// each window's painted frame with its mullion and transom, the sill under it, and the door's
/// surround — dressed stone, or a timber lintel and posts for a barn. Sub-meshes: timber, stone.
/// </summary>
public static class HouseTrim
{
    public const int Timber = 0, Stone = 1;

    /// <summary>Adds the parts of a house of <paramref name="kind"/> in look <paramref name="look"/> to <paramref name="builder"/>, in the house's frame.</summary>
    public static void Add(MeshBuilder builder, HouseKind kind, int look)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(kind);
        HouseLook style = HouseLook.Of(kind, look);
        Vec2 size = HouseMeshes.WindowSize;
        float wall = kind.Width * 0.5f, frame = HouseMeshes.FrameWidth;
        foreach (Vec3 window in HouseMeshes.Windows(kind))
        {
            Vec3 n = window.Z > 0f ? Axes.Forward : -Axes.Forward;
            var right = new Vec3(-n.Z, 0f, n.X);
            var onWall = new Vec3(window.X, window.Y, MathF.Sign(window.Z) * wall);

            builder.SubMesh = Timber;
            builder.SetFaceColor(Timber, style.Trim);
            // No inner edges: the opening's own sides fill the few centimetres behind the frame.
            FrameRing.Add(builder, onWall, n, size, frame, HouseMeshes.FrameDepth, HouseMeshes.FrameDepth);

            // A mullion and a transom over the dark opening, where the lit panes' own bars fall.
            builder.SetFaceColor(Timber, new ColorRGBA(style.Trim.r * 0.7f, style.Trim.g * 0.7f, style.Trim.b * 0.7f));
            Vec3 o = onWall + (n * 0.145f);
            Vec3 up = Axes.Up * (size.Y * 0.5f), across = right * (size.X * 0.5f);
            Vec3 bar = right * 0.025f, rail = Axes.Up * 0.025f, transom = Axes.Up * (size.Y * 0.22f);
            builder.Quad(o - bar - up, o + bar - up, o + bar + up, o - bar + up, n);
            builder.Quad(o - across + transom - rail, o + across + transom - rail, o + across + transom + rail, o - across + transom + rail, n);

            // The sill juts out past the frame and drips clear of the wall.
            bool timber = style.Framed && window.Y > kind.StoreyHeight;
            builder.SubMesh = timber ? Timber : Stone;
            builder.SetFaceColor(Timber, new ColorRGBA(0.42f, 0.31f, 0.24f));
            Vec3 sill = onWall + (Axes.Up * (-(size.Y * 0.5f) - frame - 0.035f));
            Box.AddOnWall(builder, sill, n, new Vec3(size.X + (2f * frame) + 0.12f, 0.07f, 0.22f));
        }

        builder.SetFaceColor(Timber, ColorRGBA.White);
        Door(builder, kind);
    }

    /// <summary>Jambs and lintel round the doorway, standing out from the wall, their inner faces running on into the recess.</summary>
    private static void Door(MeshBuilder builder, HouseKind kind)
    {
        Vec2 door = HouseMeshes.DoorSize(kind);
        var middle = new Vec3(HouseMeshes.DoorX(kind), HouseMeshes.Threshold + (door.Y * 0.5f), kind.Width * 0.5f);
        if (kind == HouseKind.Barn)
        {
            // A heavy lintel beam on two posts.
            builder.SubMesh = Timber;
            builder.SetFaceColor(Timber, new ColorRGBA(0.45f, 0.34f, 0.26f));
            FrameRing.Add(builder, middle, Axes.Forward, door, 0.22f, 0.1f, 0f, bottom: false);
            builder.SetFaceColor(Timber, ColorRGBA.White);
            return;
        }

        builder.SubMesh = Stone;
        FrameRing.Add(builder, middle, Axes.Forward, door, 0.16f, 0.07f, 0f, bottom: false);
    }
}
