namespace Rivage.Engine.Platform;

/// <summary>
/// How fast a recording's pictures reach the disk, and so how long the rest will take: the rate is
/// the pictures written over the last few seconds of real time, so it follows a writer that slows
/// down instead of averaging it away since the start.
/// </summary>
public sealed class CaptureProgress
{
    /// <summary>Real seconds the rate looks back over.</summary>
    public const double Window = 2.0;

    private const int Slots = 8;
    private readonly double[] _times = new double[Slots];
    private readonly int[] _counts = new int[Slots];
    private int _newest = -1;
    private int _held;

    /// <summary>Pictures written per real second, over the last <see cref="Window"/> seconds; 0 until two moments are known.</summary>
    public double Rate { get; private set; }

    /// <summary>Takes note of <paramref name="written"/> pictures written by real time <paramref name="realTime"/> (seconds, rising).</summary>
    public void Update(double realTime, int written)
    {
        // One sample per share of the window is enough for a steady rate.
        if (_held > 0 && realTime - _times[_newest] < Window / Slots)
        {
            Rate = RateSince(Oldest(), realTime, written);
            return;
        }

        _newest = (_newest + 1) % Slots;
        _times[_newest] = realTime;
        _counts[_newest] = written;
        _held = System.Math.Min(_held + 1, Slots);
        Rate = RateSince(Oldest(), realTime, written);
    }

    /// <summary>Real seconds the <paramref name="picturesLeft"/> will take at the current rate; null while the rate is unknown.</summary>
    public double? SecondsLeft(int picturesLeft) => Rate > 0 ? System.Math.Max(0, picturesLeft) / Rate : null;

    private int Oldest() => _held < Slots ? 0 : (_newest + 1) % Slots;

    private double RateSince(int slot, double realTime, int written)
    {
        double span = realTime - _times[slot];
        return span > 0 ? (written - _counts[slot]) / span : Rate;
    }
}
