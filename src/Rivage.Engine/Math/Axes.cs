namespace Rivage.Engine.Math;

/// <summary>The world's axes by what they mean here: x right, y up, z forward.</summary>
public static class Axes
{
    public static Vec3 Right => new(1f, 0f, 0f);

    public static Vec3 Up => new(0f, 1f, 0f);

    public static Vec3 Forward => new(0f, 0f, 1f);
}
