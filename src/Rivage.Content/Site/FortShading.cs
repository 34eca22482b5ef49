using Rivage.Content.Meshes;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// The fortifications' shade baked into their vertex colours, as the houses' and the keep's is:
/// between the merlons, under the parapets, in the gate's passage, and along the curtain's foot
/// where it meets the ground. It is traced once the walls are built, whatever shape they are given.
/// </summary>
public static class FortShading
{
    private const float Radius = 1.5f, Strength = 0.6f;

    /// <summary>Shades the curtain (against the ground of <paramref name="plan"/>), the towers and the gatehouse among <paramref name="meshes"/>; the others are left as they are.</summary>
    public static void Apply(IReadOnlyList<Mesh> meshes, SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(meshes);
        ArgumentNullException.ThrowIfNull(plan);
        foreach (Mesh mesh in meshes)
        {
            switch (mesh.Name)
            {
                case SiteAssets.Curtain:
                    Bake(mesh, plan.GroundAt);
                    break;
                case SiteAssets.TowerLarge or SiteAssets.TowerSmall or SiteAssets.TowerRoofed or SiteAssets.Gatehouse:
                    // Each stands on ground of its own: these shade themselves only.
                    Bake(mesh, null);
                    break;
            }
        }
    }

    private static void Bake(Mesh mesh, Func<float, float, float>? ground) => ShadeBake.Apply(mesh, Mat4.Identity, ground, Radius, Strength);
}
