using System.Diagnostics;

namespace Rivage.Desktop.Tests.Ui;

/// <summary>
/// The X server's pointer, moved and pressed through xdotool, so a click reaches the window the way a
/// visitor's does: as device events the window library reads when the host polls. Positions are in
/// the window's pixels from its top-left corner.
/// </summary>
internal static class XPointer
{
    public static void MoveTo(float x, float y) =>
        Run($"mousemove --window {Window()} {(int)MathF.Round(x)} {(int)MathF.Round(y)}");

    public static void Press() => Run("mousedown 1");

    public static void Release() => Run("mouseup 1");

    /// <summary>This process's window, found by the process id the window library gives it.</summary>
    private static string Window()
    {
        string found = Run($"search --pid {Environment.ProcessId}").Trim();
        int end = found.IndexOf('\n');
        return end < 0 ? found : found[..end];
    }

    private static string Run(string arguments)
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
            throw new InvalidOperationException("the click tests need xdotool (apt-get install -y xdotool; .ci/run installs it)", e);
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
