using Rivage.Content.Meshes;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Map;

/// <summary>
/// The map overlay's small meshes, coloured by their vertices for one unlit material: the plate,
/// the tags' markers, the visitor's own mark on the plate, the compass and the crosshair.
/// </summary>
public static class MapMeshes
{
    private const int Round = 24;

    private static ColorRGBA Ink => new(0.12f, 0.1f, 0.09f);

    private static ColorRGBA Paper => new(0.98f, 0.96f, 0.9f);

    private static ColorRGBA Red => new(0.82f, 0.12f, 0.1f);

    /// <summary>One unit across, centred, facing up; texture coordinates 0 to 1 along +x and +z, as the map's window is laid on it.</summary>
    public static Mesh Plate(string name)
    {
        var builder = new MeshBuilder();
        builder.Quad(
            new Vec3(-0.5f, 0f, -0.5f), new Vec3(0.5f, 0f, -0.5f), new Vec3(0.5f, 0f, 0.5f), new Vec3(-0.5f, 0f, 0.5f),
            new Vec2(0f, 0f), new Vec2(1f, 0f), new Vec2(1f, 1f), new Vec2(0f, 1f),
            Axes.Up);
        return builder.ToMesh(name);
    }

    /// <summary>
    /// A round marker of <paramref name="radius"/> standing on the origin along +y, facing +z (a tag
    /// turns it to the eye), so that none of it sinks into the plate: red in a white ring with a dark rim.
    /// </summary>
    public static Mesh Marker(string name, float radius)
    {
        var builder = new MeshBuilder();
        Vec3 centre = Axes.Up * radius;
        Disc(builder, centre, radius, Ink, Axes.Forward);
        Disc(builder, centre + (Axes.Forward * (radius * 0.15f)), radius * 0.86f, Paper, Axes.Forward);
        Disc(builder, centre + (Axes.Forward * (radius * 0.3f)), radius * 0.55f, Red, Axes.Forward);
        return builder.ToMesh(name);
    }

    /// <summary>The visitor's place on the plate: a blue dot in a white ring, one unit across, facing up.</summary>
    public static Mesh Here(string name)
    {
        var builder = new MeshBuilder();
        Disc(builder, Vec3.Zero, 0.5f, Paper, Axes.Up);
        Disc(builder, Axes.Up * 0.1f, 0.36f, new ColorRGBA(0.1f, 0.35f, 0.85f), Axes.Up);
        return builder.ToMesh(name);
    }

    /// <summary>A compass rose one unit across, facing up, its red needle pointing to +z (north) and an N beyond it.</summary>
    public static Mesh Compass(string name)
    {
        var builder = new MeshBuilder();
        Ring(builder, Vec3.Zero, 0.5f, 0.44f, Ink, Axes.Up);
        Disc(builder, Axes.Up * -0.02f, 0.44f, new ColorRGBA(0.94f, 0.9f, 0.8f, 1f), Axes.Up);
        float y = 0.02f;
        Flat(builder, new Vec2(0f, 0.4f), new Vec2(0.07f, 0f), new Vec2(-0.07f, 0f), y, Red);
        Flat(builder, new Vec2(0f, -0.4f), new Vec2(-0.07f, 0f), new Vec2(0.07f, 0f), y, Ink);
        Flat(builder, new Vec2(0.4f, 0f), new Vec2(0f, -0.04f), new Vec2(0f, 0.04f), y, Ink);
        Flat(builder, new Vec2(-0.4f, 0f), new Vec2(0f, 0.04f), new Vec2(0f, -0.04f), y, Ink);

        // The N, drawn in three strokes above the rim.
        const float W = 0.09f, Bottom = 0.56f, Top = 0.74f, T = 0.025f;
        Stroke(builder, new Vec2(-W, Bottom), new Vec2(-W, Top), T, y, Red);
        Stroke(builder, new Vec2(-W, Top), new Vec2(W, Bottom), T, y, Red);
        Stroke(builder, new Vec2(W, Bottom), new Vec2(W, Top), T, y, Red);
        return builder.ToMesh(name);
    }

