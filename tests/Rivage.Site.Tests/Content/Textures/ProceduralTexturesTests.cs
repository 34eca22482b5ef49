using Rivage.Content.Textures;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Site.Tests.Content.Textures;

/// <summary>The painted textures repeat without a seam and come out the same for the same seed.</summary>
public class ProceduralTexturesTests
{
    public static TheoryData<string> Kinds => ["stone", "rock", "grass", "sand", "water", "roof_tiles", "wood", "plaster", "water_normals"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_texture_wraps_across_its_edges_as_smoothly_as_it_runs_inside(string kind)
    {
        Texture2D texture = Paint(kind, 7);
        Assert.Equal((ProceduralTextures.Size, ProceduralTextures.Size), (texture.Width, texture.Height));

        // The step from the last column to the first (and from the top row to the bottom) is no bigger
        // than the biggest step between two neighbouring columns (rows) inside: mortar and plank joints
        // make big steps inside too, so a mean would be unfair to them.
        int n = ProceduralTextures.Size;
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

    private static Texture2D Paint(string kind, int seed) => kind switch
    {
        "stone" => ProceduralTextures.Stone(seed),
        "rock" => ProceduralTextures.Rock(seed),
        "grass" => ProceduralTextures.Grass(seed),
        "sand" => ProceduralTextures.Sand(seed),
        "water" => ProceduralTextures.Water(seed),
        "roof_tiles" => ProceduralTextures.RoofTiles(seed),
        "wood" => ProceduralTextures.Wood(seed),
        "water_normals" => ProceduralTextures.WaterNormals(seed),
        _ => ProceduralTextures.Plaster(seed),
    };
}
