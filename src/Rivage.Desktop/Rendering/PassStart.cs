using Rivage.Desktop.Graphics;
using Rivage.Engine.Math;

namespace Rivage.Desktop.Rendering;

/// <summary>How a pass starts, as an <see cref="IDrawObserver"/> is told: its target, how it was cleared, what its programs shade with.</summary>
internal readonly record struct PassStart
{
    /// <summary>The camera's object name, or the shadow map's.</summary>
    public required string Name { get; init; }

    public bool IsShadow { get; init; }

    public uint Framebuffer { get; init; }

    public int Width { get; init; }

    public int Height { get; init; }

    public bool InvertCulling { get; init; }

    /// <summary>Whether the target has several samples a pixel (the work is then not sliced).</summary>
    public bool Multisampled { get; init; }

    public int ClearMask { get; init; }

    public ColorRGBA ClearColor { get; init; }

    /// <summary>The part of a shadow map cleared before its draws.</summary>
    public TexelRect ClearRect { get; init; }

    /// <summary>The light's view-projection of a shadow pass.</summary>
    public Mat4 LightViewProj { get; init; }

    /// <summary>Where in the target the pass draws, from its left (a shadow map's tile).</summary>
    public int ViewportX { get; init; }

    /// <summary>Parts of other shadow maps copied into this one before its draws, if any.</summary>
    public IReadOnlyList<TileCopy>? Copies { get; init; }

    /// <summary>The map of shadows a camera pass reads.</summary>
    public uint ShadowTexture { get; init; }

    /// <summary>The picture a post-process pass filters into the window; null for the other passes.</summary>
    public RenderTarget? FilterSource { get; init; }

    /// <summary>The renderer's own uniforms of a camera pass; null for a shadow pass.</summary>
    public PassUniforms? Uniforms { get; init; }
}
