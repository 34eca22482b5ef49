using System.Text.Json;
using System.Text.Json.Serialization;
using Rivage.Engine.Input;
using Rivage.Engine.Platform;

namespace Rivage.Engine.Comfort;

/// <summary>
/// The comfort profile on disk: a small JSON file with a version number. Reading never fails: a
/// file that is damaged or from a newer version of the program is moved aside (renamed with
/// ".damaged" or ".newer") with a warning and the defaults are used. Writing goes to a temporary
/// file beside it that is then renamed over it, so a crash mid-write leaves the old file whole.
/// </summary>
public static class ComfortSettingsFile
{
    public const int Version = 1;

    public const string FileName = "comfort.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter<Key>(allowIntegerValues: false), new JsonStringEnumConverter<ComfortAction>(allowIntegerValues: false) },
    };

    /// <summary>
    /// The user's settings folder for the program, after the platform's convention
    /// (<c>~/.config/Rivage</c> on Linux, <c>%APPDATA%\Rivage</c> on Windows).
    /// </summary>
    public static string DefaultPath => Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Rivage", FileName);

    /// <summary>The settings in <paramref name="path"/>, or the defaults when there is none or it cannot be used (which the log says).</summary>
    public static ComfortSettings Load(string path, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var settings = new ComfortSettings();
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return settings;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"comfort settings: '{path}' cannot be read ({e.Message}); the defaults are used");
            return settings;
        }

        Stored? stored;
        try
        {
            stored = JsonSerializer.Deserialize<Stored>(text, Json);
        }
        catch (JsonException e)
        {
            SetAside(path, ".damaged", $"is damaged ({e.Message})", log);
            return settings;
        }

        if (stored is null || stored.Version < 1)
        {
            SetAside(path, ".damaged", "has no version", log);
            return settings;
        }

        if (stored.Version > Version)
        {
            SetAside(path, ".newer", $"was written by a newer version of the program (version {stored.Version}, this one reads {Version})", log);
            return settings;
        }

        if (!TryFill(stored, settings))
        {
            SetAside(path, ".damaged", "holds key bindings that cannot be used (an action missing, a key twice or reserved)", log);
            return new ComfortSettings();
        }

        return settings;
    }

    /// <summary>Writes <paramref name="settings"/> to <paramref name="path"/> whole or not at all; false (and a warning) when it could not.</summary>
    public static bool Save(string path, ComfortSettings settings, Log log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        string temp = path + ".tmp";
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, ToStored(settings), Json);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            log.Warning($"comfort settings: '{path}' cannot be written ({e.Message}); the changes last for this run only");
            return false;
        }
    }

    private static Stored ToStored(ComfortSettings s)
    {
        var keys = new Dictionary<ComfortAction, Key>();
        foreach (ComfortAction action in KeyBindings.Actions)
        {
            keys[action] = s.Keys[action];
        }

        return new Stored
        {
            Version = Version,
            FieldOfView = s.FieldOfView,
            MouseDegreesPerPixel = s.MouseDegreesPerPixel,
            InvertY = s.InvertY,
            RunToggles = s.RunToggles,
            HeadHeight = s.HeadHeight,
            Subtitles = s.Subtitles,
            Keys = keys,
        };
    }

    private static bool TryFill(Stored stored, ComfortSettings s)
    {
        s.FieldOfView = stored.FieldOfView ?? ComfortSettings.DefaultFieldOfView;
        s.MouseDegreesPerPixel = stored.MouseDegreesPerPixel ?? ComfortSettings.DefaultMouseDegreesPerPixel;
        s.HeadHeight = stored.HeadHeight ?? ComfortSettings.DefaultHeadHeight;
        s.InvertY = stored.InvertY ?? false;
        s.RunToggles = stored.RunToggles ?? false;
        s.Subtitles = stored.Subtitles ?? true;
        if (stored.Keys is null)
        {
            return true;
        }

        // Actions the file does not name keep their defaults; the whole set must still be valid.
        var keys = new Key[KeyBindings.Actions.Count];
        foreach (ComfortAction action in KeyBindings.Actions)
        {
            keys[(int)action] = stored.Keys.TryGetValue(action, out Key k) ? k : KeyBindings.CanonicalKey(action);
        }

        return s.Keys.TrySetAll(keys);
    }

    private static void SetAside(string path, string suffix, string why, Log log)
    {
        string aside = path + suffix;
        try
        {
            File.Move(path, aside, overwrite: true);
            log.Warning($"comfort settings: '{path}' {why}; it was moved to '{aside}' and the defaults are used");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"comfort settings: '{path}' {why} and could not be moved aside ({e.Message}); the defaults are used");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: a stray temporary file is overwritten by the next save.
        }
    }

    private sealed class Stored
    {
        public int Version { get; set; }

        public float? FieldOfView { get; set; }

        public float? MouseDegreesPerPixel { get; set; }

        public bool? InvertY { get; set; }

        public bool? RunToggles { get; set; }

        public float? HeadHeight { get; set; }

        public bool? Subtitles { get; set; }

        public Dictionary<ComfortAction, Key>? Keys { get; set; }
    }
}
