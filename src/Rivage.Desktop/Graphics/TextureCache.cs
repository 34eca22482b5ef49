using Rivage.Engine.Rendering;
using EngineTexture2D = Rivage.Engine.Rendering.Texture2D;

namespace Rivage.Desktop.Graphics;

/// <summary>
/// The GPU copies of the engine's images, uploaded again when an image's version changes, and of
/// render textures' targets, made on first use. Also the plain white texture that stands in for
/// a texture a material does not set.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture2D, GpuTexture> _images = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, RenderTarget> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, RenderTarget> _multisampled = new(ReferenceEqualityComparer.Instance);
    private readonly List<RenderTexture> _released = [];

    private readonly Rivage.Engine.Platform.Log _log;

    /// <summary>
    /// The most samples along a slant the images ask of the device: the ground seen at a glancing
    /// angle stays sharp instead of blurring into its smallest mipmaps. More costs much on software GL
    /// for little that shows.
    /// </summary>
    private const float AnisotropyWanted = 4f;

    /// <summary>Set once the device refused a floating-point target: high dynamic range is not asked again.</summary>
    private bool _hdrRefused;

    public TextureCache(Rivage.Engine.Platform.Log log)
    {
        _log = log;
        string device = Gl.GetString(Gl.Renderer);
        bool software = IsSoftware(device);
        Anisotropy = software ? 1f : DeviceAnisotropy();
        _log.Info(Anisotropy > 1f
            ? $"textures mip-mapped, filtered {Anisotropy:0}x along slants"
            : software
                ? $"textures mip-mapped, without anisotropic filtering: on {device} it costs more than the frame"
                : "textures mip-mapped; the device has no anisotropic filtering");
        White = Gl.GenTexture();
        Gl.BindTexture(Gl.Texture2D, White);
        Gl.TexImage2D(Gl.Rgba8, 1, 1, Gl.Rgba, Gl.UnsignedByte, [255, 255, 255, 255]);
        Gl.TexParameter(Gl.TextureMinFilter, Gl.Nearest);
        Gl.TexParameter(Gl.TextureMagFilter, Gl.Nearest);
        Gl.BindTexture(Gl.Texture2D, 0);
    }

    public uint White { get; }

    /// <summary>The anisotropic filtering mip-mapped images get: 1 where the device has none.</summary>
    public float Anisotropy { get; }

    public int ImageCount => _images.Count;

    /// <summary>The GL texture for <paramref name="texture"/>, bound to the active unit; uploads or makes it as needed.</summary>
    public uint Bind(Texture? texture, long frame)
    {
        switch (texture)
        {
            case EngineTexture2D image:
                return BindImage(image, frame);
            case RenderTexture rt when !rt.IsReleased:
                RenderTarget target = TargetFor(rt);
                uint id = target.ColorTexture != 0 ? target.ColorTexture : White;
                Gl.BindTexture(Gl.Texture2D, id);
                ApplySampling(rt, target);
                return id;
            default:
                Gl.BindTexture(Gl.Texture2D, White);
                return White;
        }
    }

    /// <summary>The single-sampled target of a render texture (what materials sample), made on first use as no camera has asked otherwise.</summary>
    public RenderTarget TargetFor(RenderTexture rt) =>
        _targets.TryGetValue(rt, out RenderTarget? target) ? target : MakeSampled(rt, new TargetFormat(1, rt.DepthBits));

    /// <summary>
    /// Where a camera draws into a render texture: the sampled target <paramref name="sampled"/>,
    /// made again when the camera asks for another colour (<paramref name="hdr"/>: half floats) or
    /// for its depth in a texture; or, when the texture asks for samples, its multisampled buffer
    /// in the same format, to be resolved into <paramref name="sampled"/> once drawn.
    /// </summary>
    public RenderTarget DrawTargetFor(RenderTexture rt, bool hdr, bool depthTexture, int maxSamples, out RenderTarget sampled)
    {
        hdr &= !_hdrRefused;
        var wanted = new TargetFormat(1, rt.DepthBits, hdr, depthTexture && rt.DepthBits > 0);
        sampled = TargetFor(rt);
        if (sampled.Format != wanted)
        {
            sampled.Dispose();
            _targets.Remove(rt);
            sampled = MakeSampled(rt, wanted);
        }

        int samples = System.Math.Min(rt.AntiAliasing, maxSamples);
        if (samples <= 1)
        {
            return sampled;
        }

        var multisampledFormat = new TargetFormat(samples, rt.DepthBits, hdr);
        if (_multisampled.TryGetValue(rt, out RenderTarget? target) && target.Format == multisampledFormat)
        {
            return target;
        }

        target?.Dispose();
        target = new RenderTarget(rt.Width, rt.Height, multisampledFormat);
        if (!target.IsComplete)
        {
            _log.Warning($"render texture '{rt.Name}': no {samples}x multisampling on this device, drawn without");
            target.Dispose();
            _multisampled.Remove(rt);
            return sampled;
        }

        _multisampled[rt] = target;
        return target;
    }

    private RenderTarget MakeSampled(RenderTexture rt, TargetFormat format)
    {
        var target = new RenderTarget(rt.Width, rt.Height, format);
        if (!target.IsComplete && format.Hdr)
        {
            _log.Warning($"render texture '{rt.Name}': no floating-point colour on this device, drawn at 8 bits a channel");
            _hdrRefused = true;
            target.Dispose();
            target = new RenderTarget(rt.Width, rt.Height, format with { Hdr = false });
        }

        if (!target.IsComplete)
        {
            _log.Warning($"render texture '{rt.Name}' ({rt.Width}x{rt.Height}) could not be made on this device: it stays empty");
        }

        _targets[rt] = target;
        return target;
    }

    /// <summary>Frees targets of released render textures and images not drawn for <paramref name="unusedFrames"/> frames.</summary>
    public void Sweep(long frame, long unusedFrames)
    {
        foreach (KeyValuePair<RenderTexture, RenderTarget> pair in _targets)
        {
            if (pair.Key.IsReleased)
            {
                _released.Add(pair.Key);
            }
        }

        foreach (RenderTexture rt in _released)
        {
            _targets[rt].Dispose();
            _targets.Remove(rt);
            if (_multisampled.Remove(rt, out RenderTarget? multisampled))
            {
                multisampled.Dispose();
            }
        }

        _released.Clear();
        GpuSweep.RemoveUnused(_images, frame, unusedFrames);
    }

    public void Dispose()
    {
        foreach (GpuTexture t in _images.Values)
        {
            t.Dispose();
        }

        foreach (RenderTarget t in _targets.Values)
        {
            t.Dispose();
        }

        foreach (RenderTarget t in _multisampled.Values)
        {
            t.Dispose();
        }

        _images.Clear();
        _targets.Clear();
        _multisampled.Clear();
        Gl.DeleteTexture(White);
    }

    private uint BindImage(EngineTexture2D image, long frame)
    {
        if (!_images.TryGetValue(image, out GpuTexture? gpu) || gpu.Width != image.Width || gpu.Height != image.Height)
        {
            gpu?.Dispose();
            gpu = new GpuTexture(image.Width, image.Height);
            _images[image] = gpu;
        }

        gpu.LastUsedFrame = frame;
        Gl.BindTexture(Gl.Texture2D, gpu.Id);
        int sampling = (image.Repeat ? 1 : 0) | (image.Smooth ? 2 : 0) | (image.BlendMipmaps ? 4 : 0);
        if (gpu.Version != image.Version)
        {
            // Rows are stored bottom first, which is the order GL expects.
            Gl.PixelStore(Gl.UnpackAlignment, 1);
            if (gpu.Version < 0)
            {
                Gl.TexImage2D(Gl.Rgba8, image.Width, image.Height, Gl.Rgba, Gl.UnsignedByte, image.Pixels);
            }
            else
            {
                Gl.TexSubImage2D(image.Width, image.Height, image.Pixels);
            }

            Gl.PixelStore(Gl.UnpackAlignment, 4);
            if (image.Smooth)
            {
                Gl.GenerateMipmap();
            }

            gpu.Version = image.Version;
            gpu.SamplingState = -1;
        }

        if (gpu.SamplingState != sampling)
        {
            SetSampling(image.Repeat, image.Smooth, mipmaps: true, image.BlendMipmaps);
            if (Anisotropy > 1f)
            {
                Gl.TexParameter(Gl.TextureMaxAnisotropy, image.Smooth ? Anisotropy : 1f);
            }

            gpu.SamplingState = sampling;
        }

        return gpu.Id;
    }

    /// <summary>
    /// Whether the device draws in software, where anisotropic filtering is measured to slow a frame
    /// several times over (and, with multisampling, to stall for tens of seconds).
    /// </summary>
    public static bool IsSoftware(string device) =>
        device.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || device.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || device.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);

    /// <summary>What the device offers of anisotropic filtering (an extension on older GL, core in 4.6), up to <see cref="AnisotropyWanted"/>.</summary>
    private static float DeviceAnisotropy()
    {
        // Errors left by earlier calls would be taken for this query's (a few at most are queued).
        for (int i = 0; i < 16 && Gl.GetError() != 0; i++)
        {
        }

        float max = Gl.GetFloat(Gl.MaxTextureMaxAnisotropy);
        return Gl.GetError() != 0 || !(max > 1f) ? 1f : System.Math.Min(max, AnisotropyWanted);
    }

    private static void ApplySampling(RenderTexture rt, RenderTarget target)
    {
        int sampling = (rt.Repeat ? 1 : 0) | (rt.Smooth ? 2 : 0);
        if (target.SamplingState != sampling)
        {
            SetSampling(rt.Repeat, rt.Smooth, mipmaps: false);
            target.SamplingState = sampling;
        }
    }

    private static void SetSampling(bool repeat, bool smooth, bool mipmaps, bool blendMipmaps = true)
    {
        int wrap = repeat ? Gl.Repeat : Gl.ClampToEdge;
        Gl.TexParameter(Gl.TextureWrapS, wrap);
        Gl.TexParameter(Gl.TextureWrapT, wrap);
        int mipmapped = blendMipmaps ? Gl.LinearMipmapLinear : Gl.LinearMipmapNearest;
        Gl.TexParameter(Gl.TextureMinFilter, smooth ? (mipmaps ? mipmapped : Gl.Linear) : Gl.Nearest);
        Gl.TexParameter(Gl.TextureMagFilter, smooth ? Gl.Linear : Gl.Nearest);
    }
}
