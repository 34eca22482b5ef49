namespace Rivage.Site.Tests;

/// <summary>The source tree the tests run from, for the files stored in it (the scenes).</summary>
internal static class RepositoryFolder
{
    /// <summary>The folder holding Rivage.sln, above the test's binaries.</summary>
    public static string Root()
    {
        for (string? dir = AppContext.BaseDirectory; dir is not null; dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(Path.Combine(dir, "Rivage.sln")))
            {
                return dir;
            }
        }

        throw new InvalidOperationException("Rivage.sln not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Where the scene files are stored.</summary>
    public static string Scenes => Path.Combine(Root(), "assets", "scenes");
}
