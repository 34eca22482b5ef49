/*
 * Converts a FixtureRange to and from a JSON object with two numbers, delegating each number to
 * the reader or writer so that the float codec does the work. Read and Write must agree on the two
 * keys.
 */
using System.Text.Json;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Tests.Scenes.Fixtures;

/// <summary>{ "from": 1, "to": 2.5 }: a new kind added the way a program adds one, its parts read by the built-in codecs.</summary>
internal sealed class FixtureRangeCodec : SceneValueCodec
{
    private static readonly string[] Keys = ["from", "to"];

    public override bool Handles(Type type) => type == typeof(FixtureRange);

    public override object? Read(SceneValueReader reader, SceneJsonNode node, Type type, string what)
    {
        // The shape is checked before the keys are looked up, and each part gets its own
        // description, so an error can tell the start from the end.
        reader.Expect(node, JsonValueKind.Object, "{ \"from\": a, \"to\": b }", what);
        reader.CheckKeys(node, Keys);
        float from = (float)reader.Read(reader.Required(node, "from", "a range"), typeof(float), "the start of " + what)!;
        float to = (float)reader.Read(reader.Required(node, "to", "a range"), typeof(float), "the end of " + what)!;
        return new FixtureRange(from, to);
    }

    public override SceneJsonNode Write(SceneValueWriter writer, object value, Type type, string where)
    {
        var range = (FixtureRange)value;
        SceneJsonNode node = SceneJsonNode.Object();
        node.Add("from", writer.Write(range.From, typeof(float), where));
        node.Add("to", writer.Write(range.To, typeof(float), where));
        return node;
    }

    /// <summary>
    /// Compares the floats exactly, and gives false for null or another type.
    /// </summary>
    public override bool Same(object a, object b, Type type) =>
        a is FixtureRange x && b is FixtureRange y && x.From == y.From && x.To == y.To;
}
