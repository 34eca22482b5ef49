using Rivage.Engine.Scenes;

namespace Rivage.Engine.Audio;

/// <summary>
/// A sound playing at its object's place. The source keeps its own playback state (clip, position,
/// playing, loop) and advances it with the scaled clock, so position, one-shots and loops behave the
/// same with and without a sound device. Heard at full volume up to <see cref="MinDistance"/> from
/// the listener, fading towards <see cref="MaxDistance"/>.
/// </summary>
public sealed class SoundSource : Behaviour
{
    public SoundClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    /// <summary>0: heard the same everywhere (no distance, no panning); 1: placed in the world.</summary>
    public float SpatialBlend { get; set; } = 1f;

    /// <summary>Starts playing the clip when the object first becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Whether the clip (not a one-shot) is playing.</summary>
    public bool IsPlaying => throw new NotImplementedException();

    /// <summary>Seconds into the clip; setting it moves the playback (clamped to the clip).</summary>
    public float Time
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    /// <summary>Plays the clip from <see cref="Time"/> (from the start when it had stopped at the end).</summary>
    public void Play() => throw new NotImplementedException();

    /// <summary>Stops the clip and rewinds it; one-shots already started play on.</summary>
    public void Stop() => throw new NotImplementedException();

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(SoundClip clip, float volumeScale = 1f) => throw new NotImplementedException();
}
