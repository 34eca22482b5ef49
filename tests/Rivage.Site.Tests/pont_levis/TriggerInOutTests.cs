/*
 * Checks trigger_in_out, which plays a motion and a sound one way when a visitor enters its volume
 * and the other way on leaving. The constructor wires a zone, a visitor, a bridge and a speaker
 * together; Enter and Leave move the visitor and run one frame of Dt, so each of them also
 * advances motion and sound by that amount. Expected times count that frame. The bridge's height
 * serves as the clock of its motion.
 */
using Rivage.Engine.Animation;
using Rivage.Engine.Audio;
using Rivage.Engine.Physics;
using Rivage.Engine.Scenes;
using Rivage.Site.pont_levis;

namespace Rivage.Site.Tests.pont_levis;

public class TriggerInOutTests : SiteFixture
{
    private const float Dt = 0.05f;

    // The bridge's motion: 2 s during which its height goes from 0 to 2, so the height reads the clip's time.
    private static readonly MotionClip Lowering =
        new MotionClip("lowering", 2f).Add("", MotionProperty.LocalPositionY, Curve.Linear(0f, 0f, 2f, 2f));

    private static readonly SoundClip EntrySound = Silence("chains_down", 2f);
    private static readonly SoundClip ExitSound = Silence("chains_up", 4f);

    private readonly trigger_in_out _zone;
    private readonly CharacterMover _visitor;
    private readonly SceneObject _bridge;
    private readonly SoundSource _sound;

    public TriggerInOutTests()
    {
        SceneObject zone = Scene.CreateObject("bridge_zone");
        zone.Transform.Position = new Vec3(0f, 0f, 10f);
        BoxCollider volume = zone.AddComponent<BoxCollider>();
        volume.Size = new Vec3(4f, 4f, 4f);
        volume.IsTrigger = true;
        _zone = zone.AddComponent<trigger_in_out>();

        _visitor = Scene.CreateObject("player").AddComponent<CharacterMover>();

        _bridge = Scene.CreateObject("bridge");
        ClipPlayer player = _bridge.AddComponent<ClipPlayer>();
        // With automatic play off here and on the sound source, anything that moves or sounds was
        // started by the zone or by the test itself.
        player.PlayAutomatically = false;
        player.Clip = Lowering;

        SceneObject speaker = Scene.CreateObject("chains");
        _sound = speaker.AddComponent<SoundSource>();
        _sound.PlayOnAwake = false;

        _zone.animated_gos = [_bridge];
        _zone.audio_source_go = speaker;
        _zone.clip_when_enter_trigger = EntrySound;
        _zone.clip_when_exit_trigger = ExitSound;
    }

    private float BridgeTime => _bridge.Transform.LocalPosition.Y;

    [Fact]
    public void Entering_plays_the_motion_forward_and_leaving_turns_it_back_from_where_it_is()
    {
        Step();
        Enter();
        // Together with the frame inside Enter this makes 20 frames of 0.05 s, so the motion
        // stands at 1 s.
        Step(19, Dt);
        Assert.Equal(1f, BridgeTime, 3);

        Leave();
        // Turning back keeps the place reached: one frame backward from 1 gives 0.95, and nine
        // more give 0.5.
        Assert.Equal(1f - Dt, BridgeTime, 3);
        Step(9, Dt);
        Assert.Equal(0.5f, BridgeTime, 3);

        Enter();
        Assert.Equal(0.5f + Dt, BridgeTime, 3);
    }

    [Fact]
    public void A_visitor_inside_the_zone_when_the_scene_opens_sets_it_off_with_its_sound()
    {
        // Placed before any frame has run, so there is no crossing of the border to see; being
        // inside at the first frame has to count as an entry.
        _visitor.Transform.Position = new Vec3(0f, 0f, 10f);
        Step(1, Dt);

        Assert.True(_sound.IsPlaying);
        Assert.Same(EntrySound, _sound.Clip);
        Assert.True(_bridge.GetComponent<ClipPlayer>()!.IsPlaying);
    }

    [Fact]
    public void A_finished_motion_starts_again_from_its_own_end()
    {
        Step();
        Enter();
        // Three seconds outlast the motion of 2 s, so it has ended and is no longer playing when
        // the visitor leaves.
        Step(60, Dt);
        Assert.Equal(2f, BridgeTime, 3);

        Leave();
        // The way back begins at the clip's end, not at the time that has passed since entry.
        Assert.Equal(2f - Dt, BridgeTime, 3);
        Step(60, Dt);
        Assert.Equal(0f, BridgeTime, 3);

        Enter();
        Assert.Equal(Dt, BridgeTime, 3);
    }

