using Rivage.Engine.Math;

namespace Rivage.Engine.Physics;

/// <summary>
/// A capsule along the object's local y axis, of total <see cref="Height"/> and <see cref="Radius"/>
/// around <see cref="Center"/>. The object's y scale scales the height, the larger of its x and z
/// scales the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vec3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private Vec3 _position;
    private Quat _rotation = Quat.Identity;
    private Vec3 _bottom, _top;
    private float _worldRadius, _halfLength;

    /// <summary>Centre in the object's local space, metres before scaling.</summary>
    public Vec3 Center
    {
        get => _center;
        set => Set(ref _center, value);
    }

    /// <summary>Radius in metres before scaling; a capsule without a positive radius takes part in nothing.</summary>
    public float Radius
    {
        get => _radius;
        set => Set(ref _radius, value);
    }

    /// <summary>Total height, both half-spheres included, metres before scaling; at most twice the radius makes a sphere.</summary>
    public float Height
    {
        get => _height;
        set => Set(ref _height, value);
    }

    public override Bounds WorldBounds => CurrentBounds;

    private protected override bool RefreshShape(out Bounds bounds)
    {
        Scenes.Transform t = Transform;
        Vec3 scale = Vec3.Abs(t.LossyScale);
        _worldRadius = _radius * MathF.Max(scale.X, scale.Z);
        _halfLength = MathF.Max(0f, (_height * scale.Y * 0.5f) - _worldRadius);
        _position = t.TransformPoint(_center);
        _rotation = t.Rotation;
        Vec3 axis = Vec3.Transform(Axes.Up, _rotation) * _halfLength;
        _bottom = _position - axis;
        _top = _position + axis;
        bounds = CapsuleCast.CoreBounds(_bottom, _top, _worldRadius);
        return _worldRadius > 0f && float.IsFinite(_worldRadius) && float.IsFinite(_halfLength);
    }

    internal override bool RayCastShape(Vec3 origin, Vec3 direction, out float distance, out Vec3 normal) =>
        RayTests.Capsule(origin, direction, _bottom, _top, _worldRadius, out distance, out normal);

    internal override void Sweep(CapsuleCast cast) => cast.SweepSegment(this, _bottom, _top, _worldRadius);

    internal override void Overlap(CapsuleCast cast) => cast.OverlapSegment(this, _bottom, _top, _worldRadius);

    internal override bool TryGetConvex(out ConvexShape shape)
    {
        shape = ConvexShape.Capsule(_worldRadius, _halfLength, _rotation, _position);
        return true;
    }
}
