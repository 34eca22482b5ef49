using Rivage.Engine.Gui;
using Rivage.Engine.Math;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;
using Rivage.Site.GUI.DeviceConsole.Scripts;

namespace Rivage.Content.Interface;

/// <summary>
/// The device console of every scene: a window across the top of the screen, hidden at start, on a
/// canvas of its own drawn over the rest of the interface. It holds the log lines above an input
/// field, and the debug timer, which writes its lines only while the window is shown. The line
/// templates (one per kind of message) sit beside it, out of sight.
/// </summary>
public static class ConsoleWindow
{
    public const string ConsoleName = "Console_appareil";

    public const string CanvasName = "Canvas_console";

    public const string WindowName = "Fenetre_console";

    /// <summary>Paths from the root of the scene.</summary>
    public const string WindowPath = CanvasName + "/" + WindowName;

    public const string LinesPath = WindowPath + "/Lignes";

    public const string FieldPath = WindowPath + "/Saisie";

    public const string TimerPath = WindowPath + "/Minuteur_debug";

    /// <summary>The header line at the top of the log.</summary>
    public const string HeaderText = "Console de l'appareil — « help » liste les commandes";

    /// <summary>Drawn above every other canvas of the scene.</summary>
    public const int SortOrder = 100;

    private const float FontSize = 15f;
    private const float FieldHeight = 28f;
    private const float Inset = 10f;

    /// <summary>Adds the console's canvas and its object as roots of <paramref name="scene"/>; returns the console.</summary>
    public static DeviceConsole Add(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        SceneObject canvas = scene.CreateObject(CanvasName);
        canvas.AddComponent(new UiCanvas { SortOrder = SortOrder });

        SceneObject window = scene.CreateObject(WindowName, canvas.Transform);
        // The upper half of the screen, less a margin at the top and sides.
        window.AddComponent(new UiRect
        {
            AnchorMin = new Vec2(0f, 0.5f),
            AnchorMax = Vec2.One,
            Pivot = new Vec2(0.5f, 1f),
            Offset = new Vec2(0f, -Inset),
            Size = new Vec2(-2f * Inset, -Inset),
        });
        window.AddComponent(new UiImage { Color = new ColorRGBA(0.02f, 0.03f, 0.05f, 0.86f) });

        SceneObject lines = scene.CreateObject("Lignes", window.Transform);
        lines.AddComponent<UiRect>().Stretch(Inset, Inset, FieldHeight + (2f * Inset), Inset * 0.5f);

        SceneObject fieldObject = scene.CreateObject("Saisie", window.Transform);
        fieldObject.AddComponent(new UiRect
        {
            AnchorMin = Vec2.Zero,
            AnchorMax = Vec2.UnitX,
            Pivot = new Vec2(0.5f, 0f),
            Offset = new Vec2(0f, Inset),
            Size = new Vec2(-2f * Inset, FieldHeight),
        });
        fieldObject.AddComponent(new UiImage { Color = new ColorRGBA(0.12f, 0.14f, 0.18f, 0.95f) });
        var field = new UiInputField
        {
            FontSize = 17f,
            TextColor = new ColorRGBA(0.95f, 0.98f, 0.9f),
            Placeholder = "Tapez une commande, puis Entrée",
        };
        fieldObject.AddComponent(field);

        // Its lines are for the one reading the console, so it runs only while the window shows.
        SceneObject timer = scene.CreateObject("Minuteur_debug", window.Transform);
        SceneObject marker = scene.CreateObject("Repere_console", timer.Transform);
        timer.AddComponent(new debug_messages { GO_for_error = marker });

        SceneObject templates = scene.CreateObject("Modeles_lignes");
        var console = new DeviceConsole
        {
            uiContainer = window,
            logContainer = lines,
            commandInputField = field,
            headerColour = new ColorRGBA(0.55f, 0.8f, 1f),
            headerText = HeaderText,
            logTemplate = Template(scene, templates, "Ligne", new ColorRGBA(0.9f, 0.91f, 0.88f), FontSize),
            warningLogTemplate = Template(scene, templates, "Ligne_avertissement", new ColorRGBA(1f, 0.84f, 0.35f), FontSize),
            errorLogTemplate = Template(scene, templates, "Ligne_erreur", new ColorRGBA(1f, 0.45f, 0.4f), FontSize),
            assertLogTemplate = Template(scene, templates, "Ligne_assertion", new ColorRGBA(1f, 0.5f, 0.9f), FontSize),
            exceptionLogTemplate = Template(scene, templates, "Ligne_exception", new ColorRGBA(1f, 0.35f, 0.3f), FontSize),
            exceptionStackTraceTemplate = Template(scene, templates, "Ligne_pile", new ColorRGBA(0.7f, 0.7f, 0.72f), 12f),
        };
        templates.SetActive(false);
        field.OnEndEdit.AddCallback(console, nameof(DeviceConsole.OnEndEdit));
        window.SetActive(false);

        scene.CreateObject(ConsoleName).AddComponent(console);
        return console;
    }

    /// <summary>A line template: a text across its parent's width, one line high, placed by the console.</summary>
    private static DeviceLogUI Template(Scene scene, SceneObject parent, string name, ColorRGBA color, float size)
    {
        SceneObject line = scene.CreateObject(name, parent.Transform);
        line.AddComponent(new UiRect { AnchorMin = Vec2.Zero, AnchorMax = Vec2.UnitX, Pivot = Vec2.Zero, Size = new Vec2(0f, size * 1.25f) });
        var text = new UiText { FontSize = size, Color = color, Alignment = TextAlignment.UpperLeft };
        line.AddComponent(text);
        var template = new DeviceLogUI { textUI = text };
        line.AddComponent(template);
        return template;
    }
}
