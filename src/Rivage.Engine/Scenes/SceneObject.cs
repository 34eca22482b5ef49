using System.Text;
using Rivage.Engine.Messaging;

namespace Rivage.Engine.Scenes;

/// <summary>
/// A node of the scene: name, tag, layer, active flags, a <see cref="Transform"/> and components.
/// An object is active in the hierarchy when it and all its ancestors are active.
/// </summary>
public sealed class SceneObject
{
    /// <summary>The tag of objects that have none.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private string _name;
    private int _layer;
    private bool _activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        _name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }

    public Transform Transform { get; }

    public string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public string Tag { get; set; } = Untagged;

    /// <summary>Scene layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            _layer = value;
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active, and every ancestor active too.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once the object has been destroyed; it then takes no further part in the scene.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Set when a destroy is asked for; the object goes at the end of the frame.</summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>The destroy is being carried out: the object counts as inactive from now on.</summary>
    internal bool IsBeingDestroyed { get; set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object exists: it is not null and has not been destroyed.</summary>
    public static bool Exists(SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Names from the root down to this object, joined by '/'.</summary>
    public string Path
    {
        get
        {
            if (Transform.Parent is null)
            {
                return _name;
            }

            var sb = new StringBuilder(_name);
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                sb.Insert(0, '/').Insert(0, t.Object.Name);
            }

            return sb.ToString();
        }
    }

    /// <summary>
    /// Sets the object's own active flag. Behaviours in the subtree whose effective state changes
    /// are told once: on-enable when they come alive, on-disable when they go; timed loops of the
    /// objects that become inactive end.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        _activeSelf = active;
        Scene.PropagateActive(this);
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>; a behaviour comes alive at once when the object is active.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Attaches a component made elsewhere (by a scene file, for example).</summary>
    public void AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"cannot add {component.GetType().Name} to destroyed object '{_name}'");
        }

        component.Attach(this);
        _components.Add(component);
        component.OnAttached();
        if (component is Behaviour behaviour)
        {
            Scene.AdoptBehaviour(behaviour);
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The first component of type <paramref name="type"/> on this object, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (Component c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>All components of type <typeparamref name="T"/> on this object, appended to <paramref name="into"/>.</summary>
    public void GetComponents<T>(List<T> into)
        where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }
    }

    /// <summary>
    /// The first component of type <typeparamref name="T"/> on this object or below it, depth first
    /// in sibling order; inactive descendants only with <paramref name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (Transform child in Transform.Children)
        {
            T? found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and below it, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(into);
        foreach (Transform child in Transform.Children)
        {
            child.Object.GetComponentsInChildren(into, includeInactive);
        }
    }

    /// <summary>
    /// Delivers the named message to every behaviour of this object that has a method of that name
    /// (public or private) taking the argument's type, or taking nothing. Objects that are not active
    /// in the hierarchy receive nothing. With <paramref name="receiverRequired"/>, a message that no
    /// behaviour handles is written to the log as an error.
    /// </summary>
    /// <returns>Whether at least one behaviour handled the message.</returns>
    public bool Deliver(string message, MessageArg arg = default, bool receiverRequired = false)
    {
        bool handled = MessageDelivery.ToObject(this, message, arg);
        if (!handled && receiverRequired)
        {
            MessageDelivery.ReportUnhandled(this, message, arg);
        }

        return handled;
    }

    /// <summary>Like <see cref="Deliver"/>, to this object and every active descendant, depth first.</summary>
    public bool DeliverToTree(string message, MessageArg arg = default, bool receiverRequired = false)
    {
        bool handled = MessageDelivery.ToTree(this, message, arg);
        if (!handled && receiverRequired)
        {
            MessageDelivery.ReportUnhandled(this, message, arg);
        }

        return handled;
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public override string ToString() => IsDestroyed ? $"{_name} (destroyed)" : _name;

    internal void SetActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    /// <summary>Sets the own flag without telling anyone; for objects being built.</summary>
    internal void SetActiveSelfQuietly(bool value) => _activeSelf = value;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        ActiveInHierarchy = false;
        foreach (Component c in _components)
        {
            c.MarkDestroyed();
        }
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void OnParentChanged() => Scene.PropagateActive(this);
}
