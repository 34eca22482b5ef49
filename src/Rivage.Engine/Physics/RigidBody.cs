using Rivage.Engine.Scenes;

namespace Rivage.Engine.Physics;

/// <summary>
/// Marks an object as a moving body: its colliders set off triggers like a character mover's.
/// Bodies are moved by behaviours (kinematic); <see cref="FreezeRotation"/> keeps anything in the
/// physics from turning them.
/// </summary>
public sealed class RigidBody : Component
{
    public bool FreezeRotation { get; set; }

    public bool IsKinematic { get; set; } = true;
}
