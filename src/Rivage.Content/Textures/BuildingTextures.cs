using Rivage.Content.Noise;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;

namespace Rivage.Content.Textures;

/// <summary>
/// What houses are made of, with its relief: lime plaster over rubble, planks, clay roof tiles.
/// Each wraps at its edges; each comment gives the size one tile is meant to cover.
/// </summary>
public static class BuildingTextures
{
    /// <summary>Lime-washed walls, stained, cracked and patched, the rubble showing where the plaster fell: one tile is 3 m.</summary>
    public const float PlasterTile = 3f;

    /// <summary>Weathered planks running along u with their grain and knots: one tile is 2 m, eight planks.</summary>
    public const float WoodTile = 2f;

    /// <summary>Rounded clay tiles in overlapping rows, v up the slope: one tile is 3 m, ten rows and twelve tiles across.</summary>
    public const float RoofTile = 3f;

    public static SurfaceTextures Plaster(int seed, int size = 512)
    {
        var noise = new ValueNoise(seed);
        var rubble = new CellNoise(seed + 2, 24, 0.4f, rowShift: 0.5f);
        var cracks = new CellNoise(seed + 4, 5, 0.45f);
        var wash = new ColorRGBA(0.86f, 0.82f, 0.73f);
        var stain = new ColorRGBA(0.68f, 0.64f, 0.56f);
        var stone = new ColorRGBA(0.58f, 0.54f, 0.47f);
        var mortar = new ColorRGBA(0.70f, 0.67f, 0.60f);
        return SurfaceTextures.Paint("plaster", size, PlasterTile, (x, y) =>
        {
            float u = (float)x / size, v = (float)y / size;
            float stains = noise.Fractal(u * 4f, v * 4f, 4, 4);
            float fine = noise.Fractal(u * 32f, v * 32f, 2, 32);
            float trowel = noise.Fractal((u * 8f) + 3f, (v * 8f) + 8f, 3, 8);

            // Runs of dirt down from the eaves: stretched along v.
            float runs = noise.Sample((u * 12f) + 17f, v * 2f, 2);
            ColorRGBA c = Pigment.Mix(wash, stain, Shaping.SmoothStep(0.2f, 0.8f, stains + (0.3f * runs)));
            float height = (0.003f * trowel) + (0.0006f * fine);

            // Where the plaster has fallen, the rubble behind shows, a few millimetres back: rarely,
            // for a patch in every tile would mark out the tile's repeats along a wall.
            float fallen = noise.Fractal((u * 4f) + 31f, (v * 4f) + 13f, 3, 4) - 0.7f;
            if (fallen > 0f)
            {
                CellHit s = rubble.Nearest(u * 24f, v * 24f, 1.4f);
                float inStone = Shaping.SmoothStep(0.04f, 0.14f, s.Inside);
                ColorRGBA r = Pigment.Mix(mortar, Pigment.Vary(stone, (s.Value * 2f) - 1f, 0.1f), inStone);
                float edge = Shaping.SmoothStep(0f, 0.04f, fallen);
                c = Pigment.Mix(c, Pigment.Shade(r, 0.85f + (0.15f * fine)), edge);
                height -= edge * (0.008f - (0.005f * inStone));
            }

            CellHit crack = cracks.Nearest((u * 5f) + (0.4f * trowel), (v * 5f) + (0.4f * stains));
            float cracked = Shaping.SmoothStep(0.008f, 0f, crack.Inside) * Shaping.SmoothStep(0.1f, 0.5f, crack.Value);
            c = Pigment.Shade(c, (0.94f + (0.06f * fine)) * (1f - (0.35f * cracked)));
            height -= 0.002f * cracked;
            return new SurfaceSample(c, height);
        });
    }

