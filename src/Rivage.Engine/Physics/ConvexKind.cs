namespace Rivage.Engine.Physics;

/// <summary>The convex shapes handed to the collision library's narrow phase.</summary>
internal enum ConvexKind
{
    Box,
    Sphere,
    Capsule,
    Triangle,
}
