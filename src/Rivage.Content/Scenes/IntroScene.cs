/*
 * Builds the title scene as a tree of objects in code: a camera first, then the application frame,
 * then the title screen on the canvas the frame returns. The order matters, because the title
 * hangs under that canvas and the quit button looks up the control object by the frame's name for
 * it. One TitleScreen behaviour receives the clicks for entering the site and for toggling the
 * comfort panel, bound by method name. Small helpers make the texts and buttons so that they share
 * colours and layout.
 */
using Rivage.Content.Interface;
using Rivage.Engine.Gui;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;
using Rivage.Site.GUI.scripts;
using Rivage.Site.scripts;

namespace Rivage.Content.Scenes;

/// <summary>
/// The title screen the program opens on: the name, a line on the place, and three buttons —
/// "Entrer dans la ville" loads the site, "Confort" shows the comfort panel, "Quitter" ends the
/// program — over a camera the mouse turns and the application frame (message bus, application
/// control, start-up settings, platform objects and the banner).
/// </summary>
public static class IntroScene
{
    public const string Name = "intro";

    /// <summary>
    /// The paths below follow the parent chain AddTitle creates, joined by slashes, so a renamed or
    /// re-parented object there needs the same change here.
    /// </summary>
    public const string TitlePath = AppFrame.CanvasName + "/" + TitleName;

    /// <summary>
    /// The last segment repeats the literal name passed to Button in AddTitle; only the segments
    /// before it come from shared constants.
    /// </summary>
    public const string EnterButtonPath = TitlePath + "/" + BlockName + "/Entrer";

    public const string ComfortButtonPath = TitlePath + "/" + BlockName + "/Confort";

    public const string QuitButtonPath = TitlePath + "/" + BlockName + "/Quitter";

    /// <summary>
    /// The panel is a child of the title itself, beside the button block rather than inside it,
    /// hence no BlockName in this path.
    /// </summary>
    public const string ComfortPanelPath = TitlePath + "/Confort_visiteur";

    public const string ComfortCloseButtonPath = ComfortPanelPath + "/Fermer";

    private const string TitleName = "Ecran_titre";
    private const string BlockName = "Titre";

    private static readonly ColorRGBA Ink = new(0.96f, 0.94f, 0.88f, 1f);
    private static readonly ColorRGBA ButtonFace = new(0.14f, 0.17f, 0.22f, 0.9f);

    /// <summary>Builds the scene, dormant, as its file stores it.</summary>
    public static Scene Build(EngineLoop engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Scene scene = Scene.CreateDormant(engine, Name);

        SceneObject camera = scene.CreateObject("Main Camera");
        camera.Tag = Scene.MainCameraTag;
        camera.Transform.LocalPosition = new Vec3(1000f, 12f, 980f);
        Camera lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 60f;
        lens.Clear = CameraClear.SolidColor;
        lens.BackgroundColor = new ColorRGBA(0.05f, 0.08f, 0.12f, 1f);
        camera.AddComponent<Mouse_look>();

        // Must come before AddTitle, which needs the returned canvas as parent.
        SceneObject canvas = AppFrame.Add(scene);
        AddTitle(scene, canvas, engine.Assets.Get<Skin>(PanelSkin.Name));
        return scene;
    }

