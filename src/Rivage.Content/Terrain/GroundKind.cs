namespace Rivage.Content.Terrain;

/// <summary>What the ground is made of, one terrain sub-mesh and material each, in sub-mesh order.</summary>
public enum GroundKind
{
    Sand,
    Grass,
    Rock,

    /// <summary>The setts of the streets and the square inside the walls.</summary>
    Paved,

    /// <summary>Beaten earth where feet and carts have worn the grass away.</summary>
    Path,
}
