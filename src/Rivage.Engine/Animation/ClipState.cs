namespace Rivage.Engine.Animation;

/// <summary>
/// The playing state of one clip in a <see cref="ClipPlayer"/>: where it is, how fast and in which
/// direction it runs, how much it weighs and how it is mixed.
/// </summary>
public sealed class ClipState
{
    internal ClipState(MotionClip clip)
    {
        Clip = clip;
        Wrap = clip.Wrap;
    }

    public MotionClip Clip { get; }

    public string Name => Clip.Name;

    /// <summary>Playback speed; negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the clip (not wrapped: a looping clip's time keeps growing).</summary>
    public float Time { get; set; }

    /// <summary><see cref="Time"/> divided by <see cref="Length"/>.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    public float Length => Clip.Length;

    public float Weight { get; set; }

    public ClipBlendMode BlendMode { get; set; } = ClipBlendMode.Blend;

    public WrapMode Wrap { get; set; }

    /// <summary>Whether the state advances and poses.</summary>
    public bool Enabled { get; set; }
}
