namespace Rivage.Engine.Animation;

/// <summary>A way from one state (null: any) to another, taken when the trigger hash is set.</summary>
public sealed record AnimatorTransition(string? From, string To, int Trigger, float FadeTime);
