using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Rivage.Desktop.Tests.Support;

/// <summary>Starts an X virtual frame buffer for the test run when no display is set, and stops it when the run ends.</summary>
internal static partial class VirtualDisplay
{
    private static readonly Lock Gate = new();
    private static Process? _server;

    public static void Ensure()
    {
        lock (Gate)
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !OperatingSystem.IsLinux())
            {
                return;
            }

            int number = 90 + (Environment.ProcessId % 100);
            _server = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 1280x720x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            }) ?? throw new InvalidOperationException("Xvfb did not start");
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();

            string socket = $"/tmp/.X11-unix/X{number}";
            var waited = Stopwatch.StartNew();
            while (!File.Exists(socket) && waited.Elapsed < TimeSpan.FromSeconds(10) && !_server.HasExited)
            {
                Thread.Sleep(20);
            }

            if (!File.Exists(socket))
            {
                throw new InvalidOperationException($"Xvfb :{number} did not come up: {(_server.HasExited ? _server.StandardError.ReadToEnd() : "timed out")}");
            }

            // The window library reads the C environment, which the managed one does not write through to.
            Environment.SetEnvironmentVariable("DISPLAY", $":{number}");
            _ = setenv("DISPLAY", $":{number}", 1);
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    private static void Stop()
    {
        try
        {
            if (_server is { HasExited: false })
            {
                _server.Kill();
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }
}
