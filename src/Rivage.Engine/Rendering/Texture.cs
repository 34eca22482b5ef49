namespace Rivage.Engine.Rendering;

/// <summary>Something a material can sample: an image or a render target.</summary>
public abstract class Texture
{
    public string Name { get; set; } = "texture";

    public abstract int Width { get; }

    public abstract int Height { get; }

    /// <summary>Repeat (tiling) or clamp at the edges.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Bilinear filtering with mipmaps, or nearest pixels.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>
    /// A smooth image's mipmaps blended where one gives way to the next (trilinear), or the nearest
    /// one taken: half the reads, for what a band between mipmaps does not show in (normal maps,
    /// soft colour variation).
    /// </summary>
    public bool BlendMipmaps { get; set; } = true;
}
