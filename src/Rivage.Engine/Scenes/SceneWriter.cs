using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Rivage.Engine.Math;
using Rivage.Engine.Messaging;
using Rivage.Engine.Platform;
using Rivage.Engine.Ui;

namespace Rivage.Engine.Scenes;

/// <summary>
/// Writes a scene, live or dormant, as the text of a scene file in the format the loader reads.
/// The text is stable: objects and components in order, settings in the order their type declares
/// them, only what differs from the defaults (an object's and those of a freshly made component),
/// indented by two spaces, numbers in invariant culture and floats in their shortest exact form.
/// An object's rotation is written in Euler degrees to a thousandth of a degree (as a quaternion
/// close to pitch ±90, where degrees would not read back the same). Reading the text and writing
/// the result again gives the same text.
/// </summary>
public static class SceneWriter
{
    // A container that holds only scalars is kept on one line when the line stays this short.
    private const int InlineWidth = 100;

    /// <summary>The scene-file text of <paramref name="scene"/>.</summary>
    /// <exception cref="InvalidOperationException">
    /// Something a scene file cannot hold, named by object, component and field: an unregistered
    /// component type or asset, a reference outside the scene or to an object its path does not reach,
    /// a value of an unsupported type, a number that is not finite.
    /// </exception>
    public static string Write(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var writer = new Builder(scene);
        SceneJsonNode root = SceneJsonNode.Object();
        root.Add("format", SceneJsonNode.Number(SceneFile.Format.ToString(CultureInfo.InvariantCulture)));
        SceneJsonNode objects = SceneJsonNode.Array();
        foreach (SceneObject obj in scene.Roots)
        {
            if (!obj.IsDestroyed)
            {
                objects.Add(writer.ObjectNode(obj));
            }
        }

        root.Add("objects", objects);
        var sb = new StringBuilder();
        Print(sb, root, 0, 0);
        return sb.Append('\n').ToString();
    }

    /// <summary>Prints <paramref name="node"/> where the line already holds <paramref name="column"/> characters.</summary>
    private static void Print(StringBuilder sb, SceneJsonNode node, int indent, int column)
    {
        string? inline = Inline(node);

        // A scalar has no other form, however long the line gets.
        if (inline is not null && (node.IsScalar || column + inline.Length <= InlineWidth))
        {
            sb.Append(inline);
            return;
        }

        bool isObject = node.Kind == JsonValueKind.Object;
        string pad = new(' ', indent + 2);
        if (!isObject && node.Children.All(static c => c.IsScalar))
        {
            PrintWrapped(sb, node.Children, pad, indent);
            return;
        }

        sb.Append(isObject ? '{' : '[').Append('\n');
        IReadOnlyList<SceneJsonNode> children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            int start = sb.Length;
            sb.Append(pad);
            if (isObject)
            {
                AppendString(sb, children[i].Key!);
                sb.Append(": ");
            }

            Print(sb, children[i], indent + 2, sb.Length - start);
            sb.Append(i < children.Count - 1 ? ",\n" : "\n");
        }

