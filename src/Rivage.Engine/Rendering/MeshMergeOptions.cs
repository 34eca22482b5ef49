namespace Rivage.Engine.Rendering;

/// <summary>How <see cref="MeshMerger"/> fills the merged mesh's vertex channels.</summary>
/// <param name="UsedVerticesOnly">
/// Whether a piece brings only the vertices its triangles use (a chunk of a large mesh), numbered in
/// the order the triangles first use them; otherwise every vertex of its mesh, in order.
/// </param>
/// <param name="NeutralFill">
/// Whether a piece whose mesh lacks a channel gets the values that draw as if it were not there
/// (normal up, tangent along x with w 1, colour white, coordinates 0); otherwise zeros.
/// </param>
/// <param name="EveryChannel">Whether every channel is made even when no piece has it; otherwise such a channel stays empty.</param>
public readonly record struct MeshMergeOptions(bool UsedVerticesOnly, bool NeutralFill, bool EveryChannel);
