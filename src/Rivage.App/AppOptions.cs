using System.Globalization;
using Rivage.Engine.Rendering;

namespace Rivage.App;

/// <summary>What the command line asked for.</summary>
internal sealed record AppOptions
{
    public const string DefaultScene = "site";

    public string Scene { get; init; } = DefaultScene;

    /// <summary>Frames to run before exiting; null runs until quit.</summary>
    public int? Frames { get; init; }

    public bool Headless { get; init; }

    public int Seed { get; init; } = 1;

    public bool Help { get; init; }

    public bool ListScenes { get; init; }

    /// <summary>Where to save the last frame as PNG; null saves nothing.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Hour of the day to start at; null keeps the scene's.</summary>
    public float? Hour { get; init; }

    public bool Touch { get; init; }

    /// <summary>No sound device: the sound is mixed and dropped.</summary>
    public bool Mute { get; init; }

    /// <summary>Play a test tone on the sound device and exit.</summary>
    public bool SoundCheck { get; init; }

    /// <summary>The start-up window arguments (mode, resolution index, quality) as typed; null keeps the defaults.</summary>
    public string[]? Window { get; init; }

    public static string Usage =>
        $"""
        Rivage — a walk-through of a seaside fortified site.

        Usage: Rivage.App [options]

          --scene NAME     scene to load, by registered name (default: site)
          --frames N       run N frames, then exit
          --screenshot P   save the last frame as a PNG file at P
          --hour H         start at hour H of the day (0 to 24)
          --window M I Q   window mode (0 window, 1 full screen), size index, quality 0-5
                           (sizes in a window: 0 640x480, 1 800x600, 2 1024x768, 3 1280x1024,
                           4 1600x1200; full screen: the monitor's modes, smallest first;
                           quality 4 and 5 smooth edges, 0 has no shadows; default {GraphicsQuality.DefaultLevel})
          --touch          touch mode: the mouse's left button is a finger
          --mute           no sound
          --sound-check    play a 441 Hz tone for a second on the sound device, then exit
                           (exit code 1 when there is no sound device)
          --headless       run without a window, 1/60 s per frame, printing the log
          --seed N         seed of the random numbers (default: 1)
          --list-scenes    print the registered scene names and exit
          --help           show this help
        """;

    /// <summary>Reads the arguments; an unknown option or a bad value is an error with a one-line reason.</summary>
    public static bool TryParse(string[] args, out AppOptions options, out string error)
    {
        options = new AppOptions();
        error = string.Empty;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--list-scenes":
                    options = options with { ListScenes = true };
                    break;
                case "--scene":
                    if (!TryValue(args, ref i, out string? scene))
                    {
                        error = "--scene needs a scene name";
                        return false;
                    }

                    options = options with { Scene = scene };
                    break;
                case "--frames":
                    if (!TryValue(args, ref i, out string? frames) || !TryCount(frames, out int n))
                    {
                        error = "--frames needs a whole number of frames, 0 or more";
                        return false;
                    }

                    options = options with { Frames = n };
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, out string? shot))
                    {
                        error = "--screenshot needs a file path";
                        return false;
                    }

                    options = options with { Screenshot = shot };
                    break;
                case "--hour":
                    if (!TryValue(args, ref i, out string? hour)
                        || !float.TryParse(hour, NumberStyles.Float, CultureInfo.InvariantCulture, out float h) || h is < 0f or >= 24f)
                    {
                        error = "--hour needs an hour of the day, 0 or more and less than 24";
                        return false;
                    }

                    options = options with { Hour = h };
                    break;
                case "--touch":
                    options = options with { Touch = true };
                    break;
                case "--mute":
                    options = options with { Mute = true };
                    break;
                case "--sound-check":
                    options = options with { SoundCheck = true };
                    break;
                case "--window":
                    if (i + 3 >= args.Length)
                    {
                        error = "--window needs three values: mode, size index, quality";
                        return false;
                    }

                    options = options with { Window = [args[i + 1], args[i + 2], args[i + 3]] };
                    i += 3;
                    break;
                case "--seed":
                    if (!TryValue(args, ref i, out string? seed) || !int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s))
                    {
                        error = "--seed needs a whole number";
                        return false;
                    }

                    options = options with { Seed = s };
                    break;
                default:
                    error = $"unknown option '{arg}' (see --help)";
                    return false;
            }
        }

        return true;
    }

    private static bool TryValue(string[] args, ref int i, out string value)
    {
        if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = args[++i];
            return true;
        }

        value = string.Empty;
        return false;
    }

    private static bool TryCount(string text, out int n) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out n);
}
