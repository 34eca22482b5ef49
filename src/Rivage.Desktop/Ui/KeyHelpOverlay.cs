/*
 * Draws a fixed two-column table, centred on the canvas, for as long as Visible is set. The rows
 * are literal text and are not read from the actual key bindings, so a changed default has to be
 * edited here as well. Draw works out the layout anew on each call from the canvas's current size.
 */
using Rivage.Engine.Math;

namespace Rivage.Desktop.Ui;

/// <summary>The key help the visitor calls up with F1: every default key of the walk and the game controller, in French, on a dark panel.</summary>
public sealed class KeyHelpOverlay : IScreenOverlay
{
    /// <summary>
    /// Rows appear in this order. Strings are neither measured nor wrapped, so a key text wider
    /// than the 430-pixel column would run into its action.
    /// </summary>
    private static readonly (string Keys, string Action)[] Lines =
    [
        ("W A S D (Z Q S D en AZERTY) ou flèches", "marcher"),
        ("Maj droite (maintenue)", "courir"),
        ("Espace", "sauter"),
        ("Souris", "regarder autour de soi"),
        ("Clic", "capturer la souris  ·  Échap : la libérer"),
        ("Menu, en haut à droite, ou Tab", "réglages, confort, infos (on s’arrête)"),
        ("Pavé 8 2 4 6", "regarder (haut, bas, gauche, droite)"),
        ("Déclencheurs, puis un second clic", "changer l’affichage des déclencheurs"),
        ("P ou + du pavé (maintenu)", "avancer l’heure du jour"),
        ("M ou − du pavé (maintenu)", "reculer l’heure du jour"),
        ("Ctrl gauche + Alt gauche + L", "console de l’appareil (on s’arrête)"),
        ("F11", "plein écran ou fenêtre"),
        ("F12", "capture d’écran (PNG)"),
        ("F1", "afficher ou masquer cette aide"),
        ("Manette : sticks gauche, droit", "marcher, regarder"),
        ("Manette : A, Start", "sauter, menu"),
        ("Menu, puis Confort", "changer ces touches (par défaut ici)"),
    ];

    public bool Visible { get; set; }

    public void Draw(OverlayCanvas canvas)
    {
        if (!Visible)
        {
            return;
        }

        const float size = 22f, title = 30f, pad = 24f, column = 430f;
        float lineHeight = size * 1.45f;
        // The height follows the row count: 17 rows of 31.9 give 48 + 30 + 16 + 542.3 = 636.3.
        float width = column + 420f, height = (pad * 2) + title + 16f + (Lines.Length * lineHeight);
        // On a canvas narrower than 850, x turns negative and the panel overflows both sides
        // equally.
        float x = (canvas.Width - width) * 0.5f, y = (canvas.Height - height) * 0.5f;
        canvas.FillRect(new ScreenRect(x, y, width, height), new ColorRGBA(0.05f, 0.06f, 0.09f, 0.82f));
        canvas.DrawText("Touches", new Vec2(x + pad, y + pad), title, new ColorRGBA(1f, 0.86f, 0.55f, 1f));
        // Repeats the offsets summed in height, which leaves one pad below the last row.
        float row = y + pad + title + 16f;
        foreach ((string keys, string action) in Lines)
        {
            canvas.DrawText(keys, new Vec2(x + pad, row), size, new ColorRGBA(1f, 1f, 1f, 1f));
            canvas.DrawText(action, new Vec2(x + pad + column, row), size, new ColorRGBA(0.8f, 0.85f, 0.9f, 1f));
            row += lineHeight;
        }
    }
}
