namespace Rivage.Engine.Scenes;

/// <summary>
/// A scene that cannot be loaded: an unknown name, or a file that is refused. The message names
/// the scene file and the place in it (JSON path and line) when there is one.
/// </summary>
public sealed class SceneLoadException : Exception
{
    public SceneLoadException(string message)
        : base(message)
    {
    }

    public SceneLoadException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public SceneLoadException(string file, string jsonPath, int line, string problem)
        : base($"scene file '{file}' refused at {jsonPath} (line {line}): {problem}")
    {
        File = file;
        JsonPath = jsonPath;
        Line = line;
    }

    /// <summary>The file that was refused, or null when the name itself was.</summary>
    public string? File { get; }

    /// <summary>Where in the file, as a JSON path ("$.objects[0].components[1]").</summary>
    public string? JsonPath { get; }

    /// <summary>1-based line of that place in the file, or 0.</summary>
    public int Line { get; }
}
