using Rivage.Engine.Math;

namespace Rivage.Engine.Physics;

/// <summary>An upright capsule (along the object's local y axis) of total <see cref="Height"/> and <see cref="Radius"/> around <see cref="Center"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vec3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public override Bounds WorldBounds => throw new NotImplementedException();
}
