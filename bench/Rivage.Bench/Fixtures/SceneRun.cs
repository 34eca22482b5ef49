using Rivage.CommandLine;
using Rivage.Content;
using Rivage.Engine.Loop;
using Rivage.Engine.Platform;
using Rivage.Site.GUI.scripts;

namespace Rivage.Bench.Fixtures;

/// <summary>A fresh engine with the site's content, running a registered scene, for the commands that time whole frames.</summary>
internal static class SceneRun
{
    /// <summary>
    /// The engine running <paramref name="sceneName"/> (scene files from <paramref name="scenesFolder"/>
    /// too, if given), its errors collected in <paramref name="problems"/>; null, with the reason
    /// written to the error output, when the scene could not be loaded.
    /// </summary>
    public static EngineLoop? Load(string sceneName, string? scenesFolder, List<LogEntry> problems)
    {
        GlobalMessenger.ForgetEverything();
        var engine = new EngineLoop(seed: 1);
        engine.Log.Subscribe(e =>
        {
            if (e.Type is LogType.Error or LogType.Exception or LogType.Assert)
            {
                problems.Add(e);
            }
        });

        if (scenesFolder is not null && !Directory.Exists(scenesFolder))
        {
            Console.Error.WriteLine($"--scenes: the folder {ArgumentQuote.Of(scenesFolder)} does not exist");
            return null;
        }

        SiteContent.Install(engine);
        if (scenesFolder is not null)
        {
            engine.SceneLibrary.RegisterFolder(scenesFolder);
        }

        if (!engine.App.LoadScene(sceneName))
        {
            Console.Error.WriteLine($"scene '{sceneName}' was not loaded:");
            foreach (LogEntry e in problems)
            {
                Console.Error.WriteLine("  " + e.Message);
            }

            Console.Error.WriteLine($"  (registered: {string.Join(", ", engine.SceneLibrary.Names)})");
            return null;
        }

        return engine;
    }

    /// <summary>As <see cref="Load"/>, then <paramref name="frames"/> frames of 1/60 s run, so that the scene has started and settled.</summary>
    public static EngineLoop? LoadSettled(string sceneName, int frames, List<LogEntry> problems)
    {
        EngineLoop? engine = Load(sceneName, null, problems);
        for (int i = 0; engine is not null && i < frames; i++)
        {
            engine.Step(1f / 60f);
        }

        return engine;
    }
}
