/*
 * Reads and writes the callback list of a SceneEvent. Read resolves each callback in steps, each
 * needing the one before: the target object, its behaviour, the receiving method, then the
 * argument, whose kind the method must accept. Write emits the same keys from live callbacks.
 * ReadArg and WriteArg are a pair: what one writes, the other must read back as the same argument
 * kind.
 */
using System.Text.Json;
using Rivage.Engine.Messaging;
using Rivage.Engine.Ui;

namespace Rivage.Engine.Scenes.Codecs;

/// <summary>
/// SceneEvent: { "callbacks": [ { "target": "path", "component": "ClassName", "method": "Name", "arg": VALUE } ] },
/// "arg" optional: true, false, a string, or a number (an int when written without '.' or exponent,
/// else a float). Each callback is checked against its method when read; a callback whose target is
/// gone is left out when written.
/// </summary>
internal sealed class SceneEventCodec : SceneValueCodec
{
    private static readonly string[] EventKeys = ["callbacks"];
    private static readonly string[] CallbackKeys = ["target", "component", "method", "arg"];

    public override bool Handles(Type type) => type == typeof(SceneEvent);

    public override object? Read(SceneValueReader reader, SceneJsonNode node, Type type, string what)
    {
        reader.Expect(node, JsonValueKind.Object, "{ \"callbacks\": [...] } or null", what);
        reader.CheckKeys(node, EventKeys);
        var sceneEvent = new SceneEvent();
        SceneJsonNode? callbacks = node.Get("callbacks");
        // An object without "callbacks" gives an empty event, not null.
        if (callbacks is null)
        {
            return sceneEvent;
        }

        reader.Expect(callbacks, JsonValueKind.Array, "an array", "the callbacks of " + what);
        foreach (SceneJsonNode callback in callbacks.Children)
        {
            string about = "a callback of " + what;
            reader.Expect(callback, JsonValueKind.Object, "an object", about);
            reader.CheckKeys(callback, CallbackKeys);
            SceneObject target = reader.FindObject(reader.Required(callback, "target", "the callback"), about);
            SceneJsonNode componentNode = reader.Required(callback, "component", "the callback");
            Type componentType = reader.ComponentType(componentNode, about);
            // The test fails in two ways, told apart below: the object has no such component, or
            // the named type is a component but not a behaviour and cannot receive messages.
            if (target.GetComponent(componentType) is not Behaviour behaviour)
            {
                string problem = typeof(Behaviour).IsAssignableFrom(componentType)
                    ? $"{TextExcerpt.Quote(target.Path)} has no {componentType.Name} for {about}"
                    : $"{componentType.Name} is not a behaviour, so it cannot receive {about}";
                throw reader.Fail(componentNode, problem);
            }

            SceneJsonNode methodNode = reader.Required(callback, "method", "the callback");
            string method = reader.ReadString(methodNode, "the method of " + about);
            // The search uses the runtime type of the behaviour found, which may be derived from
            // the class named in the file.
            MessageReceiver receiver = MessageReceivers.Find(behaviour.GetType(), method)
                ?? throw reader.Fail(methodNode, $"{behaviour.GetType().Name} has no method {TextExcerpt.Quote(method)} for {about}");

            SceneJsonNode? argNode = callback.Get("arg");
            MessageArg arg = argNode is null ? MessageArg.None : ReadArg(reader, argNode, about);
            // A missing argument is checked too, as kind None, so a method that does not accept
            // None is refused while loading and not when the event fires. With no argument node to
            // point at, the error is placed on the method.
            if (!receiver.Accepts(arg.Kind))
            {
                throw reader.Fail(argNode ?? methodNode, $"method {TextExcerpt.Quote(method)} of {behaviour.GetType().Name} takes no {arg.Kind} argument");
            }

            sceneEvent.AddCallback(behaviour, method, arg);
        }

        return sceneEvent;
    }

    public override SceneJsonNode Write(SceneValueWriter writer, object value, Type type, string where)
    {
        SceneJsonNode callbacks = SceneJsonNode.Array();
        foreach (SceneEventCallback callback in ((SceneEvent)value).Callbacks)
        {
            // A callback whose target is gone does nothing: it is left out.
            if (!Component.Exists(callback.Target))
            {
                continue;
            }

            Behaviour target = callback.Target!;
            string about = $"callback '{callback.Method}' of {where}";
            // Read finds the behaviour by class name and gets the first match, so a target that is
            // not the first of its type could not be told apart in the file.
            SceneValueWriter.RequireFirstOfType(target, about);
            // Add hands back the node, which is then filled in place inside the array.
            SceneJsonNode node = callbacks.Add(SceneJsonNode.Object());
            node.Add("target", SceneJsonNode.String(writer.PathOf(target.Object, about)));
            node.Add("component", SceneJsonNode.String(target.GetType().Name));
            node.Add("method", SceneJsonNode.String(callback.Method));
            // None is expressed by leaving the key out, which Read turns back into
            // MessageArg.None.
            if (callback.Arg.Kind != MessageArgKind.None)
            {
                node.Add("arg", WriteArg(callback.Arg, about));
            }
        }

        SceneJsonNode result = SceneJsonNode.Object();
        result.Add("callbacks", callbacks);
        return result;
    }

    /// <summary>
    /// Compares callbacks pairwise in order, so the same callbacks in another order count as a
    /// different event.
    /// </summary>
    public override bool Same(object a, object b, Type type) =>
        ((SceneEvent)a).Callbacks.SequenceEqual(((SceneEvent)b).Callbacks);

    /// <summary>
    /// The returned values convert implicitly to MessageArg, so the static type of each return
    /// expression decides the argument's kind.
    /// </summary>
    private static MessageArg ReadArg(SceneValueReader reader, SceneJsonNode node, string about)
    {
        string what = "the argument of " + about;
        switch (node.Kind)
        {
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            case JsonValueKind.String:
                return node.Text!;
            // The spelling decides the kind, not the value: 3 is an int, while 3.0 and 3e0 are
            // floats. A number spelled as an integer is held to the int range and does not turn
            // into a float when it is too large.
            case JsonValueKind.Number when node.Text!.AsSpan().IndexOfAny('.', 'e', 'E') < 0:
                return (int)reader.ReadInteger(node, (int.MinValue, int.MaxValue), what);
            case JsonValueKind.Number:
                return reader.ReadFloat(node, what);
            default:
                throw reader.WrongKind(node, "true, false, a number or a string", what);
        }
    }

    private static SceneJsonNode WriteArg(MessageArg arg, string about)
    {
        switch (arg.Kind)
        {
            case MessageArgKind.Bool:
                return SceneJsonNode.Bool(arg.Bool);
            case MessageArgKind.Int:
                return SceneValueWriter.Integer(arg.Int);
            case MessageArgKind.Float:
            {
                // Written with a point, so that it reads back as a float and not an int.
                string text = SceneValueWriter.Float(about, arg.Float).Text!;
                // 3f has the text "3" and becomes "3.0"; 0.5 and 1E+20 already read as floats and
                // stay as they are.
                return SceneJsonNode.Number(text.AsSpan().IndexOfAny('.', 'E') < 0 ? text + ".0" : text);
            }

            // A string argument that is null fails the condition and ends in the default case,
            // which throws.
            case MessageArgKind.String when arg.String is not null:
                return SceneJsonNode.String(arg.String);
            default:
                throw new InvalidOperationException($"{about} has an argument of kind {arg.Kind}, which a scene file cannot hold");
        }
    }
}
