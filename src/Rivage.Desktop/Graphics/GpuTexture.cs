namespace Rivage.Desktop.Graphics;

/// <summary>An uploaded image: its GL name, the version it holds and how it is sampled.</summary>
internal sealed class GpuTexture : IGpuResource
{
    public GpuTexture(int width, int height)
    {
        Id = Gl.GenTexture();
        Width = width;
        Height = height;
    }

    public uint Id { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The image version uploaded; −1 before the first upload.</summary>
    public int Version { get; set; } = -1;

    /// <summary>Sampling flags as last applied (bit 0 repeat, bit 1 smooth, bit 2 blended mipmaps); −1 before.</summary>
    public int SamplingState { get; set; } = -1;

    public long LastUsedFrame { get; set; }

    public void Dispose() => Gl.DeleteTexture(Id);
}
