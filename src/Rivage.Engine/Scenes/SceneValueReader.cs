using System.Collections;
using System.Globalization;
using System.Text.Json;
using Rivage.Engine.Math;
using Rivage.Engine.Messaging;
using Rivage.Engine.Ui;

namespace Rivage.Engine.Scenes;

/// <summary>
/// Turns the nodes of a scene file into setting values of the types that receive them, resolving
/// references against the scene being built and assets against the engine's library. Every
/// refusal names the node it is about.
/// </summary>
internal sealed class SceneValueReader
{
    /// <summary>The integer types a setting may have, with their ranges.</summary>
    internal static readonly Dictionary<Type, (long Min, long Max)> IntegerRanges = new()
    {
        [typeof(sbyte)] = (sbyte.MinValue, sbyte.MaxValue),
        [typeof(byte)] = (byte.MinValue, byte.MaxValue),
        [typeof(short)] = (short.MinValue, short.MaxValue),
        [typeof(ushort)] = (ushort.MinValue, ushort.MaxValue),
        [typeof(int)] = (int.MinValue, int.MaxValue),
        [typeof(uint)] = (uint.MinValue, uint.MaxValue),
        [typeof(long)] = (long.MinValue, long.MaxValue),
    };

    private static readonly string[] ReferenceKeys = ["ref", "component"];
    private static readonly string[] AssetKeys = ["asset"];
    private static readonly string[] EulerKeys = ["euler"];
    private static readonly string[] EventKeys = ["callbacks"];
    private static readonly string[] CallbackKeys = ["target", "component", "method", "arg"];

    private readonly Scene _scene;
    private readonly SceneJsonParser _parser;

    public SceneValueReader(Scene scene, SceneJsonParser parser)
    {
        _scene = scene;
        _parser = parser;
    }

    /// <summary>
    /// Whether settings of <paramref name="type"/> hold assets by name: any class or interface that is
    /// not a string, a scene reference, a scene event or a collection the file spells out.
    /// </summary>
    public static bool IsAsset(Type type) =>
        !type.IsValueType && type != typeof(string) && type != typeof(SceneObject) && type != typeof(Transform)
        && !typeof(Component).IsAssignableFrom(type) && type != typeof(SceneEvent) && !type.IsArray && !IsList(type);

