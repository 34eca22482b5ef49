namespace Rivage.Desktop.Rendering;

/// <summary>
/// The draw calls of one frame, pass by pass, as the renderer issued them, so that the bench can
/// draw the same meshes again in a bare loop (<see cref="BareDrawLoop"/>) and weigh the
/// renderer's own work against it.
/// </summary>
internal sealed class FrameRecording
{
    private readonly List<RecordedPass> _passes = [];
    private readonly List<RecordedDraw> _draws = [];

    public IReadOnlyList<RecordedPass> Passes => _passes;

    public IReadOnlyList<RecordedDraw> Draws => _draws;

    /// <summary>The screen's multisampled target, resolved into the window at the end of the frame.</summary>
    public Graphics.RenderTarget? ScreenResolve { get; set; }

    public RecordedPass BeginPass(RecordedPass pass)
    {
        _passes.Add(pass);
        return pass;
    }

    public void Add(in RecordedDraw draw)
    {
        _draws.Add(draw);
        _passes[^1].DrawCount++;
    }
}
