namespace Rivage.Engine.Audio;

/// <summary>The factors a voice's sound is multiplied by on the left and the right output.</summary>
internal readonly record struct StereoGain(float Left, float Right)
{
    /// <summary>No gain yet: the first frame a voice is mixed starts at its target without gliding.</summary>
    public static StereoGain Unset => new(float.NaN, float.NaN);

    public bool IsSet => !float.IsNaN(Left);

    /// <summary>How loud the voice is, for choosing which one to cut when every voice is taken.</summary>
    public float Loudness => IsSet ? Left + Right : float.PositiveInfinity;
}
