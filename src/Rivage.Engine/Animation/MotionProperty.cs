namespace Rivage.Engine.Animation;

/// <summary>The transform property a motion channel drives.</summary>
public enum MotionProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,

    /// <summary>Local rotation as Euler degrees (z, then x, then y, like every Euler angle of the engine).</summary>
    LocalEulerX,
    LocalEulerY,
    LocalEulerZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,

    /// <summary>
    /// The own active flag of an object below the animated one: active while the value is 0.5 or more.
    /// A channel of this kind on the animated object itself is ignored (with a warning), since switching
    /// the player's own object off would stop the player.
    /// </summary>
    Active,
}
