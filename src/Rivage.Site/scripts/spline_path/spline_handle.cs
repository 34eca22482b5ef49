namespace Rivage.Site.scripts.spline_path;

// Scenes bind to this exact lower-case name.
#pragma warning disable CS8981

/// <summary>One handle of a path's curve, as an offset from the path object's world position along the world axes.</summary>
public struct spline_handle
{
    /// <summary>Position, relative to the path object (its rotation and scale are not applied).</summary>
    public Vec3 handle;

    /// <summary>A diameter kept with the handle; the motion does not read it.</summary>
    public float diam;

    /// <summary>A wait time kept with the handle; the motion does not read it and followers never pause.</summary>
    public float tim;

    public spline_handle(Vec3 handle, float diam, float tim)
    {
        this.handle = handle;
        this.diam = diam;
        this.tim = tim;
    }
}
