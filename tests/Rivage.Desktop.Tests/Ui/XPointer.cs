namespace Rivage.Desktop.Tests.Ui;

/// <summary>
/// The X server's pointer, moved and pressed through xdotool, so a click reaches the window the way a
/// visitor's does: as device events the window library reads when the host polls. Positions are in
/// the window's pixels from its top-left corner.
/// </summary>
internal static class XPointer
{
    public static void MoveTo(float x, float y) =>
        XDoTool.Run($"mousemove --window {XDoTool.Window()} {(int)MathF.Round(x)} {(int)MathF.Round(y)}");

    public static void Press() => XDoTool.Run("mousedown 1");

    public static void Release() => XDoTool.Run("mouseup 1");
}
