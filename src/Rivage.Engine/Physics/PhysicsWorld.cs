using Jitter2.Collision;
using Jitter2.LinearMath;
using Rivage.Engine.Math;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Physics;

/// <summary>
/// The colliders of one scene and the queries over them: ray casts against a layer mask, and the
/// trigger reports of each frame. Colliders register themselves when attached.
/// </summary>
/// <remarks>
/// Solid colliders and triggers sit in two bounding-box trees. A collider is brought up to date only
/// when its transform, its settings or its enabled state change, so a still world costs nothing per
/// frame whatever its size; queries and the frame's physics step first bring changed colliders up to
/// date, so a collider moved during a frame is found where it now is.
/// </remarks>
public sealed partial class PhysicsWorld : ITransformWatcher
{
    /// <summary>The layer ray casts skip unless asked for it.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    private readonly DynamicTree _solids = new(static (_, _) => false);
    private readonly DynamicTree _triggers = new(static (_, _) => false);
    private readonly List<Collider> _pending = [];
    private readonly List<Transform> _moved = [];
    private readonly List<Collider> _dynamic = [];
    private readonly List<CharacterMover> _movers = [];
    private readonly List<IDynamicTreeProxy> _found = [];
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private int _solidCount;
    private int _triggerCount;
    private int _rayMask;
    private bool _synchronizing;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        _rayFilter = AcceptsRay;
    }

    public Scene Scene { get; }

    /// <summary>
    /// The first enabled, non-trigger collider on an active object of a layer in
    /// <paramref name="layerMask"/> that the ray from <paramref name="origin"/> along
    /// <paramref name="direction"/> meets within <paramref name="maxDistance"/> metres.
    /// </summary>
    /// <remarks>
    /// The direction need not be of unit length; a zero or non-finite direction, a non-positive or NaN
    /// distance, or a non-finite origin meets nothing. A ray that starts inside a solid shape does not
    /// hit that shape (a ray cast from a character's eyes does not stop at its own capsule). The
    /// normal is the unit surface normal facing the ray's origin; the distance is in metres.
    /// </remarks>
    public bool Raycast(Vec3 origin, Vec3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        float length = direction.Length();
        if (!(maxDistance > 0f) || !(length > 1e-12f) || !float.IsFinite(length)
            || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z))
        {
            return false;
        }

        Synchronize();
        if (_solidCount == 0)
        {
            return false;
        }

        Vec3 unit = direction / length;
        _rayMask = layerMask;

        // The tree's bound is exclusive: a surface exactly at the full distance still counts.
        float limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : MathF.BitIncrement(maxDistance);
        if (!_solids.RayCast(origin, unit, limit, _rayFilter, null, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            || proxy is not ColliderProxy found)
        {
            return false;
        }

        hit = new RaycastHit(found.Owner, origin + (unit * lambda), normal, lambda);
        return true;
    }

    internal void Register(Collider collider)
    {
        collider.Registered = this;
        collider.Transform.Watcher = this;
        if (collider is CharacterMover mover)
        {
            _movers.Add(mover);
        }

        RefreshDynamic(collider.Object, leaving: null);
        NoteChanged(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.Registered != this)
        {
            return;
        }

        ColliderProxy proxy = collider.Proxy;
        if (proxy.Tree is not null)
        {
            RemoveFromTree(proxy);
        }

        collider.Registered = null;
        if (collider.IsDynamic)
        {
            collider.IsDynamic = false;
            _dynamic.Remove(collider);
        }

        if (collider is CharacterMover mover)
        {
            _movers.Remove(mover);
        }

        RefreshDynamic(collider.Object, leaving: collider);
        if (!HasColliders(collider.Object, except: collider))
        {
            collider.Transform.Watcher = null;
        }
    }

    /// <summary>A collider's settings changed: bring it up to date before the next query.</summary>
    internal void NoteChanged(Collider collider)
    {
        if (!collider.Pending)
        {
            collider.Pending = true;
            _pending.Add(collider);
        }
    }

    void ITransformWatcher.TransformChanged(Transform transform) => _moved.Add(transform);

    /// <summary>A character mover or rigid body came or went: the object's colliders may or may not set off triggers now.</summary>
    internal void RefreshDynamic(SceneObject obj, Component? leaving)
    {
        IReadOnlyList<Component> components = obj.Components;
        bool dynamic = false;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c != leaving && !c.IsDestroyed && (c is CharacterMover || c is RigidBody))
            {
                dynamic = true;
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider && collider != leaving && collider.Registered == this && collider.IsDynamic != dynamic)
            {
                collider.IsDynamic = dynamic;
                if (dynamic)
                {
                    _dynamic.Add(collider);
                }
                else
                {
                    _dynamic.Remove(collider);
                }
            }
        }
    }

    /// <summary>Brings every collider whose transform or settings changed up to date in its tree.</summary>
    internal void Synchronize()
    {
        if (_synchronizing || (_moved.Count == 0 && _pending.Count == 0))
        {
            return;
        }

        _synchronizing = true;
        try
        {
            for (int i = 0; i < _moved.Count; i++)
            {
                IReadOnlyList<Component> components = _moved[i].Object.Components;
                for (int k = 0; k < components.Count; k++)
                {
                    if (components[k] is Collider collider && collider.Registered == this)
                    {
                        NoteChanged(collider);
                    }
                }
            }

            _moved.Clear();
            for (int i = 0; i < _pending.Count; i++)
            {
                Collider collider = _pending[i];
                collider.Pending = false;
                if (collider.Registered == this)
                {
                    Place(collider);
                }
            }

            _pending.Clear();
        }
        finally
        {
            _synchronizing = false;
        }
    }

    /// <summary>Brings one collider up to date at once (a mover that has just moved).</summary>
    internal void SynchronizeNow(Collider collider)
    {
        if (collider.Registered == this)
        {
            Place(collider);
        }
    }

    /// <summary>The live solid colliders whose boxes meet <paramref name="box"/>, other than those of <paramref name="exclude"/>.</summary>
    internal void FindSolids(Bounds box, SceneObject? exclude, List<Collider> into)
    {
        into.Clear();
        if (_solidCount == 0)
        {
            return;
        }

        Query(_solids, box);
        for (int i = 0; i < _found.Count; i++)
        {
            Collider c = ((ColliderProxy)_found[i]).Owner;
            if (c.Object != exclude && c.IsLive && c.CachedBounds.Intersects(box))
            {
                into.Add(c);
            }
        }
    }

    /// <summary>Whether the two colliders' shapes share a point.</summary>
    internal static bool Overlaps(Collider a, Collider b)
    {
        if (!a.CachedBounds.Intersects(b.CachedBounds))
        {
            return false;
        }

        if (a.TryGetConvex(out ConvexShape ca))
        {
            return b.TryGetConvex(out ConvexShape cb) ? ConvexShape.Overlap(ca, cb) : b.OverlapsConvex(ca, a.CachedBounds);
        }

        // Two shapes of triangles are taken to meet where their boxes do.
        return !b.TryGetConvex(out ConvexShape cb2) || a.OverlapsConvex(cb2, b.CachedBounds);
    }

    private void Query(DynamicTree tree, Bounds box)
    {
        _found.Clear();
        var sink = new ProxySink(_found);
        var jbox = new JBoundingBox(box.Min, box.Max);
        tree.Query(ref sink, jbox);
    }

    private void Place(Collider collider)
    {
        ColliderProxy proxy = collider.Proxy;
        DynamicTree? wanted = collider.Refresh() ? (collider.IsTrigger ? _triggers : _solids) : null;
        if (proxy.Tree != wanted && proxy.Tree is not null)
        {
            RemoveFromTree(proxy);
        }

        if (wanted is null)
        {
            return;
        }

        Bounds b = collider.CachedBounds;
        proxy.WorldBoundingBox = new JBoundingBox(b.Min, b.Max);
        if (proxy.Tree == wanted)
        {
            wanted.Update(proxy);
            return;
        }

        wanted.AddProxy(proxy, active: false);
        proxy.Tree = wanted;
        if (wanted == _solids)
        {
            _solidCount++;
        }
        else
        {
            _triggerCount++;
        }
    }

    private void RemoveFromTree(ColliderProxy proxy)
    {
        DynamicTree tree = proxy.Tree!;
        tree.RemoveProxy(proxy);
        proxy.Tree = null;
        if (tree == _solids)
        {
            _solidCount--;
        }
        else
        {
            _triggerCount--;
        }
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy)
    {
        Collider c = ((ColliderProxy)proxy).Owner;
        return c.IsLive && (_rayMask & (1 << c.Object.Layer)) != 0;
    }

    private bool HasColliders(SceneObject obj, Collider except)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c && c != except && c.Registered == this)
            {
                return true;
            }
        }

        return false;
    }
}
