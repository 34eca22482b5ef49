namespace Rivage.Content.Site;

/// <summary>What grows (or lies) at a spot of the <see cref="VegetationPlan"/>, and so how it is drawn.</summary>
public enum PlantKind
{
    /// <summary>A round-crowned tree (oak, chestnut, a fruit tree in a garden), trunk and crown.</summary>
    Broadleaf,

    /// <summary>An umbrella pine: a tall leaning trunk under a flat spreading crown.</summary>
    UmbrellaPine,

    /// <summary>A cypress: a narrow dark spire.</summary>
    Cypress,

    Bush,

    /// <summary>Trees beyond the walkable part of the map, drawn as crossed cards.</summary>
    FarBroadleaf,

    FarPine,

    /// <summary>Tufts of flowers (white and yellow), of poppies and cornflowers, of grass.</summary>
    Flowers,

    Poppies,

    Tuft,

    /// <summary>A row of cabbages in a garden plot.</summary>
    Cabbages,

    /// <summary>A boulder, half sunk in the ground.</summary>
    Rock,
}
