namespace Rivage.Content.Sounds;

/// <summary>
/// A two-pole resonance: one mode of a struck body (a bell's partial, a chain link, a plank) that
/// rings at its frequency and dies away in its decay time. An impulse of height a makes it ring at
/// amplitude a; fed noise, it is a narrow band-pass.
/// </summary>
internal struct Resonator
{
    private readonly float _a1;
    private readonly float _a2;
    private readonly float _input;
    private float _y1;
    private float _y2;

    /// <param name="frequency">Hz.</param>
    /// <param name="decaySeconds">Time to fall by 60 dB.</param>
    /// <param name="rate">Samples per second.</param>
    public Resonator(float frequency, float decaySeconds, int rate)
    {
        float w = 2f * MathF.PI * frequency / rate;
        float r = MathF.Exp(-6.9077554f / (decaySeconds * rate));
        _a1 = 2f * r * MathF.Cos(w);
        _a2 = r * r;
        _input = MathF.Sin(w);
        _y1 = _y2 = 0f;
    }

    /// <summary>Adds to <paramref name="into"/> the ringing of one mode struck by <paramref name="excitation"/>, times <paramref name="gain"/>.</summary>
    public static void Ring(ReadOnlySpan<float> excitation, Span<float> into, float frequency, float decaySeconds, float gain, int rate)
    {
        var mode = new Resonator(frequency, decaySeconds, rate);
        int n = System.Math.Min(excitation.Length, into.Length);
        for (int i = 0; i < n; i++)
        {
            into[i] += gain * mode.Process(excitation[i]);
        }
    }

    /// <summary>Adds the ringing of several modes (frequency in Hz, time to fall 60 dB, gain) struck by the same <paramref name="excitation"/>.</summary>
    public static void Ring(ReadOnlySpan<float> excitation, Span<float> into, int rate, params ReadOnlySpan<(float Frequency, float Decay, float Gain)> modes)
    {
        foreach ((float frequency, float decay, float gain) in modes)
        {
            Ring(excitation, into, frequency, decay, gain, rate);
        }
    }

    /// <summary>
    /// Adds to <paramref name="into"/> one mode ringing on its own from the first sample, at
    /// <paramref name="amplitude"/> and starting <paramref name="phase"/> radians into its cycle.
    /// </summary>
    public static void RingFree(Span<float> into, float frequency, float decaySeconds, float amplitude, float phase, int rate)
    {
        float w = 2f * MathF.PI * frequency / rate;
        float r = MathF.Exp(-6.9077554f / (decaySeconds * rate));
        float a1 = 2f * r * MathF.Cos(w), a2 = r * r;

        // The two samples before the first, on the same decaying sine.
        float y1 = amplitude / r * MathF.Sin(phase - w);
        float y2 = amplitude / (r * r) * MathF.Sin(phase - (2f * w));
        for (int i = 0; i < into.Length; i++)
        {
            float y = (a1 * y1) - (a2 * y2);
            into[i] += y;
            y2 = y1;
            y1 = y;
        }
    }

    public float Process(float x)
    {
        float y = (_a1 * _y1) - (_a2 * _y2) + (x * _input);
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}
