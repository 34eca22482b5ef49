namespace Rivage.Engine.Animation;

/// <summary>One key of a curve: the value at a time and the slopes on each side of it (value per second).</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
