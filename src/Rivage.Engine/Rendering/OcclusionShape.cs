using Rivage.Engine.Scenes;

namespace Rivage.Engine.Rendering;

/// <summary>
/// A shape that hides from the cameras what stands wholly behind it, so that it is not drawn: the
/// core of a wall, the body of a house, the ground let down a little. It is never drawn itself and
/// is seen only by cameras that see its object's layer. The <see cref="Shape"/>'s triangles, in its
/// object's local space, must lie within what the object draws (inside its walls, under its
/// surface): anything behind them is taken to be out of sight.
/// </summary>
public sealed class OcclusionShape : Component
{
    /// <summary>The triangles that hide what is behind them; none hides nothing.</summary>
    public Mesh? Shape { get; set; }

    /// <summary>
    /// Metres from the eye to the nearest point of the shape's box beyond which it is left out: far
    /// ground seen edge-on is many small triangles that hide little. The default never leaves it out.
    /// </summary>
    public float Reach { get; set; } = float.MaxValue;

    internal override void OnAttached() => Object.Scene.RegisterOccluder(this);

    internal override void OnDetached() => Object.Scene.UnregisterOccluder(this);
}
