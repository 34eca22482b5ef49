using Rivage.Engine.Gui;
using Rivage.Engine.Math;

namespace Rivage.Desktop.Ui;

/// <summary>
/// Draws the immediate-mode GUI's last pass over the retained UI: its commands in order, each cut
/// to the clip it carries (so the push and pop commands need no replay). The GUI's pixels are the
/// canvas's: origin top left, y down. The first time it draws, it gives the GUI the canvas's
/// measurer, since the font exists only once the renderer has made the canvas; passes from then
/// on lay text out as it is drawn.
/// </summary>
public sealed class GuiOverlay(GuiContext gui) : IScreenOverlay
{
    private bool _measurerGiven;

    public void Draw(OverlayCanvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (!_measurerGiven)
        {
            gui.TextMeasurer = canvas.TextMeasurer;
            _measurerGiven = true;
        }

        var screen = new ScreenRect(0f, 0f, canvas.Width, canvas.Height);
        ScreenRect clip = screen;
        foreach (ref readonly GuiDrawCommand c in gui.DrawList.Commands)
        {
            if (c.Kind is GuiDrawKind.PushClip or GuiDrawKind.PopClip)
            {
                continue;
            }

            if (c.Clip != clip)
            {
                clip = c.Clip;
                canvas.SetClip(Covers(clip, screen) ? null : clip);
            }

            switch (c.Kind)
            {
                case GuiDrawKind.FillRect:
                    canvas.FillRect(c.Rect, c.Color);
                    break;
                case GuiDrawKind.Border:
                    canvas.OutlineRect(c.Rect, c.Border, c.Color);
                    break;
                case GuiDrawKind.Text:
                    canvas.DrawText(c.Text, c.Rect, c.Alignment, c.FontSize, c.Color);
                    break;
                case GuiDrawKind.Texture when c.Texture is not null:
                    canvas.DrawImage(c.Texture, c.Rect, c.Color);
                    break;
            }
        }

        canvas.SetClip(null);
    }

    private static bool Covers(ScreenRect clip, ScreenRect screen) =>
        clip.x <= screen.x && clip.y <= screen.y && clip.XMax >= screen.XMax && clip.YMax >= screen.YMax;
}
