namespace Rivage.Engine.Physics;

/// <summary>The first collider a ray met: which, where, the surface normal there and how far along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vec3 Point, Vec3 Normal, float Distance);
