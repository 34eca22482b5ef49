using Rivage.Engine.Math;

namespace Rivage.Content.Meshes;

/// <summary>
/// Ground meshes from a height function y = h(x, z): grids of smooth-shaded cells, with a colour
/// per vertex and a sub-mesh per triangle (sand, grass, rock, …) chosen by the caller. Texture
/// coordinates are the world x and z in metres.
/// </summary>
public static class HeightFieldMesh
{
    /// <summary>
    /// Normals are taken over this distance whatever the cell size, so that patches drawn at
    /// different sizes shade alike where they meet.
    /// </summary>
    public const float NormalStep = 1.5f;

    /// <summary>The unit normal of the ground at (x, z), facing up.</summary>
    public static Vec3 NormalAt(Func<float, float, float> heightAt, float x, float z)
    {
        ArgumentNullException.ThrowIfNull(heightAt);
        float dx = heightAt(x + NormalStep, z) - heightAt(x - NormalStep, z);
        float dz = heightAt(x, z + NormalStep) - heightAt(x, z - NormalStep);
        return Vec3.Normalize(new Vec3(-dx, 2f * NormalStep, -dz));
    }

    /// <summary>
    /// Adds the grid of <paramref name="patch"/>. <paramref name="colorAt"/> colours each vertex from
    /// its position and normal; <paramref name="subMeshAt"/> sorts each triangle by its middle and
    /// face normal. Each cell is split along its flatter diagonal.
    /// </summary>
    public static void Add(
        MeshBuilder builder,
        HeightFieldPatch patch,
        Func<float, float, float> heightAt,
        Func<Vec3, Vec3, ColorRGBA>? colorAt = null,
        Func<Vec3, Vec3, int>? subMeshAt = null)
    {
        ArgumentNullException.ThrowIfNull(heightAt);
        int n = patch.Cells;
        ArgumentOutOfRangeException.ThrowIfLessThan(n, 1);
        float step = patch.CellSize;
        int first = builder.VertexCount;
        int row = n + 1;
        var grid = new Vec3[row * row];
        for (int j = 0; j <= n; j++)
        {
            for (int i = 0; i <= n; i++)
            {
                float x = patch.X + (i * step), z = patch.Z + (j * step);
                var p = new Vec3(x, EdgeHeight(patch, heightAt, i, j, x, z), z);
                grid[(j * row) + i] = p;
                Vec3 normal = NormalAt(heightAt, x, z);
                var uv = new Vec2(x, z);
                if (colorAt is null)
                {
                    builder.Vertex(p, normal, uv);
                }
                else
                {
                    builder.Vertex(p, normal, uv, colorAt(p, normal));
                }
            }
        }

        for (int j = 0; j < n; j++)
        {
            for (int i = 0; i < n; i++)
            {
                // Seen from above, +x then +z is counter-clockwise here: a (i, j), d (i+1, j), c (i+1, j+1), b (i, j+1).
                int a = (j * row) + i, b = a + row, c = b + 1, d = a + 1;
                if (MathF.Abs(grid[a].Y - grid[c].Y) <= MathF.Abs(grid[b].Y - grid[d].Y))
                {
                    Emit(builder, first, grid, a, d, c, subMeshAt);
                    Emit(builder, first, grid, a, c, b, subMeshAt);
                }
                else
                {
                    Emit(builder, first, grid, a, d, b, subMeshAt);
                    Emit(builder, first, grid, b, d, c, subMeshAt);
                }
            }
        }
    }

    private static void Emit(MeshBuilder builder, int first, Vec3[] grid, int a, int b, int c, Func<Vec3, Vec3, int>? subMeshAt)
    {
        int subMesh = subMeshAt?.Invoke((grid[a] + grid[b] + grid[c]) / 3f, MeshBuilder.FaceNormal(grid[a], grid[b], grid[c])) ?? builder.SubMesh;
        builder.Indices(first + a, first + b, first + c, subMesh);
    }

    /// <summary>The height at grid point (i, j), along the straight edge of a coarser neighbour when it lies on one.</summary>
    private static float EdgeHeight(HeightFieldPatch patch, Func<float, float, float> heightAt, int i, int j, float x, float z)
    {
        int n = patch.Cells;
        if (i == 0 && patch.West > 0f && j != 0 && j != n)
        {
            return AlongEdge(heightAt, x, z, patch.Z, patch.West, alongZ: true);
        }

        if (i == n && patch.East > 0f && j != 0 && j != n)
        {
            return AlongEdge(heightAt, x, z, patch.Z, patch.East, alongZ: true);
        }

        if (j == 0 && patch.South > 0f && i != 0 && i != n)
        {
            return AlongEdge(heightAt, x, z, patch.X, patch.South, alongZ: false);
        }

        if (j == n && patch.North > 0f && i != 0 && i != n)
        {
            return AlongEdge(heightAt, x, z, patch.X, patch.North, alongZ: false);
        }

        return heightAt(x, z);
    }

    /// <summary>Linear between the neighbour's grid points on either side, as the neighbour draws its edge.</summary>
    private static float AlongEdge(Func<float, float, float> heightAt, float x, float z, float start, float coarse, bool alongZ)
    {
        float t = ((alongZ ? z : x) - start) / coarse;
        float k = MathF.Floor(t + 1e-4f);
        float f = t - k;
        if (f < 1e-4f)
        {
            return heightAt(x, z);
        }

        float lo = start + (k * coarse), hi = lo + coarse;
        return alongZ
            ? Angles.LerpUnclamped(heightAt(x, lo), heightAt(x, hi), f)
            : Angles.LerpUnclamped(heightAt(lo, z), heightAt(hi, z), f);
    }
}
