using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Tests.Support;

/// <summary>Unit cubes and squares built face by face, counter-clockwise seen from the front.</summary>
internal static class TestMeshes
{
    /// <summary>A cube of side 1 centred on the origin.</summary>
    public static Mesh Cube()
    {
        var faces = new List<(Vec3 Normal, Vec3 U)>
        {
            (Axes.Right, Axes.Forward), (-Axes.Right, -Axes.Forward),
            (Axes.Up, Axes.Right), (-Axes.Up, Axes.Right),
            (Axes.Forward, -Axes.Right), (-Axes.Forward, Axes.Right),
        };
        return Build("cube", faces, 0.5f);
    }

    /// <summary>A square of side 1 in the x–z plane facing up.</summary>
    public static Mesh Ground() => Build("ground", [(Axes.Up, Axes.Right)], 0.5f, offsetAlongNormal: 0f);

    /// <summary>
    /// A square of side 1 in the x–z plane facing up, in <paramref name="cells"/> × <paramref name="cells"/>
    /// cells, its texture coordinates running 0 to 1 along x and z.
    /// </summary>
    public static Mesh Grid(int cells)
    {
        var vertices = new List<Vec3>();
        var triangles = new List<int>();
        for (int j = 0; j <= cells; j++)
        {
            for (int i = 0; i <= cells; i++)
            {
                vertices.Add(new Vec3(((float)i / cells) - 0.5f, 0f, ((float)j / cells) - 0.5f));
            }
        }

        for (int j = 0; j < cells; j++)
        {
            for (int i = 0; i < cells; i++)
            {
                int a = (j * (cells + 1)) + i, b = a + 1, c = a + cells + 1, d = c + 1;
                triangles.AddRange([a, b, d, a, d, c]);
            }
        }

        var mesh = new Mesh("grid") { Vertices = [.. vertices] };
        mesh.Normals = [.. vertices.Select(_ => Axes.Up)];
        mesh.Uv = [.. vertices.Select(v => new Vec2(v.X + 0.5f, v.Z + 0.5f))];
        mesh.Triangles = [.. triangles];
        return mesh;
    }

    /// <summary>A square of side 1 in the x–y plane facing −z (towards a camera looking along +z).</summary>
    public static Mesh Wall() => Build("wall", [(-Axes.Forward, Axes.Right)], 0.5f, offsetAlongNormal: 0f);

    /// <summary>
    /// A closed house of unit footprint centred on the origin, standing on y = 0: walls 0.6 high,
    /// a ridge along z at 1; its gable ends face −z and +z.
    /// </summary>
    public static Mesh House()
    {
        Vec3 Front(float x, float y) => new(x, y, -0.5f);
        Vec3 Back(float x, float y) => new(x, y, 0.5f);
        Vec3[][] faces =
        [
            [Front(-0.5f, 0f), Front(0.5f, 0f), Front(0.5f, 0.6f), Front(0f, 1f), Front(-0.5f, 0.6f)],
            [Back(-0.5f, 0f), Back(0.5f, 0f), Back(0.5f, 0.6f), Back(0f, 1f), Back(-0.5f, 0.6f)],
            [Front(-0.5f, 0f), Front(-0.5f, 0.6f), Back(-0.5f, 0.6f), Back(-0.5f, 0f)],
            [Front(0.5f, 0f), Front(0.5f, 0.6f), Back(0.5f, 0.6f), Back(0.5f, 0f)],
            [Front(-0.5f, 0.6f), Front(0f, 1f), Back(0f, 1f), Back(-0.5f, 0.6f)],
            [Front(0.5f, 0.6f), Front(0f, 1f), Back(0f, 1f), Back(0.5f, 0.6f)],
            [Front(-0.5f, 0f), Front(0.5f, 0f), Back(0.5f, 0f), Back(-0.5f, 0f)],
        ];
        var vertices = new List<Vec3>();
        var normals = new List<Vec3>();
        var triangles = new List<int>();
        foreach (Vec3[] face in faces)
        {
            Vec3 centre = Vec3.Zero;
            foreach (Vec3 v in face)
            {
                centre += v / face.Length;
            }

            // Outward: away from the middle of the house; the fan is wound counter-clockwise seen from there.
            Vec3 normal = Vec3.Normalize(Vec3.Cross(face[1] - face[0], face[2] - face[0]));
            if (Vec3.Dot(normal, centre - new Vec3(0f, 0.45f, 0f)) < 0f)
            {
                normal = -normal;
            }

            int first = vertices.Count;
            vertices.AddRange(face);
            normals.AddRange(face.Select(_ => normal));
            for (int i = 1; i + 1 < face.Length; i++)
            {
                Vec3 a = face[0], b = face[i], c = face[i + 1];
                bool counterClockwise = Vec3.Dot(Vec3.Cross(c - a, b - a), normal) > 0f;
                triangles.AddRange(counterClockwise ? [first, first + i, first + i + 1] : [first, first + i + 1, first + i]);
            }
        }

        var mesh = new Mesh("house") { Vertices = [.. vertices] };
        mesh.Normals = [.. normals];
        mesh.Triangles = [.. triangles];
        return mesh;
    }

    private static Mesh Build(string name, List<(Vec3 Normal, Vec3 U)> faces, float half, float? offsetAlongNormal = null)
    {
        var vertices = new List<Vec3>();
        var normals = new List<Vec3>();
        var uv = new List<Vec2>();
        var triangles = new List<int>();
        foreach ((Vec3 n, Vec3 u) in faces)
        {
            // With v = u × n, the corners below run counter-clockwise seen from the side n points to.
            Vec3 v = Vec3.Cross(u, n);
            Vec3 c = n * (offsetAlongNormal ?? half);
            int first = vertices.Count;
            vertices.AddRange([c - (u * half) - (v * half), c + (u * half) - (v * half), c + (u * half) + (v * half), c - (u * half) + (v * half)]);
            normals.AddRange([n, n, n, n]);
            uv.AddRange([new Vec2(0f, 0f), new Vec2(1f, 0f), new Vec2(1f, 1f), new Vec2(0f, 1f)]);
            triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }

        var mesh = new Mesh(name) { Vertices = [.. vertices] };
        mesh.Normals = [.. normals];
        mesh.Uv = [.. uv];
        mesh.Triangles = [.. triangles];
        return mesh;
    }
}
