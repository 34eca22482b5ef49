using System.Runtime.InteropServices;

namespace Rivage.Bench.Fixtures;

/// <summary>
/// The processor time of the calling thread alone. The software rasteriser shades in threads of
/// its own, but transforms vertices and sorts triangles into tiles on the thread that sends the
/// draws, so that thread's time is the part of a pass that no other core can take over.
/// </summary>
internal static class ThreadClock
{
    private const int ThreadCpuTime = 3;

    /// <summary>Whether the clock can be read here (Linux); elsewhere <see cref="Milliseconds"/> stays 0.</summary>
    public static bool Available { get; } = OperatingSystem.IsLinux() && TryRead(out _);

    /// <summary>The calling thread's processor time so far, in milliseconds; 0 where it cannot be read.</summary>
    public static double Milliseconds() => Available && TryRead(out double ms) ? ms : 0.0;

    private static bool TryRead(out double ms)
    {
        ms = 0.0;
        try
        {
            if (clock_gettime(ThreadCpuTime, out TimeSpec t) != 0)
            {
                return false;
            }

            ms = (t.Seconds * 1000.0) + (t.Nanoseconds / 1_000_000.0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // A plain import: the bench does not take unsafe code for the generated marshalling.
    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
