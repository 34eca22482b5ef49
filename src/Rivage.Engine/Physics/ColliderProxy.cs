using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Rivage.Engine.Physics;

/// <summary>A collider's entry in one of the world's trees: its box, and its ray test for the tree's ray casts.</summary>
internal sealed class ColliderProxy(Collider owner) : IDynamicTreeProxy, IRayCastable
{
    public Collider Owner { get; } = owner;

    /// <summary>The tree the proxy is in, or null while its collider has no usable shape.</summary>
    public DynamicTree? Tree { get; set; }

    public int NodePtr { get; set; } = DynamicTree.NullNode;

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox { get; set; }

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        bool hit = Owner.RayCastShape(origin, direction, out lambda, out Vec3 n);
        normal = n;
        return hit;
    }
}
