using Rivage.Engine.Scenes;

namespace Rivage.Engine.Audio;

/// <summary>
/// A sound playing at its object's place. The source keeps its own playback state (clip, position,
/// playing, loop) and advances it with the scaled clock, so position, one-shots and loops behave the
/// same with and without a sound device. Heard at full volume up to <see cref="MinDistance"/> from
/// the listener, fading towards <see cref="MaxDistance"/>.
/// </summary>
/// <remarks>
/// The playback position moves on by each frame's scaled step in the frame's audio phase, the frame
/// the clip was started in included; a paused clock holds it. While the source is disabled or its
/// object inactive the clip is silent and holds its place: <see cref="IsPlaying"/> reads false, and
/// the clip carries on from there when the source is active again. One-shots are voices of their
/// own: they play to their end whatever the source does afterwards (stop, disable, another clip).
/// </remarks>
public sealed class SoundSource : Behaviour
{
    private SoundClip? _clip;
    private float _volume = 1f;
    private double _time;
    private bool _playing;
    private bool _awake;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the clip playing and keeps <see cref="Time"/>, so setting the position and then the clip starts the new clip that far in.</summary>
    public SoundClip? Clip
    {
        get => _clip;
        set
        {
            if (!ReferenceEquals(_clip, value))
            {
                _clip = value;
                _playing = false;
            }
        }
    }

    /// <summary>Whether the clip starts over from its beginning when it reaches its end.</summary>
    public bool Loop { get; set; }

    /// <summary>0 to 1; values outside are clamped (not a number reads as 0).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = value >= 0f ? MathF.Min(value, 1f) : 0f;
    }

    /// <summary>Metres from the listener up to which the sound is heard at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Metres from the listener from which the sound no longer fades; there it has faded to nothing. A maximum not above the minimum cuts the sound off at the minimum.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>0: heard the same everywhere (no distance, no panning); 1: placed in the world.</summary>
    public float SpatialBlend { get; set; } = 1f;

    /// <summary>Starts playing the clip when the source is first enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Whether the clip (not a one-shot) is playing: started, not stopped or ended, and the source enabled on an active object.</summary>
    public bool IsPlaying => _playing && IsActiveAndEnabled;

    /// <summary>
    /// Seconds into the clip. Setting it moves the playback; negative values (and not a number) are 0.
    /// It reads at most the clip's length; a larger value is kept for a clip set afterwards.
    /// </summary>
    [RuntimeOnly]
    public float Time
    {
        get => _clip is null ? (float)_time : (float)System.Math.Min(_time, _clip.Length);
        set => _time = value > 0f ? (float.IsPositiveInfinity(value) ? float.MaxValue : value) : 0d;
    }

    /// <summary>The position in seconds, in double so long loops keep their small steps.</summary>
    internal double PlaybackTime
    {
        get => _time;
        set => _time = value;
    }

    /// <summary>Started and not stopped, whether or not the source is active at the moment.</summary>
    internal bool WantsToPlay => _playing;

    /// <summary>The gains the clip was last mixed with, which the next frame glides from.</summary>
    internal StereoGain LastGain { get; set; } = StereoGain.Unset;

    /// <summary>Plays the clip from <see cref="Time"/> (from the start when it had stopped at the end); playing on when it already plays. Without a clip nothing happens.</summary>
    public void Play()
    {
        if (_clip is null)
        {
            return;
        }

        if (!_playing)
        {
            _playing = true;
            LastGain = StereoGain.Unset;
        }
    }

    /// <summary>Stops the clip and rewinds it; one-shots already started play on.</summary>
    public void Stop()
    {
        _playing = false;
        _time = 0d;
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever the source plays, at the source's volume times
    /// <paramref name="volumeScale"/>, following the source's object while it exists. It does not change
    /// <see cref="IsPlaying"/> or <see cref="Time"/>. A null clip plays nothing.
    /// </summary>
    public void PlayOneShot(SoundClip clip, float volumeScale = 1f)
    {
        if (clip is null || IsDestroyed)
        {
            return;
        }

        Engine.Audio.StartOneShot(this, clip, volumeScale);
    }

    /// <summary>The clip reached its end without looping: it stops and rewinds.</summary>
    internal void Ended()
    {
        _playing = false;
        _time = 0d;
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        Object.Scene.Sounds.Sources.Add(this);
    }

    internal override void OnDetached() => Object.Scene.Sounds.Sources.Remove(this);

    protected override void OnEnable()
    {
        if (!_awake)
        {
            _awake = true;
            if (PlayOnAwake)
            {
                Play();
            }
        }
    }
}
