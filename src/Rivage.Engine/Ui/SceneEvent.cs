using System.Runtime.ExceptionServices;
using Rivage.Engine.Messaging;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Ui;

/// <summary>
/// An event wired in the scene, such as a button's click. Its persistent callbacks each call a named
/// method of a behaviour (found like a named message: public or private, taking the argument's type,
/// or object, or nothing); they are stored in scene files and a clone points them at its own
/// behaviours. Listeners added by code at run time are neither stored nor cloned.
/// </summary>
public sealed class SceneEvent : IRemappable
{
    // Copied on change, so a callback or listener that adds or removes others does not disturb the pass.
    private SceneEventCallback[] _callbacks = [];
    private Action[] _listeners = [];

    /// <summary>The persistent callbacks, in the order they are called.</summary>
    public IReadOnlyList<SceneEventCallback> Callbacks => _callbacks;

    /// <summary>Adds a persistent callback: <paramref name="method"/> of <paramref name="target"/>, called with <paramref name="arg"/>.</summary>
    /// <exception cref="ArgumentException">The target's type has no method of that name taking such an argument.</exception>
    public void AddCallback(Behaviour target, string method, MessageArg arg = default)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(method);
        MessageReceiver? receiver = MessageReceivers.Find(target.GetType(), method);
        if (receiver is null || !receiver.Accepts(arg.Kind))
        {
            throw new ArgumentException($"{target.GetType().Name} has no method '{method}' taking {arg.Kind}", nameof(method));
        }

        _callbacks = [.. _callbacks, new SceneEventCallback(target, method, arg)];
    }

    /// <summary>Adds a run-time listener, called after the persistent callbacks.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes the last-added occurrence of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener)
    {
        int i = Array.LastIndexOf(_listeners, listener);
        if (i >= 0)
        {
            Action[] kept = new Action[_listeners.Length - 1];
            Array.Copy(_listeners, kept, i);
            Array.Copy(_listeners, i + 1, kept, i, kept.Length - i);
            _listeners = kept;
        }
    }

    /// <summary>
    /// Calls every persistent callback, then every listener. A callback whose target is gone or destroyed
    /// is skipped; one that throws is logged as a failure of its target and the others still run.
    /// Listeners all run too; what they threw is rethrown once they have.
    /// </summary>
    public void Invoke()
    {
        SceneEventCallback[] callbacks = _callbacks;
        for (int i = 0; i < callbacks.Length; i++)
        {
            Behaviour? target = callbacks[i].Target;
            if (!Component.Exists(target))
            {
                continue;
            }

            MessageReceiver? receiver = MessageReceivers.Find(target!.GetType(), callbacks[i].Method);
            try
            {
                receiver?.Invoke(target, callbacks[i].Arg);
            }
            catch (Exception e) when (!Platform.Log.IsFatal(e))
            {
                target.ReportFailure(e, callbacks[i].Method);
            }
        }

        Action[] listeners = _listeners;
        List<Exception>? failures = null;
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e) when (!Platform.Log.IsFatal(e))
            {
                (failures ??= []).Add(e);
            }
        }

        if (failures is [Exception only])
        {
            ExceptionDispatchInfo.Throw(only);
        }
        else if (failures is not null)
        {
            throw new AggregateException(failures);
        }
    }

    /// <summary>A copy whose callbacks target what <paramref name="remap"/> makes of theirs; listeners are not copied.</summary>
    public object CloneRemapped(Func<object?, object?> remap)
    {
        ArgumentNullException.ThrowIfNull(remap);
        var callbacks = new SceneEventCallback[_callbacks.Length];
        for (int i = 0; i < callbacks.Length; i++)
        {
            SceneEventCallback c = _callbacks[i];
            MessageArg arg = c.Arg.Kind == MessageArgKind.Object ? MessageArg.FromObject(remap(c.Arg.Boxed)) : c.Arg;
            callbacks[i] = c with { Target = remap(c.Target) as Behaviour, Arg = arg };
        }

        return new SceneEvent { _callbacks = callbacks };
    }
}
