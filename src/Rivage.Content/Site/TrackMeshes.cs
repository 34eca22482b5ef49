using Rivage.Content.Meshes;
using Rivage.Content.Terrain;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>The beaten tracks, in world coordinates: up the neck to the gate, from the gate down to the quay, and the street of the bailey.</summary>
public static class TrackMeshes
{
    public static Mesh Build(SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        SiteTerrain terrain = plan.Terrain;
        float Ground(float x, float z) => TerrainMeshes.SurfaceAt(terrain, x, z);
        var builder = new MeshBuilder();
        Ribbon.Add(builder, SiteLayout.Approach, 4.4f, Ground);
        Ribbon.Add(builder, SiteLayout.HarbourPath, 3.2f, Ground);
        Ribbon.Add(builder, SiteLayout.Street, 4.6f, Ground);
        return builder.ToMesh(SiteAssets.Tracks);
    }
}
