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

    internal override void OnAttached() => Object.Scene.RegisterOccluder(this);

    internal override void OnDetached() => Object.Scene.UnregisterOccluder(this);
}
