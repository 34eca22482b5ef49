using Rivage.Engine.Loop;

namespace Rivage.Engine.Scenes;

/// <summary>
/// A part of one scene object. Public fields and public settable properties declared on a
/// component type are its settings: the scene fills them by name and a clone copies them.
/// </summary>
public abstract class Component
{
    private SceneObject? _object;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject Object => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => Object.Transform;

    public Scene Scene => Object.Scene;

    /// <summary>The engine running the scene: clock, input, log, random numbers, application services.</summary>
    public EngineLoop Engine => Object.Scene.Engine;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The component exists: it is not null and has not been destroyed.</summary>
    public static bool Exists(Component? component) => component is not null && !component.IsDestroyed && !component.Object.IsDestroyed;

    public T? GetComponent<T>()
        where T : class => Object.GetComponent<T>();

    internal void Attach(SceneObject owner) => _object = owner;

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Called once when the component is attached, before any other call. Engine components use it to register.</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Called once when the component goes away with its object or on its own.</summary>
    internal virtual void OnDetached()
    {
    }

    public override string ToString() => _object is null ? GetType().Name : $"{GetType().Name} on {_object.Path}";
}
