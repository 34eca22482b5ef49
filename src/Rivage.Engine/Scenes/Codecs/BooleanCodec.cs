/*
 * Maps the JSON literals true and false to bool without coercion: numbers, strings and null are
 * refused by Read, and Write unboxes, so it needs a boxed bool.
 */
using System.Text.Json;

namespace Rivage.Engine.Scenes.Codecs;

/// <summary>bool: true or false.</summary>
internal sealed class BooleanCodec : SceneValueCodec
{
    public override bool Handles(Type type) => type == typeof(bool);

    public override object? Read(SceneValueReader reader, SceneJsonNode node, Type type, string what) => node.Kind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw reader.WrongKind(node, "true or false", what),
    };

    public override SceneJsonNode Write(SceneValueWriter writer, object value, Type type, string where) => SceneJsonNode.Bool((bool)value);
}
