namespace Rivage.Engine.Scenes;

/// <summary>
/// A setting value that holds references into the scene (a scene event's callbacks, for example)
/// and knows how to copy itself for a clone, pointing at the clone's objects instead.
/// </summary>
public interface IRemappable
{
    /// <summary>A copy in which every reference is passed through <paramref name="remap"/>.</summary>
    object CloneRemapped(Func<object?, object?> remap);
}
