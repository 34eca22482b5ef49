namespace Rivage.Content.Site;

/// <summary>One plant or rock of the <see cref="VegetationPlan"/>: its kind, its foot on the ground, its size in metres (height, or a rock's radius) and its turn in degrees.</summary>
public readonly record struct PlantSpot(PlantKind Kind, Vec3 Position, float Size, float Yaw);
