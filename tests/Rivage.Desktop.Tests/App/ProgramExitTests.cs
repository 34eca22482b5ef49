/*
 * Runs the program in a child process through AppProcess.Run and checks its exit code, standard
 * output and error output. The codes told apart are 0 for a run that did its work, 1 for output
 * that could not be written, and 2 for a command line or visit file that is refused. The tests
 * work in the temporary folder _home, which xUnit gives each test afresh by building a new
 * instance, and Dispose deletes it. Within a test the order of runs matters, since later ones
 * reuse the folders and files left by earlier ones.
 */
using Rivage.Desktop.Tests.Support;

namespace Rivage.Desktop.Tests.App;

/// <summary>The program's exit code and error output, run as a user runs it.</summary>
public sealed class ProgramExitTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("rivage-exit-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void Help_exits_0_and_a_refused_line_exits_2_with_one_line_on_the_error_output()
    {
        (int helpCode, string helpOut, _) = AppProcess.Run(_home, "--help");
        Assert.Equal(0, helpCode);
        Assert.Contains("--screenshot", helpOut, StringComparison.Ordinal);

        (int code, string output, string error) = AppProcess.Run(_home, "--frames", "0");
        Assert.Equal(2, code);
        Assert.Equal(string.Empty, output);
        // Only trailing newlines are trimmed before the whole text is compared, so a second line
        // of error output would fail here.
        Assert.Equal("rivage: --frames needs a whole number, 1 or more, not '0'", error.TrimEnd('\n'));
    }

    [Fact]
    public void A_capture_that_cannot_be_written_exits_1_saying_why()
    {
        VirtualDisplay.Ensure();

        // A file where the capture's folder should be: no folder can be made there, even by root.
        string blocker = Path.Combine(_home, "not-a-folder");
        File.WriteAllText(blocker, string.Empty);
        string shot = Path.Combine(blocker, "site.png");

        (int code, string output, string error) = AppProcess.Run(_home, "--scene", "intro", "--frames", "3", "--mute", "--screenshot", shot);

        // Assert.True is used for the code so that a failure shows both of the child's streams,
        // which Assert.Equal would leave out.
        Assert.True(code == 1, $"exit code {code}\n{output}\n{error}");
        // Other lines may appear on the error output, but exactly one may start with the program's
        // prefix.
        string line = Assert.Single(error.Split('\n'), static l => l.StartsWith("rivage:", StringComparison.Ordinal));
        Assert.Contains($"not saved to '{shot}'", line, StringComparison.Ordinal);
        Assert.False(File.Exists(shot));
    }

    [Fact]
    public void A_recording_goes_to_a_fresh_folder_beside_a_taken_name_and_one_that_cannot_be_made_exits_1()
    {
        VirtualDisplay.Ensure();
        string taken = Path.Combine(_home, "survol");
        Directory.CreateDirectory(taken);

        (int code, string output, string error) = AppProcess.Run(_home, "--record", taken, "--frames", "3", "--mute");

        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        // The folder that already had the name stays empty; the pictures go to its name with 1
        // added, here survol1.
        Assert.Empty(Directory.EnumerateFileSystemEntries(taken));
        // GetFiles promises no order, so the names are sorted before they are compared with the
        // three frames asked for.
        Assert.Equal(["0001 shot.png", "0002 shot.png", "0003 shot.png"], Directory.GetFiles(taken + "1").Select(Path.GetFileName).Order());

        string blocker = Path.Combine(_home, "not-a-folder");
        File.WriteAllText(blocker, string.Empty);
        (code, output, error) = AppProcess.Run(_home, "--record", Path.Combine(blocker, "survol"), "--frames", "2", "--mute");

        Assert.True(code == 1, $"exit code {code}\n{output}\n{error}");
        Assert.Contains("rivage: --record: the recording is not whole: its folder could not be made", error, StringComparison.Ordinal);

        (code, _, error) = AppProcess.Run(_home, "--scene", "intro", "--record", taken, "--frames", "2", "--mute");
        // A scene that cannot be recorded is a refused request, hence 2, where the folder that
        // could not be made gave 1.
        Assert.Equal(2, code);
        Assert.Contains("rivage: --record: scene 'intro' has no camera path to fly", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_visit_recorded_headless_replays_to_the_same_state_hash_and_a_cut_recording_exits_2_saying_where()
    {
        string visit = Path.Combine(_home, "porte.visit");
        (int code, string output, string error) = AppProcess.Run(_home, "--headless", "--frames", "30", "--viewpoint", "la Porte", "--record-visit", visit);
        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        // The whole line is kept, to be compared with the one the replay prints.
        string recorded = Assert.Single(output.Split('\n'), static l => l.StartsWith("state_hash: ", StringComparison.Ordinal));

        (code, output, error) = AppProcess.Run(_home, "--headless", "--replay-visit", visit);
        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        Assert.Equal(recorded, Assert.Single(output.Split('\n'), static l => l.StartsWith("state_hash: ", StringComparison.Ordinal)));

        byte[] whole = File.ReadAllBytes(visit);
        // The damage is done to a copy, because the intact bytes are needed again for the cut
        // below.
        byte[] elsewhere = [.. whole];
        // ASCII decoding gives one character per byte, so the index found in the text is also the
        // byte offset. Adding 3 reaches the last letter of the first "site", which becomes "sitX"
        // with the file's length unchanged.
        elsewhere[System.Text.Encoding.ASCII.GetString(whole).IndexOf("site", StringComparison.Ordinal) + 3] = (byte)'X';
        File.WriteAllBytes(visit, elsewhere);
        (code, _, error) = AppProcess.Run(_home, "--headless", "--replay-visit", visit);
        Assert.Equal(2, code);
        Assert.Contains("it was recorded in scene 'sitX', which this program does not have", error, StringComparison.Ordinal);

        // Dropping the last 20 bytes ends the file inside the last of its 30 frames, and the
        // message must give the new length as the place of the cut.
        File.WriteAllBytes(visit, whole[..(whole.Length - 20)]);
        (code, _, error) = AppProcess.Run(_home, "--headless", "--replay-visit", visit);
        Assert.Equal(2, code);
        Assert.Contains($"rivage: --replay-visit: '{visit}' is refused: cut short at byte {whole.Length - 20}, in frame 30", error, StringComparison.Ordinal);
    }
}
