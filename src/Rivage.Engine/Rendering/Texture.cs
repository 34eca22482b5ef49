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
}