    public static SurfaceTextures Wood(int seed, int size = 256)
    {
        const int Planks = 8;
        var rng = new Rng(seed);
        var noise = new ValueNoise(seed);
        var tints = new float[Planks];
        var knots = new Vec2[Planks];
        for (int i = 0; i < Planks; i++)
        {
            tints[i] = rng.Range(-1f, 1f);
            knots[i] = new Vec2(rng.Range(0f, 1f), rng.Range(0.3f, 0.7f));
        }

        var wood = new ColorRGBA(0.46f, 0.33f, 0.21f);
        var grey = new ColorRGBA(0.45f, 0.42f, 0.37f);
        return SurfaceTextures.Paint("wood", size, WoodTile, (x, y) =>
        {
            float u = (float)x / size, v = (float)y / size;
            float plankF = v * Planks;
            int plank = int.Min((int)plankF, Planks - 1);
            float across = plankF - plank;
            float gap = MathF.Min(across, 1f - across);
            if (gap < 0.03f)
            {
                return new SurfaceSample(Pigment.Shade(wood, 0.35f), -0.006f);
            }

            // Grain: fine lines along u, bent round a knot.
            Vec2 knot = knots[plank];
            float du = u - knot.X;
            du -= MathF.Round(du);
            float dk = MathF.Sqrt((du * du * 64f) + ((across - knot.Y) * (across - knot.Y)));
            float bend = 0.15f * MathF.Exp(-dk * 6f);
            float grain = noise.Fractal(u * 2f, ((across + bend) * 24f) + (plank * 3.7f), 3, 2);
            float lines = MathF.Abs(MathF.Sin(((across + bend) * 40f) + (3f * grain)));
            float weathered = Shaping.SmoothStep(-0.2f, 0.8f, noise.Fractal((u * 4f) + 9f, v * 4f, 2, 4));
            ColorRGBA c = Pigment.Mix(Pigment.Vary(wood, tints[plank], 0.06f), grey, 0.45f * weathered);
            float knotDark = Shaping.SmoothStep(0.05f, 0.0f, dk);
            c = Pigment.Shade(c, (0.82f + (0.2f * grain) + (0.06f * lines)) * (1f - (0.5f * knotDark)));
            float rounded = Shaping.SmoothStep(0.03f, 0.1f, gap);
            float height = (-0.003f * (1f - rounded)) + (0.0008f * lines) + (0.0005f * grain);
            return new SurfaceSample(c, height);
        });
    }

    public static SurfaceTextures RoofTiles(int seed, int size = 512)
    {
        const int Rows = 10;
        const int Across = 12;
        var rng = new Rng(seed);
        var noise = new ValueNoise(seed);
        var tints = new float[Rows * Across];
        for (int i = 0; i < tints.Length; i++)
        {
            tints[i] = rng.Range(-1f, 1f);
        }

        var clay = new ColorRGBA(0.62f, 0.31f, 0.20f);
        var moss = new ColorRGBA(0.40f, 0.40f, 0.22f);
        var soot = new ColorRGBA(0.30f, 0.22f, 0.18f);
        return SurfaceTextures.Paint("roof_tiles", size, RoofTile, (x, y) =>
        {
            float u = (float)x / size, v = (float)y / size;
            float rowF = v * Rows;
            int row = int.Min((int)rowF, Rows - 1);
            float inRow = rowF - row;

            // Every other row is shifted by half a tile, as tiles are laid.
            float acrossF = (u * Across) + (row % 2 == 0 ? 0f : 0.5f);
            int tile = (int)acrossF % Across;
            float inTile = acrossF - MathF.Floor(acrossF);
            float round = MathF.Sin(MathF.PI * inTile);

            // Each row's lower edge lies on the row below, so the surface drops at every lower edge, going down the slope.
            float height = (0.018f * (1f - inRow)) + (0.02f * round) - (0.01f * Shaping.SmoothStep(0.12f, 0f, round));
            float overlap = inRow > 0.86f ? 0.55f : 0.82f + (0.2f * inRow);
            ColorRGBA c = Pigment.Vary(clay, tints[(row * Across) + tile], 0.08f);
            float grain = noise.Fractal(u * 32f, v * 32f, 3, 32);
            float mossy = Shaping.SmoothStep(0.35f, 0.75f, noise.Fractal((u * 4f) + 2f, (v * 4f) + 6f, 3, 4) + (0.3f * (1f - round)));
            c = Pigment.Mix(c, moss, 0.7f * mossy);
            c = Pigment.Mix(c, soot, 0.25f * Shaping.SmoothStep(0.3f, 0.9f, noise.Fractal((u * 2f) + 40f, v * 2f, 2, 2)));
            return new SurfaceSample(Pigment.Shade(c, overlap * (0.72f + (0.3f * round)) * (0.92f + (0.1f * grain))), height);
        });
    }
}
