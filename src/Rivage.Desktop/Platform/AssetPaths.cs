namespace Rivage.Desktop.Platform;

/// <summary>Where the program's files (shaders, fonts) are: beside the program, or in the source tree when run from it.</summary>
public static class AssetPaths
{
    /// <summary>The assets folder: the one copied beside the program, else the nearest one above it.</summary>
    public static string Root { get; } = FindRoot();

    public static string Shaders => Path.Combine(Root, "shaders");

    public static string Fonts => Path.Combine(Root, "fonts");

    private static string FindRoot()
    {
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
