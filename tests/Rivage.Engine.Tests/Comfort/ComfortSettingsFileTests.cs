/*
 * Covers saving and loading comfort settings on a real disk, including damaged, newer,
 * out-of-range and unwritable files. Each test runs in its own temporary folder with its own Log,
 * whose entries the constructor collects in _entries, so a test can demand one warning or complete
 * silence. The common rule is that Load hands back usable settings whatever the file holds, and
 * Save reports failure by returning false and logging. The last test goes through ComfortProfile,
 * which remembers the path it loaded from and writes there on Commit.
 */
using Rivage.Engine.Comfort;
using Rivage.Engine.Input;
using Rivage.Engine.Platform;

namespace Rivage.Engine.Tests.Comfort;

public sealed class ComfortSettingsFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rivage-comfort-").FullName;
    private readonly Log _log = new();
    private readonly List<LogEntry> _entries = [];

    public ComfortSettingsFileTests() => _log.Subscribe(_entries.Add);

    /// <summary>
    /// The "sub" folder does not exist at first, so Save has to create it and Load has to cope
    /// without it.
    /// </summary>
    private string FilePath => Path.Combine(_folder, "sub", ComfortSettingsFile.FileName);

    public void Dispose()
    {
        // Attributes are reset first because a read-only file would make the recursive delete fail
        // on Windows.
        foreach (string f in Directory.EnumerateFileSystemEntries(_folder, "*", SearchOption.AllDirectories))
        {
            File.SetAttributes(f, FileAttributes.Normal);
        }

        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void What_is_saved_is_read_back_whole_and_no_temporary_file_is_left()
    {
        // Field of view, mouse speed, head height and subtitles differ from their defaults, so a
        // value that was not saved cannot pass by falling back to one.
        var s = new ComfortSettings { FieldOfView = 85f, MouseDegreesPerPixel = 0.3f, InvertY = true, RunToggles = true, HeadHeight = 1.5f, Subtitles = false };
        Assert.Equal(BindResult.Bound, s.Keys.TryBind(ComfortAction.Jump, Key.J, out _));
        Assert.Equal(BindResult.Bound, s.Keys.TryBind(ComfortAction.WalkForward, Key.UpArrow, out _));

        Assert.True(ComfortSettingsFile.Save(FilePath, s, _log));
        ComfortSettings back = ComfortSettingsFile.Load(FilePath, _log);

        Assert.Equal((85f, 0.3f, true, true, 1.5f, false), (back.FieldOfView, back.MouseDegreesPerPixel, back.InvertY, back.RunToggles, back.HeadHeight, back.Subtitles));
        foreach (ComfortAction a in KeyBindings.Actions)
        {
            Assert.Equal(s.Keys[a], back.Keys[a]);
        }

        // Lists the folder's files, so a leftover temporary file beside the settings would fail
        // here.
        Assert.Equal([ComfortSettingsFile.FileName], Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Select(Path.GetFileName));
        Assert.Empty(_entries);
    }

    [Fact]
    public void No_file_gives_the_defaults_silently()
    {
        ComfortSettings s = ComfortSettingsFile.Load(FilePath, _log);
        Assert.Equal((60f, 0.15f, 1.7f), (s.FieldOfView, s.MouseDegreesPerPixel, s.HeadHeight));
        Assert.Empty(_entries);
    }

    /// <summary>
    /// Each row is the file's content, the suffix it is set aside under and a phrase the warning
    /// must hold. Well-formed JSON can still be unusable: W already belongs to walking forward, and
    /// Escape cannot be bound. A higher version gets its own suffix, as such a file is not damaged.
    /// </summary>
    public static TheoryData<string, string, string> Unusable => new()
    {
        { "{ \"version\": 1, \"fieldOfView\": 8", ".damaged", "damaged" },
        { "not json at all", ".damaged", "damaged" },
        { "{ \"fieldOfView\": 80 }", ".damaged", "no version" },
        { "{ \"version\": 1, \"keys\": { \"Jump\": \"NoSuchKey\" } }", ".damaged", "damaged" },
        { "{ \"version\": 1, \"keys\": { \"Jump\": \"W\" } }", ".damaged", "key bindings" },
        { "{ \"version\": 1, \"keys\": { \"Menu\": \"Escape\" } }", ".damaged", "key bindings" },
        { "{ \"version\": 2, \"fieldOfView\": 90, \"fancyNewThing\": true }", ".newer", "newer version" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_file_is_set_aside_with_a_warning_and_the_defaults_are_used(string content, string suffix, string why)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);

        ComfortSettings s = ComfortSettingsFile.Load(FilePath, _log);

        // Some rows carry a field of view of 80 or 90, so 60 shows that nothing is taken from a
        // refused file.
        Assert.Equal(60f, s.FieldOfView);
        Assert.Equal(Key.Space, s.Keys[ComfortAction.Jump]);
        Assert.False(File.Exists(FilePath));
        // The old content must survive under the new name, so the user's settings can still be
        // recovered.
        Assert.Equal(content, File.ReadAllText(FilePath + suffix));
        LogEntry warning = Assert.Single(_entries);
        Assert.Equal(LogType.Warning, warning.Type);
        Assert.Contains(why, warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Values_out_of_range_are_brought_into_it_and_missing_ones_take_their_defaults()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, "{ \"version\": 1, \"fieldOfView\": 170, \"headHeight\": -3, \"keys\": { \"Jump\": \"J\" } }");

        ComfortSettings s = ComfortSettingsFile.Load(FilePath, _log);

        // 170 comes down to the upper limit of 100 and -3 up to 1.2; the two values missing from
        // the file take their defaults. Unlike an unusable file, this logs nothing.
        Assert.Equal((100f, 1.2f, 0.15f, true), (s.FieldOfView, s.HeadHeight, s.MouseDegreesPerPixel, s.Subtitles));
        Assert.Equal((Key.J, Key.W), (s.Keys[ComfortAction.Jump], s.Keys[ComfortAction.WalkForward]));
        Assert.Empty(_entries);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_the_old_file_whole_and_says_the_change_lasts_this_run()
    {
        Assert.True(ComfortSettingsFile.Save(FilePath, new ComfortSettings { FieldOfView = 70f }, _log));
        string folder = Path.GetDirectoryName(FilePath)!;

        // Permissions do not stop root, so as root the temporary file's name is taken by a folder instead.
        bool asRoot = Environment.UserName == "root";
        if (OperatingSystem.IsLinux() && !asRoot)
        {
            // On Linux, creating or renaming a file needs write permission on its folder, so
            // clearing these bits makes the save fail while the old file stays readable.
            new DirectoryInfo(folder).UnixFileMode &= ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite);
        }
        else
        {
            // A folder with the temporary file's name keeps Save from opening that file, so it
            // fails before touching the real one.
            Directory.CreateDirectory(FilePath + ".tmp");
        }

        try
        {
            Assert.False(ComfortSettingsFile.Save(FilePath, new ComfortSettings { FieldOfView = 90f }, _log));
        }
        finally
        {
            // Write permission must come back even if the assertion fails, or Dispose could not
            // delete the folder's contents.
            if (OperatingSystem.IsLinux() && !asRoot)
            {
                new DirectoryInfo(folder).UnixFileMode |= UnixFileMode.UserWrite;
            }
        }

        Assert.Contains("this run only", Assert.Single(_entries).Message, StringComparison.Ordinal);
        Assert.Equal(70f, ComfortSettingsFile.Load(FilePath, _log).FieldOfView);
    }

    [Fact]
    public void A_settings_folder_that_cannot_be_made_is_a_warning_not_a_crash()
    {
        // A plain file named "sub" makes creating the folder of that name fail.
        File.WriteAllText(Path.Combine(_folder, "sub"), "a file where the folder should be");
        Assert.False(ComfortSettingsFile.Save(FilePath, new ComfortSettings(), _log));
        Assert.Equal(LogType.Warning, Assert.Single(_entries).Type);
    }

    [Fact]
    public void The_profile_writes_its_file_on_commit_and_moves_its_revision_on()
    {
        var profile = new ComfortProfile(_log);
        // Nothing is there to load yet; the call gives the profile the path that Commit writes to.
        profile.LoadFrom(FilePath);
        int before = profile.Revision;
        profile.Settings.InvertY = true;

        Assert.True(profile.Commit());

        // Only growth is required, not a step of exactly one.
        Assert.True(profile.Revision > before);
        Assert.True(ComfortSettingsFile.Load(FilePath, _log).InvertY);
    }
}
