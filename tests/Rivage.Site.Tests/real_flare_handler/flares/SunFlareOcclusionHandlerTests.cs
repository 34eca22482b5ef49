/*
 * Checks sun_flare_occlusion_handler, which keeps two flare objects on the line from the viewer to
 * the sun and makes a tiny camera whose texture the near flare's material reads. AddHandler hangs
 * the handler under a parent and sets its references before the first frame, where start creates
 * the camera if the parent has one. Later frames place the flares, and AssertOnTheSunsLine
 * compares them with the sun's direction. The on/off switch is tried through the messenger, a
 * stored field and a direct call.
 */
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.scripts;
using Rivage.Site.real_flare_handler.flares;

namespace Rivage.Site.Tests.real_flare_handler.flares;

/// <summary>The visitor's camera at (10, 2, 0) with the handler on a child; the sun a separate object.</summary>
public class SunFlareOcclusionHandlerTests : SiteFixture
{
    private static readonly Vec3 Eye = new(10f, 2f, 0f);

    private readonly SceneObject _camera;
    private readonly SceneObject _sun;
    private readonly SceneObject _near;
    private readonly SceneObject _far;
    private readonly Material _flareMaterial;

    public SunFlareOcclusionHandlerTests()
    {
        _camera = AddMainCamera().Object;
        _camera.Transform.Position = Eye;
        _sun = Scene.CreateObject("soleil");
        _sun.Transform.Rotation = Euler.ToQuat(30f, 200f, 0f);
        _flareMaterial = new Material(Engine.Shaders.Find("rivage/unlit")!, "flare");
        _near = Scene.CreateObject("flare_near");
        SceneObject quad = Scene.CreateObject("quad", _near.Transform);
        // Inactive on purpose: the handler has to reach renderers in children that are switched
        // off, or this one would never receive the texture.
        quad.SetActive(false);
        quad.AddComponent<Renderer>().SharedMaterial = _flareMaterial;
        _far = Scene.CreateObject("flare_far");
    }

    [Fact]
    public void Start_makes_a_tiny_occlusion_camera_drawing_the_occluders_into_a_red_cleared_texture_for_the_near_flare()
    {
        sun_flare_occlusion_handler flare = AddHandler(_camera);
        // Has to be set before the first frame, where it becomes the culling mask of the new
        // camera.
        flare.camera_layer_mask = 1 << 9;
        Step();

        // The occlusion camera is added to the handler's own object, not to the parent that
        // carries the main camera.
        Camera occlusion = flare.Object.GetComponent<Camera>()!;
        Assert.True(occlusion.Orthographic);
        Assert.Equal((0.0005f, 1f, 1 << 9, -10f), (occlusion.OrthographicSize, occlusion.Aspect, occlusion.CullingMask, occlusion.Depth));
        Assert.Equal((CameraClear.SolidColor, ColorRGBA.Red), (occlusion.Clear, occlusion.BackgroundColor));
        Assert.Equal((true, false, false), (occlusion.DepthTexture, occlusion.AllowMsaa, occlusion.AllowHdr));
        // With the main camera's tag, the occlusion camera could be taken for the visitor's.
        Assert.NotEqual(Scene.MainCameraTag, occlusion.Object.Tag);

        RenderTexture target = Assert.IsType<RenderTexture>(occlusion.TargetTexture);
        Assert.Equal((2, 2, 16, "ONTHEFLY_CREATED_RENDERTEX"), (target.Width, target.Height, target.DepthBits, target.Name));

        // The near flare's renderer has its own material with the texture; the shared one is untouched.
        Material own = _near.Transform.GetChild(0).Object.GetComponent<Renderer>()!.SharedMaterial!;
        // The texture goes into a separate material, so other users of _flareMaterial would not be
        // affected by it.
        Assert.NotSame(_flareMaterial, own);
        Assert.Same(target, own.GetTexture("_ConditionTex"));
        Assert.Null(_flareMaterial.GetTexture("_ConditionTex"));

        var order = new List<Camera>();
        Scene.GetCamerasByDepth(order);
        // Depth -10 puts the occlusion camera before the main one, so its texture is drawn before
        // the main camera shows the flare.
        Assert.Equal([occlusion, _camera.GetComponent<Camera>()!], order);
    }

    [Fact]
    public void The_flares_sit_on_the_line_towards_the_sun_at_their_distances_and_follow_it()
    {
        sun_flare_occlusion_handler flare = AddHandler(_camera);
        Step();
        AssertOnTheSunsLine(flare);
        // A horizontal right vector means that the handler turns towards the sun without rolling.
        Assert.Equal(0f, Vec3.Dot(flare.Transform.Right, Axes.Up), 4);

        // Sun and viewer both change, so a direction or position remembered from the first frame
        // would fail the second check.
        _sun.Transform.Rotation = Euler.ToQuat(60f, 20f, 0f);
        _camera.Transform.Position = new Vec3(-40f, 5f, 12f);
        Step();
        AssertOnTheSunsLine(flare);
    }

