namespace Rivage.Engine.Animation;

/// <summary>A state of an animator graph and the clip it plays (none: the pose stays as it is).</summary>
public sealed record AnimatorGraphState(string Name, MotionClip? Clip);
