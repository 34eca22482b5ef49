using Rivage.Content.Meshes;
using Rivage.Content.Terrain;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// The drawn ground of the site: the terrain's quarters with the paving and tracks cut in, shaded
/// where the buildings stand on it. Tracing the shade is the slow part of building the content, so
/// the quarters are made once in a process and each engine gets its own copies.
/// </summary>
public static class SiteGround
{
    /// <summary>How far about a point of the ground its neighbours shut out the sky, and how dark that makes it at most.</summary>
    private const float OcclusionRadius = 3f;

    private const float OcclusionStrength = 0.55f;

    private static readonly Lock _gate = new();
    private static Mesh[]? _made;

    /// <summary>
    /// Copies of the four quarters (<see cref="SiteAssets.TerrainQuarters"/>), with the paving, tracks
    /// and beds of <paramref name="vegetation"/>, shaded by the plan's buildings and by the plants,
    /// whose meshes are taken from <paramref name="meshes"/> by name. The plan and the
    /// meshes come out the same every run, so the first call's quarters serve every later one.
    /// </summary>
    public static Mesh[] Quarters(SitePlan plan, VegetationPlan vegetation, IEnumerable<Mesh> meshes)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(vegetation);
        ArgumentNullException.ThrowIfNull(meshes);
        lock (_gate)
        {
            if (_made is null)
            {
                var byName = new Dictionary<string, Mesh>(StringComparer.Ordinal);
                foreach (Mesh mesh in meshes)
                {
                    byName[mesh.Name] = mesh;
                }

                OcclusionScene occlusion = SiteOcclusion.Build(plan, byName);
                if (byName.TryGetValue(SiteAssets.Vegetation, out Mesh? plants))
                {
                    occlusion.Add(plants, Mat4.Identity);
                }

                _made = TerrainMeshes.Build(plan.Terrain, vegetation.Cover, (p, n) => Shade(occlusion, vegetation, p, n));
            }
        }

        var copies = new Mesh[_made.Length];
        for (int i = 0; i < copies.Length; i++)
        {
            copies[i] = Copy(_made[i]);
        }

        return copies;
    }

    /// <summary>How dark the ground is at p: shut in by walls and trunks within a few metres, and under the trees' crowns.</summary>
    private static float Shade(OcclusionScene occlusion, VegetationPlan vegetation, Vec3 p, Vec3 normal)
    {
        float shade = VertexOcclusion.Factor(occlusion, p, normal, OcclusionRadius, OcclusionStrength);
        foreach (PlantSpot spot in vegetation.Trees)
        {
            float reach = spot.Size * 0.32f;
            float d = Vec2.Distance(new Vec2(p.X, p.Z), new Vec2(spot.Position.X, spot.Position.Z));
            if (d < reach)
            {
                shade *= 1f - (0.3f * (1f - (d / reach)));
            }
        }

        return shade;
    }

    private static Mesh Copy(Mesh source)
    {
        var mesh = new Mesh(source.Name) { Vertices = [.. source.Vertices] };
        mesh.Normals = [.. source.Normals];
        mesh.Tangents = [.. source.Tangents];
        mesh.Uv = [.. source.Uv];
        mesh.Uv2 = [.. source.Uv2];
        mesh.Colors = [.. source.Colors];
        var lists = new int[source.SubMeshCount][];
        for (int s = 0; s < lists.Length; s++)
        {
            lists[s] = [.. source.GetTriangles(s)];
        }

        mesh.SetSubMeshes(lists);
        return mesh;
    }
}
