using System.Diagnostics;

namespace Rivage.Desktop.Tests.Support;

/// <summary>
/// An X virtual frame buffer of a test's own, on the first free display from :130 to :139, that no
/// client of this process holds: between two clients it resets as a desktop's server does, which
/// is what a program started after another meets. Ended when disposed.
/// </summary>
internal sealed class ScratchDisplay : IDisposable
{
    private const int First = 130;
    private const int Last = 139;
    private readonly Process _server;

    private ScratchDisplay(Process server, int number)
    {
        _server = server;
        Name = $":{number}";
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    public static ScratchDisplay Start()
    {
        for (int number = First; number <= Last; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            // The server writes its number on its output once clients can connect.
            Process server = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -displayfd 1 -screen 0 640x480x24 -nolisten tcp")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            }) ?? throw new InvalidOperationException("Xvfb did not start");
            _ = server.StandardError.ReadToEndAsync();
            Task<string?> ready = server.StandardOutput.ReadLineAsync();
            if (ready.Wait(TimeSpan.FromSeconds(10)) && ready.Result?.Trim() == number.ToString(System.Globalization.CultureInfo.InvariantCulture))
            {
                return new ScratchDisplay(server, number);
            }

            // Taken meanwhile by another server, or too slow: try the next number.
            server.Kill();
            server.WaitForExit();
            server.Dispose();
        }

        throw new InvalidOperationException($"no free display from :{First} to :{Last}");
    }

    /// <summary>A display in the same range with no server behind it.</summary>
    public static string Unserved()
    {
        for (int number = Last; number >= First; number--)
        {
            if (!File.Exists($"/tmp/.X{number}-lock") && !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return $":{number}";
            }
        }

        throw new InvalidOperationException($"every display from :{First} to :{Last} has a server");
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server.Dispose();
    }
}
