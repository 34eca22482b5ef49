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
}
