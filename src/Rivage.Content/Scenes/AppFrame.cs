using Rivage.Content.Interface;
using Rivage.Engine.Animation;
using Rivage.Engine.Gui;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;
using Rivage.Site.GUI.scripts;
using Rivage.Site.scripts;

namespace Rivage.Content.Scenes;

/// <summary>
/// The application frame every scene carries. On the canvas: the banner that announces the trigger
/// display mode (top centre), the touch controls with the joystick on either side (mobile only),
/// the start-up screen that the first key dismisses, the frame counter (bottom left, hidden), and
/// at the top right the menu buttons: "Déclencheurs", which a second click within its countdown
/// moves to the next trigger display mode, and "Menu", whose sub-menu unrolls "Options" (the
/// settings panel), "Infos" (the system information), "Confort" (the visitor's comfort profile:
/// view, mouse, keys) and "Images/s" (the frame counter); the menu key also opens it. Every
/// open menu holds the visitor still. Beside the canvas: the object that runs application control,
/// start-up settings and platforms, and the device console (<see cref="ConsoleWindow"/>). Needs the skin of
/// <see cref="PanelSkin.Register"/> and the graphs of <see cref="MenuAnimations.Register"/>.
/// </summary>
public static class AppFrame
{
    public const string CanvasName = "Canvas";

    public const string ControlName = "App_control_and_GUI";

    public const string SettingsName = MenuAnimations.SettingsPanel;

    public const string InfoName = MenuAnimations.InfoPanel;

    public const string CounterName = "Compteur_images";

    public const string MenuName = "Menu";

    public const string TriggersName = "Declencheurs";

    public const string TouchControlsName = "Commandes_tactiles";

    /// <summary>Paths from the root of the scene to the buttons and panels.</summary>
    public const string MenuButtonPath = CanvasName + "/" + MenuName + "/Bouton_menu";

    public const string SubMenuPath = CanvasName + "/" + MenuName + "/" + MenuAnimations.SubMenu;

    public const string OptionsButtonPath = SubMenuPath + "/Options/Bouton_options";

    public const string InfosButtonPath = SubMenuPath + "/Infos/Bouton_infos";

    public const string RateButtonPath = SubMenuPath + "/Bouton_images";

    public const string TriggersButtonPath = CanvasName + "/" + TriggersName + "/Bouton_declencheurs";

    public const string SettingsPath = SubMenuPath + "/Options/" + SettingsName;

    public const string InfoPath = SubMenuPath + "/Infos/" + InfoName;

    public const string ComfortButtonPath = SubMenuPath + "/Confort/Bouton_confort";

    public const string ComfortPath = SubMenuPath + "/Confort/" + MenuAnimations.ComfortPanel;

    public const string CounterPath = CanvasName + "/" + CounterName;

    public const string JoystickRightPath = CanvasName + "/" + TouchControlsName + "/Joystick_droite";

    public const string JoystickLeftPath = CanvasName + "/" + TouchControlsName + "/Joystick_gauche";

    /// <summary>Size of the settings panel: its groups span 310 by 353 pixels from its top-left corner.</summary>
    public static readonly Vec2 SettingsSize = new(340f, 368f);

    /// <summary>Seconds the "Déclencheurs" button stays open for a second click.</summary>
    public const float TriggersDelay = 3f;

    private const float Margin = 12f;
    private const float ButtonHeight = 32f;
    private const float Gap = 8f;
    private const float MenuWidth = 112f;
    private const float ItemWidth = 150f;
    private const float JoystickSize = 190f;

    private static readonly ColorRGBA ButtonFace = new(0.14f, 0.17f, 0.22f, 0.82f);
    private static readonly ColorRGBA PanelBack = new(0.03f, 0.04f, 0.06f, 0.45f);
    private static readonly ColorRGBA Ink = new(0.96f, 0.94f, 0.88f, 1f);

