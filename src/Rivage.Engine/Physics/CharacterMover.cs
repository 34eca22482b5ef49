using Rivage.Engine.Math;

namespace Rivage.Engine.Physics;

/// <summary>
/// A kinematic upright capsule that moves only when told to. <see cref="Move"/> sweeps it by a
/// displacement, slides along what it meets while keeping <see cref="SkinWidth"/> from it, climbs
/// steps up to <see cref="StepOffset"/>, refuses to walk up slopes steeper than <see cref="SlopeLimit"/>,
/// and reports every collider touched to the behaviours of its object while the move runs.
/// </summary>
/// <remarks>
/// The capsule stays upright whatever the object's rotation; <see cref="Center"/> is turned with the
/// object, and the object's scale is ignored (radius and height are world metres). The capsule is
/// itself a collider: other movers bump into it and ray casts from outside hit it. It never
/// collides with the other colliders of its own object. Standing on a collider that moves (a
/// platform, a drawbridge), it is carried along at the next physics step or move.
/// </remarks>
public sealed partial class CharacterMover : Collider
{
    private Vec3 _center;
    private float _radius = 0.4f;
    private float _height = 1.8f;
    private Vec3 _position;
    private float _halfLength;

    /// <summary>Centre of the capsule relative to the object's position, in its local axes, metres.</summary>
    public Vec3 Center
    {
        get => _center;
        set => Set(ref _center, value);
    }

    /// <summary>Radius, metres; a mover without a positive radius moves without colliding.</summary>
    public float Radius
    {
        get => _radius;
        set => Set(ref _radius, value);
    }

    /// <summary>Total height, the two half-spheres included.</summary>
    public float Height
    {
        get => _height;
        set => Set(ref _height, value);
    }

    /// <summary>Steepest slope walked up, degrees from the horizontal.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Highest step climbed, metres.</summary>
    public float StepOffset { get; set; } = 0.35f;

    /// <summary>Gap kept between the capsule and what it touches, metres.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Displacements shorter than this are not carried out, metres.</summary>
    public float MinMoveDistance { get; set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags Flags { get; private set; }

    /// <summary>Whether the last move ended on the ground.</summary>
    public bool IsGrounded => (Flags & CollisionFlags.Below) != 0;

    /// <summary>The displacement actually made by the last move, divided by the frame's step (metres per second; zero in a frame of no time).</summary>
    public Vec3 Velocity { get; private set; }

    public override Bounds WorldBounds => CurrentBounds;

    private protected override bool RefreshShape(out Bounds bounds)
    {
        Scenes.Transform t = Transform;
        _position = t.Position + Vec3.Transform(_center, t.Rotation);
        _halfLength = MathF.Max(0f, (_height * 0.5f) - _radius);
        bounds = new Bounds(_position, new Vec3(_radius, _halfLength + _radius, _radius));
        return _radius > 0f && float.IsFinite(_radius) && float.IsFinite(_halfLength);
    }

    internal override bool RayCastShape(Vec3 origin, Vec3 direction, out float distance, out Vec3 normal) =>
        RayTests.Capsule(origin, direction, Bottom, Top, _radius, out distance, out normal);

    internal override void Sweep(CapsuleCast cast) => cast.SweepSegment(this, Bottom, Top, _radius);

    internal override void Overlap(CapsuleCast cast) => cast.OverlapSegment(this, Bottom, Top, _radius);

    internal override bool TryGetConvex(out ConvexShape shape)
    {
        shape = ConvexShape.Capsule(_radius, _halfLength, Quat.Identity, _position);
        return true;
    }

    private Vec3 Bottom => _position - (Axes.Up * _halfLength);

    private Vec3 Top => _position + (Axes.Up * _halfLength);
}
