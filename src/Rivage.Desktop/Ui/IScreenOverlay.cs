namespace Rivage.Desktop.Ui;

/// <summary>Something drawn over the finished 3D frame, after the retained UI: the immediate-mode GUI's draw list, the key help.</summary>
public interface IScreenOverlay
{
    void Draw(OverlayCanvas canvas);
}
