namespace Rivage.Engine.Physics;

/// <summary>
/// A collider touched by a character mover during a move: where, with which surface normal,
/// and in which direction the mover was going (world space).
/// </summary>
public readonly record struct MoverHit(Collider Collider, Vec3 Point, Vec3 Normal, Vec3 MoveDirection, float MoveLength);