    /// <summary>A ring half a unit across in four arcs, white over a dark edge, facing −z: the camera it hangs in front of sees it.</summary>
    public static Mesh Crosshair(string name)
    {
        var builder = new MeshBuilder();
        const int Arcs = 4, Steps = 6;
        const float Gap = 0.35f;
        for (int a = 0; a < Arcs; a++)
        {
            float from = (a * MathF.Tau / Arcs) + (Gap * 0.5f), to = ((a + 1) * MathF.Tau / Arcs) - (Gap * 0.5f);
            Arc(builder, 0.5f, 0.38f, from, to, Steps, 0f, Ink);
            Arc(builder, 0.48f, 0.40f, from + 0.02f, to - 0.02f, Steps, -0.05f, Paper);
        }

        return builder.ToMesh(name);
    }

    private static void Disc(MeshBuilder builder, Vec3 center, float radius, ColorRGBA color, Vec3 facing)
    {
        (Vec3 u, Vec3 v) = Across(facing);
        builder.SetFaceColor(0, color);
        for (int k = 0; k < Round; k++)
        {
            (float s0, float c0) = MathF.SinCos(k * MathF.Tau / Round);
            (float s1, float c1) = MathF.SinCos((k + 1) * MathF.Tau / Round);
            builder.Triangle(center, center + (((u * c0) + (v * s0)) * radius), center + (((u * c1) + (v * s1)) * radius), Vec2.Zero, Vec2.Zero, Vec2.Zero, facing);
        }
    }

    private static void Ring(MeshBuilder builder, Vec3 center, float outer, float inner, ColorRGBA color, Vec3 facing)
    {
        (Vec3 u, Vec3 v) = Across(facing);
        builder.SetFaceColor(0, color);
        for (int k = 0; k < Round; k++)
        {
            (float s0, float c0) = MathF.SinCos(k * MathF.Tau / Round);
            (float s1, float c1) = MathF.SinCos((k + 1) * MathF.Tau / Round);
            Vec3 d0 = (u * c0) + (v * s0), d1 = (u * c1) + (v * s1);
            builder.Quad(center + (d0 * outer), center + (d1 * outer), center + (d1 * inner), center + (d0 * inner), facing);
        }
    }

    /// <summary>An arc of a ring in the x, y plane at depth <paramref name="z"/>, facing −z.</summary>
    private static void Arc(MeshBuilder builder, float outer, float inner, float from, float to, int steps, float z, ColorRGBA color)
    {
        builder.SetFaceColor(0, color);
        for (int k = 0; k < steps; k++)
        {
            float a0 = from + ((to - from) * k / steps), a1 = from + ((to - from) * (k + 1) / steps);
            (float s0, float c0) = MathF.SinCos(a0);
            (float s1, float c1) = MathF.SinCos(a1);
            builder.Quad(
                new Vec3(c0 * outer, s0 * outer, z), new Vec3(c1 * outer, s1 * outer, z),
                new Vec3(c1 * inner, s1 * inner, z), new Vec3(c0 * inner, s0 * inner, z),
                -Axes.Forward);
        }
    }

    private static void Flat(MeshBuilder builder, Vec2 a, Vec2 b, Vec2 c, float y, ColorRGBA color)
    {
        builder.SetFaceColor(0, color);
        builder.Triangle(new Vec3(a.X, y, a.Y), new Vec3(b.X, y, b.Y), new Vec3(c.X, y, c.Y), Vec2.Zero, Vec2.Zero, Vec2.Zero, Axes.Up);
    }

    private static void Stroke(MeshBuilder builder, Vec2 from, Vec2 to, float width, float y, ColorRGBA color)
    {
        Vec2 along = Vec2.Normalize(to - from);
        Vec2 side = new Vec2(-along.Y, along.X) * (width * 0.5f);
        builder.SetFaceColor(0, color);
        builder.Quad(
            new Vec3(from.X - side.X, y, from.Y - side.Y), new Vec3(to.X - side.X, y, to.Y - side.Y),
            new Vec3(to.X + side.X, y, to.Y + side.Y), new Vec3(from.X + side.X, y, from.Y + side.Y),
            Axes.Up);
    }

    /// <summary>Two unit axes across <paramref name="facing"/>.</summary>
    private static (Vec3 U, Vec3 V) Across(Vec3 facing) =>
        MathF.Abs(facing.Y) > 0.5f ? (Axes.Right, Axes.Forward) : (Axes.Right, Axes.Up);
}
