using System.Text.RegularExpressions;
using Rivage.Engine.Loop;

namespace Rivage.Engine.Scenes;

/// <summary>
/// The scenes the engine can load, by registered name. A name is a plain word (letters, digits,
/// '_' and '-'): a path, absolute or relative, is never taken for one, so what a user types into the
/// console can only pick a scene the program registered.
/// </summary>
public sealed partial class SceneLibrary
{
    /// <summary>File name ending of scene files: "site" is stored as "site.scene.json".</summary>
    public const string FileSuffix = ".scene.json";

    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);
    private readonly EngineLoop _engine;

    internal SceneLibrary(EngineLoop engine)
    {
        _engine = engine;
    }

    /// <summary>The registered names, sorted.</summary>
    public IReadOnlyList<string> Names
    {
        get
        {
            var names = new List<string>(_files.Keys);
            names.Sort(StringComparer.Ordinal);
            return names;
        }
    }

    public bool IsRegistered(string name) => _files.ContainsKey(name);

    /// <summary>Registers the scene stored in <paramref name="file"/> under <paramref name="name"/>.</summary>
    public void Register(string name, string file)
    {
        if (!IsValidName(name))
        {
            throw new ArgumentException($"'{name}' is not a scene name: use letters, digits, '_' and '-'", nameof(name));
        }

        _files[name] = Path.GetFullPath(file);
    }

    /// <summary>Registers every "NAME.scene.json" of <paramref name="folder"/> as NAME.</summary>
    public int RegisterFolder(string folder)
    {
        int count = 0;
        foreach (string file in Directory.EnumerateFiles(folder, "*" + FileSuffix))
        {
            string name = Path.GetFileName(file)[..^FileSuffix.Length];
            if (IsValidName(name))
            {
                Register(name, file);
                count++;
            }
        }

        return count;
    }

    /// <summary>Whether <paramref name="name"/> has the form of a scene name (it may still be unregistered).</summary>
    public static bool IsValidName(string? name) => name is not null && NamePattern().IsMatch(name);

    /// <summary>
    /// Reads and builds the scene registered as <paramref name="name"/>, dormant: nothing of the running
    /// scene is touched. Throws <see cref="SceneLoadException"/> with one clear message when it cannot.
    /// </summary>
    internal Scene Build(string name)
    {
        if (!IsValidName(name))
        {
            throw new SceneLoadException($"{TextExcerpt.Quote(name)} is not a scene name (scenes are loaded by registered name, never by path)");
        }

        if (!_files.TryGetValue(name, out string? file))
        {
            string known = _files.Count == 0 ? "none" : string.Join(", ", Names);
            throw new SceneLoadException($"no scene is registered as '{name}' (registered: {known})");
        }

        string text;
        try
        {
            // Measured first, so that a huge file is refused without being read.
            long bytes = new FileInfo(file).Length;
            if (bytes > SceneJsonParser.MaxBytes)
            {
                throw SceneJsonParser.TooBig(file, bytes);
            }

            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneLoadException($"scene file '{file}' cannot be read: {e.Message}", e);
        }

        return SceneFile.Read(_engine, name, file, text);
    }

    // \z, not $: "$" would let a name end with a line break.
    [GeneratedRegex(@"^[A-Za-z0-9_-]{1,64}\z")]
    private static partial Regex NamePattern();
}
