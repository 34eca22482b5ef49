using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Graphics;

/// <summary>
/// The GPU copies every pass draws from: meshes, images and render targets, compiled programs and
/// the materials laid out for them. Now and then what no frame drew lately is freed, and whether
/// the driver refused a call is said in the log.
/// </summary>
internal sealed class GpuCaches : IDisposable
{
    /// <summary>GPU copies not drawn for this many frames are freed; material layouts after four times as many.</summary>
    public const long UnusedFrames = 300;

    private readonly Log _log;

    /// <summary>Compiles the shader files, registering them with the engine's <paramref name="shaders"/>.</summary>
    public GpuCaches(ShaderLibrary shaders, Log log)
    {
        _log = log;
        Textures = new TextureCache(log);
        MaxSamples = Gl.GetInteger(Gl.MaxSamples);
        Programs = new ProgramLibrary(Platform.AssetPaths.Shaders, shaders, log);
        foreach (Shader shader in new List<Shader>(shaders.All))
        {
            // Names the engine knows without a program here draw with the default one.
            if (Programs.Find(shader.Name) is null)
            {
                shaders.Register(shader.Name, supported: false);
            }
        }

        Bindings = new MaterialBindings(Programs);
        ScreenTriangle = new GpuMesh(
            new MeshData([new Vec3(-1f, -1f, 0f), new Vec3(3f, -1f, 0f), new Vec3(-1f, 3f, 0f)], [], [], [], [], [], [[0, 1, 2]]),
            version: 0);
    }

    public MeshCache Meshes { get; } = new();

    public TextureCache Textures { get; }

    public ProgramLibrary Programs { get; }

    public MaterialBindings Bindings { get; }

    /// <summary>One triangle covering the whole target in clip space (the sky's).</summary>
    public GpuMesh ScreenTriangle { get; }

    /// <summary>The most samples a pixel a target can have on this device.</summary>
    public int MaxSamples { get; }

    /// <summary>After frame <paramref name="frame"/>: on the first frame and every <see cref="UnusedFrames"/>, reports driver errors and frees what is unused.</summary>
    public void AfterFrame(long frame)
    {
        if (frame != 1 && frame % UnusedFrames != 0)
        {
            return;
        }

        ReportGlErrors();
        Meshes.Sweep(frame, UnusedFrames);
        Textures.Sweep(frame, UnusedFrames);
        Bindings.Sweep(frame, UnusedFrames * 4);
    }

    public void Dispose()
    {
        Meshes.Dispose();
        ScreenTriangle.Dispose();
        Textures.Dispose();
        Programs.Dispose();
    }

    /// <summary>Says whether the driver refused a call, which otherwise only shows as a wrong picture.</summary>
    private void ReportGlErrors()
    {
        int error = Gl.GetError();
        if (error == 0)
        {
            return;
        }

        while (Gl.GetError() != 0)
        {
            // Drain the other queued errors: one report per check is enough.
        }

        _log.Warning($"the OpenGL driver reported error 0x{error:X4} during the last frames");
    }
}
