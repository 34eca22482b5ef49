using Rivage.Content.Noise;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;

namespace Rivage.Content.Textures;

/// <summary>
/// Stone surfaces with their relief: dressed courses for the walls, the setts of the streets, and
/// bare rock. Each wraps at its edges; each comment gives the size one tile is meant to cover.
/// </summary>
public static class MasonryTextures
{
    /// <summary>Dressed stone in courses with recessed, uneven mortar joints: one tile is 4 m, eight courses of half a metre.</summary>
    public const float StoneTile = 4f;

    /// <summary>Rounded setts laid in rows, sand in the joints: one tile is 2.5 m, about 15 cm a stone.</summary>
    public const float CobblesTile = 2.5f;

    /// <summary>
    /// Bare rock with cracks, strata and lichen: one tile is 5 m, fine enough to stay sharp at the
    /// visitor's feet on the cliff tops; the ground's vertex colours break up its repeats further off.
    /// </summary>
    public const float RockTile = 5f;

    public static SurfaceTextures Stone(int seed, int size = 512)
    {
        const int Courses = 8;
        var rng = new Rng(seed);
        var noise = new ValueNoise(seed);
        var edges = new ValueNoise(seed + 1);

        // Each course: a shift and the joints between its blocks, as fractions of the tile from its left edge.
        var shifts = new float[Courses];
        var joints = new float[Courses][];
        var tints = new float[Courses][];
        var proud = new float[Courses][];
        for (int c = 0; c < Courses; c++)
        {
            shifts[c] = rng.Range(0f, 1f);
            int count = rng.Range(3, 7);
            var widths = new float[count];
            float total = 0f;
            for (int b = 0; b < count; b++)
            {
                widths[b] = rng.Range(0.6f, 1.4f);
                total += widths[b];
            }

            joints[c] = new float[count];
            tints[c] = new float[count];
            proud[c] = new float[count];
            float at = 0f;
            for (int b = 0; b < count; b++)
            {
                joints[c][b] = at / total;
                tints[c][b] = rng.Range(-1f, 1f);
                proud[c][b] = rng.Range(-1f, 1f);
                at += widths[b];
            }
        }

        var stone = new ColorRGBA(0.60f, 0.56f, 0.50f);
        var mortar = new ColorRGBA(0.52f, 0.50f, 0.45f);
        var dirt = new ColorRGBA(0.36f, 0.35f, 0.31f);
        return SurfaceTextures.Paint("stone", size, StoneTile, (x, y) =>
        {
            float u = (float)x / size, v = (float)y / size;
            float rowF = v * Courses;
            int course = int.Min((int)rowF, Courses - 1);
            float inCourse = rowF - course;
            float along = u + shifts[course];
            along -= MathF.Floor(along);
            float[] j = joints[course];
            int block = j.Length - 1;
            while (block > 0 && along < j[block])
            {
                block--;
            }

            float start = j[block], end = block + 1 < j.Length ? j[block + 1] : 1f;

            // Distance to the block's nearest edge in metres, made uneven by noise so that arrises look chipped.
            float side = MathF.Min(along - start, end - along) * StoneTile;
            float bed = MathF.Min(inCourse, 1f - inCourse) * (StoneTile / Courses);
            float edge = MathF.Min(side, bed) + (0.012f * edges.Fractal(u * 64f, v * 64f, 3, 64));
            float grain = noise.Fractal(u * 32f, v * 32f, 4, 32);
            float spots = noise.Fractal((u * 8f) + 7.3f, (v * 8f) + 1.9f, 3, 8);
            float joint = 0.012f;
            if (edge < joint)
            {
                float deep = -0.03f + (0.004f * grain);
                return new SurfaceSample(Pigment.Shade(Pigment.Mix(mortar, dirt, 0.3f + (0.4f * spots)), 0.92f + (0.08f * grain)), deep);
            }

            // A rounded arris over the first centimetres, the face a little rough and each block a little proud or sunk.
            float arris = Shaping.SmoothStep(joint, joint + 0.035f, edge);
            float face = (0.004f * grain) + (0.004f * proud[course][block]);
            float height = Shaping.Lerp(-0.022f, face, arris);
            ColorRGBA c = Pigment.Vary(stone, tints[course][block], 0.06f);

            // Weathering gathers on the lower part of each block, where rain runs off the course above.
            float stain = Shaping.SmoothStep(0.45f, 0f, inCourse) * (0.5f + (0.5f * spots));
            c = Pigment.Mix(c, dirt, 0.22f * stain);
            float light = (0.88f + (0.1f * grain) + (0.05f * spots)) * (0.9f + (0.1f * arris));
            return new SurfaceSample(Pigment.Shade(c, light), height);
        });
    }

