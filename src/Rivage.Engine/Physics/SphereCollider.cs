using Rivage.Engine.Math;

namespace Rivage.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>, in the object's local axes (the largest scale axis scales the radius).</summary>
public sealed class SphereCollider : Collider
{
    private Vec3 _center;
    private float _radius = 0.5f;
    private Vec3 _position;
    private float _worldRadius;

    /// <summary>Centre in the object's local space, metres before scaling.</summary>
    public Vec3 Center
    {
        get => _center;
        set => Set(ref _center, value);
    }

    /// <summary>Radius in metres before scaling; a sphere without a positive radius takes part in nothing.</summary>
    public float Radius
    {
        get => _radius;
        set => Set(ref _radius, value);
    }

    public override Bounds WorldBounds => CurrentBounds;

    private protected override bool RefreshShape(out Bounds bounds)
    {
        Scenes.Transform t = Transform;
        Vec3 scale = Vec3.Abs(t.LossyScale);
        _worldRadius = _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        _position = t.TransformPoint(_center);
        bounds = new Bounds(_position, new Vec3(_worldRadius));
        return _worldRadius > 0f && float.IsFinite(_worldRadius);
    }

    internal override bool RayCastShape(Vec3 origin, Vec3 direction, out float distance, out Vec3 normal) =>
        RayTests.Sphere(origin, direction, _position, _worldRadius, out distance, out normal);

    internal override void Sweep(CapsuleCast cast) => cast.SweepPoint(this, _position, _worldRadius);

    internal override void Overlap(CapsuleCast cast) => cast.OverlapPoint(this, _position, _worldRadius);

    internal override bool TryGetConvex(out ConvexShape shape)
    {
        shape = ConvexShape.Sphere(_worldRadius, _position);
        return true;
    }
}
