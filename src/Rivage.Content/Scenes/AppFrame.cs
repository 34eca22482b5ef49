using Rivage.Content.Interface;
using Rivage.Engine.Gui;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;
using Rivage.Site.GUI.DeviceConsole.Scripts;
using Rivage.Site.GUI.scripts;

namespace Rivage.Content.Scenes;

/// <summary>
/// The application frame every scene carries. On the canvas: the banner that announces the trigger
/// display mode (top centre), the joystick and touch-control roots, the start-up screen that the
/// first key dismisses, the frame counter (bottom left, hidden), the buttons at the top right —
/// "Infos", "Images/s", "Options" — and the two panels they open: the system information (left)
/// and the settings (right), both hidden at start. Beside the canvas: the object that runs
/// application control, start-up settings and platforms, and the device console's heartbeat.
/// Needs the skin of <see cref="PanelSkin.Register"/>.
/// </summary>
public static class AppFrame
{
    public const string CanvasName = "Canvas";

    public const string ControlName = "App_control_and_GUI";

    public const string SettingsName = "Reglages";

    public const string InfoName = "Infos_systeme";

    public const string CounterName = "Compteur_images";

    /// <summary>Size of the settings panel: its groups span 310 by 300 pixels from its top-left corner.</summary>
    public static readonly Vec2 SettingsSize = new(340f, 320f);

    private const float Margin = 12f;
    private const float ButtonHeight = 32f;

    private static readonly ColorRGBA ButtonFace = new(0.14f, 0.17f, 0.22f, 0.82f);
    private static readonly ColorRGBA PanelBack = new(0.03f, 0.04f, 0.06f, 0.45f);
    private static readonly ColorRGBA Ink = new(0.96f, 0.94f, 0.88f, 1f);

    /// <summary>
    /// Adds the canvas, then the control object and the console, as roots of <paramref name="scene"/>;
    /// returns the canvas. The settings panel switches the shadows of <paramref name="sun"/> (none:
    /// a scene without a sun), starting from the sun's own.
    /// </summary>
    public static SceneObject Add(Scene scene, Light? sun = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        SceneObject canvas = scene.CreateObject(CanvasName);
        canvas.AddComponent<UiCanvas>();

        SceneObject bannerText = Place(scene, "Bandeau", canvas, new Vec2(0.5f, 1f), new Vec2(0f, -Margin), new Vec2(900f, 44f));
        var text = new UiText { FontSize = 28f, Alignment = TextAlignment.UpperCenter, Enabled = false };
        bannerText.AddComponent(text);
        var banner = new timed_fading_text { txt = text, guitext_color = new ColorRGBA(1f, 0.95f, 0.8f, 1f) };
        bannerText.AddComponent(banner);

        SceneObject joyLeft = scene.CreateObject("Joystick_gauche", canvas.Transform);
        SceneObject joyRight = scene.CreateObject("Joystick_droite", canvas.Transform);
        SceneObject touchControls = scene.CreateObject("Commandes_tactiles", canvas.Transform);
        joyLeft.SetActive(false);
        touchControls.SetActive(false);

        SceneObject splash = scene.CreateObject("Ecran_accueil", canvas.Transform);
        splash.AddComponent<UiRect>().Stretch();
        splash.AddComponent(new UiText { Text = "Rivage — appuyez sur une touche pour commencer", FontSize = 36f, Alignment = TextAlignment.MiddleCenter });

        // The frame rate, hidden until asked for.
        SceneObject counter = Place(scene, CounterName, canvas, Vec2.Zero, new Vec2(Margin, Margin * 0.75f), new Vec2(240f, 28f));
        var rate = new UiText { FontSize = 18f, Color = new ColorRGBA(1f, 1f, 0.85f), Alignment = TextAlignment.LowerLeft, Enabled = false };
        counter.AddComponent(rate);
        var fps = new FPSCounter { GUIText = rate };
        counter.AddComponent(fps);

        SceneObject settings = AddSettings(scene, canvas, sun);
        SceneObject info = AddInfo(scene, canvas);

        // From the right edge: "Options", "Images/s", "Infos".
        float right = -Margin;
        ShowsAndHides(AddButton(scene, canvas, "Bouton_options", "Options", ref right, 112f), settings);
        AddButton(scene, canvas, "Bouton_images", "Images/s", ref right, 112f).OnClick.AddCallback(fps, nameof(FPSCounter.toggle_draw_fps));
        ShowsAndHides(AddButton(scene, canvas, "Bouton_infos", "Infos", ref right, 90f), info);

        SceneObject frame = scene.CreateObject(ControlName);
        frame.AddComponent(new App_control { GOS_for_left_joy = [joyLeft], GOS_for_right_joy = [joyRight] });
        frame.AddComponent(new global_settings_script { GoToDisableAtFirstMove = splash, time_of_day = 12f });
        frame.AddComponent(new Platforms { Mobile = [touchControls] });

        // The console window itself is not drawn yet; its heartbeat writes to the log it will show.
        SceneObject console = scene.CreateObject("Console_appareil");
        SceneObject marker = scene.CreateObject("Repere_console", console.Transform);
        console.AddComponent(new debug_messages { GO_for_error = marker });
        return canvas;
    }

