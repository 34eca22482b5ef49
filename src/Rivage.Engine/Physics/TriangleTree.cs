using Jitter2.Collision;
using Jitter2.LinearMath;
using Rivage.Engine.Math;

namespace Rivage.Engine.Physics;

/// <summary>
/// The triangles of a mesh in a bounding-box tree of their own, in the mesh's frame (scaled, not
/// turned or moved): queries bring their boxes and rays into that frame, so moving the mesh moves
/// one entry of the world's tree and none of these.
/// </summary>
internal sealed class TriangleTree
{
    private readonly Vec3[] _vertices;
    private readonly int[] _indices;
    private readonly DynamicTree _tree = new(static (_, _) => false);
    private readonly List<IDynamicTreeProxy> _found = [];

    public TriangleTree(Vec3[] vertices, int[] indices)
    {
        _vertices = vertices;
        _indices = indices;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            Vec3 a = vertices[indices[t]], b = vertices[indices[t + 1]], c = vertices[indices[t + 2]];
            if (Vec3.Cross(b - a, c - a).LengthSquared() < 1e-20f)
            {
                continue;
            }

            var proxy = new TriangleProxy(this, t)
            {
                WorldBoundingBox = new JBoundingBox(Vec3.Min(a, Vec3.Min(b, c)), Vec3.Max(a, Vec3.Max(b, c))),
            };
            _tree.AddProxy(proxy, active: false);
            Count++;
            Bounds = Count == 1 ? Bounds.FromMinMax(proxy.WorldBoundingBox.Min, proxy.WorldBoundingBox.Max)
                : Bounds.Encapsulate(proxy.WorldBoundingBox.Min).Encapsulate(proxy.WorldBoundingBox.Max);
        }
    }

    /// <summary>How many usable (not degenerate) triangles there are.</summary>
    public int Count { get; }

    /// <summary>The box of all the triangles, in the mesh's frame.</summary>
    public Bounds Bounds { get; }

    /// <summary>Collects the first indices (into the index list) of the triangles whose boxes meet <paramref name="box"/>.</summary>
    public void Query(Bounds box, List<int> into)
    {
        into.Clear();
        if (Count == 0)
        {
            return;
        }

        _found.Clear();
        var sink = new ProxySink(_found);
        _tree.Query(ref sink, new JBoundingBox(box.Min, box.Max));
        for (int i = 0; i < _found.Count; i++)
        {
            into.Add(((TriangleProxy)_found[i]).First);
        }
    }

    /// <summary>The three corners of the triangle starting at <paramref name="first"/>.</summary>
    public void Corners(int first, out Vec3 a, out Vec3 b, out Vec3 c)
    {
        a = _vertices[_indices[first]];
        b = _vertices[_indices[first + 1]];
        c = _vertices[_indices[first + 2]];
    }

    /// <summary>The nearest triangle along the ray, from either side.</summary>
    public bool RayCast(Vec3 origin, Vec3 direction, out float distance, out Vec3 normal)
    {
        distance = 0f;
        normal = default;
        if (Count == 0 || !_tree.RayCast(origin, direction, null, null, out _, out JVector n, out float lambda))
        {
            return false;
        }

        distance = lambda;
        normal = n;
        return true;
    }

    private sealed class TriangleProxy(TriangleTree owner, int first) : IDynamicTreeProxy, IRayCastable
    {
        public int First { get; } = first;

        public int NodePtr { get; set; } = DynamicTree.NullNode;

        public int SetIndex { get; set; } = -1;

        public JVector Velocity => JVector.Zero;

        public JBoundingBox WorldBoundingBox { get; init; }

        public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
        {
            owner.Corners(First, out Vec3 a, out Vec3 b, out Vec3 c);
            bool hit = RayTests.Triangle(origin, direction, a, b, c, frontOnly: false, out lambda, out Vec3 n);
            normal = n;
            return hit;
        }
    }
}
