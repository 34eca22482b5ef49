namespace Rivage.Engine.Animation;

/// <summary>How a clip state's pose meets the others: weighted blend, or added on top of the blended pose.</summary>
public enum ClipBlendMode
{
    Blend,
    Additive,
}
