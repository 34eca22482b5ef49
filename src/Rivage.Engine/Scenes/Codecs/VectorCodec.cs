/*
 * Converts vectors to and from plain arrays of floats, whose length is fixed by the vector type.
 * Read goes by the declared type and Write by the value's runtime type. Components are matched by
 * position alone, so both must keep the same order.
 */
namespace Rivage.Engine.Scenes.Codecs;

/// <summary>Vec2, Vec3, Vec4: an array of 2, 3 or 4 finite numbers.</summary>
internal sealed class VectorCodec : SceneValueCodec
{
    public override bool Handles(Type type) => type == typeof(Vec2) || type == typeof(Vec3) || type == typeof(Vec4);

    public override object? Read(SceneValueReader reader, SceneJsonNode node, Type type, string what)
    {
        if (type == typeof(Vec2))
        {
            float[] v2 = reader.ReadFloats(node, 2, what);
            return new Vec2(v2[0], v2[1]);
        }

        if (type == typeof(Vec3))
        {
            float[] v3 = reader.ReadFloats(node, 3, what);
            return new Vec3(v3[0], v3[1], v3[2]);
        }

        // Only Vec4 is left here, because Handles admits just three types; a new vector type needs
        // its own branch above.
        float[] v = reader.ReadFloats(node, 4, what);
        return new Vec4(v[0], v[1], v[2], v[3]);
    }

    public override SceneJsonNode Write(SceneValueWriter writer, object value, Type type, string where) => value switch
    {
        Vec2 v => SceneValueWriter.Floats(where, v.X, v.Y),
        Vec3 v => SceneValueWriter.Floats(where, v.X, v.Y, v.Z),
        Vec4 v => SceneValueWriter.Floats(where, v.X, v.Y, v.Z, v.W),
        _ => throw new InvalidOperationException($"{where} holds a {value.GetType().Name}, not a {type.Name}"),
    };
}
