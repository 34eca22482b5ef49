namespace Rivage.Desktop.Ui;

/// <summary>
/// Something drawn over the finished 3D frame, after the retained UI: the key help, and the
/// immediate-mode GUI's draw list once that lands (an overlay that replays the list's rectangles,
/// images and texts through the canvas).
/// </summary>
public interface IScreenOverlay
{
    void Draw(OverlayCanvas canvas);
}
