namespace Rivage.Desktop.Tests.Ui;

/// <summary>
/// The X server's keyboard, driven through xdotool into this process's window, so keys reach the
/// window library as a visitor's do. Keys are pressed and released in separate calls, with frames
/// between, because the host reads which keys are held when it polls.
/// </summary>
internal static class XKeyboard
{
    /// <summary>Gives this process's window the keyboard focus.</summary>
    public static void FocusWindow() => XDoTool.Run($"windowfocus --sync {XDoTool.Window()}");

    /// <summary>Holds the key named as X names it ("Control_L", "Alt_L", "l", "Return").</summary>
    public static void Down(string key) => XDoTool.Run($"keydown {key}");

    public static void Up(string key) => XDoTool.Run($"keyup {key}");

    /// <summary>Types <paramref name="text"/> a character at a time.</summary>
    public static void Type(string text) => XDoTool.Run($"type --delay 30 \"{text}\"");
}
