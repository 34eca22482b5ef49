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
    public bool IsShadow { get; init; }

    public uint Framebuffer { get; init; }

    public int Width { get; init; }

    public int Height { get; init; }

    public bool InvertCulling { get; init; }

    /// <summary>Whether the target has several samples a pixel (the work is then not sliced).</summary>
    public bool Multisampled { get; init; }

    public int ClearMask { get; set; }

    /// <summary>The part of a shadow map cleared before its draws.</summary>
    public TexelRect ClearRect { get; init; }

    /// <summary>Where in the target the pass draws, from its left (a shadow map's tile).</summary>
    public int ViewportX { get; init; }

    /// <summary>Parts of other shadow maps copied into this one before its draws.</summary>
    public List<TileCopy> Copies { get; } = [];

    public ColorRGBA ClearColor { get; set; }

    /// <summary>The light's view-projection of a shadow pass.</summary>
    public Mat4 LightViewProj { get; init; }

    public uint ShadowTexture { get; init; }

    public PassUniforms Uniforms { get; } = new();

    public int FirstDraw { get; init; }

    public int DrawCount { get; set; }

    public RenderTarget? ResolveFrom { get; set; }

    public uint ResolveInto { get; set; }
}
