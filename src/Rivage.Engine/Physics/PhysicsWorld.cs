using Rivage.Engine.Scenes;

namespace Rivage.Engine.Physics;

/// <summary>
/// The colliders of one scene and the queries over them: ray casts against a layer mask, and the
/// trigger reports of each frame. Colliders register themselves when attached.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>The layer ray casts skip unless asked for it.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    /// <summary>
    /// The first enabled, non-trigger collider on an active object of a layer in
    /// <paramref name="layerMask"/> that the ray from <paramref name="origin"/> along
    /// <paramref name="direction"/> meets within <paramref name="maxDistance"/>.
    /// </summary>
    public bool Raycast(Vec3 origin, Vec3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        throw new NotImplementedException();

    internal void Register(Collider collider)
    {
    }

    internal void Unregister(Collider collider)
    {
    }

    /// <summary>Brings moved colliders up to date and reports trigger entries and exits since the last call.</summary>
    internal void Step()
    {
    }
}
