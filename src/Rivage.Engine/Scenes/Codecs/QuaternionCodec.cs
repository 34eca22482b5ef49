/*
 * Reads a rotation from four numbers or from an object holding Euler angles, and writes the four
 * numbers. The node's kind selects the form: an object must have the "euler" key with three
 * numbers, which Euler.ToQuat converts, and anything else must be an array of four.
 */
using System.Text.Json;
using Rivage.Engine.Math;

namespace Rivage.Engine.Scenes.Codecs;

/// <summary>Quat: [x, y, z, w], or { "euler": [x, y, z] } in degrees (read only: it is written as its four numbers).</summary>
internal sealed class QuaternionCodec : SceneValueCodec
{
    private static readonly string[] EulerKeys = ["euler"];

    public override bool Handles(Type type) => type == typeof(Quat);

    public override object? Read(SceneValueReader reader, SceneJsonNode node, Type type, string what)
    {
        if (node.Kind == JsonValueKind.Object)
        {
            reader.CheckKeys(node, EulerKeys);
            float[] e = reader.ReadFloats(reader.Required(node, "euler", "a rotation given as an object"), 3, "Euler angles of " + what);
            return Euler.ToQuat(e[0], e[1], e[2]);
        }

        if (node.Kind != JsonValueKind.Array || node.Children.Count != 4)
        {
            throw reader.WrongKind(node, "[x, y, z, w] or { \"euler\": [x, y, z] }", what);
        }

        float[] q = reader.ReadFloats(node, 4, what);
        return new Quat(q[0], q[1], q[2], q[3]);
    }

    public override SceneJsonNode Write(SceneValueWriter writer, object value, Type type, string where)
    {
        // The order x, y, z, w must stay the same as in Read, since the array carries no names.
        var q = (Quat)value;
        return SceneValueWriter.Floats(where, q.X, q.Y, q.Z, q.W);
    }
}
