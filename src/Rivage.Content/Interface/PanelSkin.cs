using Rivage.Engine.Gui;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;

namespace Rivage.Content.Interface;

/// <summary>
/// The GUI skin of the settings panel: the engine's look with smaller letters, since the panel's
/// controls are small (a "-" button is 18 by 12 pixels) and its labels must fit its 170-pixel group.
/// </summary>
public static class PanelSkin
{
    public const string Name = "gui/skin_reglages";

    /// <summary>Builds the skin and registers it in <paramref name="assets"/> under <see cref="Name"/>.</summary>
    public static Skin Register(AssetLibrary assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var skin = new Skin("reglages");
        var box = new ColorRGBA(0.05f, 0.06f, 0.08f, 0.78f);
        (skin.Box.NormalBackground, skin.Box.HoverBackground, skin.Box.ActiveBackground, skin.Box.OnBackground) = (box, box, box, box);
        skin.Label.FontSize = 13f;

        // The panel's label rectangles are taller than a line and sit above their selectors: text at the top.
        skin.Label.Alignment = TextAlignment.UpperLeft;
        skin.Toggle.FontSize = 13f;
        skin.Button.FontSize = 12f;
        skin.Button.Padding = new RectOffset(2f, 2f, 0f, 0f);
        assets.Register(Name, skin);
        return skin;
    }
}
