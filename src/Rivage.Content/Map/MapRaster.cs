using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Map;

/// <summary>
/// The map of the world square x, z in 0..<see cref="WorldSize"/> drawn from straight above: meshes
/// are laid down triangle by triangle, each pixel keeping the highest surface over it with a flat
/// colour lit from the north-west, and <see cref="ToTexture"/> inks the edges (the coast, the
/// outlines of what is built) the way a drawn map does. Pixel (i, j) covers world x from
/// i × <see cref="MetresPerPixel"/>, z from j × <see cref="MetresPerPixel"/>, as the texture's rows
/// run from the bottom up: texture coordinate u = x / 2000, v = z / 2000.
/// </summary>
public sealed class MapRaster
{
    public const float WorldSize = 2000f;

    // Height a built thing has to stand over a neighbouring pixel to get an outline there, metres.
    private const float OutlineRise = 1.2f;

    // Rows are laid down in this many bands at once.
    private const int Bands = 8;

    private static readonly Vec3 _light = Vec3.Normalize(new Vec3(-1f, 2.2f, 1f));

    private readonly float[] _top;
    private readonly float[] _ground;
    private readonly ColorRGBA[] _color;
    private readonly MapInk[] _ink;

    public MapRaster(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 2);
        Size = size;
        MetresPerPixel = WorldSize / size;
        _top = new float[size * size];
        _ground = new float[size * size];
        _color = new ColorRGBA[size * size];
        _ink = new MapInk[size * size];
        Array.Fill(_top, float.NegativeInfinity);
        Array.Fill(_ground, float.NegativeInfinity);
    }

    public int Size { get; }

    public float MetresPerPixel { get; }

    /// <summary>What the pixel over world (x, z) shows so far.</summary>
    public MapInk InkAt(float x, float z) => _ink[Index(x, z)];

    /// <summary>
    /// Lays down every triangle of <paramref name="mesh"/>, placed by <paramref name="placement"/>, in
    /// the colour of its sub-mesh's entry in <paramref name="colors"/> (a null entry leaves that
    /// sub-mesh out) times its vertex colour. Ground also sets the height that water is measured from.
    /// </summary>
    public void Draw(Mesh mesh, in Mat4 placement, IReadOnlyList<ColorRGBA?> colors, MapInk ink)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(colors);
        Vec3[] vertices = mesh.Vertices;
        ColorRGBA[] tints = mesh.Colors;
        var world = new Vec3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            world[i] = placement.MultiplyPoint3x4(vertices[i]);
        }

        // Bands of rows are laid down side by side: each pixel belongs to one band, so the bands never touch the same pixel.
        Parallel.For(0, Bands, band =>
        {
            (int firstRow, int lastRow) = RowsOf(band);
            for (int s = 0; s < mesh.SubMeshCount && s < colors.Count; s++)
            {
                if (colors[s] is not ColorRGBA color)
                {
                    continue;
                }

                int[] triangles = mesh.GetTriangles(s);
                for (int t = 0; t + 2 < triangles.Length; t += 3)
                {
                    int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
                    ColorRGBA tint = tints.Length == 0 ? ColorRGBA.White : tints[a];
                    Triangle(world[a], world[b], world[c], color * tint, ink, firstRow, lastRow);
                }
            }
        });
    }

    /// <summary>Fills the flat polygon <paramref name="corners"/> (world x, z, convex) at height <paramref name="y"/>.</summary>
    public void Fill(ReadOnlySpan<Vec2> corners, float y, ColorRGBA color, MapInk ink)
    {
        for (int i = 1; i + 1 < corners.Length; i++)
        {
            Triangle(At(corners[0], y), At(corners[i], y), At(corners[i + 1], y), color, ink, 0, Size - 1);
        }
    }

    /// <summary>The finished map: sea shaded by its depth, the coast and the water's edges drawn, what is built outlined.</summary>
    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Size, Size, name) { Repeat = false };
        Parallel.For(0, Size, j =>
        {
            for (int i = 0; i < Size; i++)
            {
                texture.SetPixel(i, j, Finished(i, j));
            }
        });
        texture.Apply();
        return texture;
    }

    private ColorRGBA Finished(int i, int j)
    {
        int at = (j * Size) + i;
        MapInk ink = _ink[at];
        bool sea = ink == MapInk.None || (ink == MapInk.Ground && _top[at] < 0f);
        bool landNear = false, waterNear = false, lowerNear = false, groundNear = false;
        ReadOnlySpan<int> steps = [-1, 1, -Size, Size];
        for (int k = 0; k < steps.Length; k++)
        {
            bool inside = k switch { 0 => i > 0, 1 => i + 1 < Size, 2 => j > 0, _ => j + 1 < Size };
            if (!inside)
            {
                continue;
            }

            int n = at + steps[k];
            bool land = IsLand(n);
            landNear |= land;
            waterNear |= !land || _ink[n] == MapInk.Water;
            lowerNear |= _top[n] < _top[at] - OutlineRise;
            groundNear |= _ink[n] == MapInk.Ground;
        }

        if (sea)
        {
            return landNear ? MapPalette.Coast : MapPalette.Sea(-FloorAt(at));
        }

        ColorRGBA color = _color[at];
        return ink switch
        {
            MapInk.Water => landNear ? MapPalette.Coast : MapPalette.Sea(_top[at] - FloorAt(at)),
            MapInk.Built when lowerNear || waterNear => MapPalette.Outline(color),
            MapInk.Road when groundNear => MapPalette.Verge(color),
            _ => color,
        };
    }

    private bool IsLand(int n) => (_ink[n] is MapInk.Ground or MapInk.Road or MapInk.Built) && _top[n] >= 0f;

    private float FloorAt(int at) => float.IsFinite(_ground[at]) ? _ground[at] : MapPalette.SeaFloor;

    private (int First, int Last) RowsOf(int band)
    {
        int rows = (Size + Bands - 1) / Bands;
        return (band * rows, Math.Min(Size, (band + 1) * rows) - 1);
    }

    /// <summary>Lays one triangle down over the rows <paramref name="firstRow"/> to <paramref name="lastRow"/>.</summary>
    private void Triangle(Vec3 a, Vec3 b, Vec3 c, ColorRGBA color, MapInk ink, int firstRow, int lastRow)
    {
        // In pixels: x across, z up the rows.
        float k = 1f / MetresPerPixel;
        float ax = a.X * k, az = a.Z * k, bx = b.X * k, bz = b.Z * k, cx = c.X * k, cz = c.Z * k;
        float area = ((bx - ax) * (cz - az)) - ((cx - ax) * (bz - az));
        if (MathF.Abs(area) < 1e-6f)
        {
            return;
        }

        int i0 = Math.Max(0, (int)MathF.Floor(MathF.Min(ax, MathF.Min(bx, cx))));
        int i1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(ax, MathF.Max(bx, cx))));
        int j0 = Math.Max(firstRow, (int)MathF.Floor(MathF.Min(az, MathF.Min(bz, cz))));
        int j1 = Math.Min(lastRow, (int)MathF.Ceiling(MathF.Max(az, MathF.Max(bz, cz))));
        if (j0 > j1)
        {
            return;
        }

        // A flat colour lit from the north-west; seen from above, a face's upper side is the one shown.
        Vec3 normal = VectorMath.SafeNormalize(Vec3.Cross(c - a, b - a));
        if (normal.Y < 0f)
        {
            normal = -normal;
        }

        float light = 0.72f + (0.28f * MathF.Max(0f, Vec3.Dot(normal, _light)) / _light.Y);
        ColorRGBA shaded = new ColorRGBA(color.r * light, color.g * light, color.b * light, 1f);

        float inv = 1f / area;
        for (int j = j0; j <= j1; j++)
        {
            float pz = j + 0.5f;
            for (int i = i0; i <= i1; i++)
            {
                float px = i + 0.5f;
                float wa = (((bx - px) * (cz - pz)) - ((cx - px) * (bz - pz))) * inv;
                float wb = (((cx - px) * (az - pz)) - ((ax - px) * (cz - pz))) * inv;
                float wc = 1f - wa - wb;
                if (wa < 0f || wb < 0f || wc < 0f)
                {
                    continue;
                }

                float y = (wa * a.Y) + (wb * b.Y) + (wc * c.Y);
                int at = (j * Size) + i;
                if (ink == MapInk.Ground)
                {
                    _ground[at] = MathF.Max(_ground[at], y);
                }

                if (y > _top[at])
                {
                    _top[at] = y;
                    _color[at] = shaded;
                    _ink[at] = ink;
                }
            }
        }
    }

    private int Index(float x, float z)
    {
        int i = Math.Clamp((int)(x / MetresPerPixel), 0, Size - 1);
        int j = Math.Clamp((int)(z / MetresPerPixel), 0, Size - 1);
        return (j * Size) + i;
    }

    private static Vec3 At(Vec2 p, float y) => new(p.X, y, p.Y);
}
