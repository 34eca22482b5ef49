using System.Diagnostics;

namespace Rivage.Desktop.Tests.Ui;

/// <summary>Runs xdotool against the X server of the tests, and finds this process's window there.</summary>
internal static class XDoTool
{
    /// <summary>This process's window, found by the process id the window library gives it.</summary>
    public static string Window()
    {
        string found = Run($"search --pid {Environment.ProcessId}").Trim();
        int end = found.IndexOf('\n');
        return end < 0 ? found : found[..end];
    }

    /// <summary>Runs xdotool with <paramref name="arguments"/>; returns what it printed, or throws with what it said when it failed.</summary>
    public static string Run(string arguments)
    {
        Process process;
        try
        {
            process = Process.Start(new ProcessStartInfo("xdotool", arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("the click and typing tests need xdotool (apt-get install -y xdotool; .ci/run installs it)", e);
        }

        using (process)
        {
            string output = process.StandardOutput.ReadToEnd();
            string error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0 || output.Length == 0 && arguments.StartsWith("search", StringComparison.Ordinal))
            {
                throw new InvalidOperationException($"xdotool {arguments} failed ({process.ExitCode}): {error}");
            }

            return output;
        }
    }
}
