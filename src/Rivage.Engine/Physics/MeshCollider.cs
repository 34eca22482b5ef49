using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Engine.Physics;

/// <summary>The triangles of <see cref="Mesh"/> (every sub-mesh) as a static surface, both faces solid.</summary>
/// <remarks>
/// The triangles are read when the mesh is set and again when the object's scale changes; a mesh
/// edited afterwards is read again once it is set again. Moving or turning the object is cheap.
/// </remarks>
public sealed class MeshCollider : Collider
{
    private readonly List<int> _triangles = [];
    private Mesh? _mesh;
    private TriangleTree? _tree;
    private int _builtVersion = -1;
    private Vec3 _builtScale;
    private Vec3 _position;
    private Quat _rotation = Quat.Identity;

    /// <summary>The mesh whose triangles make the surface; none: the collider takes part in nothing.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _builtVersion = -1;
            SettingsChanged();
        }
    }

    public override Bounds WorldBounds => CurrentBounds;

    private protected override bool RefreshShape(out Bounds bounds)
    {
        bounds = default;
        if (_mesh is null)
        {
            _tree = null;
            return false;
        }

        Scenes.Transform t = Transform;
        Vec3 scale = t.LossyScale;
        if (_tree is null || _builtVersion != _mesh.Version || scale != _builtScale)
        {
            Build(_mesh, scale);
        }

        _position = t.Position;
        _rotation = t.Rotation;
        if (_tree!.Count == 0)
        {
            return false;
        }

        Bounds local = _tree.Bounds;
        bounds = OrientedBounds(ToWorld(local.Center), _rotation, local.Extents);
        return true;
    }

    internal override bool RayCastShape(Vec3 origin, Vec3 direction, out float distance, out Vec3 normal)
    {
        Quat inverse = Quat.Conjugate(_rotation);
        bool hit = _tree!.RayCast(Vec3.Transform(origin - _position, inverse), Vec3.Transform(direction, inverse), out distance, out Vec3 local);
        normal = Vec3.Transform(local, _rotation);
        return hit;
    }

    internal override void Sweep(CapsuleCast cast) => Feed(cast, sweep: true);

    internal override void Overlap(CapsuleCast cast) => Feed(cast, sweep: false);

    internal override bool OverlapsConvex(in ConvexShape convex, Bounds convexBounds)
    {
        FindTriangles(convexBounds);
        for (int i = 0; i < _triangles.Count; i++)
        {
            Corners(_triangles[i], out Vec3 a, out Vec3 b, out Vec3 c);
            if (ConvexShape.Overlap(ConvexShape.Triangle(a, b, c), convex))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Hands the cast every triangle it can reach.</summary>
    private void Feed(CapsuleCast cast, bool sweep)
    {
        FindTriangles(cast.Reach);
        for (int i = 0; i < _triangles.Count; i++)
        {
            Corners(_triangles[i], out Vec3 a, out Vec3 b, out Vec3 c);
            if (sweep)
            {
                cast.SweepTriangle(this, a, b, c, solidBelow: false);
            }
            else
            {
                cast.OverlapTriangle(this, a, b, c, solidBelow: false);
            }
        }
    }

    private void Build(Mesh mesh, Vec3 scale)
    {
        Vec3[] source = mesh.Vertices;
        var vertices = new Vec3[source.Length];
        for (int i = 0; i < source.Length; i++)
        {
            vertices[i] = source[i] * scale;
        }

        _tree = new TriangleTree(vertices, mesh.Triangles);
        _builtVersion = mesh.Version;
        _builtScale = scale;
    }

    /// <summary>The triangles whose boxes meet a world box.</summary>
    private void FindTriangles(Bounds world)
    {
        Bounds local = OrientedBounds(Vec3.Transform(world.Center - _position, Quat.Conjugate(_rotation)), Quat.Conjugate(_rotation), world.Extents);
        _tree!.Query(local, _triangles);
    }

    private void Corners(int first, out Vec3 a, out Vec3 b, out Vec3 c)
    {
        _tree!.Corners(first, out a, out b, out c);
        a = ToWorld(a);
        b = ToWorld(b);
        c = ToWorld(c);
    }

    private Vec3 ToWorld(Vec3 local) => _position + Vec3.Transform(local, _rotation);
}
