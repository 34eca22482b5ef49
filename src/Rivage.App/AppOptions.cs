namespace Rivage.App;

/// <summary>What the command line asked for (read by <see cref="AppCommandLine"/>).</summary>
public sealed record AppOptions
{
    /// <summary>The scene a run that names none, and is driven by its options, goes straight to.</summary>
    public const string DefaultScene = "site";

    /// <summary>The scene a visit in the window opens on when the command line names no scene and asks for nothing of the site.</summary>
    public const string TitleScene = "intro";

    /// <summary>The scene asked for; null lets <see cref="StartScene"/> choose.</summary>
    public string? Scene { get; init; }

    /// <summary>
    /// The scene to load: the one asked for; otherwise the title screen for a visit in the window,
    /// and the site for a run driven by its options (frames, a screenshot, a recording, a viewpoint,
    /// an hour, a visit to record or replay, or no window), which are about the site.
    /// </summary>
    public string StartScene => Scene ?? (Headless || Frames is not null || Screenshot is not null || Record is not null || FlyOver || Hour is not null || View is not null
        || RecordVisit is not null || ReplayVisit is not null ? DefaultScene : TitleScene);

    /// <summary>Frames to run before exiting, 1 or more; null runs until quit.</summary>
    public int? Frames { get; init; }

    public bool Headless { get; init; }

    public int Seed { get; init; } = 1;

    public bool Help { get; init; }

    public bool ListScenes { get; init; }

    /// <summary>Where to save the last frame as PNG (a name ending in .png); null saves nothing.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Base name of the new folder to record the scene's camera path into; null records nothing.</summary>
    public string? Record { get; init; }

    /// <summary>Fly the scene's camera path in real time (a recording's preview).</summary>
    public bool FlyOver { get; init; }

    /// <summary>Hour of the day to start at, 0 or more and less than 24; null keeps the scene's.</summary>
    public float? Hour { get; init; }

    /// <summary>The scene's viewpoint (name) or the place token to set the visitor down at; null keeps the scene's start.</summary>
    public string? View { get; init; }

    /// <summary>The file to record the visit's input into; null records nothing.</summary>
    public string? RecordVisit { get; init; }

    /// <summary>The recorded visit to replay; null plays the devices' input.</summary>
    public string? ReplayVisit { get; init; }

    /// <summary>The automatic quality ("Automatique") in place of a fixed level.</summary>
    public bool AutoQuality { get; init; }

    public bool Touch { get; init; }

    /// <summary>No sound device: the sound is mixed and dropped.</summary>
    public bool Mute { get; init; }

    /// <summary>Play a test tone on the sound device and exit.</summary>
    public bool SoundCheck { get; init; }

    /// <summary>The start-up window's mode, size index and quality as given; null keeps the defaults.</summary>
    public int[]? Window { get; init; }
}
