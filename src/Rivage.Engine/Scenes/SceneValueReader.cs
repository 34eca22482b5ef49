using System.Globalization;
using System.Text.Json;

namespace Rivage.Engine.Scenes;

/// <summary>
/// Turns the nodes of a scene file into setting values of the types that receive them, each kind
/// through its <see cref="SceneValueCodec"/>, resolving references against the scene being built and
/// assets against the engine's library. Every refusal names the file, the node it is about and its line.
/// </summary>
public sealed class SceneValueReader
{
    private readonly SceneJsonParser _parser;

    internal SceneValueReader(Scene scene, SceneJsonParser parser)
    {
        Scene = scene;
        _parser = parser;
    }

    /// <summary>The dormant scene being read, whose objects references name.</summary>
    internal Scene Scene { get; }

    /// <summary>The value for a setting of <paramref name="type"/>; <paramref name="what"/> names it in refusals ("Single field 'speed'").</summary>
    public object? Read(SceneJsonNode node, Type type, string what)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(type);
        if (node.Kind == JsonValueKind.Null && !type.IsValueType)
        {
            return null;
        }

        SceneValueCodec codec = SceneValueCodecs.For(type)
            ?? throw Fail(node, $"{what} cannot be set from a scene file: a {SceneValueCodecs.TypeName(type)} is not a value scene files hold");
        return codec.Read(this, node, type, what);
    }

    /// <summary>A refusal at <paramref name="node"/>, or at its member name with <paramref name="atKey"/>, to be thrown.</summary>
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

    /// <summary>The refusal of a node that is not <paramref name="expected"/> ("an array of 3 numbers").</summary>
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

    /// <summary>A whole number within <paramref name="range"/>: no point or exponent.</summary>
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

    /// <summary>A finite float.</summary>
    public float ReadFloat(SceneJsonNode node, string what)
    {
        Expect(node, JsonValueKind.Number, "a number", what);

        // Parsed straight to float, so the shortest text the writer gives back reads as the very same value.
        float f = float.Parse(node.Text!, NumberStyles.Float, CultureInfo.InvariantCulture);
        return float.IsFinite(f) ? f : throw Fail(node, $"{TextExcerpt.Of(node.Text)} is out of range for {what}");
    }

    /// <summary>An array of exactly <paramref name="count"/> finite floats.</summary>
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

    /// <summary>The object at the path <paramref name="pathNode"/> holds.</summary>
    internal SceneObject FindObject(SceneJsonNode pathNode, string what)
    {
        string path = ReadString(pathNode, "the path of " + what);
        return Scene.FindByPath(path) ?? throw Fail(pathNode, $"no object at path {TextExcerpt.Quote(path)} for {what}");
    }

    /// <summary>The registered component type <paramref name="node"/> names.</summary>
    internal Type ComponentType(SceneJsonNode node, string what)
    {
        string name = ReadString(node, "the component type of " + what);
        return ComponentTypes.TryGet(name, out Type? type) ? type : throw Fail(node, $"unknown component type {TextExcerpt.Quote(name)}");
    }

    private static string Describe(SceneJsonNode node) => node.Kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"an array of {node.Children.Count}",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => $"the number {TextExcerpt.Of(node.Text)}",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };
}
