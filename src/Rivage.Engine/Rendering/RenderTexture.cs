namespace Rivage.Engine.Rendering;

/// <summary>
/// An image a camera renders into, which materials can then sample. The backend makes the GPU
/// target on first use and drops it on <see cref="Release"/>.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depthBits = 16, string name = "render texture")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        DepthBits = depthBits;
        Name = name;
    }

    public override int Width { get; }

    public override int Height { get; }

    /// <summary>Bits of the depth buffer a camera draws with: 0 (none, so what is drawn last shows), 16, or 24 and more.</summary>
    public int DepthBits { get; }

    /// <summary>Samples per pixel: 1 (none), 2, 4 or 8.</summary>
    public int AntiAliasing { get; set; } = 1;

    /// <summary>Set once released: the backend frees the target and the texture is not drawn into again.</summary>
    public bool IsReleased { get; private set; }

    public void Release() => IsReleased = true;
}
