using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Graphics;

/// <summary>The GPU copies of the engine's meshes, uploaded once per mesh version and freed when no longer drawn.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);

    public int Count => _meshes.Count;

    /// <summary>Uploads made since the cache was made, for tests and the frame report.</summary>
    public int Uploads { get; private set; }

    public GpuMesh? Get(Mesh mesh, long frame)
    {
        if (!_meshes.TryGetValue(mesh, out GpuMesh? gpu) || gpu.Version != mesh.Version)
        {
            gpu?.Dispose();
            _meshes.Remove(mesh);
            if (mesh.VertexCount == 0)
            {
                return null;
            }

            gpu = new GpuMesh(ToData(mesh), mesh.Version);
            _meshes.Add(mesh, gpu);
            Uploads++;
        }

        gpu.LastUsedFrame = frame;
        return gpu;
    }

    public static MeshData ToData(Mesh mesh)
    {
        var subMeshes = new int[mesh.SubMeshCount][];
        for (int s = 0; s < subMeshes.Length; s++)
        {
            subMeshes[s] = mesh.GetTriangles(s);
        }

        return new MeshData(mesh.Vertices, mesh.Normals, mesh.Uv, mesh.Uv2, mesh.Colors, mesh.Tangents, subMeshes);
    }

    /// <summary>Frees meshes not drawn in the last <paramref name="unusedFrames"/> frames.</summary>
    public void Sweep(long frame, long unusedFrames) => GpuSweep.RemoveUnused(_meshes, frame, unusedFrames);

    public void Dispose()
    {
        foreach (GpuMesh gpu in _meshes.Values)
        {
            gpu.Dispose();
        }

        _meshes.Clear();
    }
}
