namespace Rivage.Engine.Physics;

/// <summary>Where a swept capsule first touches a collider.</summary>
internal struct Contact
{
    public Collider Collider;

    /// <summary>Fraction of the motion travelled when the touch happens (0: at the start).</summary>
    public float Time;

    /// <summary>The touched point, on the collider.</summary>
    public Vec3 Point;

    /// <summary>Unit direction from the collider's point to the capsule: the way out.</summary>
    public Vec3 Normal;

    /// <summary>Unit normal of the face the point lies on or borders, on the capsule's side; equals <see cref="Normal"/> on smooth shapes.</summary>
    public Vec3 Surface;
}
