using Rivage.Engine.Gui;
using Rivage.Engine.Math;

namespace Rivage.Desktop.Ui;

/// <summary>Where a block of text goes in its rectangle by its alignment: the block's top, and each line's left edge.</summary>
internal static class TextPlacement
{
    public static float Top(ScreenRect rect, TextAlignment alignment, float blockHeight) => alignment switch
    {
        TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => rect.y,
        TextAlignment.MiddleLeft or TextAlignment.MiddleCenter or TextAlignment.MiddleRight => rect.y + ((rect.height - blockHeight) * 0.5f),
        _ => rect.y + rect.height - blockHeight,
    };

    public static float Left(ScreenRect rect, TextAlignment alignment, float lineWidth) => alignment switch
    {
        TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => rect.x,
        TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => rect.x + ((rect.width - lineWidth) * 0.5f),
        _ => rect.x + rect.width - lineWidth,
    };
}
