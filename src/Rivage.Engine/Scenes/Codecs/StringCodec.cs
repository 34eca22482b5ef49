/*
 * Passes text between string settings and JSON string nodes; Write casts directly, so its value
 * must be a string.
 */
namespace Rivage.Engine.Scenes.Codecs;

/// <summary>string: a string (or null, as for every class).</summary>
internal sealed class StringCodec : SceneValueCodec
{
    public override bool Handles(Type type) => type == typeof(string);

    public override object? Read(SceneValueReader reader, SceneJsonNode node, Type type, string what) => reader.ReadString(node, what);

    public override SceneJsonNode Write(SceneValueWriter writer, object value, Type type, string where) => SceneJsonNode.String((string)value);
}