    public static SurfaceTextures Cobbles(int seed, int size = 512)
    {
        const int Across = 16;
        var cells = new CellNoise(seed, Across, 0.22f, rowShift: 0.5f);
        var noise = new ValueNoise(seed);
        var grey = new ColorRGBA(0.64f, 0.62f, 0.58f);
        var brown = new ColorRGBA(0.64f, 0.57f, 0.47f);
        var blue = new ColorRGBA(0.55f, 0.57f, 0.58f);
        var joint = new ColorRGBA(0.48f, 0.43f, 0.34f);
        float stoneMetres = CobblesTile / Across;
        return SurfaceTextures.Paint("cobbles", size, CobblesTile, (x, y) =>
        {
            float u = (float)x / size, v = (float)y / size;
            float wobble = 0.08f * noise.Fractal(u * 32f, v * 32f, 2, 32);
            CellHit hit = cells.Nearest((u * Across) + wobble, (v * Across) + wobble, 1.25f);
            float inside = hit.Inside * stoneMetres;
            float grain = noise.Fractal((u * 64f) + 3f, (v * 64f) + 5f, 3, 64);
            const float Gap = 0.008f;
            if (inside < Gap)
            {
                return new SurfaceSample(Pigment.Shade(joint, 0.85f + (0.15f * grain)), -0.02f);
            }

            // Domed tops, worn flatter and paler by feet and wheels.
            float dome = Shaping.SmoothStep(Gap, Gap + 0.05f, inside);
            float height = Shaping.Lerp(-0.016f, 0.004f * (0.5f + (0.5f * hit.Value)), dome) + (0.0015f * grain);
            float pick = hit.Value * 3f;
            ColorRGBA c = pick < 1f ? Pigment.Mix(grey, brown, pick) : pick < 2f ? Pigment.Mix(brown, blue, pick - 1f) : Pigment.Mix(blue, grey, pick - 2f);
            c = Pigment.Vary(c, (hit.Value * 2f) - 1f, 0.08f);
            float polish = 0.9f + (0.14f * dome);
            return new SurfaceSample(Pigment.Shade(c, polish * (0.9f + (0.1f * grain))), height);
        });
    }

    public static SurfaceTextures Rock(int seed, int size = 512)
    {
        var noise = new ValueNoise(seed);
        var fissures = new ValueNoise(seed + 3);
        var grey = new ColorRGBA(0.53f, 0.51f, 0.48f);
        var warm = new ColorRGBA(0.57f, 0.51f, 0.43f);
        var lichen = new ColorRGBA(0.62f, 0.60f, 0.38f);
        var pale = new ColorRGBA(0.72f, 0.71f, 0.66f);
        var dark = new ColorRGBA(0.25f, 0.24f, 0.22f);
        return SurfaceTextures.Paint("rock", size, RockTile, (x, y) =>
        {
            float u = (float)x / size, v = (float)y / size;
            float body = noise.Fractal(u * 8f, v * 8f, 5, 8);
            float grain = noise.Fractal((u * 64f) + 9f, (v * 64f) + 2f, 2, 64);

            // Speckle of a few centimetres: what makes rock read as rock at the visitor's feet rather than as smooth render.
            float speck = noise.Fractal((u * 256f) + 3f, (v * 256f) + 5f, 2, 256);
            float strata = MathF.Sin(MathF.Tau * ((v * 6f) + (0.8f * noise.Fractal(u * 4f, v * 4f, 2, 4))));

            // Fissures follow the zero lines of a noise, only where a second noise lets them: thin, wandering, broken.
            float line = MathF.Abs(fissures.Fractal(u * 4f, v * 4f, 3, 4));
            float open = Shaping.SmoothStep(0.35f, 0.65f, fissures.Fractal((u * 2f) + 13f, (v * 2f) + 7f, 2, 2));
            float crack = Shaping.SmoothStep(0.025f, 0f, line) * open;
            float height = (0.06f * body) + (0.01f * strata) + (0.004f * grain) + (0.0015f * speck) - (0.025f * crack);
            float patch = noise.Fractal((u * 4f) + 11f, v * 4f, 3, 4);
            ColorRGBA c = Pigment.Mix(grey, warm, 0.5f + (0.5f * noise.Fractal((u * 2f) + 5f, (v * 2f) + 1f, 2, 2)));
            c = Pigment.Mix(c, pale, Shaping.SmoothStep(0.3f, 0.7f, body) * 0.5f);
            c = Pigment.Mix(c, lichen, Shaping.SmoothStep(0.2f, 0.55f, patch) * 0.75f);
            c = Pigment.Mix(c, dark, 0.5f * crack);
            return new SurfaceSample(Pigment.Shade(c, 0.88f + (0.16f * body) + (0.08f * grain) + (0.07f * speck) + (0.03f * strata)), height);
        });
    }
}
