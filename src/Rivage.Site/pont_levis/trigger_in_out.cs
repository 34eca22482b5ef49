using Rivage.Engine.Animation;
using Rivage.Engine.Audio;
using Rivage.Engine.Physics;
using Rivage.Engine.Scenes;

namespace Rivage.Site.pont_levis;

/// <summary>
/// A zone that plays the default clips of its objects forward when something enters it and
/// backward when it leaves (the other way round when inverted), with an optional sound each way.
/// A reversal in mid-course carries on from the current pose, and the sound that replaces one still
/// playing starts at the mirrored position, so sound and motion stay in step.
/// </summary>
public class trigger_in_out : Behaviour
{
    /// <summary>Objects whose clip player's default clip is the motion to play.</summary>
    public SceneObject[] animated_gos = [];

    /// <summary>Posed at the end at first; entry then plays backward and exit forward.</summary>
    public bool invert_behaviour;

    /// <summary>The object whose sound source plays the zone's sounds.</summary>
    public SceneObject? audio_source_go;

    public SoundClip? clip_when_enter_trigger;

    public SoundClip? clip_when_exit_trigger;

    private bool play_audio_when_enter;
    private bool play_audio_when_exit;
    private bool started;

    protected override void OnStart()
    {
        if (audio_source_go is not null && audio_source_go.GetComponent<SoundSource>() is not null)
        {
            play_audio_when_enter = clip_when_enter_trigger is not null;
            play_audio_when_exit = clip_when_exit_trigger is not null;
        }
    }

    protected override void OnUpdate()
    {
        if (started)
        {
            return;
        }

        if (invert_behaviour)
        {
            foreach (SceneObject go in animated_gos)
            {
                ClipPlayer player = go.GetComponent<ClipPlayer>()!;
                ClipState state = player[player.Clip!.Name]!;
                state.Time = state.Length;
                player.Play();
            }
        }

        started = true;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        Animate(invert_behaviour ? -1f : 1f);
        if (play_audio_when_enter)
        {
            PlaySound(clip_when_enter_trigger!);
        }
    }

    protected override void OnTriggerExited(Collider other)
    {
        Animate(invert_behaviour ? 1f : -1f);
        if (play_audio_when_exit)
        {
            PlaySound(clip_when_exit_trigger!);
        }
    }

    private void Animate(float direction)
    {
        foreach (SceneObject go in animated_gos)
        {
            ClipPlayer player = go.GetComponent<ClipPlayer>()!;
            ClipState state = player[player.Clip!.Name]!;
            state.Speed = direction;

            // A motion under way is not rewound: it turns back from where it is.
            if (!player.IsPlaying)
            {
                state.Time = direction > 0f ? 0f : state.Length;
            }

            player.Play();
        }
    }

    // The new sound starts at the share of the motion already done: 30 % into the old sound
    // is 70 % into the new one.
    private void PlaySound(SoundClip clip)
    {
        SoundSource source = audio_source_go!.GetComponent<SoundSource>()!;
        float start = 0f;
        if (source.IsPlaying)
        {
            start = MirroredStart(clip.Length, source.Time, source.Clip?.Length ?? 0f);
            source.Stop();
        }

        // The source keeps the position across the change of clip, so the new one starts that far in.
        source.Time = start;
        source.Clip = clip;
        source.Play();
    }

    // A playing sound without length has no share to mirror: the new one starts from its beginning.
    private static float MirroredStart(float length, float playedTime, float playingLength) =>
        playingLength > 0f ? System.Math.Clamp(length * (1f - (playedTime / playingLength)), 0f, length) : 0f;
}
