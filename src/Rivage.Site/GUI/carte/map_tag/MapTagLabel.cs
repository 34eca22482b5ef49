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
    private const float Gap = 4f;

    // The screen height the font size is given for, and the smallest size that still reads.
    private const float ReferenceHeight = 720f;
    private const float MinimumFont = 10f;

    // A short step in the world, metres, to find which way a map direction runs on the screen; when
    // the view runs straight along it (no step on the screen), the name goes above.
    private const float DirectionStep = 0.01f;

    private Style? _style;

    /// <summary>The place's name, as the visitor reads it.</summary>
    public string Text { get; set; } = string.Empty;

    public LabelSide Side { get; set; } = LabelSide.North;

    /// <summary>Letter size at the tag's own scale on a screen 720 pixels high, GUI pixels; it follows the screen's height.</summary>
    public float FontSize { get; set; } = 15f;

    /// <summary>Radius of the tag's round marker, in its own units; the marker stands on the tag's origin along its up axis.</summary>
    public float MarkerRadius { get; set; }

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

        Vec3 middle = Transform.TransformPoint(new Vec3(0f, MarkerRadius, 0f));
        Vec3 centre = eye.WorldToScreenPoint(middle);
        Vec3 rim = eye.WorldToScreenPoint(Transform.TransformPoint(new Vec3(0f, 2f * MarkerRadius, 0f)));
        if (centre.Z <= 0f)
        {
            return;
        }

        // A quarter of the tag's growth: the looked-at name stands out without covering its neighbours.
        float screen = eye.PixelHeight / ReferenceHeight;
        _style.FontSize = MathF.Max(MinimumFont, FontSize * screen * (0.75f + (0.25f * Transform.LocalScale.X)));
        Vec2 size = _style.CalcSize(Text);

        // The map's direction on the screen (GUI y down), taken to the nearest of the screen's four
        // sides: the name sits just above, below or beside the marker, as compact as a printed map's.
        Vec3 ahead = eye.WorldToScreenPoint(middle + (Towards(Side) * DirectionStep));
        float dx = ahead.X - centre.X, dy = centre.Y - ahead.Y;
        var along = MathF.Abs(dy) >= MathF.Abs(dx) ? new Vec2(0f, dy > 0f ? 1f : -1f) : new Vec2(dx > 0f ? 1f : -1f, 0f);
        float reach = Gap + new Vec2(rim.X - centre.X, rim.Y - centre.Y).Length() + (along.X != 0f ? size.X * 0.5f : size.Y * 0.5f);
        float x = centre.X + (along.X * reach), y = eye.PixelHeight - centre.Y + (along.Y * reach);
        Gui.Label(new ScreenRect(x - (size.X * 0.5f), y - (size.Y * 0.5f), size.X, size.Y), Text, _style);
    }

    private static Vec3 Towards(LabelSide side) => side switch
    {
        LabelSide.South => -Axes.Forward,
        LabelSide.West => -Axes.Right,
        LabelSide.East => Axes.Right,
        _ => Axes.Forward,
    };
}