    /// <summary>
    /// Adds the canvas, then the control object and the console, as roots of <paramref name="scene"/>;
    /// returns the canvas. The settings panel switches the shadows of <paramref name="shadowLights"/>
    /// (none: a scene without a sun), starting from the first one's. Its water reflection and sun
    /// glare rows start at "On" when the scene has a mirroring sea and a sun flare
    /// (<paramref name="graphics"/>), both of which start switched on. The joystick steers
    /// <paramref name="walker"/> (none: a scene without a visitor, whose joystick does nothing).
    /// </summary>
    public static SceneObject Add(Scene scene, IReadOnlyList<Light>? shadowLights = null, script_for_cntrlr? walker = null, SceneGraphics graphics = default)
    {
        ArgumentNullException.ThrowIfNull(scene);
        SceneObject canvas = scene.CreateObject(CanvasName);
        canvas.AddComponent<UiCanvas>();

        SceneObject bannerText = Place(scene, "Bandeau", canvas, new Vec2(0.5f, 1f), new Vec2(0f, -Margin), new Vec2(900f, 44f));
        var text = new UiText { FontSize = 28f, Alignment = TextAlignment.UpperCenter, Enabled = false };
        bannerText.AddComponent(text);
        var banner = new timed_fading_text { txt = text, guitext_color = new ColorRGBA(1f, 0.95f, 0.8f, 1f) };
        bannerText.AddComponent(banner);

        SceneObject touchControls = scene.CreateObject(TouchControlsName, canvas.Transform);
        SceneObject joyRight = AddJoystick(scene, touchControls, "Joystick_droite", right: true, walker);
        SceneObject joyLeft = AddJoystick(scene, touchControls, "Joystick_gauche", right: false, walker);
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
        SceneObject level = Place(scene, "Niveau_qualite", counter, Vec2.Zero, new Vec2(96f, 0f), new Vec2(200f, 28f));
        var levelText = new UiText { FontSize = 18f, Color = new ColorRGBA(1f, 1f, 0.85f), Alignment = TextAlignment.LowerLeft, Enabled = false };
        level.AddComponent(levelText);
        counter.AddComponent(new QualityLevelText { Rate = rate, Text = levelText });

        var control = new App_control { GOS_for_left_joy = [joyLeft], GOS_for_right_joy = [joyRight] };
        AddTriggersButton(scene, canvas, control);
        AddMenu(scene, canvas, shadowLights ?? [], graphics, fps);

        SceneObject frame = scene.CreateObject(ControlName);
        frame.AddComponent(control);
        frame.AddComponent(new global_settings_script { GoToDisableAtFirstMove = splash, time_of_day = 12f });
        frame.AddComponent(new Platforms { Mobile = [touchControls] });
        AssetLibrary assets = scene.Engine.Assets;
        TriggerDisplayAssets.Register(assets, scene.Engine.Shaders);
        frame.AddComponent(new TriggerDisplay
        {
            volume_mesh = assets.Get<Mesh>(TriggerDisplayAssets.VolumeMesh),
            volume_material = assets.Get<Material>(TriggerDisplayAssets.VolumeMaterial),
            icon_mesh = assets.Get<Mesh>(TriggerDisplayAssets.IconMesh),
            icon_material = assets.Get<Material>(TriggerDisplayAssets.IconMaterial),
        });

        ConsoleWindow.Add(scene);
        return canvas;
    }

    /// <summary>
    /// "Menu" at the top right, and under it its sub-menu, hidden until the menu opens: "Options"
    /// with the settings panel, "Infos" with the system information, and "Images/s".
    /// </summary>
    private static void AddMenu(Scene scene, SceneObject canvas, IReadOnlyList<Light> shadowLights, SceneGraphics graphics, FPSCounter fps)
    {
        AssetLibrary assets = scene.Engine.Assets;
        SceneObject menu = MenuButton(scene, canvas, MenuName, "Bouton_menu", "Menu", -Margin, 0, MenuWidth, MenuAnimations.Menu, delay: 0f, out btn menuButton);
        menu.AddComponent(new MenuKey { menu_button = menuButton });
        SceneObject face = menu.Transform.Children[0].Object;
        SceneObject closeCaption = scene.CreateObject("Texte_fermer", face.Transform);
        closeCaption.AddComponent(new UiText { Text = "Fermer", FontSize = 17f, Color = Ink, Alignment = TextAlignment.MiddleCenter });
        closeCaption.SetActive(false);

        SceneObject sub = scene.CreateObject(MenuAnimations.SubMenu, menu.Transform);
        SceneObject options = MenuButton(scene, sub, "Options", "Bouton_options", "Options", -Margin, 1, ItemWidth, MenuAnimations.Options, delay: 0f, out _);
        AddSettings(scene, options, shadowLights, graphics, assets).SetActive(false);
        SceneObject infos = MenuButton(scene, sub, "Infos", "Bouton_infos", "Infos", -Margin, 2, ItemWidth, MenuAnimations.Infos, delay: 0f, out _);
        AddInfo(scene, infos).SetActive(false);
        // The items with a panel roll up before the last one, so their panels have time to close first.
        SceneObject comfort = MenuButton(scene, sub, "Confort", "Bouton_confort", "Confort", -Margin, 3, ItemWidth, MenuAnimations.Comfort, delay: 0f, out _);
        AddComfort(scene, comfort, assets).SetActive(false);
        UiButton images = Face(scene, sub, "Bouton_images", "Images/s", -Margin, 4, ItemWidth);
        images.OnClick.AddCallback(fps, nameof(FPSCounter.toggle_draw_fps));

        // The items come into view one after the other as the menu opens.
        foreach (SceneObject item in (SceneObject[])[options, infos, comfort, images.Object])
        {
            item.SetActive(false);
        }

        sub.SetActive(false);
    }

