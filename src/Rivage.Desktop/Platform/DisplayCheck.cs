using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Rivage.Desktop.Platform;

/// <summary>
/// Whether a window can be opened at all. The window library carries on after failing to reach
/// the display and then crashes the process, so on Linux the X display is tried first.
/// </summary>
/// <remarks>
/// The connection the check opens is kept for the life of the process. An X server resets when
/// its last client leaves and drops whoever connects meanwhile; closing the check's connection
/// would make the window library's own, opened right after, that unlucky client now and then.
/// The server's reset after another process left is waited out by trying again for a moment.
/// </remarks>
internal static partial class DisplayCheck
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(25);
    private static readonly Lock Gate = new();
    private static nint _connection;
    private static string? _connectedTo;

    public static bool CanOpenWindow(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no display is set (DISPLAY is empty)";
            return false;
        }

        lock (Gate)
        {
            if (_connection != 0 && _connectedTo == display)
            {
                return true;
            }

            try
            {
                nint handle = Connect();
                if (handle == 0)
                {
                    reason = $"the display {display} cannot be reached";
                    return false;
                }

                // A connection to a display no longer in use may go: its server is not the window's.
                if (_connection != 0)
                {
                    _ = XCloseDisplay(_connection);
                }

                _connection = handle;
                _connectedTo = display;
                return true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Without the X library there is nothing to try: let the window library have its go.
                return true;
            }
        }
    }

    private static nint Connect()
    {
        var waited = new Stopwatch();
        waited.Start();
        while (true)
        {
            nint handle = XOpenDisplay(0);
            if (handle != 0 || waited.Elapsed >= Patience)
            {
                return handle;
            }

            Thread.Sleep(Pause);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
