/*
 * Checks obj_audio_handler, which plays an object's sounds from a SoundSource on a separate object
 * named audio_emitter, so that a closing clip can still sound once the object itself is off. Tests
 * add the handler directly when the defaults will do, or through AddHandler when clips and
 * distances must be there at the first enable, and then look the emitter up with Emitter. The loop
 * is observed through source.IsPlaying, the opening and closing clips through
 * Engine.Audio.ActiveVoices.
 */
using Rivage.Engine.Audio;
using Rivage.Engine.Math;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts.comportements_des_objets;

namespace Rivage.Site.Tests.scripts.comportements_des_objets;

public class ObjAudioHandlerTests : SiteFixture
{
    /// <summary>
    /// At 1000 samples a second, Hum lasts 2 s, Click 0.2 s and Clack 1 s. The stepping times in
    /// the switching test are chosen to outlast Click and Clack, so change them together.
    /// </summary>
    private static readonly SoundClip Hum = new("hum", new float[2000], 1000);
    private static readonly SoundClip Click = new("click", new float[200], 1000);
    private static readonly SoundClip Clack = new("clack", new float[1000], 1000);

    [Fact]
    public void The_emitter_is_a_sibling_at_the_objects_place_with_the_default_settings()
    {
        SceneObject cart = Scene.CreateObject("cart");
        cart.Transform.Position = new Vec3(3f, 0f, 0f);
        // The moved and turned parent makes local and world position differ, so copying the wrong
        // one would show. The wheel's scale of 2 is there to prove that scale is not handed on.
        cart.Transform.Rotation = Rotation.AngleAxis(40f, Axes.Up);
        SceneObject wheel = Scene.CreateObject("wheel", cart.Transform);
        wheel.Transform.LocalPosition = new Vec3(1f, 0.5f, 2f);
        wheel.Transform.LocalScale = new Vec3(2f, 2f, 2f);
        AddHandler(wheel, h => h.clip_loop = Hum);

        SceneObject emitter = Emitter();
        Assert.Same(cart.Transform, emitter.Transform.Parent);
        Assert.Equal(new Vec3(1f, 0.5f, 2f), emitter.Transform.LocalPosition);
        Assert.Equal(Quat.Identity, emitter.Transform.LocalRotation);
        Assert.Equal(Vec3.One, emitter.Transform.LocalScale);

        SoundSource source = emitter.GetComponent<SoundSource>()!;
        Assert.Equal(1f, source.Volume);
        Assert.Equal(1f, source.MinDistance);
        // This is the minimum distance of 1 plus the margin of 0.1.
        Assert.Equal(1.1f, source.MaxDistance);
        Assert.False(source.PlayOnAwake);
        Assert.True(source.Loop);
        Assert.Same(Hum, source.Clip);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// The maximum is replaced by min + 0.1 only when it lies more than 0.1 below the minimum. For
    /// a minimum of 5 the limit is 4.9: 4.85 becomes 5.1, while 4.95 is kept although it is still
    /// under the minimum.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f, 5.1f)]
    [InlineData(5f, 4.95f, 4.95f)]
    [InlineData(5f, 4.85f, 5.1f)]
    [InlineData(2f, 10f, 10f)]
    public void A_maximum_distance_well_below_the_minimum_is_raised_in_the_setting_too(float min, float max, float applied)
    {
        obj_audio_handler handler = AddHandler(Scene.CreateObject("bell"), h =>
        {
            h.emit_min_dist = min;
            h.emit_max_dist = max;
            h.emit_volume = 0.4f;
        });

        SoundSource source = Emitter().GetComponent<SoundSource>()!;
        // The raised value is written back to the handler's own field, so the setting and the
        // source agree.
        Assert.Equal(applied, handler.emit_max_dist, 5);
        Assert.Equal(applied, source.MaxDistance, 5);
        Assert.Equal(min, source.MinDistance);
        Assert.Equal(0.4f, source.Volume);
    }

    [Fact]
    public void An_object_at_the_root_gets_a_root_emitter_at_its_world_position()
    {
        SceneObject well = Scene.CreateObject("well");
        well.Transform.Position = new Vec3(-4f, 1f, 7f);
        well.AddComponent<obj_audio_handler>();

        SceneObject emitter = Emitter();
        Assert.Null(emitter.Transform.Parent);
        Assert.Equal(new Vec3(-4f, 1f, 7f), emitter.Transform.Position);
        Assert.Empty(Problems);
    }

    [Fact]
    public void Switching_the_object_off_and_on_plays_the_closing_clip_then_the_opening_one_and_the_loop_on_one_emitter()
    {
        SceneObject mill = Scene.CreateObject("mill");
        AddHandler(mill, h =>
        {
            h.clip_loop = Hum;
            h.clip_onenable = Click;
            h.clip_ondisable = Clack;
        });
        Step();
        SoundSource source = Emitter().GetComponent<SoundSource>()!;
        Assert.True(source.IsPlaying);
        // The hum is playing as well, yet the count is one: the loop is not part of ActiveVoices,
        // only the opening clip is.
        Assert.Equal(1, Engine.Audio.ActiveVoices);
        // Ten steps of 0.05 s make half a second, longer than Click.
        Step(10, 0.05f);
        Assert.Equal(0, Engine.Audio.ActiveVoices);

        mill.SetActive(false);
        Step();
        Assert.False(source.IsPlaying);
        // The emitter is no child of the mill, so switching the mill off leaves it active and
        // Clack can be heard.
        Assert.True(source.Object.ActiveInHierarchy);
        Assert.Equal(1, Engine.Audio.ActiveVoices);
        // One and a half seconds outlast the one second of Clack.
        Step(30, 0.05f);
        Assert.Equal(0, Engine.Audio.ActiveVoices);

        mill.SetActive(true);
        Step();
        Assert.True(source.IsPlaying);
        Assert.Equal(1, Engine.Audio.ActiveVoices);
        // The same source comes back: enabling again reuses the emitter and builds no second one.
        Assert.Same(source, Emitter().GetComponent<SoundSource>());
    }

    [Fact]
    public void Without_clips_the_object_switches_silently()
    {
        SceneObject lamp = Scene.CreateObject("lamp");
        lamp.AddComponent<obj_audio_handler>();
        lamp.SetActive(false);
        lamp.SetActive(true);
        Step();
        Assert.False(Emitter().GetComponent<SoundSource>()!.IsPlaying);
        Assert.Equal(0, Engine.Audio.ActiveVoices);
        Assert.Empty(Problems);
    }

    [Fact]
    public void The_emitter_follows_the_object_at_the_end_of_each_frame_and_catches_up_after_a_pause()
    {
        SceneObject boat = Scene.CreateObject("boat");
        boat.AddComponent<obj_audio_handler>();
        SceneObject emitter = Emitter();

        boat.Transform.Position = new Vec3(2f, 0f, 0f);
        Step();
        Assert.Equal(new Vec3(2f, 0f, 0f), emitter.Transform.Position);

        // While the object is off the emitter stays where it last was, at 2; the move to 5 reaches
        // it only in the first frame after the object is on again.
        boat.SetActive(false);
        boat.Transform.Position = new Vec3(5f, 0f, 0f);
        Step();
        Assert.Equal(new Vec3(2f, 0f, 0f), emitter.Transform.Position);

        boat.SetActive(true);
        Step();
        Assert.Equal(new Vec3(5f, 0f, 0f), emitter.Transform.Position);
    }

    [Fact]
    public void A_destroyed_emitter_is_built_again_at_the_next_enable()
    {
        SceneObject fountain = Scene.CreateObject("fountain");
        fountain.AddComponent<obj_audio_handler>();
        Scene.Destroy(Emitter());
        // These frames run the handler with its emitter gone: following must cope with that
        // without reporting a problem, and the rebuilding waits for the next enable.
        Step(2);

        fountain.SetActive(false);
        fountain.SetActive(true);
        Step();

        Assert.NotNull(Emitter().GetComponent<SoundSource>());
        Assert.Empty(Problems);
    }

    // As a scene brings it in: the settings are filled before the first enable.
    private static obj_audio_handler AddHandler(SceneObject go, Action<obj_audio_handler> settings)
    {
        // The earlier state is put back at the end, so an object that was already off stays off
        // and its handler is not enabled here.
        bool active = go.ActiveSelf;
        go.SetActive(false);
        obj_audio_handler handler = go.AddComponent<obj_audio_handler>();
        settings(handler);
        go.SetActive(active);
        return handler;
    }

    // The one emitter of the scene.
    private SceneObject Emitter()
    {
        var all = new List<SceneObject>();
        Scene.GetAllObjects(all);
        // Destroyed objects are left out because the list may still hold them. Single fails on
        // none as well as on two, so each lookup also checks that no extra emitter was made.
        return Assert.Single(all, o => o.Name == "audio_emitter" && !o.IsDestroyed);
    }
}
