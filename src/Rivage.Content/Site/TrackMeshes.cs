using Rivage.Content.Meshes;
using Rivage.Content.Terrain;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// The approach up the neck of the headland where it runs beyond the walkable part of the map, in
/// world coordinates: there the ground is drawn too coarse to cut the track into it (as
/// <see cref="GroundCover"/> does nearer), so it is a strip laid over the ground, starting a few
/// metres inside the cut track so that the two overlap.
/// </summary>
public static class TrackMeshes
{
    private const float Overlap = 6f;

    public static Mesh Build(SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        SiteTerrain terrain = plan.Terrain;
        float Ground(float x, float z) => TerrainMeshes.SurfaceAt(terrain, x, z);
        var builder = new MeshBuilder();
        Ribbon.Add(builder, [.. From(SiteLayout.Approach, GroundCover.TrackStart + Overlap)], 4.4f, Ground);
        return builder.ToMesh(SiteAssets.Tracks);
    }

    /// <summary>The part of a line running south (z falling) from where it crosses z = <paramref name="z"/>.</summary>
    private static List<Vec2> From(ReadOnlySpan<Vec2> line, float z)
    {
        var part = new List<Vec2>();
        for (int i = 0; i + 1 < line.Length; i++)
        {
            Vec2 a = line[i], b = line[i + 1];
            if (part.Count == 0 && a.Y >= z && b.Y < z)
            {
                part.Add(Vec2.Lerp(a, b, (a.Y - z) / (a.Y - b.Y)));
            }

            if (part.Count > 0)
            {
                part.Add(b);
            }
        }

        return part;
    }
}
