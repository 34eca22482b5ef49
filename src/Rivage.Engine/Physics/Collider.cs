using Rivage.Engine.Scenes;

namespace Rivage.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. A trigger collider does not block movement; it reports
/// other colliders entering and leaving it to the behaviours of both objects.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Whether the collider takes part in collisions and triggers.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>A trigger volume: reports entries and exits instead of blocking.</summary>
    public bool IsTrigger { get; set; }
}
