using System.Text.Json;
using Rivage.Engine.Scenes;

namespace Rivage.Site.cam_path;

/// <summary>
/// A <see cref="CRSpline"/> in a scene file: { "handles": [[x, y, z], …], "OversamplingSize": n,
/// "OversampledSpline": [[x, y, z, w], …] }. The table is stored with the handles, so a loaded
/// spline is evaluated as it was saved, without resampling; a table left out is rebuilt on reading,
/// and one that cannot be a table of whole sections is refused.
/// </summary>
public sealed class CRSplineCodec : SceneValueCodec
{
    private static readonly string[] Keys = ["handles", nameof(CRSpline.OversamplingSize), nameof(CRSpline.OversampledSpline)];

    public override bool Handles(Type type) => type == typeof(CRSpline);

    public override object? Read(SceneValueReader reader, SceneJsonNode node, Type type, string what)
    {
        reader.Expect(node, JsonValueKind.Object, "a spline { \"handles\": [...], \"OversamplingSize\": n, \"OversampledSpline\": [...] }", what);
        reader.CheckKeys(node, Keys);
        var handles = (List<Vec3>)reader.Read(reader.Required(node, "handles", "a spline"), typeof(List<Vec3>), "the handles of " + what)!;
        int size = node.Get(Keys[1]) is { } sizeNode ? (int)reader.ReadInteger(sizeNode, (1, 10_000), "the samples per section of " + what) : 10;
        if (node.Get(Keys[2]) is not { } tableNode)
        {
            var rebuilt = new CRSpline(handles, size, [Vec4.Zero]);
            rebuilt.ForceSplineResample();
            return rebuilt;
        }

        var table = (Vec4[])reader.Read(tableNode, typeof(Vec4[]), "the sample table of " + what)!;
        if (table.Length == 0)
        {
            throw reader.Fail(tableNode, $"the sample table of {what} is empty: it needs at least one sample");
        }

        // Distances turn into parameters by the table's own count of sections, which only a whole one gives.
        if ((table.Length - 1) % size != 0)
        {
            throw reader.Fail(tableNode, $"the sample table of {what} holds {table.Length} samples: it needs one more than a whole number of sections of {size}");
        }

        return new CRSpline(handles, size, table);
    }

    public override SceneJsonNode Write(SceneValueWriter writer, object value, Type type, string where)
    {
        var spline = (CRSpline)value;
        SceneJsonNode node = SceneJsonNode.Object();
        node.Add(Keys[0], writer.Write(spline.handles, typeof(List<Vec3>), where));
        node.Add(Keys[1], SceneValueWriter.Integer(spline.OversamplingSize));
        node.Add(Keys[2], writer.Write(spline.OversampledSpline, typeof(Vec4[]), where));
        return node;
    }

    public override bool Same(object a, object b, Type type) =>
        a is CRSpline x && b is CRSpline y && x.OversamplingSize == y.OversamplingSize
        && x.handles.SequenceEqual(y.handles) && x.OversampledSpline.AsSpan().SequenceEqual(y.OversampledSpline);
}
