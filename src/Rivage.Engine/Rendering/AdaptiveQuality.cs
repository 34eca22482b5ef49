namespace Rivage.Engine.Rendering;

/// <summary>
/// The "Automatique" quality: holds a target frame rate by stepping down a ladder of settings — the
/// 3D's internal resolution, the water mirror's size, the shadows' distance, the anti-aliasing and
/// the far-culling radius — when the median frame time of the last second is over the budget, and
/// back up when it has room. Every change waits at least <see cref="Period"/> seconds after the last,
/// and measures the new level afresh, so it never oscillates faster than that; climbing back to a
/// level just left for being too slow waits <see cref="RetryPeriod"/>. Fed by the host with each
/// frame's real duration; allocates nothing per frame.
/// </summary>
public sealed class AdaptiveQuality
{
    /// <summary>The steps, best first: internal resolution, mirror size, shadow distance (m), anti-aliasing, far-culling scale.</summary>
    private static readonly (float Scale, int Mirror, float Shadows, int AntiAliasing, float Far)[] Ladder =
    [
        (1f, 512, 150f, 4, 1f),
        (1f, 512, 150f, 0, 1f),
        (0.85f, 512, 90f, 0, 1f),
        (0.75f, 256, 90f, 0, 0.85f),
        (0.67f, 256, 50f, 0, 0.75f),
        (0.5f, 256, 50f, 0, 0.6f),
        (0.5f, 256, 0f, 0, 0.5f),
    ];

    private readonly GraphicsQuality _quality;
    private readonly float[] _times = new float[512];
    private readonly float[] _sorted = new float[512];
    private int _count;
    private int _next;
    private float _window;
    private double _now;
    private double _changedAt;
    private int _leftForSlowness = -1;

    /// <summary>Starts at the best step, <paramref name="targetFps"/> frames a second the aim.</summary>
    public AdaptiveQuality(GraphicsQuality quality, float targetFps = 60f)
    {
        ArgumentNullException.ThrowIfNull(quality);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(targetFps, 0f);
        _quality = quality;
        Budget = 1f / targetFps;
        Apply(0);
    }

    /// <summary>The number of steps; step 0 is the best, <see cref="Steps"/> − 1 the lightest.</summary>
    public static int Steps => Ladder.Length;

    /// <summary>Seconds one frame may take.</summary>
    public float Budget { get; }

    /// <summary>Least seconds between two changes.</summary>
    public float Period { get; init; } = 3f;

    /// <summary>Least seconds before climbing back to the step last left for being too slow.</summary>
    public float RetryPeriod { get; init; } = 12f;

    /// <summary>A median this far over the budget steps down.</summary>
    public float Over { get; init; } = 1.05f;

    /// <summary>A median under this share of the budget steps up: the step above costs more.</summary>
    public float Room { get; init; } = 0.7f;

    /// <summary>The current step, 0 (best) to <see cref="Steps"/> − 1.</summary>
    public int Step { get; private set; }

    /// <summary>The level as the frame counter shows it, counted from the lightest step (0) so that more is better.</summary>
    public int Level => Steps - 1 - Step;

    /// <summary>The median frame time of the last second, seconds; 0 before a second was measured.</summary>
    public float Median { get; private set; }

    /// <summary>Notes a frame that took <paramref name="seconds"/>, and changes the step when the last second asks for it. Returns whether it changed.</summary>
    public bool Frame(float seconds)
    {
        if (!(seconds > 0f) || float.IsInfinity(seconds))
        {
            return false;
        }

        _now += seconds;
        Push(seconds);
        if (_window < 1f)
        {
            return false;
        }

        Median = MedianOfWindow();
        double since = _now - _changedAt;
        if (since < Period)
        {
            return false;
        }

        if (Median > Budget * Over && Step < Steps - 1)
        {
            _leftForSlowness = Step;
            return Change(Step + 1);
        }

        if (Median < Budget * Room && Step > 0 && (Step - 1 != _leftForSlowness || since >= RetryPeriod))
        {
            return Change(Step - 1);
        }

        return false;
    }

    private bool Change(int step)
    {
        Apply(step);
        _changedAt = _now;

        // The new step is judged on its own frames.
        _count = 0;
        _next = 0;
        _window = 0f;
        return true;
    }

    private void Apply(int step)
    {
        Step = step;
        var s = Ladder[step];
        _quality.RenderScale = s.Scale;
        _quality.ReflectionSize = s.Mirror;
        _quality.ShadowDistance = s.Shadows;
        _quality.AntiAliasing = s.AntiAliasing;
        _quality.AntiAliasingMethod = AntiAliasingMethod.PostProcess;
        _quality.FarCullScale = s.Far;
    }

    // The window keeps the most recent frames that add up to a second.
    private void Push(float seconds)
    {
        if (_count == _times.Length)
        {
            _window -= _times[_next];
            _count--;
        }

        _times[_next] = seconds;
        _next = (_next + 1) % _times.Length;
        _count++;
        _window += seconds;
        while (_count > 1)
        {
            int oldest = (_next - _count + _times.Length) % _times.Length;
            if (_window - _times[oldest] < 1f)
            {
                break;
            }

            _window -= _times[oldest];
            _count--;
        }
    }

    private float MedianOfWindow()
    {
        for (int i = 0; i < _count; i++)
        {
            _sorted[i] = _times[(_next - _count + i + _times.Length) % _times.Length];
        }

        Array.Sort(_sorted, 0, _count);
        return (_count & 1) == 1 ? _sorted[_count / 2] : (_sorted[(_count / 2) - 1] + _sorted[_count / 2]) * 0.5f;
    }
}
