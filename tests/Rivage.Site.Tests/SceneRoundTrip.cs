using Rivage.Engine.Loop;
using Rivage.Engine.Scenes;

namespace Rivage.Site.Tests;

/// <summary>Writes a scene to a file and loads it back by name, as the program does, or loads a text written by hand.</summary>
public static class SceneRoundTrip
{
    /// <summary>The text <paramref name="scene"/> is stored as; its engine's scene is then the one read from it.</summary>
    public static string StoreAndLoad(EngineLoop engine, Scene scene)
    {
        string text = SceneWriter.Write(scene);
        Assert.True(Load(engine, text), "the written scene was refused");
        return text;
    }

    /// <summary>Whether <paramref name="text"/> loaded; a refusal is in the engine's log.</summary>
    public static bool Load(EngineLoop engine, string text)
    {
        string file = Path.Combine(Path.GetTempPath(), $"rivage-roundtrip-{Guid.NewGuid():N}.scene.json");
        File.WriteAllText(file, text);
        try
        {
            engine.SceneLibrary.Register("aller-retour", file);
            return engine.App.LoadScene("aller-retour");
        }
        finally
        {
            File.Delete(file);
        }
    }
}
