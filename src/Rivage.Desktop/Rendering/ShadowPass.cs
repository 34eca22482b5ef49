using Rivage.Desktop.Graphics;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// The frame's shadows in two depth maps seen through the same box (<see cref="ShadowFit"/>): one
/// of the merged static geometry, drawn again only when the box, the light or the merged set
/// changes, and one of everything else, drawn every frame where it can shade what a camera
/// shows, and cleared only where it held something. The surface shaders take the nearer of the
/// two. Once the eye has wandered half its slack from the box's centre, the next static map is
/// drawn a slice a frame into a third map, which takes over when it is done, so that walking
/// does not stall a frame on the whole static geometry.
/// </summary>
internal sealed class ShadowPass : IDisposable
{
    /// <summary>The sun may turn this much, in degrees, before the static map is drawn again.</summary>
    public const float LightTolerance = 0.1f;

    /// <summary>Triangles of the next static map drawn per frame while it is prepared ahead.</summary>
    public const int SliceTriangles = 6000;

    /// <summary>How the maps' passes are named to a draw observer.</summary>
    private const string StaticMapName = "shadow map (static)";

    private const string DynamicMapName = "shadow map (moving)";

    private static readonly float LightDotTolerance = MathF.Cos(LightTolerance * 0.5f * MathF.PI / 180f);

    private readonly ShadowMap _dynamic;
    private readonly ShadowReceivers _receivers = new();
    private readonly List<Camera> _cameras = [];
    private readonly List<(Renderer Renderer, GpuMesh Mesh, Mat4 Model)> _casters = [];
    private ShadowMap _static;
    private ShadowMap _next;
    private View? _view;
    private View _pending;
    private int _pendingAt = -1;
    private TexelRect _dirty;

    public ShadowPass(int size)
    {
        Size = size;
        _static = new ShadowMap(size);
        _next = new ShadowMap(size);
        _dynamic = new ShadowMap(size);
        IsComplete = _static.IsComplete && _next.IsComplete && _dynamic.IsComplete;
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

    /// <summary>Static maps completed (drawn at once or prepared ahead), for tests and the bench.</summary>
    public int StaticRenders { get; private set; }

    /// <summary>
    /// Brings the maps up to date for this frame. <paramref name="batchesVersion"/> changes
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
        bool soft = job.Light.Shadows == LightShadows.Soft;
        bool sameLight = _view is { } v && System.Math.Abs(Quat.Dot(rotation, v.LightRotation)) >= LightDotTolerance;
        Quat lightRotation = sameLight ? _view!.Value.LightRotation : rotation;
        Vec3 eye = ShadowFit.ToLight(job.Focus.Transform.Position, lightRotation);
        var wanted = new View(ShadowFit.Snap(eye, texel), lightRotation, radius, batchesVersion, soft);

        Gl.ActiveTexture(ShaderProgram.ShadowUnit);
        Gl.BindTexture(Gl.Texture2D, 0);
        Gl.ActiveTexture(ShaderProgram.DynamicShadowUnit);
        Gl.BindTexture(Gl.Texture2D, 0);
        Gl.ActiveTexture(0);
        bool moved = false;
        if (_view is not { } current || !current.SameSetting(wanted) || !ShadowFit.Within(eye, current.Centre, ShadowFit.Slack))
        {
            // The map in use no longer serves: finish the one being prepared if it does, else draw one now.
            if (_pendingAt < 0 || !_pending.SameSetting(wanted) || !ShadowFit.Within(eye, _pending.Centre, ShadowFit.Slack))
            {
                StartNext(wanted);
            }

            DrawNext(job, batches, int.MaxValue, ref tally);
            moved = true;
        }
        else if (_pendingAt >= 0 || !ShadowFit.Within(eye, current.Centre, ShadowFit.Slack * 0.5f))
        {
            if (_pendingAt < 0 || !_pending.SameSetting(wanted))
            {
                StartNext(wanted);
            }

            moved = DrawNext(job, batches, SliceTriangles, ref tally);
        }

        View view = _view!.Value;
        Mat4 lightViewProj = ShadowFit.Fit(view.Centre, view.Radius, view.LightRotation);
        Matrix = ShadowFit.ToTextureSpace * lightViewProj;
        NormalOffset = texel * 1.5f;
        CollectReceivers(job, lightViewProj, texel, batches, oneByOne);
        DrawDynamic(job, lightViewProj, new Frustum(lightViewProj), oneByOne, meshes, fullClear: moved, ref tally);
        Gl.Disable(Gl.PolygonOffsetFill);
        Gl.Disable(Gl.ScissorTest);
        tally.Slicer.Flush();
    }

