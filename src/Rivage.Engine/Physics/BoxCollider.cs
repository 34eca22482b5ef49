using Rivage.Engine.Math;

namespace Rivage.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    public Vec3 Center { get; set; }

    public Vec3 Size { get; set; } = Vec3.One;

    public override Bounds WorldBounds => throw new NotImplementedException();
}
