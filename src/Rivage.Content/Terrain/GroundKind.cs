namespace Rivage.Content.Terrain;

/// <summary>What the ground is made of, one terrain sub-mesh and material each, in sub-mesh order.</summary>
public enum GroundKind
{
    Sand,
    Grass,
    Rock,
}
