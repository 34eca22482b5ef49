using System.Collections.Concurrent;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Meshes;

/// <summary>
/// Ambient occlusion baked into a mesh's vertex colours (<see cref="VertexOcclusion"/>), traced
/// once per process: the factors found for a mesh are kept under its name, checked against its
/// vertices, so that every engine the content is built into (the tests build it many times) gets
/// the same shade without tracing it again.
/// </summary>
public static class ShadeBake
{
    private static readonly ConcurrentDictionary<string, Traced> _traced = new(StringComparer.Ordinal);

    /// <summary>
    /// Shades <paramref name="mesh"/>, placed by <paramref name="toWorld"/>, by itself and by the
    /// ground <paramref name="ground"/> (x, z) when one is given, sampled every metre under the mesh.
    /// </summary>
    public static void Apply(Mesh mesh, Mat4 toWorld, Func<float, float, float>? ground, float radius, float strength)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        Apply(
            mesh,
            toWorld,
            () =>
            {
                var occluders = new OcclusionScene();
                occluders.Add(mesh, toWorld);
                if (ground is not null)
                {
                    Bounds box = mesh.Bounds.Transformed(toWorld);
                    var margin = new Vec2(radius + 1f);
                    var sampled = new SampledGround(ground, new Vec2(box.Min.X, box.Min.Z) - margin, new Vec2(box.Max.X, box.Max.Z) + margin, 1f);
                    occluders.SetGround(sampled.HeightAt);
                }

                return occluders;
            },
            radius,
            strength);
    }

    /// <summary>
    /// Darkens the vertices of <paramref name="mesh"/>, placed by <paramref name="toWorld"/>, by how
    /// shut in each is within <paramref name="radius"/> among what <paramref name="occluders"/> makes
    /// (asked for only when the mesh has not been traced yet).
    /// </summary>
    public static void Apply(Mesh mesh, in Mat4 toWorld, Func<OcclusionScene> occluders, float radius, float strength)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(occluders);
        Vec3[] vertices = mesh.Vertices;
        Vec3 sum = Sum(vertices);
        if (!_traced.TryGetValue(mesh.Name, out Traced? kept) || kept.Count != vertices.Length || kept.Sum != sum || kept.Radius != radius || kept.Strength != strength)
        {
            OcclusionScene scene = occluders();
            Vec3[] normals = mesh.Normals;
            var factors = new float[vertices.Length];
            Mat4 world = toWorld;
            Parallel.For(0, vertices.Length, i =>
            {
                Vec3 n = normals.Length == vertices.Length ? world.MultiplyVector(normals[i]) : Axes.Up;
                factors[i] = VertexOcclusion.Factor(scene, world.MultiplyPoint(vertices[i]), n, radius, strength);
            });
            kept = new Traced(vertices.Length, sum, radius, strength, factors);
            _traced[mesh.Name] = kept;
        }

        VertexOcclusion.Darken(mesh, kept.Factors);
    }

    private static Vec3 Sum(Vec3[] vertices)
    {
        Vec3 sum = Vec3.Zero;
        foreach (Vec3 v in vertices)
        {
            sum += v;
        }

        return sum;
    }

    private sealed record Traced(int Count, Vec3 Sum, float Radius, float Strength, float[] Factors);
}
