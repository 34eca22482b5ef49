/*
 * Converts enum settings to and from a member name or the number beneath it. Read chooses by the
 * kind of node, and Write prefers the name, falling back to the number when no member has that
 * exact value.
 */
using System.Globalization;
using System.Text.Json;

namespace Rivage.Engine.Scenes.Codecs;

/// <summary>An enum: a member's name, or a whole number (how combinations and values without a member are written).</summary>
internal sealed class EnumCodec : SceneValueCodec
{
    public override bool Handles(Type type) => type.IsEnum;

    public override object? Read(SceneValueReader reader, SceneJsonNode node, Type type, string what)
    {
        if (node.Kind == JsonValueKind.Number
            && IntegerCodec.TryGetRange(Enum.GetUnderlyingType(type), out (long Min, long Max) range))
        {
            return Enum.ToObject(type, reader.ReadInteger(node, range, what));
        }

        string[] names = Enum.GetNames(type);
        string name = reader.ReadString(node, what);
        // The match is exact and case-sensitive. It must come before Enum.Parse, which would also
        // accept strings such as "3" or "A, B".
        if (System.Array.IndexOf(names, name) < 0)
        {
            throw reader.Fail(node, $"{TextExcerpt.Quote(name)} is not a member of {type.Name} ({string.Join(", ", names)}), as {what} needs");
        }

        return Enum.Parse(type, name);
    }

    /// <summary>
    /// With A = 1 and B = 2 only, the combination 3 is not defined and is written as 3. Converting
    /// to the underlying type first matters, because turning the enum itself into text would give
    /// names.
    /// </summary>
    public override SceneJsonNode Write(SceneValueWriter writer, object value, Type type, string where) =>
        Enum.IsDefined(type, value)
            ? SceneJsonNode.String(value.ToString()!)
            : SceneJsonNode.Number(Convert.ToString(Convert.ChangeType(value, Enum.GetUnderlyingType(type), CultureInfo.InvariantCulture), CultureInfo.InvariantCulture)!);
}
