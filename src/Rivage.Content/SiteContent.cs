using Rivage.Content.Interface;
using Rivage.Content.Site;
using Rivage.Content.Sounds;
using Rivage.Engine.Loop;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.scripts;
using Rivage.Site.cam_path;
using Rivage.Site.scripts.spline_path;

namespace Rivage.Content;

/// <summary>Makes the site's behaviours and scenes known to an engine.</summary>
public static class SiteContent
{
    /// <summary>Folder of the scene files next to the program (copied there by the build).</summary>
    public static string ScenesFolder => Path.Combine(AppContext.BaseDirectory, "assets", "scenes");

    /// <summary>
    /// Registers the behaviour types scene files name and the kinds of value only the site's behaviours hold; builds the site's sounds, then its procedural
    /// assets (the drawbridge's motion keeps time with the chains), the settings panel's skin and the
    /// menu buttons' animations into the engine's assets; and registers every scene stored in
    /// <see cref="ScenesFolder"/>.
    /// </summary>
    public static void Install(EngineLoop engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ComponentTypes.RegisterAssembly(typeof(App_control).Assembly);
        ComponentTypes.RegisterAssembly(typeof(SiteContent).Assembly);
        SceneValueCodecs.Register(new CRSplineCodec());
        SceneValueCodecs.Register(new PathEventCodec());
        SceneValueCodecs.Register(new SplineHandleCodec());
        SiteSounds.Register(engine.Assets);
        SiteAssets.Register(engine);
        PanelSkin.Register(engine.Assets);
        TriggerDisplayAssets.Register(engine.Assets, engine.Shaders);
        MenuAnimations.Register(engine.Assets);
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