    [Fact]
    public void A_sun_straight_overhead_still_gives_a_place_to_the_flares()
    {
        // The direction to the sun is now parallel to the up axis, where a look rotation built on
        // that axis has no defined right vector. The handler must still give a usable rotation.
        _sun.Transform.Rotation = Euler.ToQuat(90f, 0f, 0f);
        sun_flare_occlusion_handler flare = AddHandler(_camera);
        Step();

        Assert.True(Vec3.Distance(Eye + new Vec3(0f, 400f, 0f), _far.Transform.Position) < 1e-3f);
        Assert.True(flare.Transform.Forward.Y > 0.9999f);
    }

    [Fact]
    public void The_settings_message_switches_the_flares_and_the_camera_off_and_back_on()
    {
        sun_flare_occlusion_handler flare = AddHandler(_camera);
        Step();
        GlobalMessenger.AllowGlobalMessengerToStart(Scene);
        Camera occlusion = flare.Object.GetComponent<Camera>()!;

        GlobalMessenger.BroadcastMsg("set_sun_flare_mode", false);
        // The switch acts at once, before another frame runs, and is also kept in
        // sun_flare_status.
        Assert.Equal((false, false, false, false), (_near.ActiveSelf, _far.ActiveSelf, occlusion.Enabled, flare.sun_flare_status));
        Vec3 left = _far.Transform.Position;
        // The sun turns while the flares are off; the unchanged position after three frames shows
        // that placing them has stopped too.
        _sun.Transform.Rotation = Euler.ToQuat(10f, 90f, 0f);
        Step(3);
        Assert.Equal(left, _far.Transform.Position);
        var order = new List<Camera>();
        Scene.GetCamerasByDepth(order);
        Assert.DoesNotContain(occlusion, order);

        GlobalMessenger.BroadcastMsg("set_sun_flare_mode", true);
        Assert.Equal((true, true, true), (_near.ActiveSelf, _far.ActiveSelf, occlusion.Enabled));
        // One frame is enough to bring the flares to the direction the sun took while they were
        // off.
        Step();
        AssertOnTheSunsLine(flare);
    }

    [Fact]
    public void A_flare_stored_off_starts_off()
    {
        sun_flare_occlusion_handler flare = AddHandler(_camera);
        // No message is sent here, so start itself has to apply the stored value.
        flare.sun_flare_status = false;
        Step();

        Assert.Equal((false, false), (_near.ActiveSelf, _far.ActiveSelf));
        // The camera is created even when the flare starts off, and only disabled, so a later
        // switch has something to enable.
        Assert.False(flare.Object.GetComponent<Camera>()!.Enabled);
    }

    [Fact]
    public void Under_a_parent_without_a_camera_there_is_no_occlusion_camera_but_the_flares_still_follow_and_switch()
    {
        SceneObject holder = Scene.CreateObject("holder");
        // Stands where the main camera is, because AssertOnTheSunsLine measures from _camera and
        // not from the handler's parent.
        holder.Transform.Position = Eye;
        sun_flare_occlusion_handler flare = AddHandler(holder);
        Step();

        // The missing camera is reported in the log, yet the message must not count among
        // Problems, which are checked at the end.
        Assert.Contains(Log, e => e.Message.Contains("pas de camera sur l'objet parent", StringComparison.Ordinal));
        Assert.Null(flare.Object.GetComponent<Camera>());
        Assert.Null(_flareMaterial.GetTexture("_ConditionTex"));
        AssertOnTheSunsLine(flare);

        // Switching has to work with no occlusion camera to enable or disable.
        flare.set_sun_flare_mode(false);
        Assert.False(_near.ActiveSelf);
        Assert.Empty(Problems);
    }

    private sun_flare_occlusion_handler AddHandler(SceneObject parent)
    {
        // The handler is a child of the parent it follows, and the references below are set before
        // any frame can use them.
        sun_flare_occlusion_handler flare = Scene.CreateObject("flare_handler", parent.Transform).AddComponent<sun_flare_occlusion_handler>();
        (flare.sun, flare.flare_near, flare.flare_far) = (_sun.Transform, _near, _far);
        return flare;
    }

    private void AssertOnTheSunsLine(sun_flare_occlusion_handler flare)
    {
        // The sun's forward axis is the way its light travels, so the way towards it is the
        // opposite.
        Vec3 towardsSun = -_sun.Transform.Forward;
        Vec3 viewer = _camera.Transform.Position;
        // Distances count from the viewer: with the sun overhead and the viewer at (10, 2, 0), the
        // far flare is at (10, 402, 0).
        Assert.True(Vec3.Distance(viewer + (towardsSun * 300f), _near.Transform.Position) < 1e-3f, $"near flare at {_near.Transform.Position}");
        Assert.True(Vec3.Distance(viewer + (towardsSun * 400f), _far.Transform.Position) < 1e-3f, $"far flare at {_far.Transform.Position}");
        Assert.True(Vec3.Dot(flare.Transform.Forward, towardsSun) > 0.99999f);
    }
}
