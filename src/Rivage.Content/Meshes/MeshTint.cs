using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Meshes;

/// <summary>
/// Colours a simplified mesh after the one it stands for: each of its sub-meshes takes, as one
/// flat vertex colour, the mean of the colours the other's faces of the same material carry,
/// weighted by their area, so a wash, a weathering or a baked shade shows on the whole.
/// </summary>
public static class MeshTint
{
    /// <summary>
    /// Tints <paramref name="target"/> (its materials by sub-mesh in <paramref name="targetMaterials"/>)
    /// after <paramref name="source"/> (in <paramref name="sourceMaterials"/>); a material the source
    /// lacks, or a source without colours, leaves white.
    /// </summary>
    public static void After(Mesh target, IReadOnlyList<string> targetMaterials, Mesh source, IReadOnlyList<string> sourceMaterials)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(targetMaterials);
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(sourceMaterials);
        var colors = new ColorRGBA[target.Vertices.Length];
        Array.Fill(colors, ColorRGBA.White);
        for (int s = 0; s < target.SubMeshCount && s < targetMaterials.Count; s++)
        {
            ColorRGBA tint = Mean(source, sourceMaterials, targetMaterials[s]);
            foreach (int i in target.GetTriangles(s))
            {
                colors[i] = tint;
            }
        }

        target.Colors = colors;
    }

    /// <summary>The area-weighted mean colour of the faces of <paramref name="mesh"/> drawn in <paramref name="material"/>, white when there are none.</summary>
    public static ColorRGBA Mean(Mesh mesh, IReadOnlyList<string> materials, string material)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(materials);
        Vec3[] vertices = mesh.Vertices;
        ColorRGBA[] colors = mesh.Colors;
        if (colors.Length != vertices.Length)
        {
            return ColorRGBA.White;
        }

        float r = 0f, g = 0f, b = 0f, area = 0f;
        for (int s = 0; s < mesh.SubMeshCount && s < materials.Count; s++)
        {
            if (!string.Equals(materials[s], material, StringComparison.Ordinal))
            {
                continue;
            }

            int[] triangles = mesh.GetTriangles(s);
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                int i = triangles[t], j = triangles[t + 1], k = triangles[t + 2];
                float a = Vec3.Cross(vertices[j] - vertices[i], vertices[k] - vertices[i]).Length();
                r += a * (colors[i].r + colors[j].r + colors[k].r);
                g += a * (colors[i].g + colors[j].g + colors[k].g);
                b += a * (colors[i].b + colors[j].b + colors[k].b);
                area += 3f * a;
            }
        }

        return area > 0f ? new ColorRGBA(r / area, g / area, b / area) : ColorRGBA.White;
    }
}
