using Rivage.Engine.Scenes;

namespace Rivage.Engine.Physics;

/// <summary>
/// Marks an object as a moving body: its colliders set off triggers like a character mover's.
/// Bodies are moved by behaviours (kinematic); <see cref="FreezeRotation"/> keeps anything in the
/// physics from turning them.
/// </summary>
/// <remarks>
/// Nothing in this physics turns or pushes a body (there is no simulation of forces), so the two
/// flags are kept for the scene and the behaviours that set them.
/// </remarks>
public sealed class RigidBody : Component
{
    public bool FreezeRotation { get; set; }

    public bool IsKinematic { get; set; } = true;

    internal override void OnAttached()
    {
        base.OnAttached();
        Scene.Physics.RefreshDynamic(Object, leaving: null);
    }

    internal override void OnDetached() => Scene.Physics.RefreshDynamic(Object, leaving: this);
}
