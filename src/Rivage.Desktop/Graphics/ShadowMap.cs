using Rivage.Desktop.Rendering;

namespace Rivage.Desktop.Graphics;

/// <summary>
/// Square depth maps drawn from a light, as tiles side by side in one 2D depth texture (a shader
/// picks the tile per fragment: a plain 2D lookup costs software GL about half a lookup into
/// texture layers), sampled with depth comparison and bilinear filtering, so that one lookup
/// already weighs the four nearest texels' comparisons.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public ShadowMap(int size, int tiles)
    {
        Size = size;
        Tiles = tiles;
        Texture = Gl.GenTexture();
        Gl.BindTexture(Gl.Texture2D, Texture);
        Gl.TexImage2D(Gl.DepthComponent24, size * tiles, size, Gl.DepthComponent, Gl.UnsignedInt, []);
        Gl.TexParameter(Gl.TextureMinFilter, Gl.Linear);
        Gl.TexParameter(Gl.TextureMagFilter, Gl.Linear);
        Gl.TexParameter(Gl.TextureWrapS, Gl.ClampToEdge);
        Gl.TexParameter(Gl.TextureWrapT, Gl.ClampToEdge);
        Gl.TexParameter(Gl.TextureCompareMode, Gl.CompareRefToTexture);
        Gl.TexParameter(Gl.TextureCompareFunc, Gl.Lequal);
        Gl.BindTexture(Gl.Texture2D, 0);

        Framebuffer = Gl.GenFramebuffer();
        Gl.BindFramebuffer(Gl.Framebuffer, Framebuffer);
        Gl.FramebufferTexture(Gl.DepthAttachment, Texture);
        Gl.DrawBuffer(Gl.None);
        Gl.ReadBuffer(Gl.None);
        IsComplete = Gl.IsFramebufferComplete();
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
    }

    /// <summary>Side of a tile in texels.</summary>
    public int Size { get; }

    public int Tiles { get; }

    public uint Texture { get; }

    public uint Framebuffer { get; }

    public bool IsComplete { get; }

    /// <summary>Binds the map and sets the viewport to one tile.</summary>
    public void BindTile(int tile)
    {
        Gl.BindFramebuffer(Gl.Framebuffer, Framebuffer);
        Gl.Viewport(tile * Size, 0, Size, Size);
    }

    /// <summary>Copies a rectangle of one of this map's tiles into the same place of a tile of <paramref name="into"/>.</summary>
    public void CopyTo(ShadowMap into, int fromTile, int toTile, TexelRect rect)
    {
        if (!rect.IsEmpty)
        {
            Gl.CopyImageSubData(Texture, (fromTile * Size) + rect.X0, rect.Y0, into.Texture, (toTile * into.Size) + rect.X0, rect.Y0, rect.X1 - rect.X0, rect.Y1 - rect.Y0);
        }
    }

    public void Dispose()
    {
        Gl.DeleteFramebuffer(Framebuffer);
        Gl.DeleteTexture(Texture);
    }
}
