using Rivage.Engine.Math;

namespace Rivage.Content.Meshes;

/// <summary>
/// A frame round a rectangular opening in an upright wall (a window's frame, a door's stone
/// surround): its face standing out from the wall, its outer edges back to the wall and its inner
/// edges back to the opening. Texture coordinates in metres.
/// </summary>
public static class FrameRing
{
    /// <summary>
    /// Adds the frame round the opening of size <paramref name="opening"/> whose middle is
    /// <paramref name="middle"/> on the wall's face, the wall facing <paramref name="outward"/>
    /// (horizontal). The frame is <paramref name="width"/> wide, its face <paramref name="front"/>
    /// out from the wall and its inner edges reaching back to <paramref name="innerBack"/> out
    /// from it; a doorway's frame has no bottom bar (<paramref name="bottom"/> false).
    /// </summary>
    public static void Add(MeshBuilder builder, Vec3 middle, Vec3 outward, Vec2 opening, float width, float front, float innerBack, bool bottom = true)
    {
        ArgumentNullException.ThrowIfNull(builder);
        Vec3 n = VectorMath.SafeNormalize(new Vec3(outward.X, 0f, outward.Z));
        var right = new Vec3(-n.Z, 0f, n.X);
        float hx = opening.X * 0.5f, hy = opening.Y * 0.5f, ox = hx + width, oy = hy + width;
        float low = bottom ? -oy : -hy;
        Vec3 P(float u, float v, float d) => middle + (right * u) + (Axes.Up * v) + (n * d);

        // The face: the bars across the top (and bottom) run the full width; the sides fit between.
        builder.Quad(P(-ox, hy, front), P(ox, hy, front), P(ox, oy, front), P(-ox, oy, front), n);
        if (bottom)
        {
            builder.Quad(P(-ox, -oy, front), P(ox, -oy, front), P(ox, -hy, front), P(-ox, -hy, front), n);
        }

        builder.Quad(P(-ox, -hy, front), P(-hx, -hy, front), P(-hx, hy, front), P(-ox, hy, front), n);
        builder.Quad(P(hx, -hy, front), P(ox, -hy, front), P(ox, hy, front), P(hx, hy, front), n);

        // Outer edges, from the wall out to the face.
        builder.Quad(P(-ox, oy, 0f), P(ox, oy, 0f), P(ox, oy, front), P(-ox, oy, front), Axes.Up);
        builder.Quad(P(-ox, low, 0f), P(-ox, oy, 0f), P(-ox, oy, front), P(-ox, low, front), -right);
        builder.Quad(P(ox, low, 0f), P(ox, oy, 0f), P(ox, oy, front), P(ox, low, front), right);
        if (bottom)
        {
            builder.Quad(P(-ox, -oy, 0f), P(ox, -oy, 0f), P(ox, -oy, front), P(-ox, -oy, front), -Axes.Up);
        }

        // Inner edges, from the face back towards the opening; none when nothing lies behind the face.
        if (innerBack >= front)
        {
            return;
        }

        builder.Quad(P(-hx, hy, innerBack), P(hx, hy, innerBack), P(hx, hy, front), P(-hx, hy, front), -Axes.Up);
        builder.Quad(P(-hx, -hy, innerBack), P(-hx, hy, innerBack), P(-hx, hy, front), P(-hx, -hy, front), right);
        builder.Quad(P(hx, -hy, innerBack), P(hx, hy, innerBack), P(hx, hy, front), P(hx, -hy, front), -right);
        if (bottom)
        {
            builder.Quad(P(-hx, -hy, innerBack), P(hx, -hy, innerBack), P(hx, -hy, front), P(-hx, -hy, front), Axes.Up);
        }
    }
}
