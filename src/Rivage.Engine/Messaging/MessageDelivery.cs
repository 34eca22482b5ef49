/*
 * Delivers a named message to the behaviours of one object, or of an object and its descendants,
 * skipping inactive objects along with all below them. ToTree calls ToObject on each object,
 * parent before children, and ToObject looks up a compiled receiver by the behaviour's runtime
 * type. The returned flag tells whether some method took the message; ReportUnhandled logs an
 * error but is not called from here.
 */
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Messaging;

/// <summary>Finds and calls the receivers of a named message on objects and their descendants.</summary>
internal static class MessageDelivery
{
    public static bool ToObject(SceneObject target, string message, in MessageArg arg)
    {
        if (!target.ActiveInHierarchy)
        {
            return false;
        }

        bool handled = false;
        IReadOnlyList<Component> components = target.Components;

        // A receiver may add components: only those present when delivery began are called.
        int count = components.Count;
        // The second bound stops the index running past the end if a receiver removes components.
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed)
            {
                continue;
            }

            MessageReceiver? receiver = MessageReceivers.Find(behaviour.GetType(), message);
            if (receiver is null)
            {
                continue;
            }

            try
            {
                handled |= receiver.Invoke(behaviour, arg);
            }
            catch (Exception e) when (!Platform.Log.IsFatal(e))
            {
                // A receiver that throws was still found, so the message counts as handled and the
                // loop goes on.
                handled = true;
                behaviour.ReportFailure(e, message);
            }
        }

        return handled;
    }

    public static bool ToTree(SceneObject root, string message, in MessageArg arg)
    {
        if (!root.ActiveInHierarchy)
        {
            return false;
        }

        bool handled = ToObject(root, message, arg);
        IReadOnlyList<Transform> children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            // The non-short-circuit |= keeps visiting later children after one has handled the
            // message.
            handled |= ToTree(children[i].Object, message, arg);
        }

        return handled;
    }

    public static void ReportUnhandled(SceneObject target, string message, in MessageArg arg) =>
        target.Scene.Engine.Log.Error($"message '{message}' ({arg.Kind}) has no receiver on '{target.Path}'");
}