    /// <summary>The settings panel at the right, under the buttons; the GUI draws its groups over a faint backdrop that also keeps clicks from the world.</summary>
    private static SceneObject AddSettings(Scene scene, SceneObject canvas, Light? sun)
    {
        // show_options lays its area out from the pivot, which it takes for the top-left corner.
        SceneObject panel = scene.CreateObject(SettingsName, canvas.Transform);
        panel.AddComponent(new UiRect
        {
            AnchorMin = Vec2.One,
            AnchorMax = Vec2.One,
            Pivot = new Vec2(0f, 1f),
            Offset = new Vec2(-Margin - SettingsSize.X, -(2f * Margin) - ButtonHeight),
            Size = SettingsSize,
        });
        panel.AddComponent(new UiImage { Color = PanelBack });
        panel.AddComponent(new show_options
        {
            skin_to_use = scene.Engine.Assets.Get<Skin>(PanelSkin.Name),
            LightsWithShadows = sun is null ? [] : [sun],
            ShadowsEnabled = sun is not null && sun.Shadows != LightShadows.None,

            // No scene has water reflections or sun glare yet: both selectors start at "Off".
            mode_reflets = 0,
            mode_sun_flare = 0,
        });
        SceneObject title = Place(scene, "Titre", panel, new Vec2(0f, 1f), new Vec2(10f, -2f), new Vec2(300f, 18f));
        title.AddComponent(new UiText { Text = "Réglages", FontSize = 14f, Color = Ink, Alignment = TextAlignment.MiddleLeft });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The system information at the left, under the buttons' row, in small letters on a backdrop.</summary>
    private static SceneObject AddInfo(Scene scene, SceneObject canvas)
    {
        SceneObject panel = Place(scene, InfoName, canvas, new Vec2(0f, 1f), new Vec2(Margin, -(2f * Margin) - ButtonHeight), new Vec2(460f, 230f));
        panel.AddComponent(new UiImage { Color = PanelBack.WithAlpha(0.7f), RaycastTarget = false });
        SceneObject lines = scene.CreateObject("Texte", panel.Transform);
        lines.AddComponent<UiRect>().Stretch(10f, 10f, 10f, 10f);
        lines.AddComponent(new UiText { FontSize = 14f, Color = Ink, Alignment = TextAlignment.UpperLeft });
        lines.AddComponent<show_sys_info>();
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A button <paramref name="width"/> wide whose right edge is <paramref name="right"/> pixels from the screen's, with its caption; moves <paramref name="right"/> past it.</summary>
    private static UiButton AddButton(Scene scene, SceneObject canvas, string name, string caption, ref float right, float width)
    {
        SceneObject button = Place(scene, name, canvas, Vec2.One, new Vec2(right, -Margin), new Vec2(width, ButtonHeight));
        button.AddComponent(new UiImage { Color = ButtonFace });
        var click = new UiButton
        {
            HoverColor = new ColorRGBA(1.5f, 1.5f, 1.5f, 1f),
            PressedColor = new ColorRGBA(0.7f, 0.7f, 0.7f, 1f),
        };
        button.AddComponent(click);
        SceneObject label = scene.CreateObject("Texte", button.Transform);
        label.AddComponent(new UiText { Text = caption, FontSize = 17f, Color = Ink, Alignment = TextAlignment.MiddleCenter });
        right -= width + 8f;
        return click;
    }

    /// <summary>Makes a click on <paramref name="button"/> show <paramref name="target"/> if it is hidden, hide it if it shows.</summary>
    private static void ShowsAndHides(UiButton button, SceneObject target)
    {
        var toggle = new toggle_active { target = target };
        button.Object.AddComponent(toggle);
        button.OnClick.AddCallback(toggle, nameof(toggle_active.toggle));
    }

    /// <summary>An element of <paramref name="size"/> anchored at <paramref name="anchor"/> of its parent, its pivot on that anchor moved by <paramref name="offset"/>.</summary>
    private static SceneObject Place(Scene scene, string name, SceneObject parent, Vec2 anchor, Vec2 offset, Vec2 size)
    {
        SceneObject obj = scene.CreateObject(name, parent.Transform);
        obj.AddComponent(new UiRect { AnchorMin = anchor, AnchorMax = anchor, Pivot = anchor, Offset = offset, Size = size });
        return obj;
    }
}
