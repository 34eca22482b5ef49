namespace Rivage.Engine.Animation;

/// <summary>
/// A keyframed curve mapping one float to one float: cubic Hermite between keys with their
/// tangents, and <see cref="PreWrap"/> / <see cref="PostWrap"/> before the first and after the last key.
/// </summary>
public sealed class Curve
{
    public Curve()
    {
    }

    public Curve(params Keyframe[] keys)
    {
        Keys = keys;
    }

    /// <summary>The keys in increasing time.</summary>
    public Keyframe[] Keys { get; set; } = [];

    public WrapMode PreWrap { get; set; } = WrapMode.ClampForever;

    public WrapMode PostWrap { get; set; } = WrapMode.ClampForever;

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time) => throw new NotImplementedException();

    /// <summary>A straight line from (t0, v0) to (t1, v1), its tangents along it.</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1) => throw new NotImplementedException();

    /// <summary>A constant value.</summary>
    public static Curve Constant(float value) => new(new Keyframe(0f, value));
}
