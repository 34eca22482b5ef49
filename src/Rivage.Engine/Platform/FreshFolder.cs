using System.Globalization;

namespace Rivage.Engine.Platform;

/// <summary>
/// Makes a folder that did not exist before, for files that must never mix with or replace earlier
/// ones (a recording's frames): the given name, or failing that the name followed by 1, 2, 3, …
/// without a separator. A name already taken by anything, a folder or a file, is passed over.
/// </summary>
public static class FreshFolder
{
    /// <summary>
    /// Creates the first free name of <paramref name="baseName"/>, 1 appended, 2 appended, …
    /// (relative names resolve against the current directory) and returns it as built from
    /// <paramref name="baseName"/>. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the free name cannot be created.
    /// </summary>
    public static string Create(string baseName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(baseName);
        string name = baseName;
        for (int k = 1; Directory.Exists(name) || File.Exists(name); k++)
        {
            name = baseName + k.ToString(CultureInfo.InvariantCulture);
        }

        Directory.CreateDirectory(name);
        return name;
    }
}
