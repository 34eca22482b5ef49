namespace Rivage.Desktop.Rendering;

/// <summary>
/// How the shadow maps keep lit surfaces from shading themselves. The depth pass pushes every
/// caster back by its depth slope (<see cref="SlopeFactor"/>) and a few depth steps; the surface
/// shaders push their lookup out along the normal, more where the light grazes the surface, and
/// compare a little nearer the light (in <c>rivage/common/shadow_coords.glsl</c>).
/// </summary>
internal static class ShadowBias
{
    /// <summary>Polygon offset factor: multiples of the caster's depth slope across a texel.</summary>
    public const float SlopeFactor = 2.5f;

    /// <summary>Polygon offset units: multiples of the smallest depth step.</summary>
    public const float Units = 4f;

    /// <summary>The surface shaders compare this many texels of a cascade nearer the light.</summary>
    public const float DepthTexels = 0.5f;

    /// <summary>Receivers are widened by this many texels of the farthest cascade: the lookups' offset and filter reach that far.</summary>
    public const float ReceiverMargin = 5f;
}
