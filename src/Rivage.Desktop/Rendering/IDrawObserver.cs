using Rivage.Desktop.Graphics;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// Told of every pass and draw call the renderer sends, in the order it sends them, so that
/// instrumentation (the bench's recording, its figures by pass) plugs in from outside the draw
/// path. Nothing is told, and nothing is built for it, while no observer is set.
/// </summary>
internal interface IDrawObserver
{
    /// <summary>A pass starts (the one open before, if any, is done): its target is bound and cleared, its programs' uniforms are known.</summary>
    void PassBegun(in PassStart pass);

    /// <summary>A draw call of the current pass was sent; it drew <paramref name="triangles"/>.</summary>
    void Drew(in RecordedDraw draw, int triangles);

    /// <summary>
    /// The open pass, if any, is done; its multisampled target <paramref name="resolveFrom"/>, when
    /// not null, was resolved into the framebuffer <paramref name="resolveInto"/>.
    /// </summary>
    void PassEnded(RenderTarget? resolveFrom = null, uint resolveInto = 0);

    /// <summary>The screen's multisampled target was resolved into the window, after every pass of the frame.</summary>
    void ScreenResolved(RenderTarget from);
}
