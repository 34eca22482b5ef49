using Rivage.Engine.Loop;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts;

namespace Rivage.Content.Scenes;

/// <summary>
/// The opening scene: a camera the mouse turns, and the application frame (message bus, application control,
/// start-up settings, platform objects, the start-up screen and the banner).
/// </summary>
public static class IntroScene
{
    public const string Name = "intro";

    /// <summary>Builds the scene, dormant, as its file stores it.</summary>
    public static Scene Build(EngineLoop engine)
    {
        Scene scene = Scene.CreateDormant(engine, Name);

        SceneObject camera = scene.CreateObject("Main Camera");
        camera.Tag = Scene.MainCameraTag;
        camera.Transform.LocalPosition = new Vec3(1000f, 12f, 980f);
        camera.AddComponent<Camera>().FieldOfView = 60f;
        camera.AddComponent<Mouse_look>();

        AppFrame.Add(scene);
        return scene;
    }
}
