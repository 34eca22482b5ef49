namespace Rivage.Tests.Shared;

/// <summary>
/// Measures what a steady run of frames allocates on the calling thread. The runtime itself may
/// allocate once in a while on a test's thread (a method promoted to optimised code, a type loaded
/// late while other tests load the machine), so the frames run in a few windows and the quietest
/// window counts: a per-frame allocation shows in every window, a one-off in one at most.
/// </summary>
public static class SteadyAllocation
{
    private const int Windows = 4;

    /// <summary>The fewest bytes any window of <paramref name="frames"/> calls of <paramref name="frame"/> allocated (0 as soon as one window allocates nothing).</summary>
    public static long Measure(int frames, Action<int> frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        long fewest = long.MaxValue;
        int index = 0;
        for (int w = 0; w < Windows && fewest > 0; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                frame(index++);
            }

            fewest = System.Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return fewest;
    }
}
