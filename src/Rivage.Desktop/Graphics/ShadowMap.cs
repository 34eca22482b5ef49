namespace Rivage.Desktop.Graphics;

/// <summary>A square depth texture drawn from a light, sampled with hardware depth comparison.</summary>
internal sealed class ShadowMap : IDisposable
{
    public ShadowMap(int size)
    {
        Size = size;
        Texture = Gl.GenTexture();
        Gl.BindTexture(Gl.Texture2D, Texture);
        Gl.TexImage2D(Gl.DepthComponent24, size, size, Gl.DepthComponent, Gl.UnsignedInt, []);
        Gl.TexParameter(Gl.TextureMinFilter, Gl.Nearest);
        Gl.TexParameter(Gl.TextureMagFilter, Gl.Nearest);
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

    public int Size { get; }

    public uint Texture { get; }

    public uint Framebuffer { get; }

    public bool IsComplete { get; }

    /// <summary>Hard shadows compare one texel; soft ones let the driver blend the four nearest comparisons.</summary>
    public void SetFiltering(bool soft)
    {
        Gl.BindTexture(Gl.Texture2D, Texture);
        int filter = soft ? Gl.Linear : Gl.Nearest;
        Gl.TexParameter(Gl.TextureMinFilter, filter);
        Gl.TexParameter(Gl.TextureMagFilter, filter);
        Gl.BindTexture(Gl.Texture2D, 0);
    }

    public void Dispose()
    {
        Gl.DeleteFramebuffer(Framebuffer);
        Gl.DeleteTexture(Texture);
    }
}
