using System.Runtime.InteropServices;

namespace Rivage.Desktop.Platform;

/// <summary>
/// Keeps glibc from handing freed memory back to the system after every frame: with many draws
/// the driver frees and takes back large blocks each frame, and trimming them made frame times
/// jump two to three times.
/// </summary>
internal static partial class GlibcMalloc
{
    private const int TrimThreshold = -1;
    private const int TrimThresholdBytes = 256 * 1024 * 1024;

    /// <summary>Raises the trim threshold on Linux with glibc; elsewhere it does nothing and says so.</summary>
    public static bool RaiseTrimThreshold()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return mallopt(TrimThreshold, TrimThresholdBytes) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // musl and other C libraries have no mallopt.
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
