namespace Rivage.Engine.Animation;

/// <summary>One curve of a clip driving one property of the object at <see cref="Path"/> below the animated object ("" for the object itself).</summary>
public sealed record MotionChannel(string Path, MotionProperty Property, Curve Curve);