    public void Dispose()
    {
        _static.Dispose();
        _next.Dispose();
        _dynamic.Dispose();
    }

    private void StartNext(in View view)
    {
        _pending = view;
        _pendingAt = 0;
        _next.SetFiltering(view.Soft);
        _dynamic.SetFiltering(view.Soft);
    }

    /// <summary>
    /// Draws the next static map's batches from where it stopped, about <paramref name="budget"/>
    /// triangles of them; when all are in, it becomes the map in use. Returns whether it did.
    /// </summary>
    private bool DrawNext(in ShadowJob job, IReadOnlyList<StaticBatch> batches, int budget, ref FrameTally tally)
    {
        Mat4 lightViewProj = ShadowFit.Fit(_pending.Centre, _pending.Radius, _pending.LightRotation);
        var frustum = new Frustum(lightViewProj);
        Begin(_next, StaticMapName, job.Depth, lightViewProj, _pendingAt == 0 ? TexelRect.All(Size) : default, job.Observer);

        // Merged meshes are in world space already.
        Gl.UniformMatrix4(job.Depth.Model, Mat4.Identity);
        int drawn = 0;
        while (_pendingAt < batches.Count && drawn < budget)
        {
            StaticBatch b = batches[_pendingAt++];
            if (b.CastShadows && frustum.Intersects(b.Bounds))
            {
                b.Mesh.Bind();
                int triangles = b.Mesh.Draw(0);
                drawn += triangles;
                tally.Drew(triangles);
                job.Observer?.Drew(new RecordedDraw(DrawStage.Shadow, job.Depth, null, b.Mesh, 0, Mat4.Identity, ReceiveShadows: false), triangles);
            }
        }

        if (_pendingAt < batches.Count)
        {
            return false;
        }

        (_static, _next) = (_next, _static);
        _view = _pending;
        _pendingAt = -1;
        StaticRenders++;
        return true;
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

        Begin(_dynamic, DynamicMapName, job.Depth, lightViewProj, clear, job.Observer);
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
                    int triangles = gpu.Draw(s);
                    tally.Drew(triangles);
                    job.Observer?.Drew(new RecordedDraw(DrawStage.Shadow, job.Depth, null, gpu, s, model, ReceiveShadows: false), triangles);
                }
            }
        }

        _casters.Clear();
    }

    /// <summary>Binds a map to draw into, clears <paramref name="clear"/> of it and readies the depth program.</summary>
    private static void Begin(ShadowMap map, string name, ShaderProgram depth, in Mat4 lightViewProj, TexelRect clear, IDrawObserver? observer)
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
        observer?.PassBegun(new PassStart
        {
            Name = name,
            IsShadow = true,
            Framebuffer = map.Framebuffer,
            Width = map.Size,
            Height = map.Size,
            LightViewProj = lightViewProj,
            ClearRect = clear,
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

    /// <summary>What a static map was drawn for: the box's centre in the light's axes, the light, the box's size, the merged set, the filtering.</summary>
    private readonly record struct View(Vec3 Centre, Quat LightRotation, float Radius, int BatchesVersion, bool Soft)
    {
        /// <summary>The same light, box size, merged set and filtering, whatever the centre.</summary>
        public bool SameSetting(in View other) =>
            LightRotation == other.LightRotation && Radius == other.Radius && BatchesVersion == other.BatchesVersion && Soft == other.Soft;
    }
}
