namespace Rivage.Desktop.Graphics;

/// <summary>The entry points of layered textures (the shadow maps' cascades) and of uniform arrays of matrices.</summary>
internal static unsafe partial class Gl
{
    public const int Texture2DArray = 0x8C1A;
    public const int Sampler2DArrayShadow = 0x8DC4;

    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, void*, void> _texImage3D;
    private static delegate* unmanaged<int, int, uint, int, int, void> _framebufferTextureLayer;

    /// <summary>Allocates a layered texture of the bound <see cref="Texture2DArray"/>, contents undefined.</summary>
    public static void TexImage3D(int internalFormat, int width, int height, int layers, int format, int type) =>
        _texImage3D(Texture2DArray, 0, internalFormat, width, height, layers, 0, format, type, null);

    public static void TexParameter(int target, int name, int value) => _texParameteri(target, name, value);

    /// <summary>Attaches one layer of a layered texture to the bound framebuffer.</summary>
    public static void FramebufferTextureLayer(int attachment, uint texture, int layer) =>
        _framebufferTextureLayer(Framebuffer, attachment, texture, 0, layer);

    /// <summary>Sets an array of mat4 (each <c>Mat4</c> stores its elements column by column, GL's own order).</summary>
    public static void UniformMatrix4(int location, ReadOnlySpan<Rivage.Engine.Math.Mat4> matrices)
    {
        fixed (Rivage.Engine.Math.Mat4* p = matrices)
        {
            _uniformMatrix4fv(location, matrices.Length, 0, (float*)p);
        }
    }

    private static void LoadLayers(GlLoader loader)
    {
        _texImage3D = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, void*, void>)loader.Get("glTexImage3D");
        _framebufferTextureLayer = (delegate* unmanaged<int, int, uint, int, int, void>)loader.Get("glFramebufferTextureLayer");
    }
}
