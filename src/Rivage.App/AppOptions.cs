namespace Rivage.App;

/// <summary>What the command line asked for (read by <see cref="AppCommandLine"/>).</summary>
public sealed record AppOptions
{
    public const string DefaultScene = "intro";

    public string Scene { get; init; } = DefaultScene;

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

    /// <summary>The scene's viewpoint to set the visitor down at; null keeps the scene's start.</summary>
    public string? View { get; init; }

    public bool Touch { get; init; }

    /// <summary>No sound device: the sound is mixed and dropped.</summary>
    public bool Mute { get; init; }

    /// <summary>Play a test tone on the sound device and exit.</summary>
    public bool SoundCheck { get; init; }

    /// <summary>The start-up window's mode, size index and quality as given; null keeps the defaults.</summary>
    public int[]? Window { get; init; }
}
