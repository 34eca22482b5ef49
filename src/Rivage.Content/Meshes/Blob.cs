using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Meshes;

/// <summary>
/// Lumpy rounded masses (a clump of leaves, a boulder): a sphere of twenty faces, or of eighty
/// once divided, stretched to its radii and pushed in and out along each direction by a caller's
/// function, smooth-shaded, with texture coordinates in metres projected across it.
/// </summary>
public static class Blob
{
    private static readonly (Vec3[] Directions, int[] Faces) _coarse = Sphere(0);
    private static readonly (Vec3[] Directions, int[] Faces) _fine = Sphere(1);

    /// <summary>
    /// Adds a blob at <paramref name="center"/> with <paramref name="radii"/> along x, y and z,
    /// turned <paramref name="yawDegrees"/> about the up axis; <paramref name="lump"/> scales the
    /// radius along each unit direction; <paramref name="shade"/> colours each vertex from its
    /// direction. <paramref name="faceted"/> shades each face flat, as broken stone is. Returns the
    /// first vertex index.
    /// </summary>
    public static int Add(MeshBuilder builder, Vec3 center, Vec3 radii, float yawDegrees, bool fine, Func<Vec3, float> lump, Func<Vec3, ColorRGBA> shade, int subMesh, bool faceted = false)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(lump);
        ArgumentNullException.ThrowIfNull(shade);
        (Vec3[] directions, int[] faces) = fine ? _fine : _coarse;
        Quat turn = Rotation.AngleAxis(yawDegrees, Axes.Up);
        var points = new Vec3[directions.Length];
        for (int i = 0; i < directions.Length; i++)
        {
            Vec3 d = directions[i];
            points[i] = d * radii * lump(d);
        }

        // Smooth normals over the lumpy surface, leaning towards the sphere's own so that the mass reads round.
        var shape = new Mesh("blob") { Vertices = points };
        shape.Triangles = faces;
        shape.RecalculateNormals();
        Vec3[] normals = shape.Normals;

        int first = builder.VertexCount;
        if (faceted)
        {
            for (int f = 0; f < faces.Length; f += 3)
            {
                Vec3 a = Place(center, points[faces[f]], turn), b = Place(center, points[faces[f + 1]], turn), c = Place(center, points[faces[f + 2]], turn);
                Vec3 n = MeshBuilder.FaceNormal(a, b, c);
                int at = builder.Vertex(a, n, Projected(a), shade(directions[faces[f]]));
                builder.Vertex(b, n, Projected(b), shade(directions[faces[f + 1]]));
                builder.Vertex(c, n, Projected(c), shade(directions[faces[f + 2]]));
                builder.Indices(at, at + 1, at + 2, subMesh);
            }

            return first;
        }

        for (int i = 0; i < directions.Length; i++)
        {
            Vec3 along = VectorMath.SafeNormalize(directions[i] / radii);
            Vec3 n = Vec3.Transform(VectorMath.SafeNormalize(normals[i] + along), turn);
            Vec3 p = Place(center, points[i], turn);
            builder.Vertex(p, n, Projected(p), shade(directions[i]));
        }

        for (int f = 0; f < faces.Length; f += 3)
        {
            builder.Indices(first + faces[f], first + faces[f + 1], first + faces[f + 2], subMesh);
        }

        return first;
    }

    private static Vec3 Place(Vec3 center, Vec3 local, Quat turn) => center + Vec3.Transform(local, turn);

    /// <summary>Coordinates projected across a slanted plane, so that no side of a blob sees its texture edge-on everywhere.</summary>
    private static Vec2 Projected(Vec3 p) => new(p.X + (0.5f * p.Z), p.Y + (0.35f * (p.Z - p.X)));

    /// <summary>The unit sphere's directions and its faces wound counter-clockwise seen from outside, divided <paramref name="divisions"/> times.</summary>
    private static (Vec3[] Directions, int[] Faces) Sphere(int divisions)
    {
        float t = (1f + MathF.Sqrt(5f)) * 0.5f;
        var points = new List<Vec3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < points.Count; i++)
        {
            points[i] = Vec3.Normalize(points[i]);
        }

        var faces = new List<int>
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        for (int d = 0; d < divisions; d++)
        {
            var middles = new Dictionary<(int, int), int>();
            var divided = new List<int>();
            int Middle(int a, int b)
            {
                (int, int) key = a < b ? (a, b) : (b, a);
                if (!middles.TryGetValue(key, out int m))
                {
                    m = points.Count;
                    points.Add(Vec3.Normalize(points[a] + points[b]));
                    middles.Add(key, m);
                }

                return m;
            }

            for (int f = 0; f < faces.Count; f += 3)
            {
                int a = faces[f], b = faces[f + 1], c = faces[f + 2];
                int ab = Middle(a, b), bc = Middle(b, c), ca = Middle(c, a);
                divided.AddRange([a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca]);
            }

            faces = divided;
        }

        // Whatever order the table gives, each face is made to wind counter-clockwise seen from outside.
        for (int f = 0; f < faces.Count; f += 3)
        {
            Vec3 a = points[faces[f]], b = points[faces[f + 1]], c = points[faces[f + 2]];
            if (Vec3.Dot(Vec3.Cross(c - a, b - a), a + b + c) < 0f)
            {
                (faces[f + 1], faces[f + 2]) = (faces[f + 2], faces[f + 1]);
            }
        }

        return ([.. points], [.. faces]);
    }
}
