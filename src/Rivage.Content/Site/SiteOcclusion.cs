using Rivage.Content.Meshes;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// The solid masses of the site as an <see cref="OcclusionScene"/>, for baking ambient occlusion:
/// the curtain, towers, gatehouse and keep, the market hall, the houses, the harbour and the
/// stairs, each where the plan sets it, and whatever else a caller adds (trees, rocks).
/// </summary>
public static class SiteOcclusion
{
    /// <summary>The scene of the plan's buildings, their meshes looked up by name in <paramref name="meshes"/> (those missing are left out).</summary>
    public static OcclusionScene Build(SitePlan plan, IReadOnlyDictionary<string, Mesh> meshes)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(meshes);
        var scene = new OcclusionScene();

        // Meshes already in world coordinates.
        foreach (string name in (ReadOnlySpan<string>)[SiteAssets.Curtain, SiteAssets.Harbour, SiteAssets.StairsEast, SiteAssets.StairsWest, SiteAssets.StairsMoat])
        {
            if (meshes.TryGetValue(name, out Mesh? mesh))
            {
                scene.Add(mesh, Vec3.Zero);
            }
        }

        foreach (Placement placed in (IEnumerable<Placement>)[.. plan.Towers, plan.Gatehouse, plan.Keep, plan.Hall, .. plan.Houses])
        {
            if (meshes.TryGetValue(placed.Mesh, out Mesh? mesh))
            {
                scene.Add(mesh, placed.Position, placed.Yaw);
            }
        }

        return scene;
    }
}
