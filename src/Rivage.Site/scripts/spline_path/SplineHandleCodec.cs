/*
 * Converts spline_handle values to and from JSON objects in scene files. Read builds a new handle
 * from the keys that Write emits, so the two must change together; the codec keeps no state
 * between calls.
 */
using System.Text.Json;
using Rivage.Engine.Scenes;

namespace Rivage.Site.scripts.spline_path;

/// <summary>A path's handle in scene files: { "handle": [x, y, z], "diam": 0.1, "tim": 0 }, every key required.</summary>
public sealed class SplineHandleCodec : SceneValueCodec
{
    /// <summary>
    /// These names are repeated as literals in Read and Write; a renamed key must change in all
    /// three places.
    /// </summary>
    private static readonly string[] Keys = ["handle", "diam", "tim"];

    /// <summary>
    /// Exact match: an array or list of handles is not claimed here.
    /// </summary>
    public override bool Handles(Type type) => type == typeof(spline_handle);

    public override object? Read(SceneValueReader reader, SceneJsonNode node, Type type, string what)
    {
        ArgumentNullException.ThrowIfNull(reader);
        reader.Expect(node, JsonValueKind.Object, "{ \"handle\": [x, y, z], \"diam\": d, \"tim\": t }", what);
        reader.CheckKeys(node, Keys);
        // The vector goes back through the reader by type, so its array format is not defined
        // here.
        var handle = (Vec3)reader.Read(reader.Required(node, "handle", "a path handle"), typeof(Vec3), "the position of " + what)!;
        float diam = reader.ReadFloat(reader.Required(node, "diam", "a path handle"), "the diameter of " + what);
        float tim = reader.ReadFloat(reader.Required(node, "tim", "a path handle"), "the wait of " + what);
        return new spline_handle(handle, diam, tim);
    }

    public override SceneJsonNode Write(SceneValueWriter writer, object value, Type type, string where)
    {
        ArgumentNullException.ThrowIfNull(writer);
        // A value of another type fails at this cast, before any node is built.
        var h = (spline_handle)value;
        SceneJsonNode node = SceneJsonNode.Object();
        node.Add("handle", writer.Write(h.handle, typeof(Vec3), where));
        node.Add("diam", SceneValueWriter.Float(where, h.diam));
        node.Add("tim", SceneValueWriter.Float(where, h.tim));
        return node;
    }
}
