using Rivage.Desktop.Graphics;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// The frame's shadows as the camera passes use them: the shadow pass (<see cref="ShadowPass"/>)
/// run once a frame, before the first camera that draws shadows, following the main camera; the
/// maps bound for each camera pass and the uniforms that read them.
/// </summary>
internal sealed class FrameShadows : IDisposable
{
    private readonly ShadowPass? _pass;
    private bool _done;
    private bool _drawn;

    /// <summary>Makes the maps, <paramref name="size"/> texels a side; without them on this device no shadow is drawn.</summary>
    public FrameShadows(int size)
    {
        var pass = new ShadowPass(size);
        _pass = pass.IsComplete ? pass : null;
        if (_pass is null)
        {
            pass.Dispose();
        }
    }

    /// <summary>Whether the shadow maps could be made on this device.</summary>
    public bool Supported => _pass is not null;

    /// <summary>The frame's shadow-casting sun, or null.</summary>
    public Light? Light { get; private set; }

    /// <summary>Whether the maps are to be drawn this frame and have not been yet.</summary>
    public bool Pending => !_done;

    /// <summary>The map of shadows the camera passes read.</summary>
    public uint Texture => _pass?.Texture ?? 0;

    /// <summary>Times the static geometry's map was drawn since the renderer was made.</summary>
    public int StaticRenders => _pass?.StaticRenders ?? 0;

    /// <summary>Whether every cascade draws from a finished static map for the light as it is now (true without maps).</summary>
    public bool IsWhole => _pass?.IsWhole ?? true;

    /// <summary>Once per frame, before the first camera: finds the light that casts shadows.</summary>
    public void BeginFrame(Scene scene)
    {
        Light = _pass is null ? null : PassLights.FindShadowLight(scene);
        _done = false;
        _drawn = false;
    }

    /// <summary>Draws the frame's maps round <paramref name="focus"/>, out to the quality's shadow distance.</summary>
    public void Render(Scene scene, Camera focus, float shadowDistance, ShaderProgram? depth, StaticBatchSet batches, MeshCache meshes, long frame, IDrawObserver? observer, ref FrameTally tally)
    {
        _done = true;
        if (Light is not { } light || _pass is not { } pass || depth is null)
        {
            return;
        }

        float distance = System.Math.Min(shadowDistance, focus.FarClip);
        if (distance <= 0f)
        {
            return;
        }

        var job = new ShadowJob(scene, focus, light, distance, depth, frame, observer);
        pass.Render(job, batches.Intact, batches.IntactVersion, batches.OneByOne, meshes, ref tally);
        observer?.PassEnded();
        _drawn = true;
    }

    /// <summary>Binds the maps to their texture units for a camera pass.</summary>
    public void BindMaps()
    {
        if (_pass is null)
        {
            ShadowPass.Unbind();
        }
        else
        {
            _pass.Bind();
        }
    }

    /// <summary>Sets the shadow uniforms of a camera pass; a camera that draws no shadows reads no map.</summary>
    public void SetUniforms(PassUniforms u, bool cameraDrawsShadows, float shadowDistance) =>
        u.SetShadows(_drawn && cameraDrawsShadows ? _pass : null, Light?.ShadowStrength ?? 0f, shadowDistance);

    public void Dispose() => _pass?.Dispose();
}
