namespace Rivage.Desktop.Graphics;

/// <summary>
/// Square depth maps drawn from a light, as the layers of one texture (a shader picks the layer
/// per fragment), sampled with depth comparison and bilinear filtering, so that one lookup already
/// weighs the four nearest texels' comparisons.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private readonly uint[] _framebuffers;

    public ShadowMap(int size, int layers)
    {
        Size = size;
        Texture = Gl.GenTexture();
        Gl.BindTexture(Gl.Texture2DArray, Texture);
        Gl.TexImage3D(Gl.DepthComponent24, size, size, layers, Gl.DepthComponent, Gl.UnsignedInt);
        Gl.TexParameter(Gl.Texture2DArray, Gl.TextureMinFilter, Gl.Linear);
        Gl.TexParameter(Gl.Texture2DArray, Gl.TextureMagFilter, Gl.Linear);
        Gl.TexParameter(Gl.Texture2DArray, Gl.TextureWrapS, Gl.ClampToEdge);
        Gl.TexParameter(Gl.Texture2DArray, Gl.TextureWrapT, Gl.ClampToEdge);
        Gl.TexParameter(Gl.Texture2DArray, Gl.TextureCompareMode, Gl.CompareRefToTexture);
        Gl.TexParameter(Gl.Texture2DArray, Gl.TextureCompareFunc, Gl.Lequal);
        Gl.BindTexture(Gl.Texture2DArray, 0);

        _framebuffers = new uint[layers];
        IsComplete = true;
        for (int layer = 0; layer < layers; layer++)
        {
            _framebuffers[layer] = Gl.GenFramebuffer();
            Gl.BindFramebuffer(Gl.Framebuffer, _framebuffers[layer]);
            Gl.FramebufferTextureLayer(Gl.DepthAttachment, Texture, layer);
            Gl.DrawBuffer(Gl.None);
            Gl.ReadBuffer(Gl.None);
            IsComplete &= Gl.IsFramebufferComplete();
        }

        Gl.BindFramebuffer(Gl.Framebuffer, 0);
    }

    public int Size { get; }

    public int Layers => _framebuffers.Length;

    public uint Texture { get; }

    public bool IsComplete { get; }

    /// <summary>The framebuffer that draws into one layer.</summary>
    public uint Framebuffer(int layer) => _framebuffers[layer];

    public void Dispose()
    {
        foreach (uint framebuffer in _framebuffers)
        {
            Gl.DeleteFramebuffer(framebuffer);
        }

        Gl.DeleteTexture(Texture);
    }
}
