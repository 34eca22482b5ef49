using Rivage.Engine.Loop;

namespace Rivage.Bench.Fixtures;

/// <summary>A timed loop body that waits a long time between passes, and counts the passes after the first.</summary>
public static class WaitingRoutine
{
    /// <summary>Scaled seconds between passes: far longer than any run of the bench lasts.</summary>
    public const float Seconds = 1e6f;

    /// <summary>Passes after the first, over every loop: a measured run expects none.</summary>
    public static long Resumes { get; private set; }

    public static IEnumerator<Wait> Forever()
    {
        yield return Wait.For(Seconds);
        while (true)
        {
            Resumes++;
            yield return Wait.For(Seconds);
        }
    }
}
