namespace Rivage.Engine.Scenes.Codecs;

/// <summary>float: a finite number, written in its shortest exact form.</summary>
internal sealed class SingleCodec : SceneValueCodec
{
    public override bool Handles(Type type) => type == typeof(float);

    public override object? Read(SceneValueReader reader, SceneJsonNode node, Type type, string what) => reader.ReadFloat(node, what);

    public override SceneJsonNode Write(SceneValueWriter writer, object value, Type type, string where) => SceneValueWriter.Float(where, (float)value);
}
