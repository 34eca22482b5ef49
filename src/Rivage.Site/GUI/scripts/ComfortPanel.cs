using System.Globalization;
using Rivage.Engine.Comfort;
using Rivage.Engine.Gui;
using Rivage.Engine.Input;
using Rivage.Engine.Math;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;

namespace Rivage.Site.GUI.scripts;

/// <summary>
/// The "Confort" panel, drawn like the settings panel over its object's <see cref="UiRect"/>: field
/// of view, mouse sensitivity, head height, inverted vertical look, subtitles, running held or
/// toggled, and a key for every action. Clicking an action's key waits for the new key; a key
/// another action has, or one the program keeps, is refused with a message saying which. Changes
/// take effect at once and are written to the settings file when the mouse button is let go.
/// </summary>
public class ComfortPanel : Behaviour
{
    /// <summary>Size of the panel: its groups span 370 by 412 pixels from its top-left corner.</summary>
    public static readonly Vec2 Size = new(390f, 420f);

    private static readonly string[] RunModes = ["maintenue", "à bascule"];
    private static readonly CultureInfo French = CultureInfo.GetCultureInfo("fr-FR");

    /// <summary>Skin made current before drawing; the groups use its "box" style.</summary>
    public Skin? skin_to_use;

    private readonly string[] keyNames = new string[KeyBindings.Actions.Count];
    private int labelsRevision = -1;
    private string fovLabel = string.Empty;
    private string mouseLabel = string.Empty;
    private string headLabel = string.Empty;
    private string? padName;
    private string padLabel = "Aucune manette branchée";
    private bool waiting;
    private ComfortAction waitingFor;
    private bool unsaved;

    /// <summary>What the panel last told the visitor about the keys ("" when nothing).</summary>
    public string Message { get; private set; } = string.Empty;

    /// <summary>Starts waiting for the key to give <paramref name="action"/>, as a click on its key does.</summary>
    public void BeginRebind(ComfortAction action)
    {
        waiting = true;
        waitingFor = action;
        Message = $"Appuyez sur la nouvelle touche pour « {ComfortLabels.Action(action)} »\n(Échap : annuler)";
    }

    protected override void OnUpdate()
    {
        ComfortProfile comfort = Engine.Comfort;
        if (waiting)
        {
            TakeKey(comfort, Input.PhysicalKeyDown);
        }

        // A slider being dragged changes the settings every frame: the file is written once it is let go.
        if (unsaved && !Input.GetKey(Key.Mouse0))
        {
            Save(comfort);
        }
    }

    protected override void OnDisable()
    {
        waiting = false;
        if (unsaved)
        {
            Save(Engine.Comfort);
        }
    }

    protected override void OnGui()
    {
        float x = 0f, top = 0f;
        if (GetComponent<UiRect>() is { } rect)
        {
            x = rect.ScreenPosition.X;
            top = Engine.Display.UiHeight - rect.ScreenPosition.Y;
        }

        Gui.CurrentSkin = skin_to_use;
        Gui.BeginArea(new ScreenRect(x, top, Size.X, Size.Y));
        Draw(Engine.Comfort);
        Gui.EndArea();
    }

    private void Draw(ComfortProfile comfort)
    {
        ComfortSettings s = comfort.Settings;
        RefreshLabels(comfort);
        Style box = Gui.CurrentSkin.Box;

        Gui.BeginGroup(new ScreenRect(10f, 20f, 370f, 124f), string.Empty, box);
        Gui.Label(new ScreenRect(10f, 4f, 190f, 20f), fovLabel);
        float fov = MathF.Round(Gui.HorizontalSlider(new ScreenRect(200f, 8f, 156f, 14f), s.FieldOfView, ComfortSettings.MinFieldOfView, ComfortSettings.MaxFieldOfView));
        Gui.Label(new ScreenRect(10f, 26f, 190f, 20f), mouseLabel);
        float mouse = MathF.Round(Gui.HorizontalSlider(new ScreenRect(200f, 30f, 156f, 14f), s.MouseDegreesPerPixel, ComfortSettings.MinMouseDegreesPerPixel, ComfortSettings.MaxMouseDegreesPerPixel) * 100f) / 100f;
        Gui.Label(new ScreenRect(10f, 48f, 190f, 20f), headLabel);
        float head = MathF.Round(Gui.HorizontalSlider(new ScreenRect(200f, 52f, 156f, 14f), s.HeadHeight, ComfortSettings.MinHeadHeight, ComfortSettings.MaxHeadHeight) * 20f) / 20f;
        bool invert = Gui.Toggle(new ScreenRect(10f, 72f, 180f, 20f), s.InvertY, " Inverser l'axe vertical");
        bool subtitles = Gui.Toggle(new ScreenRect(200f, 72f, 160f, 20f), s.Subtitles, " Sous-titres");
        Gui.Label(new ScreenRect(10f, 98f, 100f, 20f), "Course :");
        bool toggles = Gui.SelectionGrid(new ScreenRect(110f, 98f, 220f, 18f), s.RunToggles ? 1 : 0, RunModes, 2) == 1;
        Gui.EndGroup();

        if (fov != s.FieldOfView || mouse != s.MouseDegreesPerPixel || head != s.HeadHeight || invert != s.InvertY || subtitles != s.Subtitles || toggles != s.RunToggles)
        {
            s.FieldOfView = fov;
            s.MouseDegreesPerPixel = mouse;
            s.HeadHeight = head;
            s.InvertY = invert;
            s.Subtitles = subtitles;
            s.RunToggles = toggles;
            comfort.Changed();
            unsaved = true;
        }

        DrawKeys(comfort);
        Gui.Label(new ScreenRect(10f, 346f, 370f, 40f), Message);
        Gui.Label(new ScreenRect(10f, 388f, 370f, 20f), padLabel);
    }

