namespace Rivage.Engine.Physics;

/// <summary>A trigger and a collider inside it, with the step that last saw them overlap.</summary>
internal record struct TriggerPair(Collider Trigger, Collider Other, int Seen);
