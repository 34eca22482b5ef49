/*
 * Reads a colour from either a hex string or an array of floats, and writes it as an array. A hex
 * string is brought to one 32-bit RRGGBBAA value before it is split into channels. Both forms
 * treat a missing alpha as opaque.
 */
using System.Globalization;
using System.Text.Json;
using Rivage.Engine.Math;

namespace Rivage.Engine.Scenes.Codecs;

/// <summary>ColorRGBA: [r, g, b] (opaque) or [r, g, b, a] from 0 to 1, or "#RRGGBB" / "#RRGGBBAA" (read only).</summary>
internal sealed class ColorCodec : SceneValueCodec
{
    public override bool Handles(Type type) => type == typeof(ColorRGBA);

    public override object? Read(SceneValueReader reader, SceneJsonNode node, Type type, string what)
    {
        if (node.Kind == JsonValueKind.String)
        {
            string text = node.Text!;
            // The length includes '#', so 7 and 9 mean six and eight digits. AllowHexSpecifier
            // alone lets no sign or white space through.
            if (text.Length is not (7 or 9) || text[0] != '#'
                || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint hex))
            {
                throw reader.Fail(node, $"{TextExcerpt.Quote(text)} is not a colour for {what}: write \"#RRGGBB\" or \"#RRGGBBAA\"");
            }

            if (text.Length == 7)
            {
                // Makes room for an opaque alpha: "#FF8000" parses as 0x00FF8000 and becomes
                // 0xFF8000FF, giving 1, 128/255, 0 and 1.
                hex = (hex << 8) | 0xFF;
            }

            return new ColorRGBA((hex >> 24) / 255f, ((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f);
        }

        if (node.Kind != JsonValueKind.Array || node.Children.Count is not (3 or 4))
        {
            throw reader.WrongKind(node, "[r, g, b], [r, g, b, a] or \"#RRGGBB\"", what);
        }

        float[] c = reader.ReadFloats(node, node.Children.Count, what);
        return new ColorRGBA(c[0], c[1], c[2], c.Length == 4 ? c[3] : 1f);
    }

    public override SceneJsonNode Write(SceneValueWriter writer, object value, Type type, string where)
    {
        var c = (ColorRGBA)value;
        // Alpha is dropped only when it is exactly 1, the value Read puts back for three numbers.
        return c.a == 1f ? SceneValueWriter.Floats(where, c.r, c.g, c.b) : SceneValueWriter.Floats(where, c.r, c.g, c.b, c.a);
    }
}
