/*
 * Converts double settings to and from JSON numbers using the invariant culture, so the decimal
 * separator does not depend on the machine. Both directions accept finite values only.
 */
using System.Globalization;
using System.Text.Json;

namespace Rivage.Engine.Scenes.Codecs;

/// <summary>double: a finite number, written in its shortest exact form.</summary>
internal sealed class DoubleCodec : SceneValueCodec
{
    public override bool Handles(Type type) => type == typeof(double);

    public override object? Read(SceneValueReader reader, SceneJsonNode node, Type type, string what)
    {
        reader.Expect(node, JsonValueKind.Number, "a number", what);
        double d = double.Parse(node.Text!, NumberStyles.Float, CultureInfo.InvariantCulture);
        // A valid JSON number can still be too large: 1e999 parses to infinity and is refused
        // here.
        return double.IsFinite(d) ? d : throw reader.Fail(node, $"{TextExcerpt.Of(node.Text)} is out of range for {what}");
    }

    public override SceneJsonNode Write(SceneValueWriter writer, object value, Type type, string where)
    {
        double d = (double)value;
        // JSON has no notation for NaN or the infinities, so they stop the write.
        return double.IsFinite(d)
            ? SceneJsonNode.Number(d.ToString("R", CultureInfo.InvariantCulture))
            : throw new InvalidOperationException($"{where} holds {d}, which a scene file cannot hold");
    }
}
