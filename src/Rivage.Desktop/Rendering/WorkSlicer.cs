using Rivage.Desktop.Graphics;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// Hands the draws sent so far to the device once their triangles add up to a slice of work, so
/// that a rasteriser that starts only on a flush (software GL bins a whole frame before it
/// shades) works on the first slices while the later ones are still being sent. The slice is
/// weighed in real triangles: many small draws make few slices, since each flush costs more
/// than the overlap it buys for a handful of triangles.
/// </summary>
internal struct WorkSlicer
{
    /// <summary>Triangles in one slice.</summary>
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

        _work += triangles;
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
