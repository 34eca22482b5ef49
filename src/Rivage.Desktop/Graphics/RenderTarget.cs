namespace Rivage.Desktop.Graphics;

/// <summary>
/// A framebuffer to draw into (<see cref="TargetFormat"/>): a colour texture (single-sampled, so
/// materials can sample it) or a multisampled colour buffer (resolved by a blit), 8 bits a channel
/// or half floats for a high dynamic range; a depth buffer of the bits asked, or none, kept in a
/// texture when shaders are to read it.
/// </summary>
internal sealed class RenderTarget : IDisposable
{
    private readonly uint _colorBuffer;
    private readonly uint _depthBuffer;

    public RenderTarget(int width, int height, TargetFormat format)
    {
        Width = width;
        Height = height;
        Format = format with { Samples = format.Samples > 1 ? format.Samples : 1, DepthTexture = format.DepthTexture && format.DepthBits > 0 && format.Samples <= 1 };
        Framebuffer = Gl.GenFramebuffer();
        Gl.BindFramebuffer(Gl.Framebuffer, Framebuffer);
        if (Samples > 1)
        {
            _colorBuffer = Gl.GenRenderbuffer(Samples, Format.ColorInternalFormat, width, height);
            Gl.FramebufferRenderbuffer(Gl.ColorAttachment0, _colorBuffer);
        }
        else
        {
            ColorTexture = Gl.GenTexture();
            Gl.BindTexture(Gl.Texture2D, ColorTexture);
            Gl.TexImage2D(Format.ColorInternalFormat, width, height, Gl.Rgba, Format.Hdr ? Gl.Float : Gl.UnsignedByte, []);
            SetPlainSampling(Gl.Linear);
            Gl.FramebufferTexture(Gl.ColorAttachment0, ColorTexture);
        }

        if (Format.DepthTexture)
        {
            DepthTexture = Gl.GenTexture();
            Gl.BindTexture(Gl.Texture2D, DepthTexture);
            Gl.TexImage2D(Format.DepthInternalFormat, width, height, Gl.DepthComponent, Gl.UnsignedInt, []);
            SetPlainSampling(Gl.Nearest);
            Gl.FramebufferTexture(Gl.DepthAttachment, DepthTexture);
        }
        else if (Format.DepthBits > 0)
        {
            _depthBuffer = Gl.GenRenderbuffer(Samples, Format.DepthInternalFormat, width, height);
            Gl.FramebufferRenderbuffer(Gl.DepthAttachment, _depthBuffer);
        }

        IsComplete = Gl.IsFramebufferComplete();
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
    }

    public uint Framebuffer { get; }

    /// <summary>The texture materials sample; 0 for a multisampled target.</summary>
    public uint ColorTexture { get; }

    /// <summary>The texture holding the depth, when the format keeps it in one; else 0.</summary>
    public uint DepthTexture { get; }

    public TargetFormat Format { get; }

    public int Width { get; }

    public int Height { get; }

    public int Samples => Format.Samples;

    public bool IsComplete { get; }

    /// <summary>How texture sampling was last set up, so a change of the texture's settings is applied once.</summary>
    public int SamplingState { get; set; } = -1;

    /// <summary>Copies <paramref name="buffers"/> (colour unless told) into <paramref name="target"/> (0: the window), resolving the samples.</summary>
    public void ResolveInto(uint target, int buffers = Gl.ColorBufferBit)
    {
        Gl.BindFramebuffer(Gl.ReadFramebuffer, Framebuffer);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, target);
        Gl.BlitFramebuffer(Width, Height, buffers, Gl.Nearest);
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
    }

    public void Dispose()
    {
        Gl.DeleteFramebuffer(Framebuffer);
        if (ColorTexture != 0)
        {
            Gl.DeleteTexture(ColorTexture);
        }

        if (DepthTexture != 0)
        {
            Gl.DeleteTexture(DepthTexture);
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

    private static void SetPlainSampling(int filter)
    {
        Gl.TexParameter(Gl.TextureMinFilter, filter);
        Gl.TexParameter(Gl.TextureMagFilter, filter);
        Gl.TexParameter(Gl.TextureWrapS, Gl.ClampToEdge);
        Gl.TexParameter(Gl.TextureWrapT, Gl.ClampToEdge);
        Gl.BindTexture(Gl.Texture2D, 0);
    }
}
