/*
 * Samples the painted map at known places of the site and checks the colour there, then the size
 * and edge mode of the texture. Places supplies world coordinates and an expected kind of ground,
 * At turns the coordinates into a pixel, and the test judges its colour by rules on the channels.
 * The painted texture is shared by the tests, which only read it.
 */
using Rivage.Content.Map;
using Rivage.Content.Site;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Site.Tests.Content.Map;

/// <summary>The map the site's assets paint, read where the plan puts things: u = x / 2000, v = z / 2000.</summary>
public class SiteMapTextureTests
{
    /// <summary>
    /// xUnit makes a new instance for each case, so a static lazy value lets the map be fetched
    /// once, at first use.
    /// </summary>
    private static readonly Lazy<Texture2D> _map = new(() =>
    {
        var engine = new EngineLoop();
        SiteAssets.Register(engine);
        return engine.Assets.Get<Texture2D>(MapAssets.Texture);
    });

    /// <summary>
    /// Positions are world x and z in metres. KeepCenter is a plan point, so its Y holds z.
    /// </summary>
    public static TheoryData<string, float, float, string> Places => new()
    {
        { "the keep's roof", SiteLayout.KeepCenter.X, SiteLayout.KeepCenter.Y, "roof" },
        { "the street inside the gate", 998.6f, 930f, "road" },
        { "the curtain between two towers", 1079f, 993f, "stone" },
        { "the moat", 975f, 891.5f, "water" },
        { "the open sea", 1500f, 1800f, "water" },
        { "the fields south of the site", 1040f, 700f, "grass" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_map_shows_each_part_of_the_site_where_it_stands(string what, float x, float z, string kind)
    {
        ColorRGBA c = At(x, z);
        // The rules compare channels with margins, not exact colours, so slight shading passes. A
        // misspelt kind matches nothing and fails its case.
        bool matches = kind switch
        {
            "roof" => c.r > c.g + 0.2f && c.r > c.b + 0.2f,
            "road" => c.r > c.g && c.g > c.b + 0.1f && c.r > 0.7f,
            "stone" => MathF.Abs(c.r - c.g) < 0.06f && MathF.Abs(c.g - c.b) < 0.06f && c.r < 0.8f,
            "water" => c.b > c.r + 0.15f,
            "grass" => c.g > c.r && c.g > c.b + 0.15f,
            _ => false,
        };
        Assert.True(matches, $"{what} at ({x}, {z}) is {c}, not {kind}");
    }

    [Fact]
    public void The_map_spans_the_world_square_at_a_metre_a_pixel_and_clamps_at_its_edges()
    {
        Texture2D map = _map.Value;
        Assert.Equal(SiteMapTexture.Size, map.Width);
        Assert.Equal(SiteMapTexture.Size, map.Height);
        // A pixel must cover less than a metre, so the map has to be over 2000 pixels wide.
        Assert.True(2000f / map.Width < 1f);
        Assert.False(map.Repeat);
    }

    private static ColorRGBA At(float x, float z)
    {
        Texture2D map = _map.Value;
        // World 1500 lands three quarters of the way across. The cast drops the fraction, and z
        // runs the same way as the pixel rows, with no flip.
        return map.GetPixel((int)(x / 2000f * map.Width), (int)(z / 2000f * map.Height));
    }
}
