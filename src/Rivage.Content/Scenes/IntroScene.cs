using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;
using Rivage.Site.GUI.scripts;

namespace Rivage.Content.Scenes;

/// <summary>
/// The opening scene: the application frame (message bus, application control, start-up settings,
/// platform objects), the start-up screen that the first key dismisses, the banner that announces
/// the trigger display mode, and a camera.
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

        SceneObject canvas = scene.CreateObject("Canvas");
        SceneObject bannerText = scene.CreateObject("Bandeau", canvas.Transform);
        var text = new UiText { FontSize = 28f, Enabled = false };
        bannerText.AddComponent(text);
        var banner = new timed_fading_text { txt = text, guitext_color = new ColorRGBA(1f, 0.95f, 0.8f, 1f) };
        bannerText.AddComponent(banner);

        SceneObject joyLeft = scene.CreateObject("Joystick_gauche", canvas.Transform);
        SceneObject joyRight = scene.CreateObject("Joystick_droite", canvas.Transform);
        SceneObject touchControls = scene.CreateObject("Commandes_tactiles", canvas.Transform);
        joyLeft.SetActive(false);
        touchControls.SetActive(false);

        SceneObject splash = scene.CreateObject("Ecran_accueil", canvas.Transform);
        splash.AddComponent(new UiText { Text = "Rivage — appuyez sur une touche pour commencer", FontSize = 36f });

        SceneObject frame = scene.CreateObject("App_control_and_GUI");
        frame.AddComponent(new App_control { GOS_for_left_joy = [joyLeft], GOS_for_right_joy = [joyRight] });
        frame.AddComponent(new global_settings_script { GoToDisableAtFirstMove = splash, time_of_day = 12f });
        frame.AddComponent(new Platforms { Mobile = [touchControls] });

        return scene;
    }
}
