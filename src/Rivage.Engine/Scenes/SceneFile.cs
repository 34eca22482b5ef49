using Rivage.Engine.Loop;

namespace Rivage.Engine.Scenes;

/// <summary>Reads scene files into dormant scenes.</summary>
internal static class SceneFile
{
    public static Scene Read(EngineLoop engine, string name, string file, string text) =>
        throw new SceneLoadException(file, "$", 1, "scene files are not supported yet");
}
