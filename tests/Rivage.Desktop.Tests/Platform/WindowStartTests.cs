using Rivage.Desktop.Tests.Support;

namespace Rivage.Desktop.Tests.Platform;

/// <summary>
/// The program's window start, each in a process of its own as a user starts it: the display
/// check must neither cause the crash it is there to prevent nor let the window library crash on
/// a display that is not there.
/// </summary>
public sealed class WindowStartTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("rivage-start-").FullName;

    private static readonly string[] ShortRun = ["--scene", "intro", "--frames", "2", "--mute"];

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void Twenty_starts_in_a_row_on_a_display_all_open_their_window()
    {
        using ScratchDisplay display = ScratchDisplay.Start();
        for (int start = 1; start <= 20; start++)
        {
            (int code, string output, string error) = AppProcess.Run(_home, new Dictionary<string, string> { ["DISPLAY"] = display.Name }, ShortRun);
            Assert.True(code == 0, $"start {start}: exit {code}\n{output}\n{error}");
            Assert.Contains("2 frames run", output, StringComparison.Ordinal);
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
        (int code, string output, string error) = AppProcess.Run(_home, new Dictionary<string, string> { ["DISPLAY"] = display }, ShortRun);

        Assert.True(code == 1, $"exit {code}\n{output}\n{error}");
        Assert.Contains("rivage: the window cannot be opened: ", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.Contains("--headless", error, StringComparison.Ordinal);
    }
}
