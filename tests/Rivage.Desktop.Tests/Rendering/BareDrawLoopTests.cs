/*
 * Records one frame through the renderer's observer, replays the recording with BareDrawLoop and
 * compares the two pictures byte by byte. The scene mixes sky, fog, a shadow-casting sun, a static
 * ground, an opaque cube and a see-through wall, so that many kinds of draw go through the replay.
 * It runs with and without the post-process filter, which adds a pass of its own.
 */
using Rivage.Desktop.Rendering;
using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Tests.Rendering;

public sealed class BareDrawLoopTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_recorded_frame_drawn_by_the_bare_loop_looks_like_the_frame_itself(bool filtered)
    {
        using var window = new TestWindow();
        window.Engine.Quality.AntiAliasingMethod = AntiAliasingMethod.PostProcess;
        window.Engine.Quality.AntiAliasing = filtered ? 4 : 0;
        window.Scene.Atmosphere.AmbientLight = new ColorRGBA(0.2f, 0.2f, 0.2f, 1f);
        window.Scene.Atmosphere.FogEnabled = true;
        window.Scene.Atmosphere.FogStart = 5f;
        window.Scene.Atmosphere.FogEnd = 40f;
        var sky = window.Material("rivage/sky", ColorRGBA.White);
        sky.SetColor("_FogTint", new ColorRGBA(0.9f, 0.7f, 0.5f, 1f));
        window.Scene.Atmosphere.SkyMaterial = sky;
        Camera camera = window.AddCamera(new Vec3(2f, 6f, -8f), new Vec3(2f, 0f, 0f));
        camera.Clear = CameraClear.Sky;
        window.AddSun(Vec3.Normalize(new Vec3(1f, -2f, 0.5f)), LightShadows.Hard);
        Renderer ground = window.AddRenderer("ground", TestMeshes.Grid(8), window.Material("rivage/lit", ColorRGBA.White), Vec3.Zero, new Vec3(20f, 1f, 20f));
        ground.IsStatic = true;
        window.AddRenderer("cube", TestMeshes.Cube(), window.Material("rivage/lit", new ColorRGBA(1f, 0.3f, 0.2f, 1f)), new Vec3(0f, 2f, 0f), new Vec3(1.5f, 1.5f, 1.5f));
        window.AddRenderer("glass", TestMeshes.Wall(), window.Material("rivage/transparent", new ColorRGBA(0.2f, 0.4f, 1f, 0.5f)), new Vec3(3f, 1f, -2f), new Vec3(2f, 2f, 1f));
        RaylibRenderer renderer = window.Host.Renderer;
        // This frame is drawn before the observer is attached, so work done only in a first frame
        // stays out of the recording.
        window.Render();

        var recording = new FrameRecording();
        renderer.Observer = recording;
        // The bytes are copied before the replay, which draws through the same renderer and whose
        // result is read from LastFrame.
        byte[] frame = window.Render().Rgba.ToArray();
        // The observer is detached first, so the replay cannot add to the recording it is reading.
        renderer.Observer = null;
        new BareDrawLoop().DrawFrame(recording, renderer);
        ReadOnlySpan<byte> bare = renderer.LastFrame.Rgba;

        // One camera means exactly one pass that is neither shadow nor filter; the filter pass is
        // known by its source.
        Assert.Single(recording.Passes, p => !p.IsShadow && p.FilterSource is null);
        Assert.Equal(filtered ? 1 : 0, recording.Passes.Count(p => p.FilterSource is not null));
        Assert.Contains(recording.Passes, p => p.IsShadow);
        Assert.Equal(renderer.DrawCalls, recording.Draws.Count);
        int differing = 0;
        for (int i = 0; i < frame.Length; i++)
        {
            // Each byte counts by itself, alpha included, and may be off by 2 of 255.
            if (Math.Abs(frame[i] - bare[i]) > 2)
            {
                differing++;
            }
        }

        Assert.Equal(0, differing);
    }
}
