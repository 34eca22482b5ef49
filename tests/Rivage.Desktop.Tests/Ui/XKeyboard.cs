using System.Diagnostics;

namespace Rivage.Desktop.Tests.Ui;

/// <summary>
/// The X server's keyboard, driven through xdotool into this process's window, so keys reach the
/// window library as a visitor's do. Keys are pressed and released in separate calls, with frames
/// between, because the host reads which keys are held when it polls.
/// </summary>
internal static class XKeyboard
{
    /// <summary>Gives this process's window the keyboard focus.</summary>
    public static void FocusWindow() => Run($"windowfocus --sync {Window()}");

    /// <summary>Holds the key named as X names it ("Control_L", "Alt_L", "l", "Return").</summary>
    public static void Down(string key) => Run($"keydown {key}");

    public static void Up(string key) => Run($"keyup {key}");

    /// <summary>Types <paramref name="text"/> a character at a time.</summary>
    public static void Type(string text) => Run($"type --delay 30 \"{text}\"");

    private static string Window()
    {
        string found = Run($"search --pid {Environment.ProcessId}").Trim();
        int end = found.IndexOf('\n');
        return end < 0 ? found : found[..end];
    }

    private static string Run(string arguments)
    {
        using Process process = Process.Start(new ProcessStartInfo("xdotool", arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("xdotool did not start");
        string output = process.StandardOutput.ReadToEnd();
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool {arguments} failed ({process.ExitCode}): {error}");
        }

        return output;
    }
}
