using System.Globalization;

namespace Rivage.App;

/// <summary>What the command line asked for.</summary>
internal sealed record AppOptions
{
    public const string DefaultScene = "intro";

    public string Scene { get; init; } = DefaultScene;

    /// <summary>Frames to run before exiting; null runs until quit.</summary>
    public int? Frames { get; init; }

    public bool Headless { get; init; }

    public int Seed { get; init; } = 1;

    public bool Help { get; init; }

    public bool ListScenes { get; init; }

    public static string Usage =>
        """
        Rivage — a walk-through of a seaside fortified site.

        Usage: Rivage.App [options]

          --scene NAME     scene to load, by registered name (default: intro)
          --frames N       run N frames, then exit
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
