using Rivage.Desktop.Graphics;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// The draw calls of one frame, pass by pass, as the renderer issued them (plugged in as its
/// <see cref="RaylibRenderer.Observer"/>), so that the bench can draw the same meshes again in a
/// bare loop (<see cref="BareDrawLoop"/>) and weigh the renderer's own work against it.
/// </summary>
internal sealed class FrameRecording : IDrawObserver
{
    private readonly List<RecordedPass> _passes = [];
    private readonly List<RecordedDraw> _draws = [];

    public IReadOnlyList<RecordedPass> Passes => _passes;

    public IReadOnlyList<RecordedDraw> Draws => _draws;

    /// <summary>The screen's multisampled target, resolved into the window at the end of the frame.</summary>
    public RenderTarget? ScreenResolve { get; private set; }

    public void PassBegun(in PassStart pass) => _passes.Add(new RecordedPass(pass, _draws.Count));

    public void Drew(in RecordedDraw draw, int triangles)
    {
        _draws.Add(draw);
        _passes[^1].DrawCount++;
    }

    public void PassEnded(RenderTarget? resolveFrom = null, uint resolveInto = 0)
    {
        if (resolveFrom is not null && _passes.Count > 0)
        {
            _passes[^1].ResolveFrom = resolveFrom;
            _passes[^1].ResolveInto = resolveInto;
        }
    }

    public void ScreenResolved(RenderTarget from) => ScreenResolve = from;
}
