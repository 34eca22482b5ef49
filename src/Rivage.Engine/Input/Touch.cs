namespace Rivage.Engine.Input;

/// <summary>
/// One finger on the screen in the current frame. Positions are in screen pixels with the origin
/// at the bottom left; <see cref="DeltaPosition"/> is the movement since the last frame.
/// </summary>
public readonly record struct Touch(int FingerId, Vec2 Position, Vec2 DeltaPosition, TouchPhase Phase);
