using Rivage.Engine.Rendering;

namespace Rivage.Engine.Scenes;

/// <summary>The frame's phases of the behaviours and the bookkeeping that brings each one's calls in line with its state.</summary>
public sealed partial class Scene
{
    private readonly List<Behaviour> _held = [];
    private readonly List<Behaviour> _pendingStart = [];
    private readonly BehaviourList _updaters = new();
    private readonly BehaviourList _lateUpdaters = new();
    private readonly BehaviourList _guiUsers = new();

    internal void RunStarts()
    {
        // Behaviours queued while this runs (created by another's start) are started in this pass too.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            Behaviour b = _pendingStart[i];
            if (b.Started || b.IsDestroyed || !b.IsActiveAndEnabled)
            {
                continue;
            }

            b.Started = true;
            if ((b.Moments & LifecycleMoments.Start) != 0)
            {
                b.Run(LifecycleMoments.Start);
            }
        }

        _pendingStart.RemoveAll(static b => b.Started || b.IsDestroyed || !b.EnableNotified);
    }

    internal void RunUpdates() => RunEach(_updaters, LifecycleMoments.Update);

    internal void RunLateUpdates() => RunEach(_lateUpdaters, LifecycleMoments.LateUpdate);

    internal void RunGui() => RunEach(_guiUsers, LifecycleMoments.Gui);

    /// <summary>Tells the behaviours of the camera's object that it is about to render or has rendered.</summary>
    internal static void RunCameraHook(Camera camera, LifecycleMoments moment)
    {
        IReadOnlyList<Component> components = camera.Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Started: true } b && (b.Moments & moment) != 0 && b.IsActiveAndEnabled)
            {
                b.RunRender(moment, camera);
            }
        }
    }

    /// <summary>Brings a dormant scene to life: on-create and on-enable of every behaviour, in the order they were added.</summary>
    internal void Awaken()
    {
        if (IsLive)
        {
            return;
        }

        IsLive = true;
        ReleaseHeld();
    }

    internal void AdoptBehaviour(Behaviour b)
    {
        LifecycleMoments m = b.Moments;
        if ((m & LifecycleMoments.Update) != 0)
        {
            _updaters.Add(b);
        }

        if ((m & LifecycleMoments.LateUpdate) != 0)
        {
            _lateUpdaters.Add(b);
        }

        if ((m & LifecycleMoments.Gui) != 0)
        {
            _guiUsers.Add(b);
        }

        if (!IsLive || _holdCount > 0)
        {
            _held.Add(b);
            return;
        }

        b.IsLive = true;
        SyncBehaviour(b);
    }

    /// <summary>
    /// Brings a behaviour's calls in line with its state: on-create the first time its object is
    /// active, then on-enable or on-disable when being active and enabled has changed.
    /// </summary>
    internal void SyncBehaviour(Behaviour b)
    {
        if (!b.IsLive || b.IsDestroyed)
        {
            return;
        }

        if (!b.Created && b.Object.ActiveInHierarchy)
        {
            b.Created = true;
            if ((b.Moments & LifecycleMoments.Create) != 0)
            {
                b.Run(LifecycleMoments.Create);
            }
        }

        bool wanted = b.Created && b.IsActiveAndEnabled;
        if (wanted && !b.EnableNotified)
        {
            b.EnableNotified = true;
            if (!b.Started)
            {
                _pendingStart.Add(b);
            }

            if ((b.Moments & LifecycleMoments.Enable) != 0)
            {
                b.Run(LifecycleMoments.Enable);
            }
        }
        else if (!wanted && b.EnableNotified)
        {
            b.EnableNotified = false;
            if ((b.Moments & LifecycleMoments.Disable) != 0)
            {
                b.Run(LifecycleMoments.Disable);
            }
        }
    }

    /// <summary>Recomputes the effective active flag of <paramref name="obj"/>'s subtree and tells the behaviours whose state changed.</summary>
    internal void PropagateActive(SceneObject obj)
    {
        Transform? parent = obj.Transform.Parent;
        bool active = obj.ActiveSelf && !obj.IsDestroyed && !obj.IsBeingDestroyed
            && (parent is null || parent.Object.ActiveInHierarchy);
        if (active == obj.ActiveInHierarchy)
        {
            return;
        }

        obj.SetActiveInHierarchy(active);
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b)
            {
                continue;
            }

            if (!active)
            {
                // Deactivation ends timed loops; disabling a behaviour alone does not.
                b.StopAllTimedLoops();
            }

            // A callback may have flipped the object back: only tell behaviours what is still true.
            if (obj.ActiveInHierarchy == active)
            {
                SyncBehaviour(b);
            }
        }

        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            PropagateActive(children[i].Object);
        }
    }

    private static void RunEach(BehaviourList list, LifecycleMoments moment)
    {
        // Behaviours added during the pass wait for their start in the next frame.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = list[i];
            if (b.Started && b.IsActiveAndEnabled)
            {
                b.Run(moment);
            }
        }
    }

    private void ReleaseHeld()
    {
        // Behaviours made while these come alive join the end of the list and come alive too.
        for (int i = 0; i < _held.Count; i++)
        {
            Behaviour b = _held[i];
            b.IsLive = true;
            SyncBehaviour(b);
        }

        _held.Clear();
    }
}
