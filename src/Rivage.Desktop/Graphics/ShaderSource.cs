using System.Text;

namespace Rivage.Desktop.Graphics;

/// <summary>
/// GLSL files of a shader by name: "a/b" is <c>a/b.vert</c> and <c>a/b.frag</c> under the shader
/// folder (a shader without its own vertex stage uses <c>rivage/standard.vert</c>). Lines
/// <c>#include "path"</c> are replaced by that file, once per file.
/// </summary>
internal static class ShaderSource
{
    public const string StandardVertex = "rivage/standard.vert";

    /// <summary>Shader names that have a fragment file under <paramref name="root"/>.</summary>
    public static List<string> Discover(string root)
    {
        var names = new List<string>();
        if (!Directory.Exists(root))
        {
            return names;
        }

        // A folder that cannot be read holds no shader as far as drawing goes; the library says so.
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true };
        foreach (string file in Directory.EnumerateFiles(root, "*.frag", options))
        {
            string relative = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
            names.Add(relative[..^".frag".Length]);
        }

        names.Sort(StringComparer.Ordinal);
        return names;
    }

    public static bool TryLoad(string root, string name, out string vertex, out string fragment, out string error)
    {
        vertex = fragment = error = string.Empty;
        string fragPath = Path.Combine(root, name + ".frag");
        if (!File.Exists(fragPath))
        {
            error = $"no file {name}.frag";
            return false;
        }

        string vertName = File.Exists(Path.Combine(root, name + ".vert")) ? name + ".vert" : StandardVertex;
        try
        {
            vertex = Expand(root, vertName, []);
            fragment = Expand(root, name + ".frag", []);
            return true;
        }
        catch (IOException e)
        {
            error = e.Message;
            return false;
        }
    }

    private static string Expand(string root, string relative, HashSet<string> included)
    {
        var text = new StringBuilder();
        foreach (string line in ReadLines(Path.Combine(root, relative)))
        {
            string trimmed = line.TrimStart();
            if (trimmed.StartsWith("#include", StringComparison.Ordinal))
            {
                int open = trimmed.IndexOf('"'), close = trimmed.LastIndexOf('"');
                if (open < 0 || close <= open)
                {
                    throw new IOException($"{relative}: bad include line '{line}'");
                }

                string target = trimmed[(open + 1)..close];
                if (included.Add(target))
                {
                    text.Append(Expand(root, target, included));
                }

                continue;
            }

            text.Append(line).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>The file's lines, or an <see cref="IOException"/> that names the file and why it cannot be read.</summary>
    private static string[] ReadLines(string path)
    {
        try
        {
            return File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string why = e switch
            {
                FileNotFoundException or DirectoryNotFoundException => "it is missing",
                UnauthorizedAccessException => "access denied",
                _ => e.Message,
            };
            throw new IOException($"the file {path} cannot be read: {why}", e);
        }
    }
}
