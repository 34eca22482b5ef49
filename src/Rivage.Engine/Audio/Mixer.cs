using Rivage.Engine.Scenes;

namespace Rivage.Engine.Audio;

/// <summary>
/// Renders every playing voice of the running scene to interleaved stereo float PCM at
/// <see cref="SampleRate"/>: each voice attenuated by its distance to the listener between its
/// minimum and maximum distance and panned by its direction from the listener's right axis.
/// The frame's audio step advances the sources and mixes the frame's worth of sound into
/// the output a sound device drains; without a device it is simply dropped.
/// </summary>
public sealed class Mixer
{
    public const int DefaultSampleRate = 48000;

    public Mixer(int sampleRate = DefaultSampleRate)
    {
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>Overall volume, 0 to 1.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Plays <paramref name="clip"/> once at a world point, at <paramref name="volume"/>.</summary>
    public void PlayClipAtPoint(SoundClip clip, Vec3 position, float volume = 1f) => throw new NotImplementedException();

    /// <summary>Places the listener, advances the sources of <paramref name="scene"/> by the frame's step and mixes that much sound.</summary>
    internal void Update(Scene scene, float deltaSeconds)
    {
    }
}
