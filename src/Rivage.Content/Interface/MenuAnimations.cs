using Rivage.Content.Motion;
using Rivage.Engine.Animation;
using Rivage.Engine.Platform;

namespace Rivage.Content.Interface;

/// <summary>
/// The animations of the menu buttons, as state graphs registered under their asset names: each
/// starts closed, opens on "show_btn" and closes on "hide_btn", its clips switching on and off
/// what the button shows. The menu's sub-menu unrolls an item at a time and rolls up the other way.
/// </summary>
public static class MenuAnimations
{
    public const string Menu = "graph/menu";
    public const string Options = "graph/menu_options";
    public const string Infos = "graph/menu_infos";
    public const string Triggers = "graph/menu_declencheurs";
    public const string Comfort = "graph/menu_confort";

    public const string ShowTrigger = "show_btn";
    public const string HideTrigger = "hide_btn";

    /// <summary>Seconds between two items of the sub-menu coming into view: the whole menu unrolls in 0.18 s.</summary>
    public const float Stagger = 0.045f;

    /// <summary>The objects each graph switches, by path below the button's object.</summary>
    public static IReadOnlyList<string> MenuItems { get; } = ["Sous_menu/Options", "Sous_menu/Infos", "Sous_menu/Confort", "Sous_menu/Bouton_images"];

    public const string SubMenu = "Sous_menu";

    public const string MenuCaption = "Bouton_menu/Texte";

    public const string MenuCloseCaption = "Bouton_menu/Texte_fermer";

    public const string SettingsPanel = "Reglages";

    public const string InfoPanel = "Infos_systeme";

    public const string ComfortPanel = "Confort_visiteur";

    public const string TriggersHint = "Astuce";

    /// <summary>Builds the five graphs and registers them in <paramref name="assets"/>.</summary>
    public static void Register(AssetLibrary assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var menu = new List<Switch>
        {
            new(SubMenu, 0f, MenuItems.Count * Stagger),
            new(MenuCaption, 0f, 0f, VisibleWhenOpen: false),
            new(MenuCloseCaption, 0f, 0f),
        };
        for (int i = 0; i < MenuItems.Count; i++)
        {
            menu.Add(new Switch(MenuItems[i], (i + 1) * Stagger, (MenuItems.Count - 1 - i) * Stagger));
        }

        assets.Register(Menu, Graph("menu", [.. menu]));
        assets.Register(Options, Graph("options", new Switch(SettingsPanel, 0f, 0f)));
        assets.Register(Infos, Graph("infos", new Switch(InfoPanel, 0f, 0f)));
        assets.Register(Comfort, Graph("confort", new Switch(ComfortPanel, 0f, 0f)));
        assets.Register(Triggers, Graph("declencheurs", new Switch(TriggersHint, 0f, 0f)));
    }

    /// <summary>States "ferme" (the scene's own pose, no clip), "ouvert" and "fermeture", the last two reached from any state by their trigger at once.</summary>
    private static AnimatorGraph Graph(string name, params ReadOnlySpan<Switch> switches)
    {
        float length = 0.02f;
        foreach (Switch s in switches)
        {
            length = MathF.Max(length, MathF.Max(s.OnOpen, s.OnClose) + 0.02f);
        }

        var open = new MotionClip(name + "_ouverture", length);
        var close = new MotionClip(name + "_fermeture", length);
        foreach (Switch s in switches)
        {
            float shown = s.VisibleWhenOpen ? 1f : 0f;
            open.Add(s.Path, MotionProperty.Active, Step(1f - shown, shown, s.OnOpen, length));
            close.Add(s.Path, MotionProperty.Active, Step(shown, 1f - shown, s.OnClose, length));
        }

        return new AnimatorGraph(name)
            .AddState("ferme", null)
            .AddState("ouvert", open)
            .AddState("fermeture", close)
            .AddTransition(null, "ouvert", ShowTrigger)
            .AddTransition(null, "fermeture", HideTrigger);
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> at <paramref name="at"/> seconds (at once for 0), held to <paramref name="length"/>.</summary>
    private static Curve Step(float from, float to, float at, float length) =>
        at <= 0f ? CurveShapes.Linear((0f, to), (length, to)) : CurveShapes.Linear((0f, from), (at, from), (at + 0.01f, to), (MathF.Max(length, at + 0.02f), to));

    /// <summary>An object switched on as the button opens (off, for one shown while closed) <see cref="OnOpen"/> seconds in, and back <see cref="OnClose"/> seconds into the closing.</summary>
    private readonly record struct Switch(string Path, float OnOpen, float OnClose, bool VisibleWhenOpen = true);
}
