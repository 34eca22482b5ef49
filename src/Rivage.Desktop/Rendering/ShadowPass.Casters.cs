using Rivage.Desktop.Graphics;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Rendering;

/// <summary>What can shade what is seen this frame: the receivers seen along the light, the casters drawn one by one.</summary>
internal sealed partial class ShadowPass
{
    /// <summary>What every shadow-drawing camera of the scene shows within the shadow distance and lets be shadowed, seen along the light.</summary>
    private void CollectReceivers(in ShadowJob job, IReadOnlyList<StaticBatch> batches, IReadOnlyList<Renderer> oneByOne)
    {
        Quat lightRotation = job.Light.Transform.Rotation;

        // Widened for the farthest cascade's lookups: its normal offset and filter.
        float texel = 2f * ShadowFit.Radius(ShadowFit.Cascades - 1, job.Distance) / Size;
        _receivers.Begin(ShadowFit.LightAxes(lightRotation), ShadowBias.ReceiverMargin * texel);
        job.Scene.GetCamerasByDepth(_cameras);
        foreach (Camera camera in _cameras)
        {
            if (!camera.DrawShadows)
            {
                continue;
            }

            Mat4 viewProj = camera.ProjectionMatrix * camera.WorldToCameraMatrix;
            var frustum = new Frustum(viewProj);
            _receivers.SetRegion(camera, viewProj, job.Distance);
            for (int i = 0; i < batches.Count; i++)
            {
                StaticBatch b = batches[i];
                if (b.ReceiveShadows && camera.Sees(b.Layer) && frustum.Intersects(b.Bounds))
                {
                    _receivers.Add(b.Bounds);
                }
            }

            for (int i = 0; i < oneByOne.Count; i++)
            {
                Renderer r = oneByOne[i];
                if (!r.ReceiveShadows || !r.Enabled || r.Mesh is not { VertexCount: > 0 } mesh || !r.Object.ActiveInHierarchy || !camera.Sees(r.Object.Layer))
                {
                    continue;
                }

                Bounds bounds = mesh.Bounds.Transformed(r.Transform.LocalToWorld);
                if (frustum.Intersects(bounds))
                {
                    _receivers.Add(bounds);
                }
            }
        }

        _cameras.Clear();
    }

    /// <summary>The renderers drawn one by one that cast a shadow some camera can show, for every cascade.</summary>
    private void CollectCasters(in ShadowJob job, IReadOnlyList<Renderer> oneByOne, MeshCache meshes)
    {
        _casters.Clear();

        // A part hidden or made coarse with distance casts as the camera the shadows serve shows it.
        Vec3 eye = job.Focus.Transform.Position;
        for (int i = 0; i < oneByOne.Count; i++)
        {
            Renderer r = oneByOne[i];
            if (!r.CastShadows || !r.Enabled || r.Mesh is not { VertexCount: > 0 } mesh || !r.Object.ActiveInHierarchy)
            {
                continue;
            }

            Mat4 model = r.Transform.LocalToWorld;
            Bounds bounds = mesh.Bounds.Transformed(model);
            if (_receivers.MayShadow(bounds) && r.MeshSeenFrom(eye, bounds, coarse: false) is { VertexCount: > 0 } seen && meshes.Get(seen, job.Frame) is { } gpu)
            {
                _casters.Add(new Caster(r, gpu, model, bounds));
            }
        }
    }
}
