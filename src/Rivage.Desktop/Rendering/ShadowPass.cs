using Rivage.Desktop.Graphics;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// The frame's shadows in two depth maps seen through the same box (<see cref="ShadowFit"/>): one
/// of the merged static geometry, drawn again only when the box, the light or the merged set
/// changes, and one of everything else, drawn every frame where it can shade what a camera
/// shows, and cleared only where it held something. The surface shaders take the nearer of the two.
/// </summary>
internal sealed class ShadowPass : IDisposable
{
    /// <summary>The sun may turn this much, in degrees, before the static map is drawn again.</summary>
    public const float LightTolerance = 0.1f;

    private static readonly float LightDotTolerance = MathF.Cos(LightTolerance * 0.5f * MathF.PI / 180f);

    private readonly ShadowMap _static;
    private readonly ShadowMap _dynamic;
    private readonly ShadowReceivers _receivers = new();
    private readonly List<Camera> _cameras = [];
    private readonly List<(Renderer Renderer, GpuMesh Mesh, Mat4 Model)> _casters = [];
    private Vec3? _centre;
    private Quat _lightRotation;
    private float _radius;
    private int _batchesVersion = -1;
    private bool _soft;
    private TexelRect _dirty;

    public ShadowPass(int size)
    {
        Size = size;
        _static = new ShadowMap(size);
        _dynamic = new ShadowMap(size);
        IsComplete = _static.IsComplete && _dynamic.IsComplete;
    }

    public int Size { get; }

    public bool IsComplete { get; }

    public uint StaticTexture => _static.Texture;

    public uint DynamicTexture => _dynamic.Texture;

    /// <summary>World to the maps' texture coordinates and depth.</summary>
    public Mat4 Matrix { get; private set; } = Mat4.Identity;

    /// <summary>How far lookups are pushed out along the normal, metres.</summary>
    public float NormalOffset { get; private set; }

    /// <summary>Whether the map of moving and unmerged casters holds anything this frame.</summary>
    public bool HasDynamic { get; private set; }

    /// <summary>Times the static map was drawn, for tests and the bench.</summary>
    public int StaticRenders { get; private set; }

    /// <summary>
    /// Brings both maps up to date for this frame. <paramref name="batchesVersion"/> changes
    /// whenever the set of intact <paramref name="batches"/> does; <paramref name="oneByOne"/> are
    /// the renderers drawn one by one.
    /// </summary>
    public void Render(
        in ShadowJob job,
        IReadOnlyList<StaticBatch> batches,
        int batchesVersion,
        IReadOnlyList<Renderer> oneByOne,
        MeshCache meshes,
        ref FrameTally tally)
    {
        float radius = ShadowFit.Radius(job.Distance);
        float texel = 2f * radius / Size;
        Quat rotation = job.Light.Transform.Rotation;
        bool sameLight = System.Math.Abs(Quat.Dot(rotation, _lightRotation)) >= LightDotTolerance;
        Vec3 eye = ShadowFit.ToLight(job.Focus.Transform.Position, sameLight ? _lightRotation : rotation);
        Vec3 centre = ShadowFit.Centre(eye, sameLight && radius == _radius ? _centre : null, texel);
        bool soft = job.Light.Shadows == LightShadows.Soft;
        bool redraw = _centre != centre || !sameLight || radius != _radius || batchesVersion != _batchesVersion || soft != _soft;
        if (redraw)
        {
            _centre = centre;
            _lightRotation = sameLight ? _lightRotation : rotation;
            _radius = radius;
            _batchesVersion = batchesVersion;
            _soft = soft;
            _static.SetFiltering(soft);
            _dynamic.SetFiltering(soft);
        }

        Mat4 lightViewProj = ShadowFit.Fit(centre, radius, _lightRotation);
        Matrix = ShadowFit.ToTextureSpace * lightViewProj;
        NormalOffset = texel * 1.5f;
        var frustum = new Frustum(lightViewProj);

        Gl.ActiveTexture(ShaderProgram.ShadowUnit);
        Gl.BindTexture(Gl.Texture2D, 0);
        Gl.ActiveTexture(ShaderProgram.DynamicShadowUnit);
        Gl.BindTexture(Gl.Texture2D, 0);
        Gl.ActiveTexture(0);
        if (redraw)
        {
            DrawStatic(job, lightViewProj, frustum, batches, ref tally);
        }

        CollectReceivers(job, lightViewProj, texel, batches, oneByOne);
        DrawDynamic(job, lightViewProj, frustum, oneByOne, meshes, fullClear: redraw, ref tally);
        Gl.Disable(Gl.PolygonOffsetFill);
        Gl.Disable(Gl.ScissorTest);
        tally.Slicer.Flush();
    }

