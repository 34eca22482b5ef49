using Rivage.Engine.Math;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Rendering;

/// <summary>
/// A light of the scene. A directional light shines along its object's forward axis; a point
/// light from its object's position, fading to nothing at <see cref="Range"/>.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;

    public ColorRGBA Color { get; set; } = ColorRGBA.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light, in metres.</summary>
    public float Range { get; set; } = 10f;

    public LightShadows Shadows { get; set; } = LightShadows.None;

    /// <summary>Shadow darkness, 0 (none) to 1 (black).</summary>
    public float ShadowStrength { get; set; } = 1f;

    internal override void OnAttached()
    {
        base.OnAttached();
        Object.Scene.RegisterLight(this);
    }

    internal override void OnDetached() => Object.Scene.UnregisterLight(this);
}