    /// <summary>
    /// Creates the screen behaviour early so buttons can target it, and fills in its panel and
    /// block references once those objects exist.
    /// </summary>
    private static void AddTitle(Scene scene, SceneObject canvas, Skin skin)
    {
        // First on the canvas, so the banner and the menu lie over it and stay in reach.
        SceneObject title = scene.CreateObject(TitleName, canvas.Transform);
        title.Transform.SetSiblingIndex(0);
        title.AddComponent<UiRect>().Stretch();
        // At 0.92 opacity about 8% of the camera's view shows through.
        title.AddComponent(new UiImage { Color = new ColorRGBA(0.03f, 0.05f, 0.08f, 0.92f), RaycastTarget = false });
        var screen = new TitleScreen { scene_to_load = SiteScene.Name };
        title.AddComponent(screen);

        SceneObject block = scene.CreateObject(BlockName, title.Transform);
        block.AddComponent<UiRect>().Stretch();
        Text(scene, block, "Nom", "Rivage", 72f, new Vec2(0f, 150f), new Vec2(600f, 90f));
        Text(scene, block, "Ligne", "Une place forte au bord de l'océan, ses remparts, son port et sa ville, à parcourir librement.", 18f, new Vec2(0f, 84f), new Vec2(600f, 48f));
        Button(scene, block, "Entrer", "Entrer dans la ville", 0f, screen, nameof(TitleScreen.enter_site));
        Button(scene, block, "Confort", "Confort", -56f, screen, nameof(TitleScreen.toggle_comfort));
        // Made without a target, so Button attaches no callback; the one for quitting is added at
        // the end of this method.
        UiButton quit = Button(scene, block, "Quitter", "Quitter", -112f, null, null);

        SceneObject panel = scene.CreateObject("Confort_visiteur", title.Transform);
        // The pivot is the top left corner, so minus half the width centres the panel sideways.
        // The top sits 22 above where centring would put it, since half of 44 is added, leaving
        // room below for the close button.
        panel.AddComponent(new UiRect { Pivot = new Vec2(0f, 1f), Offset = new Vec2(-ComfortPanel.Size.X * 0.5f, (ComfortPanel.Size.Y + 44f) * 0.5f), Size = ComfortPanel.Size });
        panel.AddComponent(new UiImage { Color = new ColorRGBA(0.03f, 0.04f, 0.06f, 0.6f) });
        panel.AddComponent(new ComfortPanel { skin_to_use = skin });
        SceneObject heading = scene.CreateObject("Titre", panel.Transform);
        heading.AddComponent(new UiRect { AnchorMin = new Vec2(0f, 1f), AnchorMax = new Vec2(0f, 1f), Pivot = new Vec2(0f, 1f), Offset = new Vec2(10f, -2f), Size = new Vec2(300f, 18f) });
        heading.AddComponent(new UiText { Text = "Confort", FontSize = 14f, Color = Ink, Alignment = TextAlignment.MiddleLeft });
        SceneObject close = scene.CreateObject("Fermer", panel.Transform);
        // Hangs under the panel: its top edge is 6 below the panel's bottom edge, and with a
        // height of 34 it ends 40 below.
        close.AddComponent(new UiRect { AnchorMin = new Vec2(0.5f, 0f), AnchorMax = new Vec2(0.5f, 0f), Pivot = new Vec2(0.5f, 1f), Offset = new Vec2(0f, -6f), Size = new Vec2(180f, 34f) });
        // Shares the toggle with the "Confort" button, so one method both opens and closes the
        // panel.
        Face(scene, close, "Fermer", 17f).OnClick.AddCallback(screen, nameof(TitleScreen.toggle_comfort));
        // The panel starts hidden, once its children are in place.
        panel.SetActive(false);

        screen.comfort_panel = panel;
        screen.title_block = block;

        // Quitting goes through application control, as every quit button of the program does.
        if (scene.Find(AppFrame.ControlName)?.GetComponent<App_control>() is { } control)
        {
            // Without an App_control on the control object this is skipped, and the button is
            // drawn but has no callback.
            quit.OnClick.AddCallback(control, nameof(App_control.quit_app));
        }
    }

    private static void Text(Scene scene, SceneObject parent, string name, string text, float size, Vec2 offset, Vec2 box)
    {
        SceneObject obj = scene.CreateObject(name, parent.Transform);
        obj.AddComponent(new UiRect { Offset = offset, Size = box });
        obj.AddComponent(new UiText { Text = text, FontSize = size, Color = Ink, Alignment = TextAlignment.MiddleCenter });
    }

    /// <summary>
    /// A callback is added only when both target and method are given. Callers space the 44-high
    /// buttons 56 apart, at 0, -56 and -112, which leaves gaps of 12.
    /// </summary>
    private static UiButton Button(Scene scene, SceneObject parent, string name, string caption, float y, Behaviour? target, string? method)
    {
        SceneObject obj = scene.CreateObject(name, parent.Transform);
        obj.AddComponent(new UiRect { Offset = new Vec2(0f, y), Size = new Vec2(320f, 44f) });
        UiButton button = Face(scene, obj, caption, 20f);
        if (target is not null && method is not null)
        {
            button.OnClick.AddCallback(target, method);
        }

        return button;
    }

    /// <summary>
    /// Adds the background, click handling and caption to an object whose UiRect the caller has
    /// already added, so buttons of different sizes look alike.
    /// </summary>
    private static UiButton Face(Scene scene, SceneObject obj, string caption, float size)
    {
        obj.AddComponent(new UiImage { Color = ButtonFace });
        var button = new UiButton { HoverColor = new ColorRGBA(1.5f, 1.5f, 1.5f, 1f), PressedColor = new ColorRGBA(0.7f, 0.7f, 0.7f, 1f) };
        obj.AddComponent(button);
        SceneObject label = scene.CreateObject("Texte", obj.Transform);
        // Stretched over the button, so the centred caption follows whatever size the caller
        // chose.
        label.AddComponent<UiRect>().Stretch();
        label.AddComponent(new UiText { Text = caption, FontSize = size, Color = Ink, Alignment = TextAlignment.MiddleCenter });
        return button;
    }
}
