using Rivage.Engine.Math;

namespace Rivage.Desktop.Ui;

/// <summary>A short line at the bottom of the screen for a few seconds (the capture notices).</summary>
public sealed class NoticeOverlay : IScreenOverlay
{
    /// <summary>How long a notice stays, seconds of real time.</summary>
    public const float Seconds = 4f;

    private const float Size = 18f;

    private float _left;

    /// <summary>The notice shown, or the last one shown.</summary>
    public string Text { get; private set; } = string.Empty;

    public bool Visible => _left > 0f;

    public void Show(string text)
    {
        Text = text;
        _left = Seconds;
    }

    /// <summary>Counts down <paramref name="seconds"/> of real time.</summary>
    public void Tick(float seconds) => _left -= seconds;

    public void Draw(OverlayCanvas canvas)
    {
        if (!Visible)
        {
            return;
        }

        Vec2 text = canvas.MeasureText(Text, Size);
        float width = text.X + 32f, height = text.Y + 16f;
        var box = new ScreenRect((canvas.Width - width) * 0.5f, canvas.Height - height - 28f, width, height);
        float alpha = System.Math.Clamp(_left, 0f, 1f);
        canvas.FillRect(box, new ColorRGBA(0.05f, 0.06f, 0.09f, 0.8f * alpha));
        canvas.DrawText(Text, new Vec2(box.x + 16f, box.y + 8f), Size, new ColorRGBA(1f, 0.95f, 0.85f, alpha));
    }
}
