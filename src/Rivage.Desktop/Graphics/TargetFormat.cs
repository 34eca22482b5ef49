namespace Rivage.Desktop.Graphics;

/// <summary>What a <see cref="RenderTarget"/> holds: samples a pixel, depth bits (0: no depth), a float colour, a depth kept in a texture.</summary>
internal readonly record struct TargetFormat(int Samples, int DepthBits, bool Hdr = false, bool DepthTexture = false)
{
    /// <summary>The GL format of a depth of <see cref="DepthBits"/>: 16 bits asked are 16, more are 24.</summary>
    public int DepthInternalFormat => DepthBits <= 16 ? Gl.DepthComponent16 : Gl.DepthComponent24;

    public int ColorInternalFormat => Hdr ? Gl.Rgba16F : Gl.Rgba8;
}
