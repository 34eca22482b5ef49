using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Textures;

/// <summary>
/// A material's pair of tiling textures, painted together from one description of its surface: the
/// colour, and the normal map worked out from the surface's relief (tangent-space normals packed
/// as the lit shader reads them: red along u, green along v, 0.5, 0.5, 1 for a face's own normal).
/// </summary>
public sealed record SurfaceTextures(Texture2D Albedo, Texture2D Normals)
{
    /// <summary>
    /// Paints a <paramref name="size"/>-pixel square that one material tile of
    /// <paramref name="metres"/> covers: <paramref name="pixel"/> gives each pixel's colour and
    /// the height of the surface there in metres (mortar joints a few centimetres down, say). The
    /// relief wraps across the edges as the colour does.
    /// </summary>
    public static SurfaceTextures Paint(string name, int size, float metres, Func<int, int, SurfaceSample> pixel)
    {
        ArgumentNullException.ThrowIfNull(pixel);
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 2);
        var albedo = new Texture2D(size, size, name);
        var height = new float[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                SurfaceSample s = pixel(x, y);
                albedo.SetPixel(x, y, s.Albedo);
                height[(y * size) + x] = s.Height;
            }
        }

        albedo.Apply();
        return new SurfaceTextures(albedo, NormalsOf(name + "_normals", height, size, metres / size));
    }

    /// <summary>The pair from colours and heights laid out row after row from the bottom, as painted by a brush rather than pixel by pixel.</summary>
    public static SurfaceTextures FromLayers(string name, int size, float metres, ColorRGBA[] colors, float[] height)
    {
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(height);
        var albedo = new Texture2D(size, size, name);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                albedo.SetPixel(x, y, colors[(y * size) + x]);
            }
        }

        albedo.Apply();
        return new SurfaceTextures(albedo, NormalsOf(name + "_normals", height, size, metres / size));
    }

    /// <summary>
    /// The normal map of a wrapping height field (metres) whose texels are <paramref name="texel"/>
    /// metres apart; read from the nearest mipmap, which shading does not show and which halves its reads.
    /// </summary>
    public static Texture2D NormalsOf(string name, float[] height, int size, float texel)
    {
        ArgumentNullException.ThrowIfNull(height);
        var normals = new Texture2D(size, size, name) { BlendMipmaps = false };
        float across = 2f * texel;
        for (int y = 0; y < size; y++)
        {
            int up = ((y + 1) % size) * size, down = ((y + size - 1) % size) * size, row = y * size;
            for (int x = 0; x < size; x++)
            {
                float du = (height[row + ((x + 1) % size)] - height[row + ((x + size - 1) % size)]) / across;
                float dv = (height[up + x] - height[down + x]) / across;
                var n = Vec3.Normalize(new Vec3(-du, -dv, 1f));
                normals.SetPixel(x, y, new ColorRGBA((n.X * 0.5f) + 0.5f, (n.Y * 0.5f) + 0.5f, (n.Z * 0.5f) + 0.5f, 1f));
            }
        }

        normals.Apply();
        return normals;
    }
}
