using Rivage.Desktop.Graphics;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// The window as the camera passes draw into it: through a multisampled target of its size when
/// the quality asks (the first screen camera of the frame decides), resolved into the window once
/// every camera has drawn.
/// </summary>
internal sealed class ScreenTarget : IDisposable
{
    private readonly Log _log;
    private readonly int _maxSamples;
    private RenderTarget? _msaa;
    private RenderTarget? _depthCopy;

    public ScreenTarget(int maxSamples, Log log)
    {
        _maxSamples = maxSamples;
        _log = log;
    }

    /// <summary>Whether a camera drew into the screen this frame.</summary>
    public bool Drawn { get; private set; }

    /// <summary>Whether this frame's screen cameras draw into the multisampled target.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>Where screen cameras draw this frame: the multisampled target, or the window (0).</summary>
    public uint Framebuffer => Multisampled ? _msaa!.Framebuffer : 0;

    public void BeginFrame() => Drawn = false;

    /// <summary>Binds what <paramref name="camera"/> draws into; the frame's first screen camera sets up the samples.</summary>
    public void Bind(Camera camera, int width, int height, int antiAliasing)
    {
        if (!Drawn)
        {
            Drawn = true;
            int samples = camera.AllowMsaa ? System.Math.Min(antiAliasing, _maxSamples) : 0;
            Multisampled = samples > 1;
            if (Multisampled && (_msaa is null || _msaa.Width != width || _msaa.Height != height || _msaa.Samples != samples))
            {
                _msaa?.Dispose();
                _msaa = new RenderTarget(width, height, new TargetFormat(samples, DepthBits: 24));
                if (!_msaa.IsComplete)
                {
                    _log.Warning($"no {samples}x multisampled screen on this device: anti-aliasing is off");
                    _msaa.Dispose();
                    _msaa = null;
                    Multisampled = false;
                }
            }
        }

        Gl.BindFramebuffer(Gl.Framebuffer, Framebuffer);
    }

    /// <summary>
    /// Ends the cameras' part of the frame: resolves the multisampled target into the window, or
    /// clears a window no camera drew into. Returns the target resolved, if any.
    /// </summary>
    public RenderTarget? Finish()
    {
        if (Drawn && Multisampled)
        {
            _msaa!.ResolveInto(0);
            return _msaa;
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

        if (Multisampled)
        {
            _msaa!.ResolveInto(_depthCopy.Framebuffer, Gl.DepthBufferBit);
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
        _depthCopy?.Dispose();
    }
}
