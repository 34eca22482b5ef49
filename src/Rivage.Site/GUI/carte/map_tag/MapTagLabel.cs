using Rivage.Engine.Gui;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Site.GUI.carte.map_tag;

/// <summary>
/// Writes a place tag's name on screen beside its marker while the tag is shown, in the GUI pass
/// so that it stays sharp whatever the map's size: a dark plate under light letters, growing with
/// the tag when the visitor looks at it.
/// </summary>
public sealed class MapTagLabel : Behaviour
{
    // Gap between the marker and the name, GUI pixels.
    private const float Gap = 6f;

    private Style? _style;

    /// <summary>The place's name, as the visitor reads it.</summary>
    public string Text { get; set; } = string.Empty;

    public LabelSide Side { get; set; } = LabelSide.Above;

    /// <summary>Letter size at the tag's own scale, GUI pixels.</summary>
    public float FontSize { get; set; } = 15f;

    protected override void OnStart()
    {
        _style = new Style("map_tag")
        {
            NormalBackground = new ColorRGBA(0.1f, 0.09f, 0.08f, 0.72f),
            TextColor = new ColorRGBA(1f, 0.97f, 0.88f),
            Alignment = TextAlignment.MiddleCenter,
            Padding = new RectOffset(5, 5, 2, 2),
        };
    }

    protected override void OnGui()
    {
        if (_style is null || Scene.MainCamera is not Camera eye)
        {
            return;
        }

        Vec3 screen = eye.WorldToScreenPoint(Transform.Position);
        if (screen.Z <= 0f)
        {
            return;
        }

        // A quarter of the tag's growth: the looked-at name stands out without covering its neighbours.
        _style.FontSize = FontSize * (0.75f + (0.25f * Transform.LocalScale.X));
        Vec2 size = _style.CalcSize(Text);
        float x = screen.X, y = eye.PixelHeight - screen.Y;
        float reach = Gap + (2f * Transform.LocalScale.X);
        (float left, float top) = Side switch
        {
            LabelSide.Below => (x - (size.X * 0.5f), y + reach),
            LabelSide.Left => (x - reach - size.X, y - (size.Y * 0.5f)),
            LabelSide.Right => (x + reach, y - (size.Y * 0.5f)),
            _ => (x - (size.X * 0.5f), y - reach - size.Y),
        };
        Gui.Label(new ScreenRect(left, top, size.X, size.Y), Text, _style);
    }
}
