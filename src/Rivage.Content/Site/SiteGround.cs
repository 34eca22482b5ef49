using Rivage.Content.Meshes;
using Rivage.Content.Terrain;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// The drawn ground of the site: the terrain's quarters with the paving and tracks cut in, shaded
/// where the buildings stand on it. Tracing the shade is the slow part of building the content, so
/// the quarters are made once in a process and each engine gets its own copies.
/// </summary>
public static class SiteGround
{
    private static readonly Lock _gate = new();
    private static Mesh[]? _made;

    /// <summary>
    /// Copies of the four quarters (<see cref="SiteAssets.TerrainQuarters"/>), shaded by the plan's
    /// buildings, whose meshes are taken from <paramref name="meshes"/> by name. The plan and the
    /// meshes come out the same every run, so the first call's quarters serve every later one.
    /// </summary>
    public static Mesh[] Quarters(SitePlan plan, IEnumerable<Mesh> meshes)
    {
        ArgumentNullException.ThrowIfNull(plan);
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
                _made = TerrainMeshes.Build(plan.Terrain, GroundCover.Shared, occlusion);
            }
        }

        var copies = new Mesh[_made.Length];
        for (int i = 0; i < copies.Length; i++)
        {
            copies[i] = Copy(_made[i]);
        }

        return copies;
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
