using Rivage.Engine.Loop;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.scripts;

namespace Rivage.Content;

/// <summary>Makes the site's behaviours and scenes known to an engine.</summary>
public static class SiteContent
{
    /// <summary>Folder of the scene files next to the program (copied there by the build).</summary>
    public static string ScenesFolder => Path.Combine(AppContext.BaseDirectory, "assets", "scenes");

    /// <summary>Registers the behaviour types scene files name and every scene stored in <see cref="ScenesFolder"/>.</summary>
    public static void Install(EngineLoop engine)
    {
        ComponentTypes.RegisterAssembly(typeof(App_control).Assembly);
        if (Directory.Exists(ScenesFolder))
        {
            engine.SceneLibrary.RegisterFolder(ScenesFolder);
        }
        else
        {
            engine.Log.Warning($"no scene folder at '{ScenesFolder}'");
        }
    }
}
