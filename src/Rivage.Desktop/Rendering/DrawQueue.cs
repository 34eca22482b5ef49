/*
 * Builds the two sorted draw lists of one camera pass from the static batches and the single
 * renderers. Fill empties both lists, tests each candidate against layer, frustum and occlusion,
 * and passes the survivors to Add, which looks up the shader program and files the item by its
 * material's transparency. The lights and the occlusion picture must already be set up for the
 * same pass, since Fill queries both as it goes.
 */
using System.Runtime.InteropServices;
using Rivage.Desktop.Graphics;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// What one camera pass draws: the sub-meshes of the whole static batches and of the renderers
/// drawn one by one that its culling mask and frustum let through, opaque ones near to far
/// (<see cref="DrawItem.OpaqueKey"/>) and transparent ones far to near.
/// </summary>
internal sealed class DrawQueue
{
    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _transparent = [];
    private readonly MeshCache _meshes;
    private readonly MaterialBindings _bindings;

    public DrawQueue(MeshCache meshes, MaterialBindings bindings)
    {
        _meshes = meshes;
        _bindings = bindings;
    }

    /// <summary>
    /// A view straight onto the list's storage, not a copy: take it again after each Fill or Clear.
    /// </summary>
    public Span<DrawItem> Opaque => CollectionsMarshal.AsSpan(_opaque);

    public Span<DrawItem> Transparent => CollectionsMarshal.AsSpan(_transparent);

    /// <summary>
    /// Gathers and sorts what <paramref name="camera"/> sees through <paramref name="frustum"/> from
    /// <paramref name="eye"/>, leaving out what <paramref name="occlusion"/> finds wholly hidden.
    /// </summary>
    public void Fill(Camera camera, in Frustum frustum, Vec3 eye, StaticBatchSet batches, PassLights lights, OcclusionPicture occlusion, long frame)
    {
        _opaque.Clear();
        _transparent.Clear();
        IReadOnlyList<StaticBatch> intact = batches.Intact;
        for (int i = 0; i < intact.Count; i++)
        {
            StaticBatch b = intact[i];
            Bounds bounds = b.Bounds;
            // Occlusion is asked last because its first query in a pass draws the shapes, a cost
            // that boxes outside the frustum should not cause.
            if (!camera.Sees(b.Layer) || !frustum.Intersects(bounds) || occlusion.Hides(bounds))
            {
                continue;
            }

            Add(b.Mesh, 0, b.Material, Mat4.Identity, inWorldSpace: true, b.ReceiveShadows, Vec3.Distance(bounds.Center, eye), lights.Pick(bounds), frame);
        }

        IReadOnlyList<Renderer> oneByOne = batches.OneByOne;
        for (int i = 0; i < oneByOne.Count; i++)
        {
            Renderer r = oneByOne[i];
            if (!r.Enabled || r.Mesh is not { VertexCount: > 0 } mesh || !r.Object.ActiveInHierarchy || !camera.Sees(r.Object.Layer))
            {
                continue;
            }

            Mat4 model = r.Transform.LocalToWorld;
            Bounds bounds = mesh.Bounds.Transformed(model);
            // Culling and the choice of detail both use the full mesh's box. The cache comes last,
            // so a culled renderer requests no GPU mesh.
            if (!frustum.Intersects(bounds) || r.MeshSeenFrom(eye, bounds, camera.CoarseDetail) is not { VertexCount: > 0 } seen
                || occlusion.Hides(bounds) || _meshes.Get(seen, frame) is not { } gpu)
            {
                continue;
            }

            Material?[] materials = r.SharedMaterials;
            // Sub-meshes pair with materials by index and the shorter count wins: 3 sub-meshes
            // with 2 materials give at most 2 draws. A null material drops only its own slot.
            int subMeshes = System.Math.Min(gpu.SubMeshCount, materials.Length);
            float distance = Vec3.Distance(bounds.Center, eye);
            // One pick serves all the sub-meshes. The set is a range into the pass's picked
            // lights, which the next PassLights.Choose starts to overwrite, so draw these items
            // before then.
            PointLightSet reaching = lights.Pick(bounds);
            for (int s = 0; s < subMeshes; s++)
            {
                if (materials[s] is { } material)
                {
                    Add(gpu, s, material, model, inWorldSpace: false, r.ReceiveShadows, distance, reaching, frame);
                }
            }
        }

        _opaque.Sort();
        _transparent.Sort();
    }

    /// <summary>Lets go of the pass's meshes and materials.</summary>
    public void Clear()
    {
        _opaque.Clear();
        _transparent.Clear();
    }

    private void Add(GpuMesh mesh, int subMesh, Material material, in Mat4 model, bool inWorldSpace, bool receiveShadows, float distance, PointLightSet lights, long frame)
    {
        ShaderProgram? program = _bindings.ProgramOf(material, frame, out MaterialBinding binding);
        if (program is null)
        {
            return;
        }

        var item = new DrawItem
        {
            Mesh = mesh,
            SubMesh = subMesh,
            Binding = binding,
            Model = model,
            InWorldSpace = inWorldSpace,
            ReceiveShadows = receiveShadows,
            Lights = lights,
        };
        // Blending depends on order, so a transparent key rests on distance alone; an opaque key
        // also takes in program and binding.
        if (material.IsTransparent)
        {
            item.Key = DrawItem.TransparentKey(distance);
            _transparent.Add(item);
        }
        else
        {
            item.Key = DrawItem.OpaqueKey(program.Index, binding.Index, distance);
            _opaque.Add(item);
        }
    }
}
