using Rivage.Engine.Scenes;

namespace Rivage.Engine.Audio;

/// <summary>
/// A clip played once apart from any source's own clip: a one-shot of a source (placed at the
/// source and at its volume while the source exists) or a sound at a fixed world point. The mixer
/// keeps a fixed number of them and reuses them.
/// </summary>
internal sealed class Voice
{
    /// <summary>Null while the voice is free.</summary>
    public SoundClip? Clip { get; set; }

    /// <summary>The source of a one-shot; null for a sound at a point.</summary>
    public SoundSource? Source { get; set; }

    /// <summary>The scene the voice sounds in; a point sound takes the running scene when first mixed.</summary>
    public Scene? Scene { get; set; }

    /// <summary>Where it sounds: the point, or the source's last known place.</summary>
    public Vec3 Position { get; set; }

    /// <summary>The volume of a point sound, or the factor on the source's volume of a one-shot.</summary>
    public float Volume { get; set; }

    public float MinDistance { get; set; }

    public float MaxDistance { get; set; }

    public float SpatialBlend { get; set; }

    public double Time { get; set; }

    public StereoGain Gain { get; set; }

    /// <summary>Order of starting, for cutting the oldest of equally quiet voices.</summary>
    public long Serial { get; set; }

    public bool IsFree => Clip is null;

    public void Free()
    {
        Clip = null;
        Source = null;
        Scene = null;
    }
}
