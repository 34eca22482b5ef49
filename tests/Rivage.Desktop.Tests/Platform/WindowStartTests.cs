using Rivage.Desktop.Tests.Support;

namespace Rivage.Desktop.Tests.Platform;

/// <summary>
/// The program's window start, each in a process of its own as a user starts it: the display
/// check must neither cause the crash it is there to prevent nor let the window library crash on
/// a display that is not there.
/// </summary>
public sealed class WindowStartTests
{
    private static readonly string[] ShortRun = ["--scene", "intro", "--frames", "2", "--mute"];

    [Fact]
    public void Twenty_starts_in_a_row_on_a_display_all_open_their_window()
    {
        using ScratchDisplay display = ScratchDisplay.Start();
        for (int start = 1; start <= 20; start++)
        {
            ProgramExit exit = ProgramProcess.Run(ShortRun, s => s.Environment["DISPLAY"] = display.Name);
            Assert.True(exit.Code == 0, $"start {start}: {exit}");
            Assert.Contains("2 frames run", exit.Output, StringComparison.Ordinal);
        }
    }

    public static TheoryData<string, string> Unreachable => new()
    {
        { "", "no display is set (DISPLAY is empty)" },
        { ScratchDisplay.Unserved(), "cannot be reached" },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void A_display_that_cannot_be_reached_is_a_clear_refusal(string display, string reason)
    {
        ProgramExit exit = ProgramProcess.Run(ShortRun, s => s.Environment["DISPLAY"] = display);

        Assert.True(exit.Code == 1, exit.ToString());
        Assert.Contains("rivage: the window cannot be opened: ", exit.Errors, StringComparison.Ordinal);
        Assert.Contains(reason, exit.Errors, StringComparison.Ordinal);
        Assert.Contains("--headless", exit.Errors, StringComparison.Ordinal);
    }
}
