namespace Rivage.Desktop.Rendering;

/// <summary>The draw calls and triangles sent so far this frame, with the slicing of that work (<see cref="WorkSlicer"/>).</summary>
internal struct FrameTally
{
    public int Draws;
    public int Triangles;

    /// <summary>Batches and renderers in a pass's frustum left undrawn because occlusion shapes hide them.</summary>
    public int HiddenByShapes;

    /// <summary>Stopwatch ticks spent drawing occlusion shapes into the passes' depth pictures.</summary>
    public long OcclusionTicks;
    public WorkSlicer Slicer;

    public void Drew(int triangles)
    {
        Draws++;
        Triangles += triangles;
        Slicer.Drew(triangles);
    }
}
