using Rivage.Engine.Math;

namespace Rivage.Engine.Physics;

/// <summary>
/// A kinematic upright capsule that moves only when told to. <see cref="Move"/> sweeps it by a
/// displacement, slides along what it meets while keeping <see cref="SkinWidth"/> from it, climbs
/// steps up to <see cref="StepOffset"/>, refuses to walk up slopes steeper than <see cref="SlopeLimit"/>,
/// and reports every collider touched to the behaviours of its object while the move runs.
/// </summary>
public sealed class CharacterMover : Collider
{
    public Vec3 Center { get; set; }

    public float Radius { get; set; } = 0.4f;

    /// <summary>Total height, the two half-spheres included.</summary>
    public float Height { get; set; } = 1.8f;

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

    /// <summary>The displacement actually made by the last move, divided by the frame's step.</summary>
    public Vec3 Velocity { get; private set; }

    public override Bounds WorldBounds => throw new NotImplementedException();

    /// <summary>Moves by <paramref name="motion"/> (world metres), returning where the capsule touched something.</summary>
    public CollisionFlags Move(Vec3 motion) => throw new NotImplementedException();
}
