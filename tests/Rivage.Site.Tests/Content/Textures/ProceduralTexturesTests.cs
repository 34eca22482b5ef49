using Rivage.Content.Textures;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Site.Tests.Content.Textures;

/// <summary>The painted textures and their normal maps repeat without a seam and come out the same for the same seed.</summary>
public class ProceduralTexturesTests
{
    public static TheoryData<string> Kinds =>
    [
        "stone", "rock", "grass", "sand", "water", "roof_tiles", "wood", "plaster", "cobbles", "dirt", "variation", "variation_meadow",
        "stone_normals", "rock_normals", "grass_normals", "sand_normals", "roof_tiles_normals", "wood_normals", "plaster_normals", "cobbles_normals", "dirt_normals",
        "water_normals",
    ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_texture_wraps_across_its_edges_as_smoothly_as_it_runs_inside(string kind)
    {
        Texture2D texture = Paint(kind, 7);
        Assert.Equal(texture.Width, texture.Height);

        // The step from the last column to the first (and from the top row to the bottom) is no bigger
        // than the biggest step between two neighbouring columns (rows) inside: mortar and plank joints
        // make big steps inside too, so a mean would be unfair to them.
        int n = texture.Width;
        var columns = new float[n];
        var rows = new float[n];
        for (int k = 0; k < n; k++)
        {
            for (int i = 0; i < n; i++)
            {
                columns[k] += Step(texture.GetPixel(k, i), texture.GetPixel((k + 1) % n, i));
                rows[k] += Step(texture.GetPixel(i, k), texture.GetPixel(i, (k + 1) % n));
            }
        }

        Assert.True(columns[n - 1] <= columns[..^1].Max() + 1e-3f, $"{kind}: seam between the right and left edges");
        Assert.True(rows[n - 1] <= rows[..^1].Max() + 1e-3f, $"{kind}: seam between the top and bottom edges");
        Assert.True(columns.Average() > 0f, $"{kind}: a flat colour");
    }

    [Fact]
    public void The_same_seed_paints_the_same_pixels_and_another_seed_others()
    {
        Assert.True(Paint("stone", 1).Pixels.SequenceEqual(Paint("stone", 1).Pixels));
        Assert.False(Paint("stone", 1).Pixels.SequenceEqual(Paint("stone", 2).Pixels));
        Assert.True(Paint("grass_normals", 1).Pixels.SequenceEqual(Paint("grass_normals", 1).Pixels));
    }

    [Fact]
    public void Water_normals_are_unit_normals_that_lean_every_way_round_level_water()
    {
        Texture2D texture = ProceduralTextures.WaterNormals(7);
        int n = ProceduralTextures.Size;
        float sumX = 0f, sumY = 0f, minZ = 1f, maxLean = 0f;
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                ColorRGBA c = texture.GetPixel(x, y);
                var normal = new Vec3((c.r * 2f) - 1f, (c.g * 2f) - 1f, (c.b * 2f) - 1f);
                Assert.Equal(1f, normal.Length(), 0.02f);
                sumX += normal.X;
                sumY += normal.Y;
                minZ = MathF.Min(minZ, normal.Z);
                maxLean = MathF.Max(maxLean, MathF.Max(MathF.Abs(normal.X), MathF.Abs(normal.Y)));
            }
        }

        // Level on the whole, never steeper than a wave can be, and not flat either.
        Assert.Equal(0f, sumX / (n * n), 0.02f);
        Assert.Equal(0f, sumY / (n * n), 0.02f);
        Assert.True(minZ > 0.7f, $"a normal leans too far: z = {minZ}");
        Assert.True(maxLean > 0.15f, $"the ripples are flat: the steepest leans {maxLean}");
    }

    private static float Step(ColorRGBA a, ColorRGBA b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);

    [Fact]
    public void A_surface_rising_along_u_leans_its_normals_back_and_a_level_one_faces_straight_out()
    {
        const int Size = 8;
        var level = new float[Size * Size];
        var ridged = new float[Size * Size];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Up one centimetre a texel over the middle columns, down again towards the wrap.
                ridged[(y * Size) + x] = x < Size / 2 ? x * 0.01f : (Size - x) * 0.01f;
            }
        }

        ColorRGBA flat = SurfaceTextures.NormalsOf("level", level, Size, 0.01f).GetPixel(3, 3);
        ColorRGBA rising = SurfaceTextures.NormalsOf("ridged", ridged, Size, 0.01f).GetPixel(2, 5);

        Assert.Equal(0.5f, flat.r, 0.01f);
        Assert.Equal(0.5f, flat.g, 0.01f);
        Assert.Equal(1f, flat.b, 0.01f);

        // A slope of one: the normal leans 45° towards −u, not at all along v.
        Assert.Equal(0.5f - (0.5f * MathF.Sqrt(0.5f)), rising.r, 0.01f);
        Assert.Equal(0.5f, rising.g, 0.01f);
    }

    private static Texture2D Paint(string kind, int seed)
    {
        if (kind == "water_normals")
        {
            return ProceduralTextures.WaterNormals(seed);
        }

        bool normals = kind.EndsWith("_normals", StringComparison.Ordinal);
        string surface = normals ? kind[..^"_normals".Length] : kind;
        SurfaceTextures? painted = surface switch
        {
            "stone" => MasonryTextures.Stone(seed, 128),
            "rock" => MasonryTextures.Rock(seed, 128),
            "cobbles" => MasonryTextures.Cobbles(seed, 128),
            "grass" => EarthTextures.Grass(seed, 128),
            "sand" => EarthTextures.Sand(seed, 128),
            "dirt" => EarthTextures.Dirt(seed, 128),
            "roof_tiles" => BuildingTextures.RoofTiles(seed, 128),
            "wood" => BuildingTextures.Wood(seed, 128),
            "plaster" => BuildingTextures.Plaster(seed, 128),
            _ => null,
        };

        return painted is not null ? (normals ? painted.Normals : painted.Albedo) : surface switch
        {
            "water" => ProceduralTextures.Water(seed),
            "variation" => VariationTextures.Broad(seed),
            _ => VariationTextures.Meadow(seed),
        };
    }
}
