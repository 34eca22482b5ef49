using Rivage.Engine.Math;

namespace Rivage.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>, in the object's local axes (the largest scale axis scales the radius).</summary>
public sealed class SphereCollider : Collider
{
    public Vec3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public override Bounds WorldBounds => throw new NotImplementedException();
}
