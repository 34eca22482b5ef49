namespace Rivage.Desktop.Platform;

/// <summary>
/// Where the program's files (shaders, fonts) are: the folder the RIVAGE_ASSETS environment
/// variable names, else the one beside the program, or in the source tree when run from it.
/// </summary>
public static class AssetPaths
{
    /// <summary>The environment variable that points the program at another assets folder (a customised or a test copy).</summary>
    public const string Variable = "RIVAGE_ASSETS";

    /// <summary>The assets folder: the one <see cref="Variable"/> names, else the one copied beside the program, else the nearest one above it.</summary>
    public static string Root { get; } = FindRoot();

    public static string Shaders => Path.Combine(Root, "shaders");

    public static string Fonts => Path.Combine(Root, "fonts");

    private static string FindRoot()
    {
        // Only ever read from, as the user who starts the program; a folder that is not there
        // shows as missing shaders and font, each named in the log.
        string? chosen = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrEmpty(chosen))
        {
            return Path.GetFullPath(chosen);
        }

        string? dir = AppContext.BaseDirectory;
        while (dir is not null)
        {
            string candidate = Path.Combine(dir, "assets");
            if (Directory.Exists(Path.Combine(candidate, "shaders")))
            {
                return candidate;
            }

            dir = Path.GetDirectoryName(dir.TrimEnd(Path.DirectorySeparatorChar));
        }

        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
