using Rivage.Engine.Math;

namespace Rivage.Engine.Rendering;

/// <summary>The unit cube centred on its origin: four vertices per face so that each face has its own normal.</summary>
public static class CubeMesh
{
    /// <summary>A new unit cube mesh named <paramref name="name"/>, each face counter-clockwise from outside.</summary>
    public static Mesh Create(string name = "Cube")
    {
        Vec3[] normals = [Axes.Right, -Axes.Right, Axes.Up, -Axes.Up, Axes.Forward, -Axes.Forward];
        var vertices = new Vec3[24];
        var faceNormals = new Vec3[24];
        var uv = new Vec2[24];
        var triangles = new int[36];
        for (int f = 0; f < 6; f++)
        {
            Vec3 n = normals[f];
            Vec3 s = MathF.Abs(n.Y) > 0.5f ? Axes.Right : Axes.Up;
            Vec3 t = Vec3.Cross(n, s);
            Vec3 c = n * 0.5f;
            int v = f * 4;
            vertices[v] = c - (s * 0.5f) - (t * 0.5f);
            vertices[v + 1] = c + (s * 0.5f) - (t * 0.5f);
            vertices[v + 2] = c + (s * 0.5f) + (t * 0.5f);
            vertices[v + 3] = c - (s * 0.5f) + (t * 0.5f);
            uv[v] = new Vec2(0, 0);
            uv[v + 1] = new Vec2(1, 0);
            uv[v + 2] = new Vec2(1, 1);
            uv[v + 3] = new Vec2(0, 1);
            for (int k = 0; k < 4; k++)
            {
                faceNormals[v + k] = n;
            }

            // In this left-handed world a triangle (a, b, c) faces along cross(c − a, b − a).
            bool alongNormal = Vec3.Dot(Vec3.Cross(vertices[v + 2] - vertices[v], vertices[v + 1] - vertices[v]), n) > 0f;
            int[] order = alongNormal ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2];
            for (int k = 0; k < 6; k++)
            {
                triangles[(f * 6) + k] = v + order[k];
            }
        }

        var mesh = new Mesh(name) { Vertices = vertices, Normals = faceNormals, Uv = uv };
        mesh.Triangles = triangles;
        mesh.RecalculateBounds();
        return mesh;
    }
}
