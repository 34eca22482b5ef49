using Rivage.Desktop.Graphics;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// Hands the draws sent so far to the device once they add up to a slice of work, so that a
/// rasteriser that starts only on a flush (software GL bins a whole frame before it shades) works
/// on the first slices while the later ones are still being sent.
/// </summary>
internal struct WorkSlicer
{
    /// <summary>What a draw call weighs, in triangles.</summary>
    public const int DrawWork = 200;

    /// <summary>Triangles, draws counted as <see cref="DrawWork"/>, in one slice.</summary>
    public const int SliceWork = 4000;

    private int _work;

    /// <summary>
    /// Set while drawing into a multisampled target, where a flush costs more than the overlap
    /// gains (measured on software GL: slicing there made the frame slower).
    /// </summary>
    public bool Off { get; set; }

    public void Drew(int triangles)
    {
        if (Off)
        {
            return;
        }

        _work += triangles + DrawWork;
        if (_work >= SliceWork)
        {
            Flush();
        }
    }

    public void Flush()
    {
        Gl.Flush();
        _work = 0;
    }
}
