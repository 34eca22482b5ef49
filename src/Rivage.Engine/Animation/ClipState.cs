namespace Rivage.Engine.Animation;

/// <summary>
/// The playing state of one clip in a <see cref="ClipPlayer"/>: where it is, how fast and in which
/// direction it runs, how much it weighs and how it is mixed.
/// </summary>
/// <remarks>
/// Setting <see cref="Time"/>, <see cref="Speed"/> or <see cref="Weight"/> takes effect at the next
/// animation step of the frame; they are plain values, read and written freely.
/// </remarks>
public sealed class ClipState
{
    private float _weight;

    internal ClipState(MotionClip clip)
    {
        Clip = clip;
        Wrap = clip.Wrap;
    }

    public MotionClip Clip { get; }

    public string Name => Clip.Name;

    /// <summary>Playback speed; negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// Seconds into the clip. Not wrapped: a looping or ping-pong clip's time keeps growing. A clip
    /// held at its end (<see cref="WrapMode.ClampForever"/>) or stopped there (<see cref="WrapMode.Once"/>)
    /// keeps its time at that end.
    /// </summary>
    public float Time { get; set; }

    /// <summary><see cref="Time"/> divided by <see cref="Length"/>.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    public float Length => Clip.Length;

    /// <summary>How much the state counts when mixed, 0 to 1 in practice. Setting it ends a fade under way.</summary>
    public float Weight
    {
        get => _weight;
        set
        {
            _weight = value;
            FadeRate = 0f;
        }
    }

    public ClipBlendMode BlendMode { get; set; } = ClipBlendMode.Blend;

    public WrapMode Wrap { get; set; }

    /// <summary>Whether the state advances and poses.</summary>
    public bool Enabled { get; set; }

    /// <summary>The weight a fade is moving towards.</summary>
    internal float FadeTarget { get; private set; }

    /// <summary>Weight per second of the fade under way; 0 when none is.</summary>
    internal float FadeRate { get; private set; }

    /// <summary>Whether the state stops when its fade brings it to 0.</summary>
    internal bool StopWhenFadedOut { get; private set; }

    /// <summary>Set when a once-played clip reached its end in this step: the state poses its end frame, then stops.</summary>
    internal bool Finishing { get; set; }

    /// <summary>For each channel of the clip, the index of the pose target it drives, or −1.</summary>
    internal int[] Targets { get; set; } = [];

    /// <summary>For each channel, its value at time 0: what an additive state measures its offsets from.</summary>
    internal float[] StartValues { get; set; } = [];

    /// <summary>Whether <see cref="Targets"/> was worked out for the clip's channels as they are now.</summary>
    internal bool IsBound => Targets.Length == Clip.Channels.Count;

    /// <summary>The clip time to evaluate the curves at: <see cref="Time"/> brought into [0, length] by the wrap mode.</summary>
    internal float SampleTime
    {
        get
        {
            float length = Length;
            if (length <= 0f)
            {
                return 0f;
            }

            switch (Wrap)
            {
                case WrapMode.Loop:
                    return Curve.PositiveModulo(Time, length);
                case WrapMode.PingPong:
                    float m = Curve.PositiveModulo(Time, 2f * length);
                    return m <= length ? m : 2f * length - m;
                default:
                    return System.Math.Clamp(Time, 0f, length);
            }
        }
    }

    /// <summary>Moves the weight towards <paramref name="target"/> so that it gets there in <paramref name="seconds"/> (at once for 0 or less).</summary>
    internal void FadeTo(float target, float seconds, bool stopAtZero)
    {
        StopWhenFadedOut = stopAtZero;
        if (seconds <= 0f || _weight == target)
        {
            _weight = target;
            FadeRate = 0f;
            if (stopAtZero && target <= 0f)
            {
                Enabled = false;
            }

            return;
        }

        FadeTarget = target;
        FadeRate = MathF.Abs(target - _weight) / seconds;
    }

    /// <summary>Stops the state where it is: disabled, no weight, no fade.</summary>
    internal void Halt()
    {
        Enabled = false;
        Finishing = false;
        Weight = 0f;
    }

    /// <summary>One step of <paramref name="deltaSeconds"/>: the fade, then the time, then the end of a once-played clip.</summary>
    internal void Advance(float deltaSeconds)
    {
        if (FadeRate > 0f)
        {
            float step = FadeRate * deltaSeconds;
            if (MathF.Abs(FadeTarget - _weight) <= step)
            {
                _weight = FadeTarget;
                FadeRate = 0f;
                if (StopWhenFadedOut && _weight <= 0f)
                {
                    Enabled = false;
                    return;
                }
            }
            else
            {
                _weight += _weight < FadeTarget ? step : -step;
            }
        }

        Time += Speed * deltaSeconds;
        float length = Length;
        if (Wrap == WrapMode.ClampForever)
        {
            // Held at an end, the time stays there, so that a reversal moves at once instead of first
            // working back through the time spent holding.
            Time = System.Math.Clamp(Time, 0f, length);
            return;
        }

        if (Wrap != WrapMode.Once)
        {
            return;
        }

        if (Speed > 0f && Time >= length)
        {
            Time = length;
            Finishing = true;
        }
        else if (Speed < 0f && Time <= 0f)
        {
            Time = 0f;
            Finishing = true;
        }
    }
}
