using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Rivage.Desktop.Tests.Support;

/// <summary>
/// Starts an X virtual frame buffer for the test run when no display is set. The server ends by
/// itself when its last client goes, and this process holds a connection open until it exits,
/// however it exits, so no server outlives the run.
/// </summary>
internal static partial class VirtualDisplay
{
    private static readonly Lock Gate = new();
    private static nint _connection;

    public static void Ensure()
    {
        lock (Gate)
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !OperatingSystem.IsLinux())
            {
                return;
            }

            int number = 90 + (Environment.ProcessId % 100);
            while (File.Exists($"/tmp/.X{number}-lock"))
            {
                number++;
            }

            Process server = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 1280x720x24 -nolisten tcp -terminate")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            }) ?? throw new InvalidOperationException("Xvfb did not start");

            // The window library reads the C environment, which the managed one does not write through to.
            Environment.SetEnvironmentVariable("DISPLAY", $":{number}");
            _ = setenv("DISPLAY", $":{number}", 1);

            // Ready once a client can connect, not merely once the socket file is there; the first
            // connection is the one kept, since closing any would end the server.
            var waited = Stopwatch.StartNew();
            while ((_connection = XOpenDisplay(0)) == 0 && waited.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited)
            {
                Thread.Sleep(20);
            }

            if (_connection == 0)
            {
                throw new InvalidOperationException($"Xvfb :{number} did not come up: {(server.HasExited ? server.StandardError.ReadToEnd() : "timed out")}");
            }
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);
}
