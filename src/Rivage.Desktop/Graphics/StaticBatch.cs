using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Graphics;

/// <summary>
/// Static renderers of one material, layer and neighbourhood merged into one world-space mesh.
/// While any member is hidden, changed or gone the batch is not drawn and its members are drawn
/// one by one instead, so the merge never shows what the scene no longer holds.
/// </summary>
internal sealed class StaticBatch : IDisposable
{
    private readonly List<(Renderer Renderer, int SubMesh, Mesh Mesh)> _members;

    public StaticBatch(Material material, int layer, bool castShadows, bool receiveShadows, GpuMesh mesh, Bounds bounds, List<(Renderer, int, Mesh)> members)
    {
        Material = material;
        Layer = layer;
        CastShadows = castShadows;
        ReceiveShadows = receiveShadows;
        Mesh = mesh;
        Bounds = bounds;
        _members = members;
    }

    public Material Material { get; }

    public int Layer { get; }

    public bool CastShadows { get; }

    public bool ReceiveShadows { get; }

    public GpuMesh Mesh { get; }

    public Bounds Bounds { get; }

    public int MemberCount => _members.Count;

    /// <summary>Whether every member still shows what was merged: enabled, active, same mesh, material and flags.</summary>
    public bool IsIntact()
    {
        foreach ((Renderer r, int sub, Mesh mesh) in _members)
        {
            if (r.IsDestroyed || !r.Enabled || !r.Object.ActiveInHierarchy || !ReferenceEquals(r.Mesh, mesh)
                || r.Object.Layer != Layer || sub >= r.SharedMaterials.Length || !ReferenceEquals(r.SharedMaterials[sub], Material))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The distinct renderers of this batch, for drawing them one by one.</summary>
    public void AddMembersTo(HashSet<Renderer> into)
    {
        foreach ((Renderer r, _, _) in _members)
        {
            into.Add(r);
        }
    }

    public bool HasMemberIn(HashSet<Renderer> set)
    {
        foreach ((Renderer r, _, _) in _members)
        {
            if (set.Contains(r))
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose() => Mesh.Dispose();
}
