using Rivage.Content.Meshes;
using Rivage.Content.Noise;
using Rivage.Content.Terrain;
using Rivage.Content.Textures;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// Everything of the <see cref="VegetationPlan"/> merged into two meshes in world coordinates, so
/// that it draws in a handful of batches: the solid one (trunks and branches in bark, the bodies
/// of crowns and bushes in massed leaves, boulders in rock), which casts shadows, and the cards
/// (leaf sprays round the crowns, flowers, tufts, cabbages, far trees), cut out by the alpha of
/// their atlas, which do not. A card has two faces back to back and the normals of the mass it
/// belongs to, so that a crown is lit as a whole rather than card by card.
/// </summary>
public static class PlantMeshes
{
    /// <summary>Sub-meshes of <see cref="SiteAssets.Vegetation"/>.</summary>
    public const int BarkSubMesh = 0;

    public const int LeavesSubMesh = 1;

    public const int RockSubMesh = 2;

    private static readonly ValueNoise _lumps = new(61);

    /// <summary>The radius of a tree's trunk at its foot, to the centimetre, for its collider.</summary>
    public static float TrunkRadius(PlantSpot tree)
    {
        float r = tree.Kind switch
        {
            PlantKind.Broadleaf => 0.045f * 1.25f,
            PlantKind.UmbrellaPine => 0.03f * 1.2f,
            _ => 0.03f,
        };
        return MathF.Round(r * tree.Size * 100f) / 100f;
    }

    /// <summary>The solid mesh and the cards' mesh of every plant and rock of <paramref name="plan"/>.</summary>
    public static (Mesh Solid, Mesh Cards) Build(VegetationPlan plan, SiteTerrain terrain)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(terrain);
        var solid = new MeshBuilder(RockSubMesh + 1);
        var cards = new MeshBuilder(1);
        int index = 0;
        foreach (PlantSpot spot in plan.Plants)
        {
            // Each plant's own shape from its place in the list: the same every run.
            var rng = new Rng(1000 + index++);
            switch (spot.Kind)
            {
                case PlantKind.Broadleaf:
                    Broadleaf(solid, cards, spot, rng);
                    break;
                case PlantKind.UmbrellaPine:
                    UmbrellaPine(solid, cards, spot, rng);
                    break;
                case PlantKind.Cypress:
                    Cypress(solid, cards, spot, rng);
                    break;
                case PlantKind.Bush:
                    Bush(solid, cards, spot, rng);
                    break;
                case PlantKind.Rock:
                    Boulder(solid, spot, rng);
                    break;
                case PlantKind.FarBroadleaf:
                    Crossed(cards, spot, FoliageTextures.FarBroadleaf);
                    break;
                case PlantKind.FarPine:
                    Crossed(cards, spot, FoliageTextures.FarPine);
                    break;
                case PlantKind.Flowers:
                    Crossed(cards, spot, FoliageTextures.Flowers);
                    break;
                case PlantKind.Poppies:
                    Crossed(cards, spot, FoliageTextures.Poppies);
                    break;
                case PlantKind.Tuft:
                    Crossed(cards, spot, FoliageTextures.Tuft);
                    break;
                case PlantKind.Cabbages:
                    Crossed(cards, spot, FoliageTextures.Cabbages);
                    break;
            }
        }

        Mesh solidMesh = solid.ToMesh(SiteAssets.Vegetation);
        Mesh cardMesh = cards.ToMesh(SiteAssets.VegetationCards);

