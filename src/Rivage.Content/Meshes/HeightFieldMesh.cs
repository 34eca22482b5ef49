using Rivage.Engine.Math;

namespace Rivage.Content.Meshes;

/// <summary>
/// Ground meshes from a height function y = h(x, z): grids of smooth-shaded cells, with a colour
/// per vertex and a sub-mesh per kind of ground (sand, grass, rock, …), the kinds laid by the
/// caller's <see cref="GroundLayer"/>s. Texture coordinates are the world x and z in metres.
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
    /// Adds the grid of <paramref name="patch"/>. <paramref name="colorAt"/> colours each vertex
    /// (grid points and the points where layers are cut alike) from its position and normal. Each cell is split along its flatter diagonal. The ground is
    /// <paramref name="layers"/>' first kind whose field is zero or more, else
    /// <paramref name="baseSubMesh"/>; triangles that straddle a field's zero line are cut along it.
    /// Cells whose four corners all lie lower than <paramref name="hiddenBelow"/> are left out: the
    /// ground there is under an opaque surface that hides it from every eye.
    /// </summary>
    public static void Add(
        MeshBuilder builder,
        HeightFieldPatch patch,
        Func<float, float, float> heightAt,
        Func<Vec3, Vec3, ColorRGBA>? colorAt = null,
        IReadOnlyList<GroundLayer>? layers = null,
        int baseSubMesh = 0,
        float hiddenBelow = float.NegativeInfinity)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(heightAt);
        int n = patch.Cells;
        ArgumentOutOfRangeException.ThrowIfLessThan(n, 1);
        layers ??= [];
        float step = patch.CellSize;
        int row = n + 1;
        var grid = new GroundVertex[row * row];
        for (int j = 0; j <= n; j++)
        {
            for (int i = 0; i <= n; i++)
            {
                float x = patch.X + (i * step), z = patch.Z + (j * step);
                var p = new Vec3(x, EdgeHeight(patch, heightAt, i, j, x, z), z);
                Vec3 normal = NormalAt(heightAt, x, z);
                ColorRGBA color = colorAt?.Invoke(p, normal) ?? ColorRGBA.White;
                var fields = new float[layers.Count];
                for (int k = 0; k < fields.Length; k++)
                {
                    fields[k] = layers[k].Field(p, normal);
                }

                int index = colorAt is null ? builder.Vertex(p, normal, new Vec2(x, z)) : builder.Vertex(p, normal, new Vec2(x, z), color);
                grid[(j * row) + i] = new GroundVertex(index, p, normal, color, fields);
            }
        }

        var cutter = new LayerCutter(builder, layers, baseSubMesh, colorAt);
        for (int j = 0; j < n; j++)
        {
            for (int i = 0; i < n; i++)
            {
                // Seen from above, +x then +z is counter-clockwise here: a (i, j), d (i+1, j), c (i+1, j+1), b (i, j+1).
                int a = (j * row) + i, b = a + row, c = b + 1, d = a + 1;
                if (MathF.Max(MathF.Max(grid[a].Position.Y, grid[b].Position.Y), MathF.Max(grid[c].Position.Y, grid[d].Position.Y)) < hiddenBelow)
                {
                    continue;
                }

                if (MathF.Abs(grid[a].Position.Y - grid[c].Position.Y) <= MathF.Abs(grid[b].Position.Y - grid[d].Position.Y))
                {
                    cutter.Triangle(grid[a], grid[d], grid[c]);
                    cutter.Triangle(grid[a], grid[c], grid[b]);
                }
                else
                {
                    cutter.Triangle(grid[a], grid[d], grid[b]);
                    cutter.Triangle(grid[b], grid[d], grid[c]);
                }
            }
        }
    }

    /// <summary>
    /// The height of the mesh that <see cref="Add"/> makes for <paramref name="patch"/> at (x, z) inside it:
    /// the plane of the triangle there, which can differ from the height function between grid points.
    /// </summary>
    public static float SurfaceHeight(HeightFieldPatch patch, Func<float, float, float> heightAt, float x, float z)
    {
        ArgumentNullException.ThrowIfNull(heightAt);
        int n = patch.Cells;
        float step = patch.CellSize;
        float fx = (x - patch.X) / step, fz = (z - patch.Z) / step;
        int i = int.Clamp((int)MathF.Floor(fx), 0, n - 1), j = int.Clamp((int)MathF.Floor(fz), 0, n - 1);
        float u = fx - i, v = fz - j;
        float Corner(int ci, int cj) => EdgeHeight(patch, heightAt, ci, cj, patch.X + (ci * step), patch.Z + (cj * step));
        float ha = Corner(i, j), hd = Corner(i + 1, j), hc = Corner(i + 1, j + 1), hb = Corner(i, j + 1);
        if (MathF.Abs(ha - hc) <= MathF.Abs(hb - hd))
        {
            // Split along a–c: the triangle a, d, c below the diagonal (u ≥ v), a, c, b above.
            return u >= v ? ha + (u * (hd - ha)) + (v * (hc - hd)) : ha + (v * (hb - ha)) + (u * (hc - hb));
        }

        // Split along b–d: a, d, b where u + v ≤ 1, b, d, c beyond.
        return u + v <= 1f ? ha + (u * (hd - ha)) + (v * (hb - ha)) : hc + ((1f - u) * (hb - hc)) + ((1f - v) * (hd - hc));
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

    /// <summary>A grid point or cut point: its index in the builder, the values it was made with, and the layers' fields there.</summary>
    private readonly record struct GroundVertex(int Index, Vec3 Position, Vec3 Normal, ColorRGBA Color, float[] Fields);

    /// <summary>Sorts triangles into the layers' sub-meshes, cutting them where a layer's field crosses zero.</summary>
    private sealed class LayerCutter(MeshBuilder builder, IReadOnlyList<GroundLayer> layers, int baseSubMesh, Func<Vec3, Vec3, ColorRGBA>? colorAt)
    {
        private readonly Dictionary<Vec3, GroundVertex> _cuts = [];

        public void Triangle(GroundVertex a, GroundVertex b, GroundVertex c) => Sort([a, b, c], 0);

        private void Sort(List<GroundVertex> polygon, int layer)
        {
            if (layer == layers.Count)
            {
                Emit(polygon, baseSubMesh);
                return;
            }

            bool anyIn = false, anyOut = false;
            foreach (GroundVertex v in polygon)
            {
                anyIn |= v.Fields[layer] >= 0f;
                anyOut |= v.Fields[layer] < 0f;
            }

            if (!anyOut)
            {
                Emit(polygon, layers[layer].SubMesh);
                return;
            }

            if (!anyIn)
            {
                Sort(polygon, layer + 1);
                return;
            }

            var inside = new List<GroundVertex>(4);
            var outside = new List<GroundVertex>(4);
            for (int i = 0; i < polygon.Count; i++)
            {
                GroundVertex current = polygon[i], next = polygon[(i + 1) % polygon.Count];
                bool currentIn = current.Fields[layer] >= 0f, nextIn = next.Fields[layer] >= 0f;
                (currentIn ? inside : outside).Add(current);
                if (currentIn != nextIn)
                {
                    GroundVertex cut = Cut(current, next, layer);
                    inside.Add(cut);
                    outside.Add(cut);
                }
            }

            Emit(inside, layers[layer].SubMesh);
            Sort(outside, layer + 1);
        }

        /// <summary>
        /// The point where the field crosses zero on the edge u–w. It is worked out from the edge's
        /// lesser end whichever way round the edge comes, so the two triangles sharing it cut it alike.
        /// </summary>
        private GroundVertex Cut(GroundVertex u, GroundVertex w, int layer)
        {
            bool swap = w.Position.X < u.Position.X || (w.Position.X == u.Position.X && w.Position.Z < u.Position.Z);
            (GroundVertex lo, GroundVertex hi) = swap ? (w, u) : (u, w);
            float t = lo.Fields[layer] / (lo.Fields[layer] - hi.Fields[layer]);
            Vec3 p = Vec3.Lerp(lo.Position, hi.Position, t);
            if (_cuts.TryGetValue(p, out GroundVertex known))
            {
                return known;
            }

            Vec3 normal = VectorMath.SafeNormalize(Vec3.Lerp(lo.Normal, hi.Normal, t));

            // Coloured where it lies, as the grid points are: a cut near a wall gets the wall's shade, not its ends' blend.
            ColorRGBA color = colorAt?.Invoke(p, normal) ?? ColorRGBA.White;
            var fields = new float[lo.Fields.Length];
            for (int k = 0; k < fields.Length; k++)
            {
                fields[k] = lo.Fields[k] + ((hi.Fields[k] - lo.Fields[k]) * t);
            }

            var uv = new Vec2(p.X, p.Z);
            int index = colorAt is not null ? builder.Vertex(p, normal, uv, color) : builder.Vertex(p, normal, uv);
            var cut = new GroundVertex(index, p, normal, color, fields);
            _cuts.Add(p, cut);
            return cut;
        }

        private void Emit(List<GroundVertex> polygon, int subMesh)
        {
            for (int i = 1; i + 1 < polygon.Count; i++)
            {
                GroundVertex a = polygon[0], b = polygon[i], c = polygon[i + 1];

                // Cuts through a corner leave slivers of no area: they are dropped.
                if (Vec3.Cross(c.Position - a.Position, b.Position - a.Position).LengthSquared() > 1e-8f)
                {
                    builder.Indices(a.Index, b.Index, c.Index, subMesh);
                }
            }
        }
    }
}

