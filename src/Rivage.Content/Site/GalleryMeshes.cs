using Rivage.Content.Meshes;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// The gatehouse's gallery, in world coordinates: a stone deck at the walk's level behind the
/// gatehouse and down its sides to the curtain, a parapet round its open edges, corbels under it
/// along the gatehouse's walls and a pillar under each outer corner. Stone only.
/// </summary>
public static class GalleryMeshes
{
    private const float CorbelWidth = 0.5f, CorbelStep = 0.3f, Pillar = 0.8f;

    public static Mesh Build(GateGallery gallery, Func<float, float, float> groundAt)
    {
        ArgumentNullException.ThrowIfNull(gallery);
        ArgumentNullException.ThrowIfNull(groundAt);
        var builder = new MeshBuilder();
        float hw = GateGallery.HalfWidth, hd = GateGallery.HalfDepth, w = GateGallery.Width, t = GateGallery.Parapet;
        float deck = -GateGallery.Deck, rail = StairFlight.GuardHeight;

        // The middle, along the gatehouse's inner face.
        Prism(builder, gallery, [new(-hw, hd), new(hw, hd), new(hw, hd + w), new(-hw, hd + w)], deck, 0f);
        Prism(builder, gallery, [new(-hw - w, hd + w - t), new(hw + w, hd + w - t), new(hw + w, hd + w), new(-hw - w, hd + w)], 0f, rail);
        foreach (GateGallery.Wing wing in (ReadOnlySpan<GateGallery.Wing>)[gallery.East, gallery.West])
        {
            float s = wing.Side, inner = s * hw, outer = s * (hw + w), face = s * (hw + w - t);

            // The wing beside the gatehouse from the curtain to its back corner, the corner, and the wing's parapet.
            Prism(builder, gallery, [new(inner, wing.FaceZ(inner)), new(outer, wing.FaceZ(outer)), new(outer, hd), new(inner, hd)], deck, 0f);
            Prism(builder, gallery, [new(inner, hd), new(outer, hd), new(outer, hd + w), new(inner, hd + w)], deck, 0f);
            Prism(builder, gallery, [new(face, wing.FaceZ(face)), new(outer, wing.FaceZ(outer)), new(outer, hd + w - t), new(face, hd + w - t)], 0f, rail);

            // Corbels on the gatehouse's side under the wing, and a pillar under the outer corner.
            for (float z = wing.FaceZ(inner) + 1f; z < hd - 0.3f; z += 2f)
            {
                Corbel(builder, gallery, new Vec2(inner, z), new Vec2(s, 0f));
            }

            Vec2 corner = new(s * (hw + w - (Pillar * 0.5f) - 0.1f), hd + w - (Pillar * 0.5f) - 0.1f);
            Vec3 foot = gallery.World(corner.X, corner.Y);
            float ground = groundAt(foot.X, foot.Z) - 0.3f - gallery.Level;
            float half = Pillar * 0.5f;
            Prism(builder, gallery, [corner + new Vec2(-half, -half), corner + new Vec2(half, -half), corner + new Vec2(half, half), corner + new Vec2(-half, half)], ground, deck);
        }

        for (float x = -hw + 1f; x <= hw - 1f + 1e-3f; x += 2f)
        {
            Corbel(builder, gallery, new Vec2(x, hd), new Vec2(0f, 1f));
        }

        return builder.ToMesh(SiteAssets.Gallery);
    }

    /// <summary>Three stones stepping out from the wall at <paramref name="at"/> along <paramref name="outward"/>, under the deck.</summary>
    private static void Corbel(MeshBuilder builder, GateGallery gallery, Vec2 at, Vec2 outward)
    {
        var across = new Vec2(-outward.Y, outward.X) * (CorbelWidth * 0.5f);
        for (int k = 0; k < 3; k++)
        {
            float reach = 0.5f * (3 - k), top = -GateGallery.Deck - (k * CorbelStep);
            Vec2 tip = at + (outward * reach);
            Prism(builder, gallery, [at - across, tip - across, tip + across, at + across], top - CorbelStep, top);
        }
    }

    /// <summary>
    /// An upright block over the quad <paramref name="corners"/> of the gatehouse's frame (in order round
    /// it) from <paramref name="bottom"/> to <paramref name="top"/> about the deck's level.
    /// </summary>
    private static void Prism(MeshBuilder builder, GateGallery gallery, Vec2[] corners, float bottom, float top)
    {
        var low = new Vec3[4];
        var high = new Vec3[4];
        for (int i = 0; i < 4; i++)
        {
            low[i] = gallery.World(corners[i].X, corners[i].Y, bottom);
            high[i] = gallery.World(corners[i].X, corners[i].Y, top);
        }

        Vec3 middle = (low[0] + low[1] + low[2] + low[3]) * 0.25f;
        builder.Quad(high[0], high[1], high[2], high[3], Axes.Up);
        builder.Quad(low[0], low[1], low[2], low[3], -Axes.Up);
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            Vec3 edge = (low[i] + low[j]) * 0.5f;
            Vec3 outward = VectorMath.SafeNormalize(new Vec3(edge.X - middle.X, 0f, edge.Z - middle.Z));
            builder.Quad(low[i], low[j], high[j], high[i], outward);
        }
    }
}
