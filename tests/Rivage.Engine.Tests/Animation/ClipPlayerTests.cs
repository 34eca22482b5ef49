/*
 * Checks how ClipPlayer turns clips and their states into an object's pose: wrap modes, speed and
 * direction, weights, additive blending, cross-fades, channel binding, cloning and allocation. A
 * test typically gets a player from AnimationFixture, sets ClipState values or calls Play, Blend
 * or CrossFade, steps the engine in frames of 0.1 s, and compares the transform with a value
 * worked out by hand. Slide clips run x from 0 to their length unless told otherwise, so x then
 * reads as the clip's time in seconds. xUnit makes a new instance for each test, so tests share no
 * engine or scene.
 */
using Rivage.Engine.Animation;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Scenes;
using Rivage.Engine.Tests.Math;

namespace Rivage.Engine.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>
    /// Allowance for the rounding that builds up when frames of 0.1 s are summed. Values that are
    /// clamped or assigned outright are compared with Assert.Equal instead, which also shows that
    /// no remainder is left.
    /// </summary>
    private const float Eps = 1e-4f;
    private readonly AnimationFixture _f = new();

    private static float X(ClipPlayer player) => player.Transform.LocalPosition.X;

    /// <summary>What a zone does on entry (+1) or exit (−1): direction, start from the matching end when idle, play.</summary>
    private static void Drive(ClipPlayer player, float direction)
    {
        ClipState state = player[player.Clip!.Name]!;
        state.Speed = direction;
        // A clip still under way keeps its time, so a change of direction continues from the
        // current pose. Setting the time regardless would make the object jump to one of the ends.
        if (!player.IsPlaying)
        {
            // A backward run has to start from Length, since from 0 it would have no clip left to
            // play.
            state.Time = direction > 0f ? 0f : state.Length;
        }

        // Play comes last because it starts from the time and speed already in the state and does
        // not rewind.
        player.Play();
    }

    /// <summary>
    /// The clip lasts 2 s and x equals its time: ten frames forward reach 1.0, one back gives 0.9,
    /// four more 0.5, and one forward again 0.6. The bridge is still playing at the second and
    /// third Drive calls, so neither resets the time.
    /// </summary>
    [Fact]
    public void Reversing_mid_course_carries_on_from_the_same_pose_without_a_jump()
    {
        ClipPlayer bridge = _f.Player(AnimationFixture.Slide("bridge", 2f));
        Drive(bridge, +1f);
        _f.Step(10);
        MathAssert.Near(1f, X(bridge), Eps);

        Drive(bridge, -1f);
        _f.Step();
        MathAssert.Near(0.9f, X(bridge), Eps);
        _f.Step(4);
        MathAssert.Near(0.5f, X(bridge), Eps);

        Drive(bridge, +1f);
        _f.Step();
        MathAssert.Near(0.6f, X(bridge), Eps);
        Assert.True(bridge.IsPlaying);
    }

    /// <summary>
    /// Here x rises 2.5 per second (5 over 2 s), which keeps position and time apart: the end is x
    /// = 5 at time 2. The 25 frames cover 2.5 s, so the time must be clamped to the end and not
    /// left 0.5 s beyond it.
    /// </summary>
    [Fact]
    public void A_clip_played_once_stops_at_its_end_holding_its_end_pose()
    {
        ClipPlayer bridge = _f.Player(AnimationFixture.Slide("bridge", 2f, to: 5f));
        Drive(bridge, +1f);
        _f.Step(25);
        Assert.False(bridge.IsPlaying);
        Assert.False(bridge.IsPlayingClip("bridge"));
        Assert.Equal(5f, X(bridge));
        Assert.Equal(2f, bridge["bridge"]!.Time);

        // Stopped, it no longer writes: other code may move the object.
        bridge.Transform.LocalPosition = new Vec3(7f, 0f, 0f);
        _f.Step();
        Assert.Equal(7f, X(bridge));

        // Played backwards from the end it comes all the way back and stops at the start.
        Drive(bridge, -1f);
        _f.Step();
        // Drive found the player idle and started it at Length; one frame back is time 1.9, and
        // 1.9 × 2.5 = 4.75. The 30 frames that follow are more than the 19 still needed, so the
        // clamp at the start is reached as well.
        MathAssert.Near(4.75f, X(bridge), Eps);
        _f.Step(30);
        Assert.Equal(0f, X(bridge));
        Assert.False(bridge.IsPlaying);
        Assert.Equal(0f, bridge["bridge"]!.Time);
    }

    /// <summary>
    /// These are the results after 2.5 s of a 2 s clip. Once and ClampForever both hold x = 2, but
    /// Once counts as stopped and ClampForever as playing. Loop wraps to 2.5 − 2 = 0.5 and PingPong
    /// turns back to 4 − 2.5 = 1.5, while the Time of both runs on unwrapped to 2.5.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 2f, false, 2f)]
    [InlineData(WrapMode.ClampForever, 2f, true, 2f)]
    [InlineData(WrapMode.Loop, 0.5f, true, 2.5f)]
    [InlineData(WrapMode.PingPong, 1.5f, true, 2.5f)]
    public void Past_its_end_a_clip_does_what_its_wrap_mode_says(WrapMode wrap, float x, bool playing, float time)
    {
        ClipPlayer player = _f.Player(AnimationFixture.Slide("swing", 2f, wrap));
        player.Play();
        _f.Step(25);
        MathAssert.Near(x, X(player), Eps);
        Assert.Equal(playing, player.IsPlaying);
        MathAssert.Near(time, player["swing"]!.Time, Eps);

        // Turned back, every one of them moves off at once (a held clip has not kept counting past its end).
        player["swing"]!.Speed = -1f;
        // Needed for the Once row, which has stopped by now; the other three are still playing.
        player.Play();
        _f.Step();
        // One frame backwards takes Once and ClampForever from 2 to 1.9 and Loop from 0.5 to 0.4.
        // PingPong is on its returning leg, so its time falling from 2.5 to 2.4 raises x from 1.5
        // to 4 − 2.4 = 1.6.
        MathAssert.Near(wrap == WrapMode.PingPong ? 1.6f : x - 0.1f, X(player), Eps);
    }

    /// <summary>
    /// NormalizedTime is the time as a share of the length, so 0.25 of 4 s is 1 s. Play goes on
    /// from there: one frame later the time is 1.1 and the share 1.1 / 4 = 0.275. Stop puts time
    /// and weight back to 0 within the call, with no frame stepped.
    /// </summary>
    [Fact]
    public void Play_keeps_the_time_it_is_given_and_stop_rewinds()
    {
        ClipPlayer player = _f.Player(AnimationFixture.Slide("walk", 4f, WrapMode.Loop));
        ClipState walk = player["walk"]!;
        walk.NormalizedTime = 0.25f;
        Assert.Equal(1f, walk.Time);
        player.Play();
        _f.Step();
        MathAssert.Near(1.1f, X(player), Eps);
        MathAssert.Near(0.275f, walk.NormalizedTime, Eps);

        player.Stop("walk");
        Assert.False(player.IsPlaying);
        Assert.Equal(0f, walk.Time);
        Assert.Equal(0f, walk.Weight);
    }

    /// <summary>
    /// No frame is stepped, so the pose can come only from Sample. The time is assigned after Play
    /// and read back untouched, which is why exact equality holds.
    /// </summary>
    [Fact]
    public void Sample_poses_at_the_current_time_without_advancing()
    {
        ClipPlayer player = _f.Player(AnimationFixture.Slide("open", 2f));
        player.Play();
        player["open"]!.Time = 1.5f;
        player.Sample();
        Assert.Equal(1.5f, X(player));
        Assert.Equal(1.5f, player["open"]!.Time);
    }

    /// <summary>
    /// The checks run without a frame, so Play must stop the other state within the call itself.
    /// State "g" goes on because its blend mode is already Additive when Play("b") runs; left as it
    /// was, it would be stopped like "a".
    /// </summary>
    [Fact]
    public void Play_stops_the_other_blend_states_but_leaves_additive_ones_playing()
    {
        ClipPlayer player = _f.Player(AnimationFixture.Slide("a", 2f, WrapMode.Loop), AnimationFixture.Slide("b", 2f, WrapMode.Loop), AnimationFixture.Slide("g", 2f, WrapMode.Loop));
        player["g"]!.BlendMode = ClipBlendMode.Additive;
        player.Play("a");
        player.Blend("g", 1f, 0f);
        player.Play("b");
        Assert.False(player.IsPlayingClip("a"));
        Assert.Equal(0f, player["a"]!.Weight);
        Assert.True(player.IsPlayingClip("b"));
        Assert.True(player.IsPlayingClip("g"));
        // An unknown name is answered with false, not with an exception.
        Assert.False(player.Play("nothing"));
    }

    [Fact]
    public void An_additive_gesture_adds_its_change_since_its_start_on_top_of_a_looping_base()
    {
        // The base loops x from 0 to 1 each second; the gesture moves x from 5 to 7 over 2 s, an offset of 0 to 2.
        var idle = AnimationFixture.Slide("idle", 1f, WrapMode.Loop);
        var gesture = new MotionClip("A1", 2f, WrapMode.Once).Add(string.Empty, MotionProperty.LocalPositionX, Curve.Linear(0f, 5f, 2f, 7f));
        ClipPlayer figure = _f.Player(idle, gesture);
        ClipState a1 = figure["A1"]!;
        a1.BlendMode = ClipBlendMode.Additive;
        figure.Play("idle");
        _f.Step(3);
        MathAssert.Near(0.3f, X(figure), Eps);

        figure.Blend("A1", 1f, 0f);
        _f.Step(5);
        // The base is at 0.3 + 0.5 = 0.8. The gesture at 0.5 s has the value 5.5, which is 0.5
        // above its start; adding the raw value would give 6.3.
        MathAssert.Near(0.8f + 0.5f, X(figure), Eps);

        // Played through, the gesture stops and the base alone drives x again.
        _f.Step(20);
        // The gesture has now been given 2.5 s, more than its length of 2 s. The base has run 2.8
        // s, which wraps to 0.8.
        Assert.False(figure.IsPlayingClip("A1"));
        MathAssert.Near(0.8f, X(figure), Eps);
        Assert.True(figure.IsPlayingClip("idle"));
    }

    /// <summary>
    /// The base gives 10° and the nod 0.5 × 40°, together 30°. ClampForever matters here: after ten
    /// frames the nod stands at its very end, where a looping clip could wrap back to 0°.
    /// </summary>
    [Fact]
    public void A_gesture_with_half_weight_adds_half_its_change()
    {
        var idle = new MotionClip("idle", 1f, WrapMode.Loop).Add(string.Empty, MotionProperty.LocalEulerX, Curve.Constant(10f));
        var nod = new MotionClip("A1", 1f, WrapMode.ClampForever).Add(string.Empty, MotionProperty.LocalEulerX, Curve.Linear(0f, 0f, 1f, 40f));
        ClipPlayer figure = _f.Player(idle, nod);
        figure["A1"]!.BlendMode = ClipBlendMode.Additive;
        figure.Play("idle");
        figure.Blend("A1", 0.5f, 0f);
        _f.Step(10);
        MathAssert.SameAngle(30f, figure.Transform.LocalEulerAngles.X);
    }

    /// <summary>
    /// CrossFade takes in additive states too, unlike Play: "fly" and the additive "flap" lose
    /// weight while "glide" gains it. Halfway through the 1 s fade the three weights are 0.5.
    /// </summary>
    [Fact]
    public void A_cross_fade_moves_the_weights_over_its_length_and_stops_the_states_faded_out()
    {
        ClipPlayer player = _f.Player(AnimationFixture.Hold("fly", 0f), AnimationFixture.Hold("glide", 10f), AnimationFixture.Slide("flap", 1f, WrapMode.Loop));
        player["flap"]!.BlendMode = ClipBlendMode.Additive;
        player.Play("fly");
        player.Blend("flap", 1f, 0f);
        _f.Step();
        player.CrossFade("glide", 1f);
        _f.Step(5);
        MathAssert.Near(0.5f, player["fly"]!.Weight, Eps);
        MathAssert.Near(0.5f, player["glide"]!.Weight, Eps);
        MathAssert.Near(0.5f, player["flap"]!.Weight, Eps);

        // Half of each held value, plus half of the gesture's offset at 0.6 s.
        MathAssert.Near(5f + 0.3f, X(player), 1e-3f);

        // Eleven frames pass the end of the fade with one to spare, so rounding cannot leave it
        // unfinished. The weight must land on exactly 1 for x to be exactly 10.
        _f.Step(6);
        Assert.False(player.IsPlayingClip("fly"));
        Assert.False(player.IsPlayingClip("flap"));
        Assert.Equal(1f, player["glide"]!.Weight);
        Assert.Equal(10f, X(player));
    }

    /// <summary>
    /// The last argument of Blend is the time taken to reach the target: 0.5 over 1 s is 0.05 a
    /// frame, so five frames give 0.25. Unlike CrossFade, Blend takes no weight from the other
    /// states.
    /// </summary>
    [Fact]
    public void Blend_moves_one_weight_towards_its_target_and_leaves_the_others()
    {
        ClipPlayer player = _f.Player(AnimationFixture.Hold("a", 3f), AnimationFixture.Hold("b", 6f));
        player.Play("a");
        player.Blend("b", 0.5f, 1f);
        _f.Step(5);
        MathAssert.Near(0.25f, player["b"]!.Weight, Eps);
        _f.Step(6);
        Assert.Equal(0.5f, player["b"]!.Weight);
        Assert.Equal(1f, player["a"]!.Weight);

        // Weights summing above 1 are normalised: (1 × 3 + 0.5 × 6) / 1.5.
        MathAssert.Near(4f, X(player), Eps);

        // Blended out, a state keeps playing without weight.
        player.Blend("b", 0f, 0f);
        _f.Step();
        Assert.True(player.IsPlayingClip("b"));
        Assert.Equal(3f, X(player));
    }

    /// <summary>
    /// The weight missing to 1 is filled with the pose the object already had: 0.5 × 20 + 0.5 × 10
    /// = 15. Local y and z have no channel and stay at 1 and 2.
    /// </summary>
    [Fact]
    public void Weights_below_one_draw_the_pose_towards_its_rest_value()
    {
        var open = new MotionClip("open", 1f, WrapMode.Loop)
            .Add(string.Empty, MotionProperty.LocalPositionX, Curve.Constant(20f))
            .Add(string.Empty, MotionProperty.LocalEulerY, Curve.Constant(10f));
        ClipPlayer player = _f.Player(open);
        // Set before the first frame, so that these are the values the half-weighted clip is
        // blended with.
        player.Transform.LocalPosition = new Vec3(10f, 1f, 2f);
        player.Transform.LocalEulerAngles = new Vec3(0f, 350f, 0f);
        // Blend starts the state by itself; Play would give it full weight.
        player.Blend("open", 0.5f, 0f);
        _f.Step();
        Assert.Equal(new Vec3(15f, 1f, 2f), player.Transform.LocalPosition);

        // Angles meet the short way: halfway between 350° and 10° is 0°, not 180°.
        MathAssert.SameAngle(0f, player.Transform.LocalEulerAngles.Y);
    }

    /// <summary>
    /// Paths are relative to the player's object, with a slash between levels. One clip drives a
    /// grandchild's angle, a child's scale and another child's active flag, while the figure
    /// itself, which no channel names, must stay put.
    /// </summary>
    [Fact]
    public void Channels_drive_the_objects_below_by_path_and_leave_other_rotation_angles_alone()
    {
        SceneObject figure = _f.Scene.CreateObject("figure");
        SceneObject arm = _f.Scene.CreateObject("arm_l", figure.Transform);
        SceneObject hand = _f.Scene.CreateObject("hand", arm.Transform);
        SceneObject panel = _f.Scene.CreateObject("panel", figure.Transform);
        panel.SetActive(false);
        // The clip has a channel for the x angle alone, so the player has to preserve this yaw
        // when it writes the rotation.
        hand.Transform.LocalEulerAngles = new Vec3(0f, 30f, 0f);

        var wave = new MotionClip("wave", 1f, WrapMode.ClampForever)
            .Add("arm_l/hand", MotionProperty.LocalEulerX, Curve.Linear(0f, 0f, 1f, 120f))
            .Add("arm_l", MotionProperty.LocalScaleY, Curve.Linear(0f, 1f, 1f, 2f))
            .Add("panel", MotionProperty.Active, Curve.Linear(0f, 0f, 1f, 1f));
        // Made without the fixture's Player helper, which turns PlayAutomatically off, so the clip
        // starts here without a Play call.
        var player = figure.AddComponent<ClipPlayer>();
        player.Clip = wave;
        // The Active curve is read at 0.4 and then at 0.6, on either side of the value where the
        // flag switches, so rounding cannot decide the result.
        _f.Step(4);
        Assert.False(panel.ActiveSelf);
        _f.Step(2);
        Assert.True(panel.ActiveSelf);

        // Sixteen frames are 1.6 s, past the end of the 1 s clip, so ClampForever holds the end
        // values: scale 2 and pitch 120°.
        _f.Step(10);
        Assert.Equal(new Vec3(1f, 2f, 1f), arm.Transform.LocalScale);

        // 120° of pitch cannot be read back as such from a quaternion; the yaw of 30° must survive anyway.
        MathAssert.SameRotation(Euler.ToQuat(120f, 30f, 0f), hand.Transform.LocalRotation);
        Assert.Equal(Vec3.Zero, figure.Transform.LocalPosition);
    }

    /// <summary>
    /// Two of the three channels cannot be used: Active on the player's own object, and a path that
    /// leads to no object. The y channel still works, so a bad channel does not stop its clip. Five
    /// frames are stepped so that a warning repeated per frame would push the count above 2.
    /// </summary>
    [Fact]
    public void Channels_that_cannot_be_bound_are_ignored_with_one_warning_each()
    {
        var clip = new MotionClip("bad", 1f, WrapMode.Loop)
            .Add(string.Empty, MotionProperty.Active, Curve.Constant(0f))
            .Add("nowhere", MotionProperty.LocalPositionX, Curve.Constant(1f))
            .Add(string.Empty, MotionProperty.LocalPositionY, Curve.Constant(2f));
        ClipPlayer player = _f.Player(clip);
        player.Play();
        _f.Step(5);
        Assert.True(player.Object.ActiveSelf);
        Assert.True(player.IsPlaying);
        Assert.Equal(new Vec3(0f, 2f, 0f), player.Transform.LocalPosition);
        Assert.Equal(2, _f.Engine.Entries.Count(e => e.Message.Contains("clip 'bad'", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The default clip is not in Clips, yet it becomes a state, placed after the listed ones.
    /// Being listed does not start a clip: A1 stays stopped while idle plays.
    /// </summary>
    [Fact]
    public void The_default_clip_is_among_the_states_and_plays_by_itself()
    {
        MotionClip idle = AnimationFixture.Slide("idle", 1f, WrapMode.Loop);
        SceneObject guard = _f.Scene.CreateObject("guard");
        var player = guard.AddComponent<ClipPlayer>();
        player.Clips = [AnimationFixture.Slide("A1", 1f), AnimationFixture.Slide("A2", 1f)];
        player.Clip = idle;
        Assert.Equal(3, player.ClipCount);
        Assert.Equal(["A1", "A2", "idle"], player.States.Select(s => s.Name));

        _f.Step();
        Assert.True(player.IsPlayingClip("idle"));
        Assert.False(player.IsPlayingClip("A1"));
    }

    /// <summary>
    /// The time stands at 0.2 s through three frames disabled and three inactive, and the lost
    /// frames are not caught up. Play is not called again, so switching back on resumes the state.
    /// At a time scale of 0.5 the 0.1 s frame counts as 0.05 s, giving 0.25.
    /// </summary>
    [Fact]
    public void Only_enabled_players_on_active_objects_advance()
    {
        ClipPlayer player = _f.Player(AnimationFixture.Slide("loop", 10f, WrapMode.Loop));
        player.Play();
        _f.Step(2);
        player.Enabled = false;
        _f.Step(3);
        MathAssert.Near(0.2f, X(player), Eps);

        player.Enabled = true;
        player.Object.SetActive(false);
        _f.Step(3);
        MathAssert.Near(0.2f, player["loop"]!.Time, Eps);

        player.Object.SetActive(true);
        _f.Engine.Loop.Clock.TimeScale = 0.5f;
        _f.Step();
        MathAssert.Near(0.25f, X(player), Eps);
    }

    [Fact]
    public void A_scene_file_names_the_clips_by_asset_and_a_clone_plays_with_states_of_its_own()
    {
        EngineLoop engine = _f.Engine.Loop;
        // The JSON refers to the clips by these names alone, so both are registered before it is
        // read.
        engine.Assets.Register("bridge_down", AnimationFixture.Slide("bridge_down", 2f));
        engine.Assets.Register("creak", AnimationFixture.Slide("creak", 1f));
        const string Json = """
            { "format": 1, "objects": [ { "name": "bridge", "components": [ { "type": "ClipPlayer", "fields": {
              "Clip": { "asset": "bridge_down" }, "Clips": [ { "asset": "creak" } ] } } ] } ] }
            """;
        // This replaces the scene the fixture started with, so objects have to be looked up in the
        // engine's current scene from here on.
        engine.ReplaceScene(SceneFile.Read(engine, "fixture", "fixture.scene.json", Json));
        SceneObject bridge = engine.Scene.FindByPath("bridge")!;
        var player = bridge.GetComponent<ClipPlayer>()!;
        Assert.Equal(["creak", "bridge_down"], player.States.Select(s => s.Name));

        _f.Step(5);
        MathAssert.Near(0.5f, bridge.Transform.LocalPosition.X, Eps);

        // The clone is put at 1.5 s while the original stands at 0.5 s. One frame later they read
        // 1.6 and 0.6, which could not both hold if they shared a state.
        SceneObject copy = engine.Scene.Clone(bridge);
        var copied = copy.GetComponent<ClipPlayer>()!;
        copied["bridge_down"]!.Time = 1.5f;
        copied.Play();
        _f.Step();
        MathAssert.Near(0.6f, bridge.Transform.LocalPosition.X, Eps);
        MathAssert.Near(1.6f, copy.Transform.LocalPosition.X, Eps);
    }

    [Fact]
    public void A_steady_animation_step_allocates_nothing()
    {
        var idle = new MotionClip("idle", 1f, WrapMode.Loop)
            .Add(string.Empty, MotionProperty.LocalPositionY, Curve.Smooth((0f, 0f), (0.5f, 0.1f), (1f, 0f)))
            .Add("head", MotionProperty.LocalEulerX, Curve.Linear(0f, -5f, 1f, 5f));
        var walk = AnimationFixture.Slide("walk", 0.8f, WrapMode.PingPong);
        var nod = new MotionClip("A1", 0.6f, WrapMode.Loop).Add("head", MotionProperty.LocalEulerX, Curve.Linear(0f, 0f, 0.6f, 20f));
        ClipPlayer player = _f.Player(idle, walk, nod);
        // Created before playing so that the "head" channels can bind; they would otherwise be
        // ignored, and the test would measure less work.
        _f.Scene.CreateObject("head", player.Transform);
        player["A1"]!.BlendMode = ClipBlendMode.Additive;
        player.Play("idle");
        player.Blend("A1", 1f, 0.5f);
        // These frames let one-time costs, such as JIT compilation, fall before the count begins.
        _f.Step(20, 1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // A fade starts every 50 frames, to walk at 0, 100 and 200 and to idle at 50, 150 and 250.
        // Fifty frames last about 0.83 s against a fade of 0.3 s, so the loop covers fades
        // starting, running and finishing, and the plain playing between them.
        for (int i = 0; i < 300; i++)
        {
            if (i % 50 == 0)
            {
                player.CrossFade(i % 100 == 0 ? "walk" : "idle", 0.3f);
            }

            // Advances the animation directly, so allocations elsewhere in an engine step are not
            // counted.
            _f.Scene.Animation.Advance(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
