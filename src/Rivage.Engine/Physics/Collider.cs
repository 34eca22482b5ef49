using Rivage.Engine.Math;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Physics;

/// <summary>
/// A collision shape on a scene object, placed by the object's transform (position, rotation and
/// scale). A collider takes part in ray casts, blocks character movers and sets off triggers while
/// it is enabled and its object is active; it follows its object when that moves. A trigger
/// collider does not block movement: it reports other colliders entering and leaving it to the
/// behaviours of both objects.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Whether the collider takes part in collisions, ray casts and triggers.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>A trigger volume: reports entries and exits instead of blocking.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The world-space box around the collider as it stands now.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>The scene's physics world this collider lives in.</summary>
    public PhysicsWorld World => Scene.Physics;

    internal override void OnAttached()
    {
        base.OnAttached();
        Scene.Physics.Register(this);
    }

    internal override void OnDetached() => Scene.Physics.Unregister(this);
}
