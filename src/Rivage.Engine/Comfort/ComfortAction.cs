namespace Rivage.Engine.Comfort;

/// <summary>The visitor's actions that a key can be bound to, in the order the comfort panel lists them.</summary>
public enum ComfortAction
{
    WalkForward,
    WalkBack,
    StepLeft,
    StepRight,
    Run,
    Jump,
    LookUp,
    LookDown,
    LookLeft,
    LookRight,
    HourForward,
    HourBack,
    Menu,
    Help,
    Capture,
}