        sb.Append(' ', indent).Append(isObject ? '}' : ']');
    }

    /// <summary>A long array of scalars (a grid of heights, say) as many to a line as fit, rather than one per line.</summary>
    private static void PrintWrapped(StringBuilder sb, IReadOnlyList<SceneJsonNode> items, string pad, int indent)
    {
        sb.Append("[\n").Append(pad);
        int column = pad.Length;
        for (int i = 0; i < items.Count; i++)
        {
            string text = Inline(items[i])!;
            if (i > 0)
            {
                // Room kept for the comma that may follow.
                if (column + 2 + text.Length + 1 > InlineWidth)
                {
                    sb.Append(",\n").Append(pad);
                    column = pad.Length;
                }
                else
                {
                    sb.Append(", ");
                    column += 2;
                }
            }

            sb.Append(text);
            column += text.Length;
        }

        sb.Append('\n').Append(' ', indent).Append(']');
    }

    /// <summary>The one-line form of a scalar, or of a container of scalars (and arrays of scalars); null for deeper ones.</summary>
    private static string? Inline(SceneJsonNode node)
    {
        switch (node.Kind)
        {
            case JsonValueKind.String:
                return AppendString(new StringBuilder(), node.Text!).ToString();
            case JsonValueKind.Number:
                return node.Text;
            case JsonValueKind.True:
                return "true";
            case JsonValueKind.False:
                return "false";
            case JsonValueKind.Null:
                return "null";
        }

        IReadOnlyList<SceneJsonNode> children = node.Children;
        bool isObject = node.Kind == JsonValueKind.Object;
        if (children.Count == 0)
        {
            return isObject ? "{}" : "[]";
        }

        var sb = new StringBuilder(isObject ? "{ " : "[");
        for (int i = 0; i < children.Count; i++)
        {
            SceneJsonNode child = children[i];
            bool flat = child.IsScalar || (isObject && child.Kind == JsonValueKind.Array && child.Children.All(static c => c.IsScalar));
            if (!flat)
            {
                return null;
            }

            if (i > 0)
            {
                sb.Append(", ");
            }

            if (isObject)
            {
                AppendString(sb, child.Key!).Append(": ");
            }

            sb.Append(Inline(child));
        }

        return sb.Append(isObject ? " }" : "]").ToString();
    }

    private static StringBuilder AppendString(StringBuilder sb, string value)
    {
        sb.Append('"');
        foreach (char c in value)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case < ' ': sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)); break;
                default: sb.Append(c); break;
            }
        }

        return sb.Append('"');
    }

    /// <summary>Builds the nodes of one scene, remembering a fresh instance of each component type for its defaults.</summary>
    private sealed class Builder(Scene scene)
    {
        private readonly Dictionary<Type, Component> _fresh = [];
        private readonly AssetLibrary _assets = scene.Engine.Assets;

        public SceneJsonNode ObjectNode(SceneObject obj)
        {
            if (obj.Name.Contains('/'))
            {
                throw new InvalidOperationException($"object '{obj.Path}' has a '/' in its name, which a scene file cannot hold");
            }

            SceneJsonNode node = SceneJsonNode.Object();
            node.Add("name", SceneJsonNode.String(obj.Name));
            if (obj.Tag != SceneObject.Untagged)
            {
                node.Add("tag", SceneJsonNode.String(obj.Tag));
            }

            if (obj.Layer != 0)
            {
                node.Add("layer", Integer(obj.Layer));
            }

            if (!obj.ActiveSelf)
            {
                node.Add("active", SceneJsonNode.Bool(false));
            }

            string where = $"object '{obj.Path}'";
            Transform t = obj.Transform;
            if (t.LocalPosition != Vec3.Zero)
            {
                node.Add("position", Floats(where, t.LocalPosition.X, t.LocalPosition.Y, t.LocalPosition.Z));
            }

            if (RotationNode(t.LocalRotation, where) is { } rotation)
            {
                node.Add("rotation", rotation);
            }

            if (t.LocalScale != Vec3.One)
            {
                node.Add("scale", Floats(where, t.LocalScale.X, t.LocalScale.Y, t.LocalScale.Z));
            }

            SceneJsonNode components = SceneJsonNode.Array();
            foreach (Component component in obj.Components)
            {
                if (!component.IsDestroyed)
                {
                    components.Add(ComponentNode(component));
                }
            }

            if (components.Children.Count > 0)
            {
                node.Add("components", components);
            }

            if (t.ChildCount > 0)
            {
                SceneJsonNode children = node.Add("children", SceneJsonNode.Array());
                foreach (Transform child in t.Children)
                {
                    children.Add(ObjectNode(child.Object));
                }
            }

            return node;
        }

        private SceneJsonNode ComponentNode(Component component)
        {
            Type type = component.GetType();
            RequireRegistered(type, $"{type.Name} on '{component.Object.Path}'");
            SceneJsonNode node = SceneJsonNode.Object();
            node.Add("type", SceneJsonNode.String(type.Name));
            if (component is Behaviour { Enabled: false })
            {
                node.Add("enabled", SceneJsonNode.Bool(false));
            }

            if (!_fresh.TryGetValue(type, out Component? fresh))
            {
                fresh = (Component)Activator.CreateInstance(type, nonPublic: true)!;
                _fresh.Add(type, fresh);
            }

            SceneJsonNode fields = SceneJsonNode.Object();
            foreach (SettingMember setting in ComponentSettings.For(type).Values)
            {
                if (component is Behaviour && setting.Name == nameof(Behaviour.Enabled))
                {
                    continue;
                }

                object? value = Live(setting.Get(component));
                if (!SameValue(value, setting.Get(fresh)))
                {
                    fields.Add(setting.Name, Value(value, setting.Type, $"field '{setting.Name}' of {type.Name} on '{component.Object.Path}'"));
                }
            }

            if (fields.Children.Count > 0)
            {
                node.Add("fields", fields);
            }

            return node;
        }

        /// <summary>The node of <paramref name="value"/> for a setting declared as <paramref name="type"/>, mirroring how the reader reads that type.</summary>
        private SceneJsonNode Value(object? value, Type type, string where)
        {
            if (type == typeof(bool))
            {
                return SceneJsonNode.Bool((bool)value!);
            }

            if (type == typeof(float))
            {
                return Float(where, (float)value!);
            }

            if (type == typeof(double))
            {
                double d = (double)value!;
                return double.IsFinite(d)
                    ? SceneJsonNode.Number(d.ToString("R", CultureInfo.InvariantCulture))
                    : throw new InvalidOperationException($"{where} holds {d}, which a scene file cannot hold");
            }

            if (SceneValueReader.IntegerRanges.ContainsKey(type))
            {
                return SceneJsonNode.Number(Convert.ToString(value, CultureInfo.InvariantCulture)!);
            }

            if (type.IsEnum)
            {
                // Combinations and values without a member are written as their number.
                return Enum.IsDefined(type, value!)
                    ? SceneJsonNode.String(value!.ToString()!)
                    : SceneJsonNode.Number(Convert.ToString(Convert.ChangeType(value, Enum.GetUnderlyingType(type), CultureInfo.InvariantCulture), CultureInfo.InvariantCulture)!);
            }

            switch (value)
            {
                case Vec2 v when type == typeof(Vec2):
                    return Floats(where, v.X, v.Y);
                case Vec3 v when type == typeof(Vec3):
                    return Floats(where, v.X, v.Y, v.Z);
                case Vec4 v when type == typeof(Vec4):
                    return Floats(where, v.X, v.Y, v.Z, v.W);
                case Quat q when type == typeof(Quat):
                    return Floats(where, q.X, q.Y, q.Z, q.W);
                case ColorRGBA c when type == typeof(ColorRGBA):
                    return c.a == 1f ? Floats(where, c.r, c.g, c.b) : Floats(where, c.r, c.g, c.b, c.a);
                case null when !type.IsValueType:
                    return SceneJsonNode.Null();
            }

            if (type == typeof(string))
            {
                return SceneJsonNode.String((string)value!);
            }

            if (type == typeof(SceneObject) || type == typeof(Transform))
            {
                SceneObject target = value as SceneObject ?? ((Transform)value!).Object;
                return SceneObject.Exists(target) ? Reference(target, where) : SceneJsonNode.Null();
            }

            if (typeof(Component).IsAssignableFrom(type))
            {
                return ComponentReference((Component)value!, type, where);
            }

            if (type == typeof(SceneEvent))
            {
                return Event((SceneEvent)value!, where);
            }

            if ((type.IsArray && type.GetArrayRank() == 1) || SceneValueReader.IsList(type))
            {
                Type itemType = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
                SceneJsonNode array = SceneJsonNode.Array();
                int i = 0;
                foreach (object? item in (IEnumerable)value!)
                {
                    array.Add(Value(item, itemType, $"item {i++} of {where}"));
                }

                return array;
            }

            if (SceneValueReader.IsAsset(type))
            {
                if (!_assets.TryGetName(value!, out string? name))
                {
                    throw new InvalidOperationException($"{where} holds a {value!.GetType().Name} that is not registered in the engine's assets");
                }

                SceneJsonNode asset = SceneJsonNode.Object();
                asset.Add("asset", SceneJsonNode.String(name));
                return asset;
            }

            throw new InvalidOperationException($"{where} is a {SceneValueReader.TypeName(type)}, which a scene file cannot hold");
        }

        /// <summary>The path the reader finds <paramref name="target"/> by; refused when it would find another object.</summary>
        private string PathOf(SceneObject target, string where)
        {
            if (target.Scene != scene)
            {
                throw new InvalidOperationException($"{where} refers to '{target.Path}' of another scene");
            }

            string path = target.Path;
            if (scene.FindByPath(path) != target)
            {
                throw new InvalidOperationException($"{where} refers to '{path}', but that path leads to another object: the names along it are not unique");
            }

            return path;
        }

        private SceneJsonNode Reference(SceneObject target, string where)
        {
            SceneJsonNode node = SceneJsonNode.Object();
            node.Add("ref", SceneJsonNode.String(PathOf(target, where)));
            return node;
        }

        private SceneJsonNode ComponentReference(Component target, Type type, string where)
        {
            if (!Component.Exists(target))
            {
                return SceneJsonNode.Null();
            }

            SceneJsonNode node = Reference(target.Object, where);
            if (target.Object.GetComponent(type) != target)
            {
                RequireFirstOfType(target, where);
                node.Add("component", SceneJsonNode.String(target.GetType().Name));
            }

            return node;
        }

        private SceneJsonNode Event(SceneEvent sceneEvent, string where)
        {
            SceneJsonNode callbacks = SceneJsonNode.Array();
            foreach (SceneEventCallback callback in sceneEvent.Callbacks)
            {
                // A callback whose target is gone does nothing: it is left out.
                if (!Component.Exists(callback.Target))
                {
                    continue;
                }

                Behaviour target = callback.Target!;
                string about = $"callback '{callback.Method}' of {where}";
                RequireFirstOfType(target, about);
                SceneJsonNode node = callbacks.Add(SceneJsonNode.Object());
                node.Add("target", SceneJsonNode.String(PathOf(target.Object, about)));
                node.Add("component", SceneJsonNode.String(target.GetType().Name));
                node.Add("method", SceneJsonNode.String(callback.Method));
                if (callback.Arg.Kind != MessageArgKind.None)
                {
                    node.Add("arg", Argument(callback.Arg, about));
                }
            }

            SceneJsonNode result = SceneJsonNode.Object();
            result.Add("callbacks", callbacks);
            return result;
        }

        private static SceneJsonNode Argument(MessageArg arg, string about)
        {
            switch (arg.Kind)
            {
                case MessageArgKind.Bool:
                    return SceneJsonNode.Bool(arg.Bool);
                case MessageArgKind.Int:
                    return Integer(arg.Int);
                case MessageArgKind.Float:
                {
                    // Written with a point, so that it reads back as a float and not an int.
                    string text = Float(about, arg.Float).Text!;
                    return SceneJsonNode.Number(text.AsSpan().IndexOfAny('.', 'E') < 0 ? text + ".0" : text);
                }

                case MessageArgKind.String when arg.String is not null:
                    return SceneJsonNode.String(arg.String);
                default:
                    throw new InvalidOperationException($"{about} has an argument of kind {arg.Kind}, which a scene file cannot hold");
            }
        }

        private static void RequireFirstOfType(Component target, string where)
        {
            RequireRegistered(target.GetType(), where);
            if (target.Object.GetComponent(target.GetType()) != target)
            {
                throw new InvalidOperationException(
                    $"{where} refers to a {target.GetType().Name} of '{target.Object.Path}' that is not the first of its type there, which a scene file cannot name");
            }
        }

        private static void RequireRegistered(Type type, string where)
        {
            if (!ComponentTypes.IsRegistered(type))
            {
                throw new InvalidOperationException($"{where}: the component type {type.FullName} is not registered in ComponentTypes, so a scene file cannot name it");
            }
        }

        private static SceneJsonNode Integer(int value) => SceneJsonNode.Number(value.ToString(CultureInfo.InvariantCulture));

        private static SceneJsonNode Float(string where, float value) =>
            float.IsFinite(value)
                ? SceneJsonNode.Number(value.ToString("R", CultureInfo.InvariantCulture))
                : throw new InvalidOperationException($"{where} holds {value}, which a scene file cannot hold");

        private static SceneJsonNode Floats(string where, params ReadOnlySpan<float> values)
        {
            SceneJsonNode array = SceneJsonNode.Array();
            foreach (float v in values)
            {
                array.Add(Float(where, v));
            }

            return array;
        }

        /// <summary>
        /// A local rotation as Euler degrees rounded to a thousandth, when reading those degrees (angles
        /// to rotation, as the loader does) and writing again gives the same degrees; null for none.
        /// Within a few degrees of pitch ±90 a float rotation does not pin yaw and roll that finely, and
        /// the rotation is written as its quaternion instead.
        /// </summary>
        private static SceneJsonNode? RotationNode(Quat rotation, string where)
        {
            Quat q = SettledUnit(rotation);
            Vec3 e = Degrees(q);
            if (Degrees(SettledUnit(Rotation.Normalize(Euler.ToQuat(e)))) != e)
            {
                return Floats(where, q.X, q.Y, q.Z, q.W);
            }

            return e == Vec3.Zero ? null : Floats(where, e.X, e.Y, e.Z);

            static Vec3 Degrees(Quat q)
            {
                Vec3 v = Euler.FromQuat(q);
                return new Vec3(Round(v.X), Round(v.Y), Round(v.Z));
            }

            static float Round(float degrees)
            {
                double r = System.Math.Round(degrees, 3);
                return r >= 360 || r == 0 ? 0f : (float)r;
            }
        }

        /// <summary>
        /// Normalising a unit quaternion again can move it by an ulp, back and forth between a few values;
        /// the least of those stands for them all, so that the rotation written and the one read back
        /// (normalised by the transform) lead to the same text.
        /// </summary>
        private static Quat SettledUnit(Quat q)
        {
            var seen = new List<Quat>();
            while (!seen.Contains(q) && seen.Count < 16)
            {
                seen.Add(q);
                q = Rotation.Normalize(q);
            }

            int cycle = seen.IndexOf(q);
            Quat least = q;
            for (int i = System.Math.Max(cycle, 0); i < seen.Count; i++)
            {
                Quat c = seen[i];
                int order = c.X != least.X ? c.X.CompareTo(least.X)
                    : c.Y != least.Y ? c.Y.CompareTo(least.Y)
                    : c.Z != least.Z ? c.Z.CompareTo(least.Z)
                    : c.W.CompareTo(least.W);
                if (order < 0)
                {
                    least = c;
                }
            }

            return least;
        }

        /// <summary>A reference to something destroyed reads as null, as it does to behaviours holding it.</summary>
        private static object? Live(object? value) => value switch
        {
            SceneObject o when o.IsDestroyed => null,
            Transform t when t.Object.IsDestroyed => null,
            Component c when c.IsDestroyed => null,
            _ => value,
        };

        private static bool SameValue(object? a, object? b)
        {
            if (a is null || b is null)
            {
                return a is null && b is null;
            }

            if (a is SceneEvent ea && b is SceneEvent eb)
            {
                return ea.Callbacks.SequenceEqual(eb.Callbacks);
            }

            if (a is IList la && b is IList lb && a.GetType() == b.GetType() && (a is System.Array || SceneValueReader.IsList(a.GetType())))
            {
                if (la.Count != lb.Count)
                {
                    return false;
                }

                for (int i = 0; i < la.Count; i++)
                {
                    if (!SameValue(la[i], lb[i]))
                    {
                        return false;
                    }
                }

                return true;
            }

            return a.GetType().IsValueType || a is string ? a.Equals(b) : ReferenceEquals(a, b);
        }
    }
}
