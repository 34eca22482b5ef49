namespace Rivage.Engine.Math;

/// <summary>An axis-aligned box: centre and half-size (extents) in metres.</summary>
public readonly record struct Bounds(Vec3 Center, Vec3 Extents)
{
    public Vec3 Min => Center - Extents;

    public Vec3 Max => Center + Extents;

    public Vec3 Size => Extents * 2f;

    public static Bounds FromMinMax(Vec3 min, Vec3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    /// <summary>The smallest box holding this one and <paramref name="point"/>.</summary>
    public Bounds Encapsulate(Vec3 point) => FromMinMax(Vec3.Min(Min, point), Vec3.Max(Max, point));

    public Bounds Encapsulate(Bounds other) => FromMinMax(Vec3.Min(Min, other.Min), Vec3.Max(Max, other.Max));

    public bool Contains(Vec3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    public bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>The world box of this local box under <paramref name="localToWorld"/> (the box of its eight corners).</summary>
    public Bounds Transformed(Mat4 localToWorld)
    {
        Vec3 center = localToWorld.MultiplyPoint3x4(Center);
        Vec3 e = Extents;
        var extents = new Vec3(
            (MathF.Abs(localToWorld[0, 0]) * e.X) + (MathF.Abs(localToWorld[0, 1]) * e.Y) + (MathF.Abs(localToWorld[0, 2]) * e.Z),
            (MathF.Abs(localToWorld[1, 0]) * e.X) + (MathF.Abs(localToWorld[1, 1]) * e.Y) + (MathF.Abs(localToWorld[1, 2]) * e.Z),
            (MathF.Abs(localToWorld[2, 0]) * e.X) + (MathF.Abs(localToWorld[2, 1]) * e.Y) + (MathF.Abs(localToWorld[2, 2]) * e.Z));
        return new Bounds(center, extents);
    }
}
