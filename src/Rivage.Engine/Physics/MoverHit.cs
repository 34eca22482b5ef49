namespace Rivage.Engine.Physics;

/// <summary>
/// A collider touched by a character mover during a move: where, with which surface normal,
/// and in which direction the mover was going (world space).
/// </summary>
/// <param name="Collider">The collider touched.</param>
/// <param name="Point">The touched point on the collider, world metres.</param>
/// <param name="Normal">Unit normal of the touched surface, pointing towards the mover.</param>
/// <param name="MoveDirection">Unit direction of the whole motion asked of the move (zero for none).</param>
/// <param name="MoveLength">How far the mover had gone in this move when it touched, metres.</param>
public readonly record struct MoverHit(Collider Collider, Vec3 Point, Vec3 Normal, Vec3 MoveDirection, float MoveLength);
