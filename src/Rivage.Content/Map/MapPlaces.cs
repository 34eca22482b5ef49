/*
 * Builds a list of named map places, taking the gatehouse, keep and hall from the given plan and
 * the rest from the site layout, each reduced to world x, z.
 */
using Rivage.Content.Site;
using Rivage.Site.GUI.carte.map_tag;

namespace Rivage.Content.Map;

/// <summary>The places the map names, from the plan; names close together are written on opposite sides of their markers.</summary>
public static class MapPlaces
{
    public static IReadOnlyList<MapPlace> Of(SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ReadOnlySpan<Vec2> ring = SiteLayout.Ring;
        Vec2 quay = (SiteLayout.QuaySouth + SiteLayout.QuayNorth) * 0.5f;
        // The ramparts' label sits midway between ring points 6 and 7, so a ring of fewer than
        // eight points makes the indexing throw.
        return
        [
            new("la Porte", Flat(plan.Gatehouse.Position), LabelSide.South),
            new("le Donjon", Flat(plan.Keep.Position), LabelSide.North),
            new("la Halle", Flat(plan.Hall.Position), LabelSide.North),
            new("la Fontaine", SiteLayout.Fountain, LabelSide.East),
            new("le Port", quay, LabelSide.East),
            new("les Remparts", (ring[6] + ring[7]) * 0.5f, LabelSide.West),
            new("la Pointe", SiteLayout.Promontory, LabelSide.North),
            new("l'Îlot", SiteLayout.Islet, LabelSide.North),
        ];
    }

    /// <summary>
    /// Drops the height and puts world z in the Y component: (10, 5, 30) becomes (10, 30).
    /// </summary>
    private static Vec2 Flat(Vec3 p) => new(p.X, p.Z);
}
