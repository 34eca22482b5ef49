using Rivage.Engine.Messaging;
using Rivage.Engine.Scenes;

namespace Rivage.Site.GUI.scripts;

/// <summary>
/// The process-wide bus of named messages. A sender names a method and gives one value; the bus
/// hands it to every top-level object of the scene and all their descendants. While the bus is
/// closed (from the start of a scene until its first frame update) messages are kept in order
/// and replayed when it opens. All state is class-wide and survives scene loads.
/// </summary>
public class GlobalMessenger : Behaviour
{
    private static readonly List<SceneObject> topmost_GOs = [];
    private static bool topmost_objects_grabbed;
    private static readonly List<temp_stored_message> stacked_messages_till_startup = [];

    /// <summary>Whether the bus delivers at once.</summary>
    public static bool IsOpen => topmost_objects_grabbed;

    /// <summary>Messages waiting for the bus to open.</summary>
    public static int BufferedCount => stacked_messages_till_startup.Count;

    /// <summary>
    /// Delivers <paramref name="msg"/> with <paramref name="param"/> to every collected top-level
    /// object and its descendants, receiver optional; destroyed objects are skipped. While the bus
    /// is closed the message is stored instead.
    /// </summary>
    public static void BroadcastMsg(string msg, MessageArg param)
    {
        if (!topmost_objects_grabbed)
        {
            stacked_messages_till_startup.Add(new temp_stored_message(msg, param));
            return;
        }

        // A receiver may send in turn: nested sends are delivered completely, inside this one.
        for (int i = 0; i < topmost_GOs.Count; i++)
        {
            SceneObject root = topmost_GOs[i];
            if (SceneObject.Exists(root))
            {
                root.DeliverToTree(msg, param);
            }
        }
    }

    /// <summary>
    /// Opens the bus: the first time, collects the scene's top-level objects (inactive ones too,
    /// but not those tagged "Seagull" or "EditorOnly"); then replays the stored messages, oldest first.
    /// </summary>
    public static void AllowGlobalMessengerToStart(Scene scene)
    {
        if (!topmost_objects_grabbed)
        {
            IReadOnlyList<SceneObject> roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                SceneObject root = roots[i];
                if (!root.CompareTag("Seagull") && !root.CompareTag("EditorOnly"))
                {
                    topmost_GOs.Add(root);
                }
            }

            topmost_objects_grabbed = true;
        }

        // The record leaves the buffer only after its delivery. Should a receiver close the bus
        // again, replaying stops: the rest waits for the next opening instead of being stored
        // again behind itself forever.
        while (stacked_messages_till_startup.Count > 0 && topmost_objects_grabbed)
        {
            temp_stored_message first = stacked_messages_till_startup[0];
            BroadcastMsg(first.msg, first.param);
            stacked_messages_till_startup.RemoveAt(0);
        }
    }

    /// <summary>Closes the bus and forgets the collected objects; the stored messages are kept.</summary>
    public static void reset_global_messenger_on_zoning()
    {
        topmost_GOs.Clear();
        topmost_objects_grabbed = false;
    }

    /// <summary>Back to the state of a new process: closed, nothing collected, nothing stored.</summary>
    internal static void ForgetEverything()
    {
        topmost_GOs.Clear();
        stacked_messages_till_startup.Clear();
        topmost_objects_grabbed = false;
    }
}
