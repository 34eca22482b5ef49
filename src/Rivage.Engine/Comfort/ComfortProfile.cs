using Rivage.Engine.Platform;

namespace Rivage.Engine.Comfort;

/// <summary>
/// The comfort settings in force, and where they are kept. Whoever changes <see cref="Settings"/>
/// calls <see cref="Commit"/>: the revision moves on, so the devices and the visitor's eyes take the
/// change in their next frame by comparing a number, and the file is written when there is one.
/// </summary>
public sealed class ComfortProfile
{
    private readonly Log _log;

    public ComfortProfile(Log log) => _log = log;

    public ComfortSettings Settings { get; } = new();

    /// <summary>The file the settings are kept in; null keeps them for this run only (tests, benches).</summary>
    public string? FilePath { get; private set; }

    /// <summary>Moves on at every committed change.</summary>
    public int Revision { get; private set; }

    /// <summary>Name of the connected game controller, null when there is none (written by the desktop).</summary>
    public string? GamepadName { get; set; }

    /// <summary>Reads the settings from <paramref name="path"/> (defaults when it cannot) and keeps them there from now on.</summary>
    public void LoadFrom(string path)
    {
        FilePath = path;
        Settings.CopyFrom(ComfortSettingsFile.Load(path, _log));
        Revision++;
    }

    /// <summary>The settings changed and the readers take them in the next frame; the file waits for <see cref="Commit"/> (a slider being dragged changes them every frame).</summary>
    public void Changed() => Revision++;

    /// <summary>The settings changed: tell the readers and write the file. False when the file could not be written.</summary>
    public bool Commit()
    {
        Revision++;
        return FilePath is null || ComfortSettingsFile.Save(FilePath, Settings, _log);
    }
}
