using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;

namespace Rivage.Desktop.Ui;

/// <summary>
/// A recording's progress in the lower left corner: pictures written, pictures per second, the time
/// left, and the pictures not written when there are any. It belongs among the renderer's
/// uncaptured overlays, so the recorded pictures never show it. The line is built in a buffer of
/// its own, so drawing it allocates nothing.
/// </summary>
public sealed class RecordingProgressOverlay : IScreenOverlay
{
    private readonly EngineLoop _engine;
    private readonly CaptureProgress _progress = new();
    private readonly char[] _line = new char[160];

    public RecordingProgressOverlay(EngineLoop engine)
    {
        _engine = engine;
    }

    /// <summary>Pictures still to record, as the one recording knows it; null when it cannot tell.</summary>
    public Func<int?>? PicturesLeft { get; set; }

    public void Draw(OverlayCanvas canvas)
    {
        FrameCapture capture = _engine.Display.Capture;
        _progress.Update(_engine.Clock.RealTimeExact, capture.Written);
        int length = Format(_line, capture.Written, capture.Failed, _progress.Rate, _progress.SecondsLeft(PicturesLeft?.Invoke() ?? -1));
        ReadOnlySpan<char> text = _line.AsSpan(0, length);

        const float size = 20f, pad = 10f;
        Vec2 measured = canvas.MeasureText(text, size);
        var box = new ScreenRect(12f, canvas.Height - measured.Y - (pad * 2) - 12f, measured.X + (pad * 2), measured.Y + (pad * 2));
        canvas.FillRect(box, new ColorRGBA(0.05f, 0.06f, 0.09f, 0.8f));
        ColorRGBA ink = capture.Failed > 0 ? new ColorRGBA(1f, 0.55f, 0.45f, 1f) : new ColorRGBA(1f, 1f, 1f, 1f);
        canvas.DrawText(text, new Vec2(box.x + pad, box.y + pad), size, ink);
    }

    /// <summary>The progress line, in French, into <paramref name="into"/>; returns its length.</summary>
    internal static int Format(Span<char> into, int written, int failed, double rate, double? secondsLeft)
    {
        var line = new SpanLine(into);
        line.Append("Enregistrement : ");
        line.Append(written);
        line.Append(written > 1 ? " images écrites" : " image écrite");
        line.Append(" · ");
        line.Append(rate, "0.0");
        line.Append(" images/s");
        if (secondsLeft is double left)
        {
            int seconds = (int)System.Math.Ceiling(left);
            line.Append(" · reste ");
            line.Append(seconds / 60);
            line.Append(':');
            line.Append(seconds % 60, "00");
        }

        if (failed > 0)
        {
            line.Append(" · ");
            line.Append(failed);
            line.Append(failed > 1 ? " non écrites (voir le journal)" : " non écrite (voir le journal)");
        }

        return line.Length;
    }
}
