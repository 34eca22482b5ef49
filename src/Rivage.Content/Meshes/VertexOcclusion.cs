using Rivage.Content.Noise;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Meshes;

/// <summary>
/// Ambient occlusion baked into a mesh's vertex colours, which the lit shader multiplies into the
/// albedo: corners, the feet of walls and the ground under things read as such under flat light.
/// Either traced against an <see cref="OcclusionScene"/> (the neighbours, the ground) or from a
/// simple rule (nearness to the ground). Each multiplies into the colours already there.
/// </summary>
public static class VertexOcclusion
{
    /// <summary>
    /// The darkening at a point: 1 where the hemisphere about <paramref name="normal"/> is open
    /// within <paramref name="radius"/>, down to 1 − <paramref name="strength"/> where it is shut.
    /// </summary>
    public static float Factor(OcclusionScene scene, Vec3 point, Vec3 normal, float radius, float strength)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return 1f - (strength * (1f - scene.Openness(point, normal, radius)));
    }

    /// <summary>
    /// Traces every vertex of <paramref name="mesh"/>, placed by <paramref name="toWorld"/>, against
    /// <paramref name="scene"/> (which should not hold the mesh itself unless it is to shade itself)
    /// and darkens its colour by <see cref="Factor"/>.
    /// </summary>
    public static void Bake(Mesh mesh, in Mat4 toWorld, OcclusionScene scene, float radius, float strength)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(scene);
        Vec3[] vertices = mesh.Vertices;
        Vec3[] normals = mesh.Normals;
        var factors = new float[vertices.Length];
        Mat4 world = toWorld;
        Parallel.For(0, vertices.Length, i =>
        {
            Vec3 n = normals.Length == vertices.Length ? world.MultiplyVector(normals[i]) : Axes.Up;
            factors[i] = Factor(scene, world.MultiplyPoint(vertices[i]), n, radius, strength);
        });

        Darken(mesh, factors);
    }

    /// <summary>
    /// Darkens the vertices of <paramref name="mesh"/> (placed by <paramref name="toWorld"/>) that lie
    /// within <paramref name="height"/> above the ground <paramref name="groundAt"/>: by
    /// <paramref name="strength"/> at the ground, easing to nothing at that height. Cheap, for walls
    /// and posts that stand on the ground.
    /// </summary>
    public static void GroundContact(Mesh mesh, in Mat4 toWorld, Func<float, float, float> groundAt, float height, float strength)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(groundAt);
        Vec3[] vertices = mesh.Vertices;
        var factors = new float[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            Vec3 p = toWorld.MultiplyPoint(vertices[i]);
            float above = p.Y - groundAt(p.X, p.Z);
            factors[i] = 1f - (strength * Shaping.SmoothStep(height, 0f, above));
        }

        Darken(mesh, factors);
    }

    /// <summary>Multiplies each vertex colour by its factor (white where the mesh had no colours).</summary>
    public static void Darken(Mesh mesh, float[] factors)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(factors);
        ColorRGBA[] colors = mesh.Colors.Length == mesh.VertexCount ? (ColorRGBA[])mesh.Colors.Clone() : Filled(mesh.VertexCount);
        for (int i = 0; i < colors.Length; i++)
        {
            ColorRGBA c = colors[i];
            float f = factors[i];
            colors[i] = new ColorRGBA(c.r * f, c.g * f, c.b * f, c.a);
        }

        mesh.Colors = colors;
    }

    private static ColorRGBA[] Filled(int count)
    {
        var colors = new ColorRGBA[count];
        Array.Fill(colors, ColorRGBA.White);
        return colors;
    }
}
