namespace Rivage.Engine.Scenes;

/// <summary>Destroying objects and components at the end of the frame, and the whole scene when it is replaced.</summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private bool _sweepNeeded;

    /// <summary>
    /// Destroys <paramref name="obj"/> and its subtree at the end of the frame: their behaviours are
    /// disabled and told on-destroy, and the objects then read as destroyed to anyone holding them.
    /// </summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsPendingDestroy)
        {
            return;
        }

        obj.IsPendingDestroy = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        _componentDestroyQueue.Add(component);
    }

    /// <summary>Carries out the destroys asked for during the frame, then forgets what they removed.</summary>
    internal void FlushDestroys()
    {
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
        {
            DestroyComponentNow(_componentDestroyQueue[i]);
        }

        _componentDestroyQueue.Clear();

        // An on-destroy may ask for more destroys: they are carried out in the same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }

        _destroyQueue.Clear();

        if (_sweepNeeded)
        {
            _updaters.SweepDestroyed();
            _lateUpdaters.SweepDestroyed();
            _guiUsers.SweepDestroyed();
            _pendingStart.RemoveAll(static b => b.IsDestroyed);
            _sweepNeeded = false;
        }
    }

    /// <summary>Destroys every object at once, for a scene being replaced, and lets go of its loops and of the input its UI marked.</summary>
    internal void Unload()
    {
        while (_roots.Count > 0)
        {
            DestroyNow(_roots[^1]);
        }

        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
        _held.Clear();
        TimedLoops.Clear();
        Ui.Release();
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Disable the subtree first so every behaviour hears on-disable before any on-destroy.
        MarkBeingDestroyed(obj.Transform);
        PropagateActive(obj);
        RunDestroyHooks(obj.Transform);

        Transform? parent = obj.Transform.Parent;
        if (parent is null)
        {
            _roots.Remove(obj);
        }
        else
        {
            parent.DetachChild(obj.Transform);
        }

        MarkTreeDestroyed(obj.Transform);
        _sweepNeeded = true;
    }

    private static void MarkBeingDestroyed(Transform t)
    {
        t.Object.IsBeingDestroyed = true;
        foreach (Transform child in t.Children)
        {
            MarkBeingDestroyed(child);
        }
    }

    private static void RunDestroyHooks(Transform t)
    {
        IReadOnlyList<Component> components = t.Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Created: true } b)
            {
                b.StopAllTimedLoops();
                if ((b.Moments & LifecycleMoments.Destroy) != 0)
                {
                    b.Run(LifecycleMoments.Destroy);
                }
            }
        }

        IReadOnlyList<Transform> children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            RunDestroyHooks(children[i]);
        }
    }

    private static void MarkTreeDestroyed(Transform t)
    {
        foreach (Component c in t.Object.Components)
        {
            c.OnDetached();
        }

        t.Object.MarkDestroyed();
        foreach (Transform child in t.Children)
        {
            MarkTreeDestroyed(child);
        }
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Behaviour b)
        {
            b.StopAllTimedLoops();
            if (b.EnableNotified)
            {
                b.EnableNotified = false;
                if ((b.Moments & LifecycleMoments.Disable) != 0)
                {
                    b.Run(LifecycleMoments.Disable);
                }
            }

            if (b.Created && (b.Moments & LifecycleMoments.Destroy) != 0)
            {
                b.Run(LifecycleMoments.Destroy);
            }
        }

        component.OnDetached();
        component.MarkDestroyed();
        component.Object.RemoveComponent(component);
        _sweepNeeded = true;
    }
}
