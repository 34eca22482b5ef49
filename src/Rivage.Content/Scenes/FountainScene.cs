using Rivage.Content.Site;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts;

namespace Rivage.Content.Scenes;

/// <summary>
/// A small scene to load from the device console: the fountain on its own under a noon sun, a few
/// barrels and crates beside it, a camera the mouse turns, and the application frame.
/// </summary>
public static class FountainScene
{
    public const string Name = "fontaine";

    /// <summary>Builds the scene, dormant, as its file stores it.</summary>
    public static Scene Build(EngineLoop engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Scene scene = Scene.CreateDormant(engine, Name);

        SceneObject camera = scene.CreateObject("Main Camera");
        camera.Tag = Scene.MainCameraTag;
        camera.Transform.LocalPosition = new Vec3(0f, 2.2f, -9f);
        camera.Transform.LocalEulerAngles = new Vec3(8f, 0f, 0f);
        camera.AddComponent(new Camera { FieldOfView = 60f, Clear = CameraClear.SolidColor, BackgroundColor = new ColorRGBA(0.55f, 0.72f, 0.9f) });
        camera.AddComponent<Mouse_look>();

        SceneObject sun = scene.CreateObject("Soleil");
        sun.Transform.LocalEulerAngles = new Vec3(50f, 30f, 0f);
        sun.AddComponent(new Light { Color = new ColorRGBA(1f, 0.96f, 0.88f), Intensity = 1.1f });

        SceneObject props = scene.CreateObject("Place");
        MeshObjects.Place(engine, scene, new Placement("Fontaine", SiteAssets.Fountain, Vec3.Zero, 0f), props);
        MeshObjects.Place(engine, scene, new Placement("Tonneau_1", SiteAssets.Barrel, new Vec3(-3.2f, 0f, -1.5f), 0f), props);
        MeshObjects.Place(engine, scene, new Placement("Tonneau_2", SiteAssets.Barrel, new Vec3(-3.9f, 0f, -0.6f), 0f), props);
        MeshObjects.Place(engine, scene, new Placement("Caisse_1", SiteAssets.Crate, new Vec3(3.3f, 0f, -1.2f), 20f), props);
        MeshObjects.Place(engine, scene, new Placement("Caisse_2", SiteAssets.CrateDark, new Vec3(3.9f, 0f, 0.1f), -10f), props);

        AppFrame.Add(scene);
        return scene;
    }
}
