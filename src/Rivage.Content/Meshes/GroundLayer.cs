namespace Rivage.Content.Meshes;

/// <summary>
/// One kind of ground laid over a height field: where <see cref="Field"/> (of a point and its
/// normal) is zero or more, the ground is drawn in <see cref="SubMesh"/>. The field should vary
/// smoothly: cells are cut along the line where it crosses zero, so the edge between two kinds of
/// ground follows that line rather than the edges of the cells.
/// </summary>
public readonly record struct GroundLayer(int SubMesh, Func<Vec3, Vec3, float> Field);
