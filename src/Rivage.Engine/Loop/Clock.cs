namespace Rivage.Engine.Loop;

/// <summary>
/// Frame timing. The host hands each frame its real duration; the clock turns it into scaled
/// scene time. All values are in seconds.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;
    private int _captureFrameRate;

    /// <summary>Scaled duration of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real duration of the current frame, not scaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled time since the engine started, up to and including the current frame's step.</summary>
    public float Time => (float)TimeExact;

    /// <summary>Real time since the engine started.</summary>
    public float RealTime => (float)RealTimeExact;

    /// <summary>Scaled time kept in double so long sessions do not lose the small steps.</summary>
    public double TimeExact { get; private set; }

    public double RealTimeExact { get; private set; }

    /// <summary>Frames begun since the engine started; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Factor from real to scene time; 0 stops scene time, negative values are refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be a finite number, 0 or more");
            }

            _timeScale = value;
        }
    }

    /// <summary>
    /// When above 0, every frame advances scene time by exactly (1 / rate) × time scale, whatever
    /// its real duration: the frames of a recording are evenly spaced. 0 turns it off.
    /// </summary>
    public int CaptureFrameRate
    {
        get => _captureFrameRate;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _captureFrameRate = value;
        }
    }

    /// <summary>Starts a frame that lasted <paramref name="realSeconds"/> of real time.</summary>
    internal void Advance(float realSeconds)
    {
        if (!(realSeconds >= 0f) || float.IsInfinity(realSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(realSeconds), realSeconds, "a frame's duration must be a finite number, 0 or more");
        }

        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        RealTimeExact += realSeconds;
        float step = _captureFrameRate > 0 ? 1f / _captureFrameRate : realSeconds;
        DeltaTime = step * _timeScale;

        TimeExact += DeltaTime;
    }
}
