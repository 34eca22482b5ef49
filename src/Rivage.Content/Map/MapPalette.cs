using Rivage.Content.Site;
using Rivage.Engine.Math;

namespace Rivage.Content.Map;

/// <summary>
/// The colours of the drawn map, as a printed plan of the site would have them: pale green fields,
/// sand, grey rock and stone, red tiled roofs, buff roads, blue water deepening offshore, the coast
/// and the buildings inked in dark lines.
/// </summary>
public static class MapPalette
{
    /// <summary>Depth of the open sea where no ground was drawn, metres below the water.</summary>
    public const float SeaFloor = -30f;

    public static ColorRGBA Coast => new(0.16f, 0.27f, 0.38f);

    public static ColorRGBA Grass => new(0.70f, 0.79f, 0.52f);

    public static ColorRGBA Sand => new(0.93f, 0.86f, 0.66f);

    public static ColorRGBA Rock => new(0.66f, 0.63f, 0.58f);

    public static ColorRGBA Road => new(0.90f, 0.80f, 0.60f);

    public static ColorRGBA Stone => new(0.60f, 0.58f, 0.55f);

    public static ColorRGBA Roof => new(0.78f, 0.36f, 0.25f);

    public static ColorRGBA Timber => new(0.52f, 0.38f, 0.26f);

    public static ColorRGBA Plaster => new(0.94f, 0.90f, 0.80f);

    private static ColorRGBA Shallows => new(0.62f, 0.80f, 0.87f);

    private static ColorRGBA Deep => new(0.30f, 0.50f, 0.70f);

    /// <summary>Water over ground <paramref name="depth"/> metres below it: pale in the shallows, deeper blue by 20 m.</summary>
    public static ColorRGBA Sea(float depth) => ColorRGBA.Lerp(Shallows, Deep, Angles.Clamp01(depth / 20f));

    /// <summary>The dark line round what is built.</summary>
    public static ColorRGBA Outline(ColorRGBA inside) => new(inside.r * 0.35f, inside.g * 0.33f, inside.b * 0.32f, 1f);

    /// <summary>The edge of a road against the fields, a little darker than the road.</summary>
    public static ColorRGBA Verge(ColorRGBA road) => new(road.r * 0.78f, road.g * 0.74f, road.b * 0.68f, 1f);

    /// <summary>The map's colour of one of the site's materials; null for what the map leaves out (openings, lamps, glass).</summary>
    public static ColorRGBA? Of(string material) => material switch
    {
        SiteMaterials.Stone or SiteMaterials.Iron => Stone,
        SiteMaterials.RoofTiles or SiteMaterials.Occluder => Roof,
        SiteMaterials.Plaster => Plaster,
        SiteMaterials.Timber or SiteMaterials.Painted => Timber,
        SiteMaterials.Path or SiteMaterials.Cobbles => Road,
        SiteMaterials.Sand => Sand,
        SiteMaterials.Grass => Grass,
        SiteMaterials.Rock => Rock,
        SiteMaterials.Moat or SiteMaterials.Sea => Shallows,
        _ => null,
    };
}
