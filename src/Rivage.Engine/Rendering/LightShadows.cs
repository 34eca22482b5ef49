namespace Rivage.Engine.Rendering;

/// <summary>Whether a light casts shadows, and how.</summary>
public enum LightShadows
{
    None,
    Hard,
    Soft,
}
