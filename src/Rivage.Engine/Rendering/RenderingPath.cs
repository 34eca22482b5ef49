namespace Rivage.Engine.Rendering;

/// <summary>How much lighting work a camera asks for.</summary>
public enum RenderingPath
{
    /// <summary>Full lighting, evaluated for every pixel.</summary>
    PerPixel,

    /// <summary>
    /// The cheapest lighting, for secondary views such as a reflection: the backend may light at the
    /// vertices and leave out point lights and shadows. A backend without such a path draws per pixel.
    /// </summary>
    PerVertex,
}