    public static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>A readable name of a setting type: "Single", "Vector3[]", "List&lt;String&gt;".</summary>
    public static string TypeName(Type type)
    {
        if (type.IsArray)
        {
            return TypeName(type.GetElementType()!) + "[]";
        }

        if (type.IsGenericType)
        {
            string name = type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)];
            return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(TypeName))}>";
        }

        return type.Name;
    }

    public SceneLoadException Fail(SceneJsonNode node, string problem, bool atKey = false) => _parser.Error(node, problem, atKey);

    /// <summary>Refuses any member of <paramref name="node"/> not named in <paramref name="keys"/>.</summary>
    public void CheckKeys(SceneJsonNode node, string[] keys)
    {
        foreach (SceneJsonNode member in node.Children)
        {
            if (System.Array.IndexOf(keys, member.Key) < 0)
            {
                throw Fail(member, $"unknown key {TextExcerpt.Quote(member.Key!)} (expected {string.Join(", ", keys)})", atKey: true);
            }
        }
    }

    /// <summary>Refuses <paramref name="node"/> unless it is of <paramref name="kind"/>.</summary>
    public void Expect(SceneJsonNode node, JsonValueKind kind, string expected, string what)
    {
        if (node.Kind != kind)
        {
            throw WrongKind(node, expected, what);
        }
    }

    public SceneLoadException WrongKind(SceneJsonNode node, string expected, string what) =>
        Fail(node, $"expected {expected} for {what}, found {Describe(node)}");

    /// <summary>A required member, refused by name when missing.</summary>
    public SceneJsonNode Required(SceneJsonNode node, string key, string owner) =>
        node.Get(key) ?? throw Fail(node, $"{owner} has no '{key}'");

    public string ReadString(SceneJsonNode node, string what)
    {
        Expect(node, JsonValueKind.String, "a string", what);
        return node.Text!;
    }

    /// <summary>The value for a setting of <paramref name="type"/>; <paramref name="what"/> names it in refusals ("Single field 'speed'").</summary>
    public object? Read(SceneJsonNode node, Type type, string what)
    {
        if (type == typeof(bool))
        {
            return node.Kind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw WrongKind(node, "true or false", what),
            };
        }

        if (type == typeof(string))
        {
            return node.Kind == JsonValueKind.Null ? null : ReadString(node, what);
        }

        if (type == typeof(float))
        {
            return ReadFloat(node, what);
        }

        if (type == typeof(double))
        {
            Expect(node, JsonValueKind.Number, "a number", what);
            double d = double.Parse(node.Text!, NumberStyles.Float, CultureInfo.InvariantCulture);
            return double.IsFinite(d) ? d : throw Fail(node, $"{TextExcerpt.Of(node.Text)} is out of range for {what}");
        }

        if (IntegerRanges.TryGetValue(type, out (long Min, long Max) range))
        {
            return Convert.ChangeType(ReadInteger(node, range, what), type, CultureInfo.InvariantCulture);
        }

        if (type.IsEnum)
        {
            return ReadEnum(node, type, what);
        }

        if (type == typeof(Vec2))
        {
            float[] v = ReadFloats(node, 2, what);
            return new Vec2(v[0], v[1]);
        }

        if (type == typeof(Vec3))
        {
            float[] v = ReadFloats(node, 3, what);
            return new Vec3(v[0], v[1], v[2]);
        }

        if (type == typeof(Vec4))
        {
            float[] v = ReadFloats(node, 4, what);
            return new Vec4(v[0], v[1], v[2], v[3]);
        }

        if (type == typeof(Quat))
        {
            return ReadQuat(node, what);
        }

        if (type == typeof(ColorRGBA))
        {
            return ReadColor(node, what);
        }

        if (node.Kind == JsonValueKind.Null && !type.IsValueType)
        {
            return null;
        }

        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
        {
            return ReadReference(node, type, what);
        }

        if (type == typeof(SceneEvent))
        {
            return ReadEvent(node, what);
        }

        if (type.IsArray && type.GetArrayRank() == 1)
        {
            Type itemType = type.GetElementType()!;
            Expect(node, JsonValueKind.Array, "an array", what);
            var array = System.Array.CreateInstance(itemType, node.Children.Count);
            for (int i = 0; i < array.Length; i++)
            {
                array.SetValue(Read(node.Children[i], itemType, ItemOf(what)), i);
            }

            return array;
        }

        if (IsList(type))
        {
            Type itemType = type.GetGenericArguments()[0];
            Expect(node, JsonValueKind.Array, "an array", what);
            var list = (IList)Activator.CreateInstance(type, node.Children.Count)!;
            foreach (SceneJsonNode item in node.Children)
            {
                list.Add(Read(item, itemType, ItemOf(what)));
            }

            return list;
        }

        if (IsAsset(type))
        {
            return ReadAsset(node, type, what);
        }

        throw Fail(node, $"{what} cannot be set from a scene file: a {TypeName(type)} is not a value scene files hold");
    }

    public long ReadInteger(SceneJsonNode node, (long Min, long Max) range, string what)
    {
        Expect(node, JsonValueKind.Number, "a whole number", what);
        string text = node.Text!;
        if (text.AsSpan().IndexOfAny('.', 'e', 'E') >= 0)
        {
            throw Fail(node, $"expected a whole number for {what}, found {TextExcerpt.Of(text)}");
        }

        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value)
            || value < range.Min || value > range.Max)
        {
            throw Fail(node, $"{TextExcerpt.Of(text)} is out of range for {what} ({range.Min} to {range.Max})");
        }

        return value;
    }

    public float ReadFloat(SceneJsonNode node, string what)
    {
        Expect(node, JsonValueKind.Number, "a number", what);

        // Parsed straight to float, so the shortest text the writer gives back reads as the very same value.
        float f = float.Parse(node.Text!, NumberStyles.Float, CultureInfo.InvariantCulture);
        return float.IsFinite(f) ? f : throw Fail(node, $"{TextExcerpt.Of(node.Text)} is out of range for {what}");
    }

    public float[] ReadFloats(SceneJsonNode node, int count, string what)
    {
        if (node.Kind != JsonValueKind.Array || node.Children.Count != count)
        {
            throw WrongKind(node, $"an array of {count} numbers", what);
        }

        var values = new float[count];
        for (int i = 0; i < count; i++)
        {
            values[i] = ReadFloat(node.Children[i], $"item {i} of {what}");
        }

        return values;
    }

    private static string ItemOf(string what) => "an item of " + what;

    private static string Describe(SceneJsonNode node) => node.Kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"an array of {node.Children.Count}",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => $"the number {TextExcerpt.Of(node.Text)}",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };

    private object ReadEnum(SceneJsonNode node, Type type, string what)
    {
        if (node.Kind == JsonValueKind.Number
            && IntegerRanges.TryGetValue(Enum.GetUnderlyingType(type), out (long Min, long Max) range))
        {
            return Enum.ToObject(type, ReadInteger(node, range, what));
        }

        string[] names = Enum.GetNames(type);
        string name = ReadString(node, what);
        if (System.Array.IndexOf(names, name) < 0)
        {
            throw Fail(node, $"{TextExcerpt.Quote(name)} is not a member of {type.Name} ({string.Join(", ", names)}), as {what} needs");
        }

        return Enum.Parse(type, name);
    }

    private Quat ReadQuat(SceneJsonNode node, string what)
    {
        if (node.Kind == JsonValueKind.Object)
        {
            CheckKeys(node, EulerKeys);
            float[] e = ReadFloats(Required(node, "euler", "a rotation given as an object"), 3, "Euler angles of " + what);
            return Euler.ToQuat(e[0], e[1], e[2]);
        }

        if (node.Kind != JsonValueKind.Array || node.Children.Count != 4)
        {
            throw WrongKind(node, "[x, y, z, w] or { \"euler\": [x, y, z] }", what);
        }

        float[] q = ReadFloats(node, 4, what);
        return new Quat(q[0], q[1], q[2], q[3]);
    }

    private ColorRGBA ReadColor(SceneJsonNode node, string what)
    {
        if (node.Kind == JsonValueKind.String)
        {
            string text = node.Text!;
            if (text.Length is not (7 or 9) || text[0] != '#'
                || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint hex))
            {
                throw Fail(node, $"{TextExcerpt.Quote(text)} is not a colour for {what}: write \"#RRGGBB\" or \"#RRGGBBAA\"");
            }

            if (text.Length == 7)
            {
                hex = (hex << 8) | 0xFF;
            }

            return new ColorRGBA((hex >> 24) / 255f, ((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f);
        }

        if (node.Kind != JsonValueKind.Array || node.Children.Count is not (3 or 4))
        {
            throw WrongKind(node, "[r, g, b], [r, g, b, a] or \"#RRGGBB\"", what);
        }

        float[] c = ReadFloats(node, node.Children.Count, what);
        return new ColorRGBA(c[0], c[1], c[2], c.Length == 4 ? c[3] : 1f);
    }

    private object ReadReference(SceneJsonNode node, Type type, string what)
    {
        Expect(node, JsonValueKind.Object, "{ \"ref\": \"path/of/object\" } or null", what);
        CheckKeys(node, ReferenceKeys);
        SceneObject target = FindObject(Required(node, "ref", "a reference"), what);
        SceneJsonNode? componentNode = node.Get("component");
        if (type == typeof(SceneObject) || type == typeof(Transform))
        {
            if (componentNode is not null)
            {
                throw Fail(componentNode, $"{what} refers to an object, so 'component' does not apply", atKey: true);
            }

            return type == typeof(Transform) ? target.Transform : target;
        }

        Type wanted = type;
        if (componentNode is not null)
        {
            wanted = ComponentType(componentNode, what);
            if (!type.IsAssignableFrom(wanted))
            {
                throw Fail(componentNode, $"{wanted.Name} is not a {type.Name}, as {what} needs");
            }
        }

        return target.GetComponent(wanted)
            ?? throw Fail(componentNode ?? node, $"{TextExcerpt.Quote(target.Path)} has no {wanted.Name} for {what}");
    }

    private SceneObject FindObject(SceneJsonNode pathNode, string what)
    {
        string path = ReadString(pathNode, "the path of " + what);
        return _scene.FindByPath(path) ?? throw Fail(pathNode, $"no object at path {TextExcerpt.Quote(path)} for {what}");
    }

    private Type ComponentType(SceneJsonNode node, string what)
    {
        string name = ReadString(node, "the component type of " + what);
        return ComponentTypes.TryGet(name, out Type? type) ? type : throw Fail(node, $"unknown component type {TextExcerpt.Quote(name)}");
    }

    private SceneEvent ReadEvent(SceneJsonNode node, string what)
    {
        Expect(node, JsonValueKind.Object, "{ \"callbacks\": [...] } or null", what);
        CheckKeys(node, EventKeys);
        var sceneEvent = new SceneEvent();
        SceneJsonNode? callbacks = node.Get("callbacks");
        if (callbacks is null)
        {
            return sceneEvent;
        }

        Expect(callbacks, JsonValueKind.Array, "an array", "the callbacks of " + what);
        foreach (SceneJsonNode callback in callbacks.Children)
        {
            string about = "a callback of " + what;
            Expect(callback, JsonValueKind.Object, "an object", about);
            CheckKeys(callback, CallbackKeys);
            SceneObject target = FindObject(Required(callback, "target", "the callback"), about);
            SceneJsonNode componentNode = Required(callback, "component", "the callback");
            Type type = ComponentType(componentNode, about);
            if (target.GetComponent(type) is not Behaviour behaviour)
            {
                string problem = typeof(Behaviour).IsAssignableFrom(type)
                    ? $"{TextExcerpt.Quote(target.Path)} has no {type.Name} for {about}"
                    : $"{type.Name} is not a behaviour, so it cannot receive {about}";
                throw Fail(componentNode, problem);
            }

            SceneJsonNode methodNode = Required(callback, "method", "the callback");
            string method = ReadString(methodNode, "the method of " + about);
            MessageReceiver receiver = MessageReceivers.Find(behaviour.GetType(), method)
                ?? throw Fail(methodNode, $"{behaviour.GetType().Name} has no method {TextExcerpt.Quote(method)} for {about}");

            SceneJsonNode? argNode = callback.Get("arg");
            MessageArg arg = argNode is null ? MessageArg.None : ReadArg(argNode, about);
            if (!receiver.Accepts(arg.Kind))
            {
                throw Fail(argNode ?? methodNode, $"method {TextExcerpt.Quote(method)} of {behaviour.GetType().Name} takes no {arg.Kind} argument");
            }

            sceneEvent.AddCallback(behaviour, method, arg);
        }

        return sceneEvent;
    }

    private MessageArg ReadArg(SceneJsonNode node, string about)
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
            case JsonValueKind.Number when node.Text!.AsSpan().IndexOfAny('.', 'e', 'E') < 0:
                return (int)ReadInteger(node, (int.MinValue, int.MaxValue), what);
            case JsonValueKind.Number:
                return ReadFloat(node, what);
            default:
                throw WrongKind(node, "true, false, a number or a string", what);
        }
    }

    private object ReadAsset(SceneJsonNode node, Type type, string what)
    {
        Expect(node, JsonValueKind.Object, "{ \"asset\": \"name\" } or null", what);
        CheckKeys(node, AssetKeys);
        SceneJsonNode nameNode = Required(node, "asset", "an asset reference");
        string name = ReadString(nameNode, "the asset name of " + what);
        return _scene.Engine.Assets.TryGet(name, type, out object? asset)
            ? asset
            : throw Fail(nameNode, $"no asset {TextExcerpt.Quote(name)} of type {TypeName(type)} is registered, as {what} needs");
    }
}
