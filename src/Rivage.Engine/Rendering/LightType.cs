namespace Rivage.Engine.Rendering;

/// <summary>Sun-like light along a direction, or a point that lights around it within a range.</summary>
public enum LightType
{
    Directional,
    Point,
}
