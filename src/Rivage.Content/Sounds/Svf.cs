namespace Rivage.Content.Sounds;

/// <summary>
/// A state-variable filter (trapezoidal form): low-pass and band-pass of one input, stable while
/// its cutoff moves from sample to sample, which the surf's brightening and the fire's flicker need.
/// </summary>
internal struct Svf
{
    private float _a1;
    private float _a2;
    private float _a3;
    private float _ic1;
    private float _ic2;

    public Svf(float cutoff, float q, int rate)
        : this()
    {
        Tune(cutoff, q, rate);
    }

    /// <summary>The last sample's band-pass output, from the same step as the low-pass one.</summary>
    public float Band { get; private set; }

    /// <summary>Cutoff in Hz (kept below a third of the rate); q of 0.7 is flat, more rings.</summary>
    public void Tune(float cutoff, float q, int rate)
    {
        float g = MathF.Tan(MathF.PI * MathF.Min(cutoff, rate * 0.33f) / rate);
        float k = 1f / q;
        _a1 = 1f / (1f + (g * (g + k)));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>Filters one sample; returns the low-pass output and keeps the band-pass one in <see cref="Band"/>.</summary>
    public float Process(float x)
    {
        float v3 = x - _ic2;
        float v1 = (_a1 * _ic1) + (_a2 * v3);
        float v2 = _ic2 + (_a2 * _ic1) + (_a3 * v3);
        _ic1 = (2f * v1) - _ic1;
        _ic2 = (2f * v2) - _ic2;
        Band = v1;
        return v2;
    }
}
