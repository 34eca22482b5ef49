namespace Rivage.Desktop.Graphics;

/// <summary>
/// A framebuffer to draw into: a colour texture (single-sampled, so materials can sample it) or a
/// multisampled colour buffer (resolved by a blit), with a depth buffer.
/// </summary>
internal sealed class RenderTarget : IDisposable
{
    private readonly uint _colorBuffer;
    private readonly uint _depthBuffer;

    public RenderTarget(int width, int height, int samples, bool depth)
    {
        Width = width;
        Height = height;
        Samples = samples > 1 ? samples : 1;
        Framebuffer = Gl.GenFramebuffer();
        Gl.BindFramebuffer(Gl.Framebuffer, Framebuffer);
        if (Samples > 1)
        {
            _colorBuffer = Gl.GenRenderbuffer(Samples, Gl.Rgba8, width, height);
            Gl.FramebufferRenderbuffer(Gl.ColorAttachment0, _colorBuffer);
        }
        else
        {
            ColorTexture = Gl.GenTexture();
            Gl.BindTexture(Gl.Texture2D, ColorTexture);
            Gl.TexImage2D(Gl.Rgba8, width, height, Gl.Rgba, Gl.UnsignedByte, []);
            Gl.TexParameter(Gl.TextureMinFilter, Gl.Linear);
            Gl.TexParameter(Gl.TextureMagFilter, Gl.Linear);
            Gl.TexParameter(Gl.TextureWrapS, Gl.ClampToEdge);
            Gl.TexParameter(Gl.TextureWrapT, Gl.ClampToEdge);
            Gl.BindTexture(Gl.Texture2D, 0);
            Gl.FramebufferTexture(Gl.ColorAttachment0, ColorTexture);
        }

        if (depth)
        {
            _depthBuffer = Gl.GenRenderbuffer(Samples, Gl.DepthComponent24, width, height);
            Gl.FramebufferRenderbuffer(Gl.DepthAttachment, _depthBuffer);
        }

        IsComplete = Gl.IsFramebufferComplete();
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
    }

    public uint Framebuffer { get; }

    /// <summary>The texture materials sample; 0 for a multisampled target.</summary>
    public uint ColorTexture { get; }

    public int Width { get; }

    public int Height { get; }

    public int Samples { get; }

    public bool IsComplete { get; }

    /// <summary>How texture sampling was last set up, so a change of the texture's settings is applied once.</summary>
    public int SamplingState { get; set; } = -1;

    /// <summary>Copies the colour into <paramref name="target"/> (0: the window), resolving the samples.</summary>
    public void ResolveInto(uint target)
    {
        Gl.BindFramebuffer(Gl.ReadFramebuffer, Framebuffer);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, target);
        Gl.BlitFramebuffer(Width, Height, Gl.ColorBufferBit, Gl.Nearest);
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
    }

    public void Dispose()
    {
        Gl.DeleteFramebuffer(Framebuffer);
        if (ColorTexture != 0)
        {
            Gl.DeleteTexture(ColorTexture);
        }

        if (_colorBuffer != 0)
        {
            Gl.DeleteRenderbuffer(_colorBuffer);
        }

        if (_depthBuffer != 0)
        {
            Gl.DeleteRenderbuffer(_depthBuffer);
        }
    }
}
