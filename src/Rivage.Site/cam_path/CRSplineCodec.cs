using System.Text.Json;
using Rivage.Engine.Scenes;

namespace Rivage.Site.cam_path;

/// <summary>
/// A spline in scene files, with its table, so that a loaded spline is used without resampling:
/// { "handles": [[x, y, z], …], "OversamplingSize": 10, "OversampledSpline": [[x, y, z, length], …] }.
/// A file without the table gets one built on reading; a table that cannot be the spline's (not one
/// sample more than a whole number of sections) is refused.
/// </summary>
public sealed class CRSplineCodec : SceneValueCodec
{
    private static readonly string[] Keys = ["handles", "OversamplingSize", "OversampledSpline"];

    public override bool Handles(Type type) => type == typeof(CRSpline);

    public override object? Read(SceneValueReader reader, SceneJsonNode node, Type type, string what)
    {
        ArgumentNullException.ThrowIfNull(reader);
        reader.Expect(node, JsonValueKind.Object, "{ \"handles\": …, \"OversamplingSize\": n, \"OversampledSpline\": … }", what);
        reader.CheckKeys(node, Keys);
        var handles = (List<Vec3>)reader.Read(reader.Required(node, "handles", "a spline"), typeof(List<Vec3>), "the handles of " + what)!;
        SceneJsonNode sizeNode = reader.Required(node, "OversamplingSize", "a spline");
        int size = (int)reader.ReadInteger(sizeNode, (1, 10000), "the samples per section of " + what);
        if (node.Get("OversampledSpline") is not { } tableNode)
        {
            var built = new CRSpline(handles, size, new Vec4[1]);
            built.ForceSplineResample();
            return built;
        }

        var table = (Vec4[])reader.Read(tableNode, typeof(Vec4[]), "the table of " + what)!;
        if (table.Length == 0 || (table.Length - 1) % size != 0)
        {
            throw reader.Fail(tableNode, $"the table of {what} holds {table.Length} samples: it needs one more than a multiple of {size}");
        }

        return new CRSpline(handles, size, table);
    }

    public override SceneJsonNode Write(SceneValueWriter writer, object value, Type type, string where)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var spline = (CRSpline)value;
        SceneJsonNode node = SceneJsonNode.Object();
        node.Add("handles", writer.Write(spline.handles, typeof(List<Vec3>), where));
        node.Add("OversamplingSize", SceneValueWriter.Integer(spline.OversamplingSize));
        node.Add("OversampledSpline", writer.Write(spline.OversampledSpline, typeof(Vec4[]), where));
        return node;
    }

    public override bool Same(object a, object b, Type type) =>
        a is CRSpline x && b is CRSpline y
        && x.OversamplingSize == y.OversamplingSize
        && x.handles.SequenceEqual(y.handles)
        && x.OversampledSpline.AsSpan().SequenceEqual(y.OversampledSpline);
}
