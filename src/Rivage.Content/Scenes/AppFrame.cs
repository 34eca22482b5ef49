using Rivage.Engine.Math;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;
using Rivage.Site.GUI.scripts;

namespace Rivage.Content.Scenes;

/// <summary>
/// The application frame every scene carries: the canvas with the banner that announces the
/// trigger display mode, the joystick and touch-control roots, the start-up screen that the first
/// key dismisses, and the object that runs application control, start-up settings and platforms.
/// </summary>
public static class AppFrame
{
    public const string CanvasName = "Canvas";

    public const string ControlName = "App_control_and_GUI";

    /// <summary>Adds the canvas, then the control object, as roots of <paramref name="scene"/>; returns the canvas.</summary>
    public static SceneObject Add(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        SceneObject canvas = scene.CreateObject(CanvasName);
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

        SceneObject frame = scene.CreateObject(ControlName);
        frame.AddComponent(new App_control { GOS_for_left_joy = [joyLeft], GOS_for_right_joy = [joyRight] });
        frame.AddComponent(new global_settings_script { GoToDisableAtFirstMove = splash, time_of_day = 12f });
        frame.AddComponent(new Platforms { Mobile = [touchControls] });
        return canvas;
    }
}
