using Rivage.Desktop.Graphics;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// The window as the camera passes draw into it, as the quality asks (the first screen camera of
/// the frame decides): the window itself; a multisampled target of its size, resolved into the
/// window once every camera has drawn; or a target of its size that the post-process filter
/// reads (<see cref="PostAaPass"/>). Unsmoothed, the 3D may be drawn smaller than the window
/// (<see cref="GraphicsQuality.RenderScale"/>) into a target of its own, stretched over the window at
/// the end, so the interface drawn after it keeps the window's sharpness.
/// </summary>
internal sealed class ScreenTarget : IDisposable
{
    private readonly Log _log;
    private readonly int _maxSamples;
    private readonly bool _canFilter;
    private RenderTarget? _msaa;
    private RenderTarget? _filtered;
    private RenderTarget? _depthCopy;
    private RenderTarget? _scaled;
    private int _windowWidth;
    private int _windowHeight;
    private bool _filterRefused;

    /// <summary>Made with the most samples a pixel the device offers, and whether it can draw the post-process filter.</summary>
    public ScreenTarget(int maxSamples, bool canFilter, Log log)
    {
        _maxSamples = maxSamples;
        _canFilter = canFilter;
        _log = log;
    }

    /// <summary>Whether a camera drew into the screen this frame.</summary>
    public bool Drawn { get; private set; }

    /// <summary>Whether this frame's screen cameras draw into the multisampled target.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>Whether this frame's screen cameras draw into the target the post-process filter reads.</summary>
    public bool Filtered { get; private set; }

    /// <summary>Whether this frame's screen cameras draw into the target smaller than the window.</summary>
    public bool Scaled { get; private set; }

    /// <summary>Size in pixels this frame's screen cameras draw at: the window's, or the scaled target's.</summary>
    public int Width => Scaled ? _scaled!.Width : _windowWidth;

    public int Height => Scaled ? _scaled!.Height : _windowHeight;

    /// <summary>Where screen cameras draw this frame: the multisampled, filtered or scaled target, or the window (0).</summary>
    public uint Framebuffer => Multisampled ? _msaa!.Framebuffer : Filtered ? _filtered!.Framebuffer : Scaled ? _scaled!.Framebuffer : 0;

    /// <summary>What the post-process filter is to draw into the window once the cameras are done; null when the frame is not filtered.</summary>
    public RenderTarget? FilterSource => Drawn && Filtered ? _filtered : null;

    public void BeginFrame() => Drawn = false;

    /// <summary>Binds what <paramref name="camera"/> draws into; the frame's first screen camera sets up the target.</summary>
    public void Bind(Camera camera, int width, int height, GraphicsQuality quality)
    {
        if (!Drawn)
        {
            Drawn = true;
            int samples = camera.AllowMsaa ? System.Math.Min(quality.ScreenSamples, _maxSamples) : 0;
            Multisampled = samples > 1 && Prepare(ref _msaa, width, height, samples);
            Filtered = quality.PostProcessAntiAliasing && CanFilter() && Prepare(ref _filtered, width, height, 1);
            _windowWidth = width;
            _windowHeight = height;
            int scaledWidth = System.Math.Max(1, (int)MathF.Round(width * quality.RenderScale));
            int scaledHeight = System.Math.Max(1, (int)MathF.Round(height * quality.RenderScale));
            Scaled = !Multisampled && !Filtered && scaledWidth < width && Prepare(ref _scaled, scaledWidth, scaledHeight, 1);
        }

        Gl.BindFramebuffer(Gl.Framebuffer, Framebuffer);
    }

    /// <summary>
    /// Ends the cameras' part of the frame: resolves the multisampled target into the window, or
    /// clears a window no camera drew into. Returns the target resolved, if any. A filtered frame
    /// is left for the post-process filter (<see cref="FilterSource"/>), which covers the window.
    /// </summary>
    public RenderTarget? Finish()
    {
        if (Drawn && Multisampled)
        {
            _msaa!.ResolveInto(0);
            return _msaa;
        }

        if (Drawn && Scaled)
        {
            Gl.BindFramebuffer(Gl.ReadFramebuffer, _scaled!.Framebuffer);
            Gl.BindFramebuffer(Gl.DrawFramebuffer, 0);
            Gl.BlitFramebuffer(_scaled.Width, _scaled.Height, _windowWidth, _windowHeight, Gl.ColorBufferBit, Gl.Linear);
            Gl.BindFramebuffer(Gl.Framebuffer, 0);
            return null;
        }

        if (!Drawn)
        {
            Gl.BindFramebuffer(Gl.Framebuffer, 0);
            Gl.ClearColor(0f, 0f, 0f, 1f);
            Gl.Clear(Gl.ColorBufferBit | Gl.DepthBufferBit);
        }

        return null;
    }

    /// <summary>Copies the depth the screen's cameras drew so far into a texture of the window's size, and returns that texture.</summary>
    public uint CopyDepth(int width, int height)
    {
        if (_depthCopy is null || _depthCopy.Width != width || _depthCopy.Height != height)
        {
            _depthCopy?.Dispose();
            _depthCopy = new RenderTarget(width, height, new TargetFormat(1, DepthBits: 24, DepthTexture: true));
        }

        if (Multisampled || Filtered || Scaled)
        {
            (Multisampled ? _msaa! : Filtered ? _filtered! : _scaled!).ResolveInto(_depthCopy.Framebuffer, Gl.DepthBufferBit);
        }
        else
        {
            // The window's depth format is the driver's own, so it is copied rather than blitted.
            Gl.BindFramebuffer(Gl.ReadFramebuffer, 0);
            Gl.BindTexture(Gl.Texture2D, _depthCopy.DepthTexture);
            Gl.CopyTexSubImage2D(width, height);
            Gl.BindTexture(Gl.Texture2D, 0);
        }

        return _depthCopy.DepthTexture;
    }

    public void Dispose()
    {
        _msaa?.Dispose();
        _filtered?.Dispose();
        _depthCopy?.Dispose();
        _scaled?.Dispose();
    }

    private bool CanFilter()
    {
        if (!_canFilter && !_filterRefused)
        {
            _filterRefused = true;
            _log.Warning($"shader '{PostAaPass.ShaderName}' cannot be used: the post-process anti-aliasing is off");
        }

        return _canFilter;
    }

    /// <summary>Makes <paramref name="target"/> this size with <paramref name="samples"/>, if it is not; false, having said so, when the device cannot.</summary>
    private bool Prepare(ref RenderTarget? target, int width, int height, int samples)
    {
        if (target is not null && target.Width == width && target.Height == height && target.Samples == samples)
        {
            return true;
        }

        target?.Dispose();
        target = new RenderTarget(width, height, new TargetFormat(samples, DepthBits: 24));
        if (target.IsComplete)
        {
            return true;
        }

        _log.Warning(samples > 1
            ? $"no {samples}x multisampled screen on this device: anti-aliasing is off"
            : "no screen-sized target for the post-process filter on this device: anti-aliasing is off");
        target.Dispose();
        target = null;
        return false;
    }
}
