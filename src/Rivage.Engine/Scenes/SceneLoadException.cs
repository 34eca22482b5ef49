namespace Rivage.Engine.Scenes;

/// <summary>
/// A scene that cannot be loaded: an unknown name, or a file that is refused. The message names
/// the scene file and the place in it (JSON path and line) when there is one. It is a message for
/// the user, kept short whatever the file holds: what it quotes of the file is an excerpt.
/// </summary>
public sealed class SceneLoadException : Exception
{
    // Bounds of a refusal's parts; what the file says is quoted shorter than this where it is built.
    private const int MaxPathLength = 240;
    private const int MaxProblemLength = 480;

    public SceneLoadException(string message)
        : base(message)
    {
    }

    public SceneLoadException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public SceneLoadException(string file, string jsonPath, int line, string problem)
        : base($"scene file '{file}' refused at {TextExcerpt.Of(jsonPath, MaxPathLength)} (line {line}): {TextExcerpt.Of(problem, MaxProblemLength)}")
    {
        File = file;
        JsonPath = TextExcerpt.Of(jsonPath, MaxPathLength);
        Line = line;
    }

    /// <summary>The file that was refused, or null when the name itself was.</summary>
    public string? File { get; }

    /// <summary>Where in the file, as a JSON path ("$.objects[0].components[1]").</summary>
    public string? JsonPath { get; }

    /// <summary>1-based line of that place in the file, or 0.</summary>
    public int Line { get; }
}
