using Rivage.Engine.Math;

namespace Rivage.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's local axes (scaled by the object's scale).</summary>
public sealed class BoxCollider : Collider
{
    private Vec3 _center;
    private Vec3 _size = Vec3.One;
    private Vec3 _position;
    private Quat _rotation = Quat.Identity;
    private Vec3 _half;

    /// <summary>Centre of the box in the object's local space, metres before scaling.</summary>
    public Vec3 Center
    {
        get => _center;
        set => Set(ref _center, value);
    }

    /// <summary>Edge lengths along the object's local axes, metres before scaling.</summary>
    public Vec3 Size
    {
        get => _size;
        set => Set(ref _size, value);
    }

    public override Bounds WorldBounds => CurrentBounds;

    private protected override bool RefreshShape(out Bounds bounds)
    {
        Scenes.Transform t = Transform;
        _half = Vec3.Abs(_size * t.LossyScale) * 0.5f;
        _position = t.TransformPoint(_center);
        _rotation = t.Rotation;
        bounds = OrientedBounds(_position, _rotation, _half);
        return IsFinite(_half);
    }

    internal override bool RayCastShape(Vec3 origin, Vec3 direction, out float distance, out Vec3 normal)
    {
        Quat inverse = Quat.Conjugate(_rotation);
        bool hit = RayTests.Box(Vec3.Transform(origin - _position, inverse), Vec3.Transform(direction, inverse), _half, out distance, out Vec3 local);
        normal = Vec3.Transform(local, _rotation);
        return hit;
    }

    internal override void Sweep(CapsuleCast cast) => cast.SweepBox(this, _position, _rotation, _half);

    internal override void Overlap(CapsuleCast cast) => cast.OverlapBox(this, _position, _rotation, _half);

    internal override bool TryGetConvex(out ConvexShape shape)
    {
        shape = ConvexShape.Box(_half, _rotation, _position);
        return true;
    }
}
