/*
 * Checks in what order the loop renders cameras, with which matrices and target, and how render
 * hooks and the GUI pass fall around them. The recording renderer and the hook probes write to one
 * journal, so a single list shows their relative order. A test builds cameras through AddCamera,
 * steps the engine, then reads the journal or the renderer's records.
 */
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Tests.Rendering;

public sealed class CameraRenderingTests
{
    private readonly TestEngine _engine = new();
    private readonly List<string> _journal = [];
    private readonly RecordingRenderer _renderer;

    public CameraRenderingTests()
    {
        _renderer = new RecordingRenderer(_journal);
        _engine.Loop.Renderer = _renderer;
    }

    private Scene Scene => _engine.Loop.Scene;

    [Fact]
    public void Cameras_render_by_increasing_depth_read_each_frame_ties_in_creation_order_and_only_when_enabled_and_active()
    {
        AddCamera("main", 0f);
        AddCamera("mirror", -9f);
        AddCamera("flare", -10f);
        Camera overlay = AddCamera("overlay", 5f);
        AddCamera("mirror twin", -9f);
        // These two have the lowest depths, so if either were rendered it would head the list.
        AddCamera("switched off", -20f).Enabled = false;
        AddCamera("on a hidden object", -30f).Object.SetActive(false);

        _engine.Step();
        // Changed between two frames without touching the camera otherwise: an order sorted once
        // and kept would leave the overlay last in frame 1.
        overlay.Depth = -100f;
        _engine.Step();

        Assert.Equal(["flare", "mirror", "mirror twin", "main", "overlay"], _renderer.NamesIn(0));
        Assert.Equal(["overlay", "flare", "mirror", "mirror twin", "main"], _renderer.NamesIn(1));
        Assert.Equal(2, _renderer.FramesEnded);
    }

    [Fact]
    public void Each_camera_is_rendered_between_the_hooks_of_its_own_object_and_the_gui_pass_follows_every_camera()
    {
        Camera mirror = AddCamera("mirror", -9f);
        Camera main = AddCamera("main", 0f);
        AddProbe(mirror.Object, "m");
        AddProbe(main.Object, "c");
        AddProbe(Scene.CreateObject("elsewhere"), "e");
        _engine.Step();
        // Leaves the exact list below to the second frame alone.
        _journal.Clear();

        _engine.Step();

        // The mirror at depth -9 goes before main at 0, each wrapped in its own object's hooks.
        // Probe "e" sits on an object without a camera, so it gets the GUI call and no render
        // hooks.
        Assert.Equal(
            ["m before mirror", "render mirror", "m after mirror", "c before main", "render main", "c after main", "m gui", "c gui", "e gui", "end frame"],
            _journal);
    }

    [Fact]
    public void A_render_texture_camera_renders_first_into_its_texture_as_its_hooks_and_matrices_set_it()
    {
        Camera main = AddCamera("main", 0f);
        main.Transform.Position = new Vec3(0f, 2f, -5f);
        Camera mirror = AddCamera("Mirror_cam", -9f);
        var target = new RenderTexture(512, 512, name: "MIRROR_RT");
        mirror.TargetTexture = target;
        // Flipping y turns the winding of every triangle around, which is why the mirrored view
        // needs its culling inverted.
        Mat4 reflection = Mat4.Scale(new Vec3(1f, -1f, 1f));
        Mat4 oblique = Mat4.Perspective(60f, 1f, 0.3f, 1000f);
        // A plain symmetric perspective has zero here, so a projection rebuilt from the camera's
        // angle and planes would fail the ViewProjection check.
        oblique.M20 = 0.25f;
        mirror.WorldToCameraMatrix = main.WorldToCameraMatrix * reflection;
        mirror.ProjectionMatrix = oblique;

        // Culling is inverted only while the mirrored view renders, as the ocean's camera does it.
        RenderHookProbe culling = AddProbe(mirror.Object, "flip");
        culling.Before = c => c.InvertCulling = true;
        culling.After = c => c.InvertCulling = false;
        _engine.Step();
        _engine.Step();

        // Two cameras over two frames give four records; the last two are the second frame's,
        // mirror first by its depth.
        RenderedCamera seenMirror = _renderer.Rendered[^2], seenMain = _renderer.Rendered[^1];
        Assert.Equal(("Mirror_cam", target, true), (seenMirror.Name, seenMirror.Target, seenMirror.InvertCulling));
        Assert.Equal(("main", (RenderTexture?)null, false), (seenMain.Name, seenMain.Target, seenMain.InvertCulling));
        Assert.Equal(oblique * main.WorldToCameraMatrix * reflection, seenMirror.ViewProjection);
        // The After hook has already put the flag back, while the record kept the value seen
        // during the render.
        Assert.False(mirror.InvertCulling);
        Assert.Equal((512, 512), (mirror.PixelWidth, mirror.PixelHeight));
    }

    [Fact]
    public void A_hook_that_throws_is_a_scene_error_and_its_camera_still_renders_and_the_frame_ends()
    {
        Camera main = AddCamera("main", 0f);
        RenderHookProbe failing = AddProbe(main.Object, "p");
        failing.Before = _ => throw new InvalidOperationException("broken hook");
        _engine.Step();

        Assert.Equal(["main"], _renderer.NamesIn(0));
        Assert.Equal(1, _renderer.FramesEnded);
        // The same probe's After hook still runs although its Before hook threw.
        Assert.Contains(_journal, line => line == "p after main");
        LogEntry error = Assert.Single(_engine.Problems);
        Assert.Contains("broken hook", error.Message);
    }

    private Camera AddCamera(string name, float depth)
    {
        var camera = Scene.CreateObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    private RenderHookProbe AddProbe(SceneObject on, string label)
    {
        var probe = on.AddComponent<RenderHookProbe>();
        probe.Journal = _journal;
        probe.Label = label;
        return probe;
    }
}
