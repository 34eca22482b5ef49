/*
 * Checks how StartupWindow.From turns the saved numbers and the screen's list of resolutions into
 * a window mode, a size and an optional refusal message.
 */
using Rivage.App;
using Rivage.Engine.Platform;

namespace Rivage.Desktop.Tests.App;

/// <summary>The start-up window on a 1024 x 768 screen: what is asked for, and what opens.</summary>
public sealed class StartupWindowTests
{
    private static readonly Resolution[] Screen = [new(800, 600, 60), new(1024, 768, 60)];

    /// <summary>
    /// When the first number is 1, the second indexes Screen: [1, 0, 3] opens 800x600 full screen.
    /// When it is 0, the window sizes are others: [0, 0, 3] gives 640x480, which is not in Screen.
    /// </summary>
    public static TheoryData<int[]?, bool, int, int, string?> Cases => new()
    {
        { null, false, 1024, 720, "does not fit the 1024x768 screen; opening 1024x720" },
        { [0, 0, 3], false, 640, 480, null },
        { [0, 2, 3], false, 1024, 768, null },
        { [0, 4, 2], false, 1024, 768, "a 1600x1200 window does not fit" },
        { [1, 0, 3], true, 800, 600, null },
        { [1, 1, 3], true, 1024, 768, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_window_never_opens_larger_than_the_screen(int[]? asked, bool fullScreen, int width, int height, string? message)
    {
        StartupWindow w = StartupWindow.From(asked, Screen, out string? refusal);

        Assert.Equal((fullScreen, width, height), (w.FullScreen, w.Width, w.Height));
        if (message is null)
        {
            // A size that is granted must come with no message at all.
            Assert.Null(refusal);
        }
        else
        {
            Assert.Contains(message, refusal, StringComparison.Ordinal);
        }
    }
}