    [Fact]
    public void An_inverted_zone_stands_at_the_end_from_the_first_frame_and_plays_backward_on_entry()
    {
        _zone.invert_behaviour = true;
        Step();
        // The end pose has to be there without an entry, and the ten idle frames that follow show
        // that it is held and not played.
        Assert.Equal(2f, BridgeTime, 3);
        Step(10, Dt);
        Assert.Equal(2f, BridgeTime, 3);

        Enter();
        Assert.Equal(2f - Dt, BridgeTime, 3);
        Step(9, Dt);
        Leave();
        // Ten frames backward from 2 reach 1.5, and leaving turns the motion forward again, to
        // 1.55 after its first frame.
        Assert.Equal(1.5f + Dt, BridgeTime, 3);
    }

    [Fact]
    public void The_sound_that_replaces_one_still_playing_starts_at_the_mirrored_share_of_its_length()
    {
        Step();
        Enter();
        Assert.Same(EntrySound, _sound.Clip);
        // With the frame in Enter this is 3 s, longer than the entry sound's 2 s.
        Step(59, Dt);
        Assert.False(_sound.IsPlaying);

        // Nothing playing: the exit sound starts from its beginning; 30 % through, entering
        // starts the entry sound 70 % through.
        Leave();
        Assert.Same(ExitSound, _sound.Clip);
        // Leave has played one frame, so 24 frames give 1.2 s, which is 30 % of the exit sound's 4
        // s.
        Step(23, Dt);
        Assert.Equal(1.2f, _sound.Time, 3);
        Enter();
        Assert.Same(EntrySound, _sound.Clip);
        Assert.True(_sound.IsPlaying);
        // 70 % of the entry sound's 2 s is 1.4 s, and the frame inside Enter adds 0.05 s.
        Assert.Equal(1.4f + Dt, _sound.Time, 3);
    }

    [Fact]
    public void Without_an_exit_sound_entering_again_restarts_the_entry_sound_at_its_length_less_what_was_played()
    {
        _zone.clip_when_exit_trigger = null;
        Step();
        Enter();
        Step(9, Dt);
        Leave();
        Assert.Same(EntrySound, _sound.Clip);
        // Leaving without an exit sound neither stops nor restarts the entry sound: ten frames up
        // to the exit and one in Leave make 0.55 s.
        Assert.Equal(0.55f, _sound.Time, 3);

        Enter();
        // The sound is replaced by itself, so the mirrored share is 2 - 0.55 = 1.45 s, read as 1.5
        // s after one frame.
        Assert.Equal(2f - 0.55f + Dt, _sound.Time, 3);
    }

    [Fact]
    public void A_playing_sound_without_length_lets_the_next_one_start_from_its_beginning()
    {
        Step();
        // A share of zero length would be 0 / 0 and give NaN as the start time, which the check
        // for a finite time would catch.
        _sound.Clip = Silence("nothing", 0f);
        _sound.Play();
        Assert.True(_sound.IsPlaying);

        Enter();

        Assert.Same(EntrySound, _sound.Clip);
        Assert.True(float.IsFinite(_sound.Time));
        Assert.Equal(Dt, _sound.Time, 3);
        Assert.Empty(Problems);
    }

    [Fact]
    public void With_nothing_to_animate_the_zone_only_plays_its_sounds()
    {
        _zone.animated_gos = [];
        Step();
        Enter();
        Assert.Equal(0f, BridgeTime);
        Assert.Same(EntrySound, _sound.Clip);
        Leave();
        Assert.Same(ExitSound, _sound.Clip);
        Assert.Empty(Problems);
    }

    [Fact]
    public void A_zone_whose_sound_object_has_no_source_only_animates()
    {
        _zone.audio_source_go = Scene.CreateObject("mute");
        Step();
        Enter();
        Leave();
        Assert.Null(_sound.Clip);
        // One frame forward on entry and one back on leaving cancel out, so the bridge is at its
        // start again.
        Assert.Equal(0f, BridgeTime, 3);
        Assert.Empty(Problems);
    }

    /// <summary>
    /// At 1000 samples a second the array's length sets the duration: 2 s take 2000 samples, and 0
    /// s gives an empty clip.
    /// </summary>
    private static SoundClip Silence(string name, float seconds) => new(name, new float[(int)(seconds * 1000f)], 1000);

    // The visitor walks into or out of the volume; the next frame's physics reports it.
    private void Enter()
    {
        // Moves by an offset from the origin to the middle of the volume, which spans z 8 to 12.
        // Enter and Leave must therefore alternate; a second Enter in a row would end at z = 20,
        // outside again.
        _visitor.Move(new Vec3(0f, 0f, 10f));
        Step(1, Dt);
    }

    private void Leave()
    {
        _visitor.Move(new Vec3(0f, 0f, -10f));
        Step(1, Dt);
    }
}
