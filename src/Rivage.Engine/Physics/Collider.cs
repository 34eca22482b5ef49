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
/// <remarks>
/// Only colliders on an object that carries a <see cref="CharacterMover"/> or a <see cref="RigidBody"/>
/// set off triggers; static scenery inside a trigger reports nothing. A collider that stops taking
/// part while inside a trigger (disabled, its object deactivated or destroyed) is reported as leaving
/// it at the next physics step.
/// </remarks>
public abstract class Collider : Component
{
    private static int _lastId;
    private bool _enabled = true;
    private bool _isTrigger;

    private protected Collider()
    {
        Proxy = new ColliderProxy(this);
        Id = Interlocked.Increment(ref _lastId);
    }

    /// <summary>Whether the collider takes part in collisions, ray casts and triggers. May change at any time.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled != value)
            {
                _enabled = value;
                SettingsChanged();
            }
        }
    }

    /// <summary>A trigger volume: reports entries and exits instead of blocking, and is not seen by ray casts.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                SettingsChanged();
            }
        }
    }

    /// <summary>The world-space box around the collider as it stands now (empty while it has no usable shape).</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>The scene's physics world this collider lives in.</summary>
    public PhysicsWorld World => Scene.Physics;

    internal int Id { get; }

    internal ColliderProxy Proxy { get; }

    /// <summary>The world the collider is registered with; null before attachment and after removal.</summary>
    internal PhysicsWorld? Registered { get; set; }

    /// <summary>Waiting in the world's list of colliders to bring up to date.</summary>
    internal bool Pending { get; set; }

    /// <summary>On an object with a character mover or a rigid body: it can set off triggers.</summary>
    internal bool IsDynamic { get; set; }

    /// <summary>The last update found a usable shape.</summary>
    internal bool HasShape { get; private set; }

    /// <summary>The world box computed by the last update.</summary>
    internal Bounds CachedBounds { get; private set; }

    /// <summary>Registered, enabled, not destroyed, on an object active in the hierarchy, with a shape.</summary>
    internal bool IsLive => _enabled && HasShape && Registered is not null && !IsDestroyed && Object.ActiveInHierarchy;

    /// <summary>The box as it stands now: pending updates are carried out first.</summary>
    private protected Bounds CurrentBounds
    {
        get
        {
            Registered?.Synchronize();
            return HasShape ? CachedBounds : default;
        }
    }

    /// <summary>Reads the transform and settings again; false when they give no usable shape.</summary>
    internal bool Refresh()
    {
        HasShape = RefreshShape(out Bounds bounds) && IsFinite(bounds.Center) && IsFinite(bounds.Extents)
            && MathF.Max(bounds.Extents.X, MathF.Max(bounds.Extents.Y, bounds.Extents.Z)) < 1e7f;
        CachedBounds = HasShape ? bounds : default;
        return HasShape;
    }

    /// <summary>Computes the world placement of the shape from the transform and the settings.</summary>
    private protected abstract bool RefreshShape(out Bounds bounds);

    /// <summary>The first surface of the shape along the ray, in units of <paramref name="direction"/>; a ray from inside a solid does not hit it.</summary>
    internal abstract bool RayCastShape(Vec3 origin, Vec3 direction, out float distance, out Vec3 normal);

    /// <summary>Feeds the shape to a capsule sweep.</summary>
    internal abstract void Sweep(CapsuleCast cast);

    /// <summary>Feeds the shape to a capsule overlap query.</summary>
    internal abstract void Overlap(CapsuleCast cast);

    /// <summary>The shape as one convex piece for the narrow phase, when it is one.</summary>
    internal virtual bool TryGetConvex(out ConvexShape shape)
    {
        shape = default;
        return false;
    }

    /// <summary>Whether a shape made of triangles shares a point with <paramref name="convex"/>; convex colliders answer through <see cref="TryGetConvex"/>.</summary>
    internal virtual bool OverlapsConvex(in ConvexShape convex, Bounds convexBounds) => false;

    internal override void OnAttached()
    {
        base.OnAttached();
        Scene.Physics.Register(this);
    }

    internal override void OnDetached() => Scene.Physics.Unregister(this);

    /// <summary>A setting changed: the shape is brought up to date before the next query.</summary>
    private protected void SettingsChanged() => Registered?.NoteChanged(this);

    /// <summary>Stores a shape setting and has the shape brought up to date.</summary>
    private protected void Set<T>(ref T field, T value)
    {
        field = value;
        SettingsChanged();
    }

    private protected static bool IsFinite(Vec3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>The world box of a box of half-size <paramref name="half"/> turned by <paramref name="rotation"/> about <paramref name="center"/>.</summary>
    private protected static Bounds OrientedBounds(Vec3 center, Quat rotation, Vec3 half)
    {
        Vec3 x = Vec3.Abs(Vec3.Transform(Axes.Right, rotation)) * half.X;
        Vec3 y = Vec3.Abs(Vec3.Transform(Axes.Up, rotation)) * half.Y;
        Vec3 z = Vec3.Abs(Vec3.Transform(Axes.Forward, rotation)) * half.Z;
        return new Bounds(center, x + y + z);
    }
}
