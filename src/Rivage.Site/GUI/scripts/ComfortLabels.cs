/*
 * Turns comfort actions and keys into the French text that ComfortPanel shows in its labels,
 * buttons and messages. Actions are looked up by number in a fixed table, while keys go through a
 * switch that computes the digits and falls back on the enum's own name. Neither lookup changes
 * any state, so the order of calls does not matter.
 */
using Rivage.Engine.Comfort;
using Rivage.Engine.Input;

namespace Rivage.Site.GUI.scripts;

/// <summary>The visitor's French names for the comfort actions and the keys (named by their place on a QWERTY keyboard).</summary>
public static class ComfortLabels
{
    /// <summary>
    /// Indexed by the numeric value of ComfortAction, so the order here must follow the enum: a
    /// name inserted or moved on one side only would mislabel the actions after it.
    /// </summary>
    private static readonly string[] ActionNames =
    [
        "Avancer", "Reculer", "Pas à gauche", "Pas à droite", "Courir", "Sauter",
        "Regarder en haut", "Regarder en bas", "Tourner à gauche", "Tourner à droite",
        "Avancer l'heure", "Reculer l'heure", "Menu", "Aide des touches", "Capture d'écran",
    ];

    /// <summary>
    /// An action numbered beyond the table throws IndexOutOfRangeException.
    /// </summary>
    public static string Action(ComfortAction action) => ActionNames[(int)action];

    /// <summary>
    /// Digits are worked out from their distance to the range's first key: Keypad7 − Keypad0 = 7,
    /// '0' + 7 = '7', giving "Pavé 7". The cast to char matters, as without it the number 55 would
    /// be written.
    /// </summary>
    public static string Key(Key key) => key switch
    {
        Engine.Input.Key.Space => "Espace",
        Engine.Input.Key.Enter => "Entrée",
        Engine.Input.Key.Escape => "Échap",
        Engine.Input.Key.Backspace => "Retour arrière",
        Engine.Input.Key.Tab => "Tab",
        Engine.Input.Key.Delete => "Suppr",
        Engine.Input.Key.Insert => "Inser",
        Engine.Input.Key.Home => "Début",
        Engine.Input.Key.End => "Fin",
        Engine.Input.Key.PageUp => "Page haut",
        Engine.Input.Key.PageDown => "Page bas",
        Engine.Input.Key.UpArrow => "Flèche haut",
        Engine.Input.Key.DownArrow => "Flèche bas",
        Engine.Input.Key.LeftArrow => "Flèche gauche",
        Engine.Input.Key.RightArrow => "Flèche droite",
        Engine.Input.Key.LeftShift => "Maj gauche",
        Engine.Input.Key.RightShift => "Maj droite",
        Engine.Input.Key.LeftControl => "Ctrl gauche",
        Engine.Input.Key.RightControl => "Ctrl droite",
        Engine.Input.Key.LeftAlt => "Alt",
        Engine.Input.Key.RightAlt => "Alt Gr",
        Engine.Input.Key.KeypadPlus => "Pavé +",
        Engine.Input.Key.KeypadMinus => "Pavé −",
        Engine.Input.Key.KeypadMultiply => "Pavé ×",
        Engine.Input.Key.KeypadDivide => "Pavé /",
        Engine.Input.Key.KeypadEnter => "Pavé Entrée",
        Engine.Input.Key.KeypadPeriod => "Pavé .",
        >= Engine.Input.Key.Keypad0 and <= Engine.Input.Key.Keypad9 => "Pavé " + (char)('0' + (key - Engine.Input.Key.Keypad0)),
        >= Engine.Input.Key.Alpha0 and <= Engine.Input.Key.Alpha9 => ((char)('0' + (key - Engine.Input.Key.Alpha0))).ToString(),
        Engine.Input.Key.Mouse0 => "Clic gauche",
        Engine.Input.Key.Mouse1 => "Clic droit",
        Engine.Input.Key.Mouse2 => "Clic milieu",
        _ => key.ToString(),
    };
}
