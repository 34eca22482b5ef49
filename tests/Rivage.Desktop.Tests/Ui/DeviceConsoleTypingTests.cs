using Rivage.Content.Interface;
using Rivage.Desktop.Capture;
using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Math;
using Rivage.Engine.Ui;
using Rivage.Site.GUI.DeviceConsole.Scripts;
using Rivage.Site.GUI.DeviceConsole.Scripts.Data;
using static Rivage.Desktop.Tests.Ui.UiPixels;

namespace Rivage.Desktop.Tests.Ui;

/// <summary>The device console in a real window, opened and typed into with the X server's keyboard.</summary>
public sealed class DeviceConsoleTypingTests
{
    [Fact]
    public void Keys_open_the_console_and_a_typed_command_shows_its_output_in_the_window()
    {
        // A store and registry of this test's own, as a new process has them.
        DebugLogs.Instance.Destroy();
        DebugCommands.Instance.Destroy();
        using var window = new TestWindow(640, 480);
        window.AddCamera(Vec3.Zero, Axes.Forward);
        DeviceConsole console = ConsoleWindow.Add(window.Scene);
        window.Render(3);
        XKeyboard.FocusWindow();
        ScreenPixels closed = window.Render().Clone();

        XKeyboard.Down("Control_L");
        window.Render(2);
        XKeyboard.Down("Alt_L");
        window.Render(2);
        XKeyboard.Down("l");
        window.Render(3);
        XKeyboard.Up("l");
        XKeyboard.Up("Alt_L");
        XKeyboard.Up("Control_L");
        window.Render(3);
        Assert.True(console.IsVisible, "left Control + left Alt + L opens the console");
        Assert.True(console.commandInputField!.IsFocused);

        XKeyboard.Type("logc");
        window.Render(4);
        Assert.Equal("logc", console.commandInputField.Text);
        XKeyboard.Down("Return");
        window.Render(3);
        XKeyboard.Up("Return");
        ScreenPixels open = window.Render(3);

        string[] lines = [.. console.Lines.Select(l => l.textUI!.Text)];
        Assert.Equal(["$ logc", $"There are {DebugLogs.Instance.Logs.Count - 1} reported logs."], lines[^2..]);

        // The answer's line, drawn: light letters on the window's dark back, where the closed console left the black clear colour.
        ScreenRect answer = console.Lines[^1].textUI!.Object.GetComponent<UiRect>()!.Rect;
        ScreenRect? ink = Bounds(open, c => c.r > 0.6f && c.g > 0.6f, answer);
        Assert.NotNull(ink);
        Assert.True(ink.Value.width > 100f, $"the answer's letters span {ink} in {answer}");
        Assert.Null(Bounds(closed, c => c.r > 0.6f && c.g > 0.6f, answer));
    }
}
