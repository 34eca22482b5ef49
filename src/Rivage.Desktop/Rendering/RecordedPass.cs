using Rivage.Desktop.Graphics;
using Rivage.Engine.Math;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// One pass of a recorded frame: its target and how it was cleared, the uniforms its programs
/// took, the draws <see cref="FirstDraw"/> to <see cref="FirstDraw"/> + <see cref="DrawCount"/>
/// of the recording, and the target its samples were resolved into, if any.
/// </summary>
internal sealed class RecordedPass
{
    public RecordedPass(in PassStart start, int firstDraw)
    {
        IsShadow = start.IsShadow;
        Framebuffer = start.Framebuffer;
        Width = start.Width;
        Height = start.Height;
        InvertCulling = start.InvertCulling;
        Multisampled = start.Multisampled;
        ClearMask = start.ClearMask;
        ClearRect = start.ClearRect;
        ClearColor = start.ClearColor;
        LightViewProj = start.LightViewProj;
        ShadowTexture = start.ShadowTexture;
        ViewportX = start.ViewportX;
        Copies = start.Copies ?? [];
        FilterSource = start.FilterSource;
        if (start.Uniforms is { } uniforms)
        {
            Uniforms.CopyFrom(uniforms);
        }

        FirstDraw = firstDraw;
    }

    public bool IsShadow { get; }

    public uint Framebuffer { get; }

    public int Width { get; }

    public int Height { get; }

    public bool InvertCulling { get; }

    /// <summary>Whether the target has several samples a pixel (the work is then not sliced).</summary>
    public bool Multisampled { get; }

    public int ClearMask { get; }

    /// <summary>The part of a shadow map cleared before its draws.</summary>
    public TexelRect ClearRect { get; }

    /// <summary>Where in the target the pass draws, from its left (a shadow map's tile).</summary>
    public int ViewportX { get; }

    /// <summary>Parts of other shadow maps copied into this one before its draws.</summary>
    public IReadOnlyList<TileCopy> Copies { get; }

    public ColorRGBA ClearColor { get; }

    /// <summary>The light's view-projection of a shadow pass.</summary>
    public Mat4 LightViewProj { get; }

    public uint ShadowTexture { get; }

    /// <summary>The picture a post-process pass filtered into the window; null for the other passes.</summary>
    public RenderTarget? FilterSource { get; }

    public PassUniforms Uniforms { get; } = new();

    public int FirstDraw { get; }

    public int DrawCount { get; set; }

    public RenderTarget? ResolveFrom { get; set; }

    public uint ResolveInto { get; set; }
}
