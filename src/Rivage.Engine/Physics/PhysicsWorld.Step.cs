using Rivage.Engine.Scenes;

namespace Rivage.Engine.Physics;

/// <summary>The frame's physics step: moved colliders, movers carried by what they stand on, trigger reports.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<TriggerPair> _pairs = [];
    private readonly List<TriggerPair> _entered = [];
    private readonly List<TriggerPair> _exited = [];
    private int _stepCount;

    /// <summary>
    /// Brings moved colliders up to date, carries each character mover with the collider it stands on
    /// if that moved, then reports trigger entries and exits since the last call: exits first, each to
    /// the behaviours of both objects (the trigger's and the other collider's).
    /// </summary>
    internal void Step()
    {
        Synchronize();
        for (int i = 0; i < _movers.Count; i++)
        {
            _movers[i].FollowGround();
        }

        Synchronize();
        FindTriggerChanges();

        // The lists are filled before anyone is told, so what a handler does takes effect next step.
        for (int i = 0; i < _exited.Count; i++)
        {
            Report(_exited[i], entered: false);
        }

        for (int i = 0; i < _entered.Count; i++)
        {
            Report(_entered[i], entered: true);
        }
    }

    private void FindTriggerChanges()
    {
        _entered.Clear();
        _exited.Clear();
        int seen = ++_stepCount;
        if (_triggerCount > 0)
        {
            for (int i = 0; i < _dynamic.Count; i++)
            {
                Collider other = _dynamic[i];
                if (other.IsLive)
                {
                    FindTriggersAround(other, seen);
                }
            }
        }

        // Pairs not seen this step ended: the collider left, or one of the two stopped taking part.
        int kept = 0;
        for (int i = 0; i < _pairs.Count; i++)
        {
            TriggerPair pair = _pairs[i];
            if (pair.Seen == seen)
            {
                _pairs[kept++] = pair;
            }
            else
            {
                _exited.Add(pair);
            }
        }

        _pairs.RemoveRange(kept, _pairs.Count - kept);
    }

    private void FindTriggersAround(Collider other, int seen)
    {
        Query(_triggers, other.CachedBounds);
        for (int k = 0; k < _found.Count; k++)
        {
            Collider trigger = ((ColliderProxy)_found[k]).Owner;
            if (trigger.Object == other.Object || !trigger.IsLive)
            {
                continue;
            }

            // Two moving triggers meet once, not once from each side.
            if (other.IsTrigger && trigger.IsDynamic && trigger.Id > other.Id)
            {
                continue;
            }

            if (!Overlaps(trigger, other))
            {
                continue;
            }

            int index = FindPair(trigger, other);
            if (index >= 0)
            {
                _pairs[index] = _pairs[index] with { Seen = seen };
            }
            else
            {
                var pair = new TriggerPair(trigger, other, seen);
                _pairs.Add(pair);
                _entered.Add(pair);
            }
        }
    }

    private int FindPair(Collider trigger, Collider other)
    {
        for (int i = 0; i < _pairs.Count; i++)
        {
            if (_pairs[i].Trigger == trigger && _pairs[i].Other == other)
            {
                return i;
            }
        }

        return -1;
    }

    private static void Report(TriggerPair pair, bool entered)
    {
        Tell(pair.Trigger.Object, entered, pair.Other);
        Tell(pair.Other.Object, entered, pair.Trigger);
    }

    /// <summary>
    /// Tells the active and enabled behaviours of <paramref name="obj"/> that override the moment.
    /// Behaviours not started yet are told too: a visitor already standing in a zone when the scene
    /// opens is reported before the first starts run, and that entry must not be lost.
    /// </summary>
    private static void Tell(SceneObject obj, bool entered, Collider other)
    {
        LifecycleMoments moment = entered ? LifecycleMoments.TriggerEntered : LifecycleMoments.TriggerExited;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && (b.Moments & moment) != 0 && b.EnableNotified && b.IsActiveAndEnabled)
            {
                b.RunTrigger(entered, other);
            }
        }
    }
}