        // Trunks, boulders and stems darken where they come out of the ground.
        float Ground(float x, float z) => TerrainMeshes.SurfaceAt(terrain, x, z);
        VertexOcclusion.GroundContact(solidMesh, Mat4.Identity, Ground, 0.7f, 0.45f);
        VertexOcclusion.GroundContact(cardMesh, Mat4.Identity, Ground, 0.25f, 0.4f);
        return (solidMesh, cardMesh);
    }

    private static void Broadleaf(MeshBuilder solid, MeshBuilder cards, PlantSpot spot, Rng rng)
    {
        float h = spot.Size;
        Vec3 foot = spot.Position;
        float trunkHeight = 0.38f * h;
        var lean = new Vec3(rng.Range(-0.08f, 0.08f), 1f, rng.Range(-0.08f, 0.08f));
        Vec3 top = foot + (Vec3.Normalize(lean) * trunkHeight);
        float radius = 0.045f * h;
        Limb(solid, foot - (Axes.Up * 0.3f), top, radius * 1.25f, radius * 0.75f, 7);
        Vec3 crown = top + (Axes.Up * (0.24f * h));
        for (int b = 0; b < 3; b++)
        {
            float angle = (spot.Yaw * MathF.PI / 180f) + (b * MathF.Tau / 3f);
            Vec3 reach = new Vec3(MathF.Cos(angle) * 0.22f * h, 0.2f * h, MathF.Sin(angle) * 0.22f * h);
            Limb(solid, top - (Axes.Up * 0.1f), top + reach, radius * 0.6f, radius * 0.25f, 5);
        }

        var radii = new Vec3(0.3f * h, 0.26f * h, 0.3f * h);
        Crown(solid, cards, spot, rng, crown, radii, FoliageTextures.BroadleafSpray, cardCount: 16, cardSize: 0.3f * h, flatness: 0.2f, body: 0.8f);
    }

    private static void UmbrellaPine(MeshBuilder solid, MeshBuilder cards, PlantSpot spot, Rng rng)
    {
        float h = spot.Size;
        Vec3 foot = spot.Position;
        float angle = spot.Yaw * MathF.PI / 180f;
        var lean = new Vec3(MathF.Cos(angle) * 0.18f, 1f, MathF.Sin(angle) * 0.18f);
        Vec3 top = foot + (Vec3.Normalize(lean) * (0.78f * h));
        float radius = 0.03f * h;
        Limb(solid, foot - (Axes.Up * 0.3f), top, radius * 1.2f, radius * 0.7f, 7);
        for (int b = 0; b < 3; b++)
        {
            float a = angle + (b * MathF.Tau / 3f) + 0.6f;
            Vec3 reach = new Vec3(MathF.Cos(a) * 0.2f * h, 0.08f * h, MathF.Sin(a) * 0.2f * h);
            Limb(solid, top - (Axes.Up * 0.4f), top + reach, radius * 0.55f, radius * 0.25f, 5);
        }

        var radii = new Vec3(0.32f * h, 0.13f * h, 0.32f * h);
        Crown(solid, cards, spot, rng, top + (Axes.Up * (0.08f * h)), radii, FoliageTextures.PineSpray, cardCount: 18, cardSize: 0.22f * h, flatness: 0.35f, body: 0.8f);
    }

    private static void Cypress(MeshBuilder solid, MeshBuilder cards, PlantSpot spot, Rng rng)
    {
        float h = spot.Size;
        Vec3 foot = spot.Position;
        Limb(solid, foot - (Axes.Up * 0.3f), foot + (Axes.Up * (0.2f * h)), 0.03f * h, 0.025f * h, 5);

        // A spire: fat low down, drawn to a point.
        var dark = new ColorRGBA(0.72f, 0.78f, 0.72f);
        Blob.Add(solid, foot + (Axes.Up * (0.42f * h)), new Vec3(0.13f * h, 0.36f * h, 0.13f * h), spot.Yaw, fine: true, d => Lump(d, foot, 0.12f),
            d => Pigment.Shade(dark, 0.55f + (0.45f * ((d.Y * 0.5f) + 0.5f))), LeavesSubMesh);
        Blob.Add(solid, foot + (Axes.Up * (0.8f * h)), new Vec3(0.07f * h, 0.2f * h, 0.07f * h), spot.Yaw, fine: false, d => Lump(d, foot + Vec3.One, 0.1f),
            d => Pigment.Shade(dark, 0.7f + (0.3f * ((d.Y * 0.5f) + 0.5f))), LeavesSubMesh);
        for (int c = 0; c < 8; c++)
        {
            float y = rng.Range(0.2f, 0.85f);
            float girth = 0.13f * h * MathF.Sin(MathF.PI * MathF.Min(1f, (y - 0.08f) / 0.9f));
            float a = rng.Range(0f, MathF.Tau);
            var outward = new Vec3(MathF.Cos(a), 0.15f, MathF.Sin(a));
            Vec3 at = foot + (Axes.Up * (y * h)) + (new Vec3(outward.X, 0f, outward.Z) * girth);
            Card(cards, at, Vec3.Normalize(outward), 0.22f * h, rng.Range(0f, 360f), FoliageTextures.BroadleafSpray, Vec3.Normalize(outward), Pigment.Shade(dark, 0.55f + (0.4f * y)));
        }
    }

    private static void Bush(MeshBuilder solid, MeshBuilder cards, PlantSpot spot, Rng rng)
    {
        float h = spot.Size;
        Vec3 center = spot.Position + (Axes.Up * (0.38f * h));
        var radii = new Vec3(0.55f * h, 0.45f * h, 0.55f * h);
        Crown(solid, cards, spot, rng, center, radii, FoliageTextures.BroadleafSpray, cardCount: 6, cardSize: 0.6f * h, flatness: 0.3f, body: 0.82f);
    }

    /// <summary>
    /// A crown about <paramref name="center"/>: a lumpy mass of massed leaves a little smaller than
    /// <paramref name="radii"/> (shadows fall from it, and it fills the gaps), and leaf cards over its
    /// surface, turned every way but lying flatter the larger <paramref name="flatness"/>.
    /// </summary>
    private static void Crown(MeshBuilder solid, MeshBuilder cards, PlantSpot spot, Rng rng, Vec3 center, Vec3 radii, (Vec2 Min, Vec2 Size) region, int cardCount, float cardSize, float flatness, float body)
    {
        var light = new ColorRGBA(1f, 1f, 1f);

        // Small masses need few faces: a bush is a twenty-faced lump under its cards.
        Blob.Add(solid, center, radii * body, spot.Yaw, fine: radii.X > 1.2f, d => Lump(d, center, 0.22f),
            d => Pigment.Shade(light, 0.5f + (0.5f * ((d.Y * 0.5f) + 0.5f))), LeavesSubMesh);

        // Cards spread evenly over the crown (a spiral), each a little in or out.
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        float phase = rng.Range(0f, MathF.Tau);
        for (int c = 0; c < cardCount; c++)
        {
            float y = 1f - (2f * (c + 0.5f) / cardCount);
            float r = MathF.Sqrt(MathF.Max(0f, 1f - (y * y)));
            (float s, float co) = MathF.SinCos(phase + (c * golden));
            var d = new Vec3(r * co, y * 0.9f, r * s);
            Vec3 at = center + (d * radii * rng.Range(0.78f, 1.02f));
            Vec3 outward = VectorMath.SafeNormalize(d / radii);
            Vec3 facing = VectorMath.SafeNormalize(Vec3.Lerp(outward, Axes.Up, flatness) + (rng.InsideUnitSphere * 0.5f));
            float shade = 0.55f + (0.45f * ((y * 0.5f) + 0.5f));
            Card(cards, at, facing, cardSize * rng.Range(0.8f, 1.15f), rng.Range(0f, 360f), region, outward, Pigment.Shade(light, shade));
        }
    }

    private static void Boulder(MeshBuilder solid, PlantSpot spot, Rng rng)
    {
        float s = spot.Size;
        var radii = new Vec3(s, s * rng.Range(0.45f, 0.7f), s * rng.Range(0.65f, 0.95f));
        Vec3 center = spot.Position + (Axes.Up * (radii.Y * 0.25f));
        var grey = new ColorRGBA(1f, 1f, 1f);
        Blob.Add(solid, center, radii, spot.Yaw, fine: s > 2f, d => Lump(d, center, 0.3f),
            d => Pigment.Shade(grey, 0.78f + (0.22f * ((d.Y * 0.5f) + 0.5f))), RockSubMesh, faceted: true);
    }

    /// <summary>Two upright cards crossed at right angles over the foot, cut from <paramref name="region"/>: a tuft, a cabbage, a far tree.</summary>
    private static void Crossed(MeshBuilder cards, PlantSpot spot, (Vec2 Min, Vec2 Size) region)
    {
        float h = spot.Size, w = h * region.Size.X / region.Size.Y;
        Vec3 foot = spot.Position - (Axes.Up * (0.04f * h));
        for (int k = 0; k < 2; k++)
        {
            float a = (spot.Yaw * MathF.PI / 180f) + (k * MathF.PI * 0.5f);
            var across = new Vec3(MathF.Cos(a), 0f, MathF.Sin(a));
            var facing = new Vec3(-across.Z, 0f, across.X);
            Vec3 center = foot + (Axes.Up * (h * 0.5f));

            // Lit as a rounded mass: the normals lean up and out rather than square to the card.
            Card(cards, center, facing, across * w, Axes.Up * h, region, VectorMath.SafeNormalize(facing + (Axes.Up * 1.4f)), ColorRGBA.White);
        }
    }

    /// <summary>A square card of side <paramref name="size"/> at <paramref name="center"/> facing <paramref name="facing"/>, turned <paramref name="rollDegrees"/> about it.</summary>
    private static void Card(MeshBuilder cards, Vec3 center, Vec3 facing, float size, float rollDegrees, (Vec2 Min, Vec2 Size) region, Vec3 normal, ColorRGBA color)
    {
        Vec3 helper = MathF.Abs(facing.Y) < 0.9f ? Axes.Up : Axes.Right;
        Vec3 u = VectorMath.SafeNormalize(Vec3.Cross(helper, facing));
        Vec3 v = Vec3.Cross(facing, u);
        Quat roll = Rotation.AngleAxis(rollDegrees, facing);
        Card(cards, center, facing, Vec3.Transform(u, roll) * size, Vec3.Transform(v, roll) * size, region, normal, color);
    }

    /// <summary>A card with sides <paramref name="across"/> and <paramref name="up"/> about its middle, both faces, every vertex with <paramref name="normal"/> (its mirror on the back).</summary>
    private static void Card(MeshBuilder cards, Vec3 center, Vec3 facing, Vec3 across, Vec3 up, (Vec2 Min, Vec2 Size) region, Vec3 normal, ColorRGBA color)
    {
        // A card is the same from either side: it is turned so that its front looks the way of its normal, which is
        // then kept a little off the card's plane, so that each face is lit from its own side.
        if (Vec3.Dot(facing, normal) < 0f)
        {
            facing = -facing;
        }

        float lean = Vec3.Dot(facing, normal);
        if (lean < 0.1f)
        {
            normal = VectorMath.SafeNormalize(normal + (facing * (0.1f - lean)));
        }

        Vec3 a = center - (across * 0.5f) - (up * 0.5f), b = center + (across * 0.5f) - (up * 0.5f);
        Vec3 c = center + (across * 0.5f) + (up * 0.5f), d = center - (across * 0.5f) + (up * 0.5f);
        Vec2 min = region.Min, max = region.Min + region.Size;
        Vec2 ua = min, ub = new(max.X, min.Y), uc = max, ud = new(min.X, max.Y);

        // Both sides face out: the back carries the normal mirrored through the card's plane.
        Vec3 back = normal - (2f * Vec3.Dot(normal, facing) * facing);
        foreach ((Vec3 side, Vec3 n) in (ReadOnlySpan<(Vec3, Vec3)>)[(facing, normal), (-facing, back)])
        {
            int i = cards.Vertex(a, n, ua, color);
            cards.Vertex(b, n, ub, color);
            cards.Vertex(c, n, uc, color);
            cards.Vertex(d, n, ud, color);
            bool front = Vec3.Dot(Vec3.Cross(c - a, b - a), side) > 0f;
            if (front)
            {
                cards.Indices(i, i + 1, i + 2, 0);
                cards.Indices(i, i + 2, i + 3, 0);
            }
            else
            {
                cards.Indices(i, i + 2, i + 1, 0);
                cards.Indices(i, i + 3, i + 2, 0);
            }
        }
    }

    /// <summary>A round limb from <paramref name="from"/> to <paramref name="to"/>, tapering, in bark; u round it and v along it in metres.</summary>
    private static void Limb(MeshBuilder solid, Vec3 from, Vec3 to, float r0, float r1, int segments)
    {
        Vec3 axis = to - from;
        float length = axis.Length();
        Vec3 along = axis / length;
        Vec3 helper = MathF.Abs(along.Y) < 0.9f ? Axes.Up : Axes.Right;
        Vec3 x = VectorMath.SafeNormalize(Vec3.Cross(helper, along));
        Vec3 z = Vec3.Cross(along, x);
        float slope = (r0 - r1) / length;
        int first = solid.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            (float s, float c) = MathF.SinCos(i * MathF.Tau / segments);
            Vec3 radial = (x * c) + (z * s);
            Vec3 n = VectorMath.SafeNormalize(radial + (along * slope));
            float u = i * MathF.Tau * r0 / segments;
            solid.Vertex(from + (radial * r0), n, new Vec2(u, 0f), ColorRGBA.White);
            solid.Vertex(to + (radial * r1), n, new Vec2(u, length), ColorRGBA.White);
        }

        for (int i = 0; i < segments; i++)
        {
            int a = first + (2 * i), b = a + 2, c = a + 3, d = a + 1;

            // Seen from outside, going round then up runs counter-clockwise when x, z, along turn that way.
            if (Vec3.Dot(Vec3.Cross(solid.PositionOf(c) - solid.PositionOf(a), solid.PositionOf(b) - solid.PositionOf(a)), (x * MathF.Cos((i + 0.5f) * MathF.Tau / segments)) + (z * MathF.Sin((i + 0.5f) * MathF.Tau / segments))) > 0f)
            {
                solid.Indices(a, b, c, BarkSubMesh);
                solid.Indices(a, c, d, BarkSubMesh);
            }
            else
            {
                solid.Indices(a, c, b, BarkSubMesh);
                solid.Indices(a, d, c, BarkSubMesh);
            }
        }
    }

    /// <summary>How far a mass bulges out along d: by up to <paramref name="amount"/> either way, from noise seeded by where it stands.</summary>
    private static float Lump(Vec3 d, Vec3 where, float amount)
    {
        float seed = (where.X * 0.37f) + (where.Z * 0.61f);
        return 1f + (amount * _lumps.Fractal((d.X * 1.7f) + seed, (d.Y * 1.7f) + (d.Z * 1.3f) + (seed * 0.5f), 2));
    }
}
