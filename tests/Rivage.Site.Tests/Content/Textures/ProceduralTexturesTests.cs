using Rivage.Content.Textures;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Site.Tests.Content.Textures;

/// <summary>The painted textures repeat without a seam and come out the same for the same seed.</summary>
public class ProceduralTexturesTests
{
    public static TheoryData<string> Kinds => ["stone", "rock", "grass", "sand", "water", "roof_tiles", "wood", "plaster"];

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
        _ => ProceduralTextures.Plaster(seed),
    };
}