    public void Dispose()
    {
        _static.Dispose();
        _dynamic.Dispose();
    }

    private void DrawStatic(in ShadowJob job, in Mat4 lightViewProj, in Frustum frustum, IReadOnlyList<StaticBatch> batches, ref FrameTally tally)
    {
        StaticRenders++;
        Begin(_static, job.Depth, lightViewProj, TexelRect.All(Size), job.Recording);

        // Merged meshes are in world space already.
        Gl.UniformMatrix4(job.Depth.Model, Mat4.Identity);
        for (int i = 0; i < batches.Count; i++)
        {
            StaticBatch b = batches[i];
            if (b.CastShadows && frustum.Intersects(b.Bounds))
            {
                b.Mesh.Bind();
                tally.Drew(b.Mesh.Draw(0));
                job.Recording?.Add(new RecordedDraw(DrawStage.Shadow, job.Depth, null, b.Mesh, 0, Mat4.Identity, ReceiveShadows: false));
            }
        }
    }

    private void DrawDynamic(in ShadowJob job, in Mat4 lightViewProj, in Frustum frustum, IReadOnlyList<Renderer> oneByOne, MeshCache meshes, bool fullClear, ref FrameTally tally)
    {
        _casters.Clear();
        TexelRect drawn = default;
        for (int i = 0; i < oneByOne.Count; i++)
        {
            Renderer r = oneByOne[i];
            if (!r.CastShadows || !r.Enabled || r.Mesh is not { VertexCount: > 0 } mesh || !r.Object.ActiveInHierarchy)
            {
                continue;
            }

            Mat4 model = r.Transform.LocalToWorld;
            Bounds bounds = mesh.Bounds.Transformed(model);
            if (!frustum.Intersects(bounds) || !_receivers.MayShadow(bounds) || meshes.Get(mesh, job.Frame) is not { } gpu)
            {
                continue;
            }

            _casters.Add((r, gpu, model));
            drawn = drawn.Union(TexelRect.Of(bounds.Transformed(lightViewProj), Size));
        }

        // What the last frame drew must go, whether or not something takes its place.
        TexelRect clear = fullClear ? TexelRect.All(Size) : drawn.Union(_dirty);
        _dirty = drawn;
        HasDynamic = !drawn.IsEmpty;
        if (clear.IsEmpty)
        {
            return;
        }

        Begin(_dynamic, job.Depth, lightViewProj, clear, job.Recording);
        foreach ((Renderer r, GpuMesh gpu, Mat4 model) in _casters)
        {
            Material?[] materials = r.SharedMaterials;
            int subMeshes = System.Math.Min(gpu.SubMeshCount, materials.Length);
            gpu.Bind();
            Gl.UniformMatrix4(job.Depth.Model, model);
            for (int s = 0; s < subMeshes; s++)
            {
                if (materials[s] is { IsTransparent: false })
                {
                    tally.Drew(gpu.Draw(s));
                    job.Recording?.Add(new RecordedDraw(DrawStage.Shadow, job.Depth, null, gpu, s, model, ReceiveShadows: false));
                }
            }
        }

        _casters.Clear();
    }

    /// <summary>Binds a map to draw into, clears <paramref name="clear"/> of it and readies the depth program.</summary>
    private static void Begin(ShadowMap map, ShaderProgram depth, in Mat4 lightViewProj, TexelRect clear, FrameRecording? recording)
    {
        Gl.BindFramebuffer(Gl.Framebuffer, map.Framebuffer);
        Gl.Viewport(0, 0, map.Size, map.Size);
        GlState.For3D(invertCulling: false);
        Gl.Disable(Gl.CullFace);
        Gl.Enable(Gl.PolygonOffsetFill);
        Gl.PolygonOffset(2f, 4f);
        clear.ClearDepth(map.Size);
        Gl.UseProgram(depth.Id);
        Gl.UniformMatrix4(depth.ViewProj, lightViewProj);
        depth.PassStamp = -1;
        recording?.BeginPass(new RecordedPass
        {
            IsShadow = true,
            Framebuffer = map.Framebuffer,
            Width = map.Size,
            Height = map.Size,
            LightViewProj = lightViewProj,
            ClearRect = clear,
            FirstDraw = recording.Draws.Count,
        });
    }

    /// <summary>What every shadow-drawing camera of the scene shows within the shadow distance and lets be shadowed.</summary>
    private void CollectReceivers(in ShadowJob job, in Mat4 lightViewProj, float texel, IReadOnlyList<StaticBatch> batches, IReadOnlyList<Renderer> oneByOne)
    {
        _receivers.Begin(lightViewProj, NormalOffset + (2f * texel));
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
}
