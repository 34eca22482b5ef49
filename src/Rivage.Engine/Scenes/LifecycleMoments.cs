namespace Rivage.Engine.Scenes;

/// <summary>The lifecycle calls a behaviour type overrides; the engine makes only those.</summary>
[Flags]
internal enum LifecycleMoments
{
    None = 0,
    Create = 1 << 0,
    Enable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    LateUpdate = 1 << 4,
    Gui = 1 << 5,
    BeforeRender = 1 << 6,
    AfterRender = 1 << 7,
    TriggerEntered = 1 << 8,
    TriggerExited = 1 << 9,
    MoverHit = 1 << 10,
    Disable = 1 << 11,
    Destroy = 1 << 12,
}