    /// <summary>"Déclencheurs", left of "Menu": opened by a click, it shows a hint; a second click before its countdown ends switches the trigger display mode.</summary>
    private static void AddTriggersButton(Scene scene, SceneObject canvas, App_control control)
    {
        SceneObject triggers = MenuButton(scene, canvas, TriggersName, "Bouton_declencheurs", "Déclencheurs", -(Margin + MenuWidth + Gap), 0, ItemWidth, MenuAnimations.Triggers, TriggersDelay, out btn button);
        button.func_to_call_when_clicked.AddCallback(control, nameof(App_control.swap_triggers_state));
        SceneObject hint = Place(scene, MenuAnimations.TriggersHint, triggers, Vec2.One, new Vec2(-(Margin + MenuWidth + Gap), Row(1)), new Vec2(270f, 46f));
        hint.AddComponent(new UiImage { Color = PanelBack.WithAlpha(0.7f), RaycastTarget = false });
        hint.AddComponent(new UiText { Text = "Cliquez encore pour changer\nl'affichage des déclencheurs", FontSize = 14f, Color = Ink, Alignment = TextAlignment.MiddleCenter });
        hint.SetActive(false);
    }

    /// <summary>
    /// A menu button: an object <paramref name="name"/> under <paramref name="parent"/> carrying the
    /// button's behaviour and its animator, with the clickable face as its first child, its right
    /// edge <paramref name="right"/> pixels from the screen's, in row <paramref name="row"/> from the top.
    /// </summary>
    private static SceneObject MenuButton(Scene scene, SceneObject parent, string name, string faceName, string caption, float right, int row, float width, string graph, float delay, out btn button)
    {
        SceneObject obj = scene.CreateObject(name, parent.Transform);
        button = new btn { delay = delay };
        obj.AddComponent(button);
        obj.AddComponent(new StateAnimator { Graph = scene.Engine.Assets.Get<AnimatorGraph>(graph) });
        UiButton face = Face(scene, obj, faceName, caption, right, row, width);
        face.OnClick.AddCallback(button, nameof(btn.BTN_clicked));
        return obj;
    }

    /// <summary>The settings panel left of the sub-menu; the GUI draws its groups over a faint backdrop that also keeps clicks from the world.</summary>
    private static SceneObject AddSettings(Scene scene, SceneObject parent, IReadOnlyList<Light> shadowLights, SceneGraphics graphics, AssetLibrary assets)
    {
        // show_options lays its area out from the pivot, which it takes for the top-left corner.
        SceneObject panel = scene.CreateObject(SettingsName, parent.Transform);
        panel.AddComponent(new UiRect
        {
            AnchorMin = Vec2.One,
            AnchorMax = Vec2.One,
            Pivot = new Vec2(0f, 1f),
            Offset = new Vec2(-(Margin + ItemWidth + 10f) - SettingsSize.X, Row(1)),
            Size = SettingsSize,
        });
        panel.AddComponent(new UiImage { Color = PanelBack });
        panel.AddComponent(new show_options
        {
            skin_to_use = assets.Get<Skin>(PanelSkin.Name),
            LightsWithShadows = [.. shadowLights],
            ShadowsEnabled = shadowLights.Count > 0 && shadowLights[0].Shadows != LightShadows.None,

            // The panel does not read the water's or the flare's state: it starts from the scene's.
            mode_reflets = graphics.MirroringSea ? 1 : 0,
            mode_sun_flare = graphics.SunFlare ? 1 : 0,
        });
        SceneObject title = Place(scene, "Titre", panel, new Vec2(0f, 1f), new Vec2(10f, -2f), new Vec2(300f, 18f));
        title.AddComponent(new UiText { Text = "Réglages", FontSize = 14f, Color = Ink, Alignment = TextAlignment.MiddleLeft });
        return panel;
    }

    /// <summary>The comfort panel where the settings panel opens, left of the sub-menu, over a faint backdrop that keeps clicks from the world.</summary>
    private static SceneObject AddComfort(Scene scene, SceneObject parent, AssetLibrary assets)
    {
        SceneObject panel = scene.CreateObject(MenuAnimations.ComfortPanel, parent.Transform);
        panel.AddComponent(new UiRect
        {
            AnchorMin = Vec2.One,
            AnchorMax = Vec2.One,
            Pivot = new Vec2(0f, 1f),
            Offset = new Vec2(-(Margin + ItemWidth + 10f) - ComfortPanel.Size.X, Row(1)),
            Size = ComfortPanel.Size,
        });
        panel.AddComponent(new UiImage { Color = PanelBack });
        panel.AddComponent(new ComfortPanel { skin_to_use = assets.Get<Skin>(PanelSkin.Name) });
        SceneObject title = Place(scene, "Titre", panel, new Vec2(0f, 1f), new Vec2(10f, -2f), new Vec2(300f, 18f));
        title.AddComponent(new UiText { Text = "Confort", FontSize = 14f, Color = Ink, Alignment = TextAlignment.MiddleLeft });
        return panel;
    }

