using Rivage.Content.Meshes;
using Rivage.Engine.Rendering;

namespace Rivage.Site.Tests.Content.Meshes;

/// <summary>What every mesh of the content must be, whatever built it.</summary>
public static class MeshChecks
{
    /// <summary>
    /// Indices name vertices, channels have one entry per vertex, normals are unit length, and each
    /// triangle winds so that its front (by the left-handed rule) faces the way its vertex normals do.
    /// </summary>
    public static void AssertSound(Mesh mesh)
    {
        Vec3[] v = mesh.Vertices, n = mesh.Normals;
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, mesh.Uv.Length);
        Assert.True(mesh.Colors.Length is 0 || mesh.Colors.Length == v.Length, $"{mesh.Name}: colours for some vertices only");
        for (int i = 0; i < n.Length; i++)
        {
            Assert.True(MathF.Abs(n[i].Length() - 1f) < 1e-3f, $"{mesh.Name}: normal {i} is {n[i]}");
        }

        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            int[] t = mesh.GetTriangles(s);
            Assert.Equal(0, t.Length % 3);
            for (int k = 0; k < t.Length; k += 3)
            {
                Assert.All(t.AsSpan(k, 3).ToArray(), i => Assert.InRange(i, 0, v.Length - 1));
                Vec3 face = MeshBuilder.FaceNormal(v[t[k]], v[t[k + 1]], v[t[k + 2]]);
                Vec3 shading = n[t[k]] + n[t[k + 1]] + n[t[k + 2]];
                Assert.True(Vec3.Dot(face, shading) > 0f, $"{mesh.Name}: triangle {k / 3} of sub-mesh {s} winds against its normals");
            }
        }
    }

    /// <summary>Every triangle of every sub-mesh with its front normal by the winding rule.</summary>
    public static IEnumerable<(Vec3 A, Vec3 B, Vec3 C, Vec3 Normal, int SubMesh)> Faces(Mesh mesh)
    {
        Vec3[] v = mesh.Vertices;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            int[] t = mesh.GetTriangles(s);
            for (int k = 0; k < t.Length; k += 3)
            {
                Vec3 a = v[t[k]], b = v[t[k + 1]], c = v[t[k + 2]];
                yield return (a, b, c, MeshBuilder.FaceNormal(a, b, c), s);
            }
        }
    }
}