    private void DrawKeys(ComfortProfile comfort)
    {
        Gui.BeginGroup(new ScreenRect(10f, 150f, 370f, 192f), string.Empty, Gui.CurrentSkin.Box);
        IReadOnlyList<ComfortAction> actions = KeyBindings.Actions;
        for (int i = 0; i < actions.Count; i++)
        {
            float column = i < 8 ? 0f : 184f;
            float y = 6f + ((i % 8) * 22f);
            Gui.Label(new ScreenRect(column + 8f, y, 104f, 20f), ComfortLabels.Action(actions[i]));
            string caption = waiting && waitingFor == actions[i] ? "…" : keyNames[i];
            if (Gui.Button(new ScreenRect(column + 112f, y, 66f, 20f), caption))
            {
                BeginRebind(actions[i]);
            }
        }

        if (Gui.Button(new ScreenRect(192f, 6f + (7 * 22f), 170f, 20f), "Touches par défaut"))
        {
            comfort.Settings.Keys.Reset();
            waiting = false;
            Message = "Toutes les touches sont revenues à leur place d'origine.";
            comfort.Changed();
            unsaved = true;
        }

        Gui.EndGroup();
    }

    private void TakeKey(ComfortProfile comfort, Key key)
    {
        // The click that asked for a new key is not the key.
        if (key is Key.None or Key.Mouse0 or Key.Mouse1 or Key.Mouse2)
        {
            return;
        }

        string action = ComfortLabels.Action(waitingFor);
        if (key == Key.Escape)
        {
            waiting = false;
            Message = $"« {action} » garde sa touche.";
            return;
        }

        switch (comfort.Settings.Keys.TryBind(waitingFor, key, out ComfortAction holder))
        {
            case BindResult.Bound:
                waiting = false;
                Message = $"« {action} » : touche {ComfortLabels.Key(key)}.";
                comfort.Changed();
                unsaved = true;
                break;
            case BindResult.Taken:
                Message = $"La touche {ComfortLabels.Key(key)} est déjà prise par « {ComfortLabels.Action(holder)} ».\nChoisissez-en une autre (Échap : annuler).";
                break;
            default:
                Message = $"La touche {ComfortLabels.Key(key)} est réservée au programme.\nChoisissez-en une autre (Échap : annuler).";
                break;
        }
    }

    private void Save(ComfortProfile comfort)
    {
        unsaved = false;
        if (!comfort.Commit())
        {
            Message = "Les réglages n'ont pas pu être enregistrés :\nils valent pour cette visite seulement.";
        }
    }

    // The texts are made again only when what they show changes.
    private void RefreshLabels(ComfortProfile comfort)
    {
        if (!ReferenceEquals(padName, comfort.GamepadName))
        {
            padName = comfort.GamepadName;
            padLabel = padName is null ? "Aucune manette branchée" : "Manette : " + padName;
        }

        if (labelsRevision == comfort.Revision)
        {
            return;
        }

        labelsRevision = comfort.Revision;
        ComfortSettings s = comfort.Settings;
        fovLabel = string.Create(French, $"Champ de vision : {s.FieldOfView:0}°");
        mouseLabel = string.Create(French, $"Souris : {s.MouseDegreesPerPixel:0.00}° par pixel");
        headLabel = string.Create(French, $"Hauteur des yeux : {s.HeadHeight:0.00} m");
        for (int i = 0; i < keyNames.Length; i++)
        {
            keyNames[i] = ComfortLabels.Key(s.Keys[(ComfortAction)i]);
        }
    }
}