    /// <summary>The system information at the left, under the buttons' row, in small letters on a backdrop.</summary>
    private static SceneObject AddInfo(Scene scene, SceneObject parent)
    {
        SceneObject panel = Place(scene, InfoName, parent, new Vec2(0f, 1f), new Vec2(Margin, Row(1)), new Vec2(460f, 230f));
        panel.AddComponent(new UiImage { Color = PanelBack.WithAlpha(0.7f), RaycastTarget = false });
        SceneObject lines = scene.CreateObject("Texte", panel.Transform);
        lines.AddComponent<UiRect>().Stretch(10f, 10f, 10f, 10f);
        lines.AddComponent(new UiText { FontSize = 14f, Color = Ink, Alignment = TextAlignment.UpperLeft });
        lines.AddComponent<show_sys_info>();
        return panel;
    }

    /// <summary>
    /// The joystick pad in a lower corner of the screen: pressing it takes the finger that steers
    /// the visitor, letting go stops them. The ring in its middle shows where to put the thumb.
    /// </summary>
    private static SceneObject AddJoystick(Scene scene, SceneObject parent, string name, bool right, script_for_cntrlr? walker)
    {
        var corner = new Vec2(right ? 1f : 0f, 0f);
        SceneObject pad = Place(scene, name, parent, corner, new Vec2(right ? -48f : 48f, 48f), new Vec2(JoystickSize, JoystickSize));
        pad.AddComponent(new UiImage { Color = new ColorRGBA(0.1f, 0.12f, 0.16f, 0.35f) });
        var press = new UiButton { HoverColor = ColorRGBA.White, PressedColor = new ColorRGBA(1.4f, 1.4f, 1.4f, 1f) };
        pad.AddComponent(press);
        if (walker is not null)
        {
            press.OnPress.AddCallback(walker, nameof(script_for_cntrlr.set_joy_pressed));
            press.OnRelease.AddCallback(walker, nameof(script_for_cntrlr.set_joy_released));
        }

        SceneObject ring = Place(scene, "Centre", pad, new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(64f, 64f));
        ring.AddComponent(new UiImage { Color = new ColorRGBA(0.9f, 0.9f, 0.95f, 0.35f), RaycastTarget = false });
        SceneObject label = Place(scene, "Texte", pad, new Vec2(0.5f, 0f), new Vec2(0f, 10f), new Vec2(JoystickSize, 24f));
        label.AddComponent(new UiText { Text = "Marcher", FontSize = 16f, Color = Ink, Alignment = TextAlignment.LowerCenter });
        return pad;
    }

    /// <summary>A button face <paramref name="width"/> wide, its right edge <paramref name="right"/> pixels from the screen's, in row <paramref name="row"/>, with its caption.</summary>
    private static UiButton Face(Scene scene, SceneObject parent, string name, string caption, float right, int row, float width)
    {
        SceneObject face = Place(scene, name, parent, Vec2.One, new Vec2(right, Row(row)), new Vec2(width, ButtonHeight));
        face.AddComponent(new UiImage { Color = ButtonFace });
        var click = new UiButton
        {
            HoverColor = new ColorRGBA(1.5f, 1.5f, 1.5f, 1f),
            PressedColor = new ColorRGBA(0.7f, 0.7f, 0.7f, 1f),
        };
        face.AddComponent(click);
        SceneObject label = scene.CreateObject("Texte", face.Transform);
        label.AddComponent(new UiText { Text = caption, FontSize = 17f, Color = Ink, Alignment = TextAlignment.MiddleCenter });
        return click;
    }

    /// <summary>The offset from the top of the screen of row <paramref name="row"/> of buttons, 0 the top row.</summary>
    private static float Row(int row) => -Margin - (row * (ButtonHeight + 6f)) - (row > 0 ? 2f : 0f);

    /// <summary>An element of <paramref name="size"/> anchored at <paramref name="anchor"/> of its parent, its pivot on that anchor moved by <paramref name="offset"/>.</summary>
    private static SceneObject Place(Scene scene, string name, SceneObject parent, Vec2 anchor, Vec2 offset, Vec2 size)
    {
        SceneObject obj = scene.CreateObject(name, parent.Transform);
        obj.AddComponent(new UiRect { AnchorMin = anchor, AnchorMax = anchor, Pivot = anchor, Offset = offset, Size = size });
        return obj;
    }
}
