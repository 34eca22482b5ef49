using Rivage.Content.Meshes;
using Rivage.Engine.Math;

namespace Rivage.Content.Site;

/// <summary>
/// The timber frame that shows on the storeys above the ground floor of a framed house: a rail at
/// each floor and under the windows, the wall plate under the eaves, posts at the corners and
/// between the windows, braces in the gable ends' panels, and a king post and collar in the
/// gables. Beams stand a few centimetres out from the plaster; braces a little less, so that the
/// rails and posts they meet cover their ends.
/// </summary>
internal static class HouseFraming
{
    private const float Beam = 0.18f, Proud = 0.035f, BraceProud = 0.025f;

    /// <summary>Adds the frame of a house of <paramref name="kind"/>; nothing for a house of one storey.</summary>
    public static void Add(MeshBuilder builder, HouseKind kind)
    {
        if (!kind.IsTall)
        {
            return;
        }

        builder.SubMesh = HouseMeshes.Frame;
        builder.SetFaceColor(HouseMeshes.Frame, new ColorRGBA(0.42f, 0.31f, 0.24f));
        float l = kind.Length, w = kind.Width, h = kind.WallHeight, sh = kind.StoreyHeight;
        float hl = l * 0.5f, hw = w * 0.5f;
        IReadOnlyList<Vec3> windows = HouseMeshes.Windows(kind);
        for (int storey = 1; storey < kind.Storeys; storey++)
        {
            float y0 = storey * sh, y1 = storey + 1 == kind.Storeys ? h : (storey + 1) * sh;
            float sill = y0 + 1.4f - (HouseMeshes.WindowSize.Y * 0.5f) - HouseMeshes.FrameWidth - 0.07f - (Beam * 0.5f);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // The long walls: rails run past the corners by the beams' depth, so that the corners close.
                Vec3 n = Axes.Forward * side;
                float z = side * hw, reach = hl + Proud;
                Straight(builder, new Vec3(-reach, y0 + (Beam * 0.5f), z), new Vec3(reach, y0 + (Beam * 0.5f), z), n, Proud, capped: true);
                Straight(builder, new Vec3(-reach, sill, z), new Vec3(reach, sill, z), n, Proud, capped: true);
                if (y1 >= h)
                {
                    Straight(builder, new Vec3(-reach, h - (Beam * 0.5f), z), new Vec3(reach, h - (Beam * 0.5f), z), n, Proud, capped: true);
                }

                foreach (float x in Posts(kind, windows))
                {
                    Straight(builder, new Vec3(x, y0 + Beam, z), new Vec3(x, y1 - (y1 >= h ? Beam : 0f), z), n, Proud, capped: false);
                }

                // The gable ends: rails, posts at the corners and in the middle, a brace in each panel.
                Vec3 e = Axes.Right * side;
                float x0 = side * hl;
                Straight(builder, new Vec3(x0, y0 + (Beam * 0.5f), -hw), new Vec3(x0, y0 + (Beam * 0.5f), hw), e, Proud, capped: false);
                if (y1 >= h)
                {
                    Straight(builder, new Vec3(x0, h - (Beam * 0.5f), -hw), new Vec3(x0, h - (Beam * 0.5f), hw), e, Proud, capped: false);
                }

                float top = y1 - (y1 >= h ? Beam : 0f);
                foreach (float zz in (ReadOnlySpan<float>)[-hw + (Beam * 0.5f), 0f, hw - (Beam * 0.5f)])
                {
                    Straight(builder, new Vec3(x0, y0 + Beam, zz), new Vec3(x0, top, zz), e, Proud, capped: false);
                }

                foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    Straight(builder, new Vec3(x0, y0 + Beam, s * (hw - Beam)), new Vec3(x0, top, s * Beam * 0.5f), e, BraceProud, capped: false);
                }
            }
        }

        // In each gable, a king post up to near the ridge and a collar across.
        float roof = kind.RoofHeight, collar = h + (roof * 0.45f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Vec3 e = Axes.Right * side;
            float x0 = side * hl, half = (hw * (1f - 0.45f)) - 0.12f;
            Straight(builder, new Vec3(x0, h, 0f), new Vec3(x0, h + roof - 0.35f, 0f), e, Proud, capped: false);
            Straight(builder, new Vec3(x0, collar, -half), new Vec3(x0, collar, half), e, Proud, capped: false);
        }

        builder.SetFaceColor(HouseMeshes.Frame, ColorRGBA.White);
    }

    /// <summary>Along a long wall: the corner posts, flush with the ends of the rails, and one half-way between each two windows of a row.</summary>
    private static List<float> Posts(HouseKind kind, IReadOnlyList<Vec3> windows)
    {
        float corner = (kind.Length * 0.5f) + Proud - (Beam * 0.5f);
        var posts = new List<float> { -corner, corner };
        var row = new List<float>();
        foreach (Vec3 window in windows)
        {
            if (window.Y > kind.StoreyHeight && window.Z > 0f && window.Y < kind.StoreyHeight * 2f)
            {
                row.Add(window.X);
            }
        }

        row.Sort();
        for (int i = 0; i + 1 < row.Count; i++)
        {
            posts.Add((row[i] + row[i + 1]) * 0.5f);
        }

        return posts;
    }

    /// <summary>
    /// A beam whose middle line runs from <paramref name="a"/> to <paramref name="b"/> on a wall
    /// facing <paramref name="outward"/>: its face <paramref name="proud"/> out, its two long edges,
    /// and when <paramref name="capped"/> its ends.
    /// </summary>
    private static void Straight(MeshBuilder builder, Vec3 a, Vec3 b, Vec3 outward, float proud, bool capped)
    {
        Vec3 along = Vec3.Normalize(b - a);
        Vec3 side = Vec3.Normalize(Vec3.Cross(outward, along)) * (Beam * 0.5f);
        Vec3 o = outward * proud;
        builder.Quad(a - side + o, b - side + o, b + side + o, a + side + o, outward);
        builder.Quad(a - side, b - side, b - side + o, a - side + o, -side);
        builder.Quad(a + side, b + side, b + side + o, a + side + o, side);
        if (capped)
        {
            builder.Quad(a - side, a + side, a + side + o, a - side + o, -along);
            builder.Quad(b - side, b + side, b + side + o, b - side + o, along);
        }
    }
}
