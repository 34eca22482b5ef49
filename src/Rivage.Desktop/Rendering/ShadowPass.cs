using Rivage.Desktop.Graphics;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// The frame's shadows, in <see cref="ShadowFit.Cascades"/> cascades (<see cref="ShadowFit"/>),
/// each with two depth maps seen through the same box: one of the merged static geometry, drawn
/// again only when the box, the light or the merged set changes, and one of everything else,
/// drawn every frame where it can shade what a camera shows, and cleared only where it held
/// something. The surface shaders take the nearer of the two.
/// <para>
/// A cascade's next static map is drawn a slice a frame into a spare layer, which takes over
/// when it is done: once the eye has wandered half its slack from the box's centre, so that
/// walking does not stall a frame on the whole static geometry, and once a turning light holds
/// still. While the light turns no static map serves; each cascade then draws the static casters
/// that can shade what is seen straight into its other map, every frame.
/// </para>
/// </summary>
internal sealed class ShadowPass : IDisposable
{
    /// <summary>The light may turn this much, in degrees, before the static maps are drawn again.</summary>
    public const float LightTolerance = 0.1f;

    /// <summary>Triangles of a next static map drawn per frame while it is prepared ahead.</summary>
    public const int SliceTriangles = 6000;

    /// <summary>Triangles per frame while some cascade has no static map for the light (it has just stopped turning).</summary>
    public const int CatchUpTriangles = 40000;

    private static readonly float LightDotTolerance = MathF.Cos(LightTolerance * 0.5f * MathF.PI / 180f);

    private readonly ShadowMap _static;
    private readonly ShadowMap _dynamic;
    private readonly Cascade[] _cascades = new Cascade[ShadowFit.Cascades];
    private readonly ShadowReceivers _receivers = new();
    private readonly List<Camera> _cameras = [];
    private readonly List<(Renderer Renderer, GpuMesh Mesh, Mat4 Model)> _casters = [];
    private readonly Mat4[] _matrices = new Mat4[ShadowFit.Cascades];
    private readonly Vec4[] _cascadeParams = new Vec4[ShadowFit.Cascades];
    private int _spare = ShadowFit.Cascades;
    private int _building = -1;
    private View _buildView;
    private int _buildAt;
    private Quat _lastRotation;
    private Light? _lastLight;

    public ShadowPass(int size)
    {
        Size = size;
        _static = new ShadowMap(size, ShadowFit.Cascades + 1);
        _dynamic = new ShadowMap(size, ShadowFit.Cascades);
        IsComplete = _static.IsComplete && _dynamic.IsComplete;
        for (int k = 0; k < _cascades.Length; k++)
        {
            _cascades[k] = new Cascade { Layer = k };
        }
    }

    public int Size { get; }

    public bool IsComplete { get; }

    public uint StaticTexture => _static.Texture;

    public uint DynamicTexture => _dynamic.Texture;

    /// <summary>Per cascade, world to its maps' texture coordinates and depth.</summary>
    public ReadOnlySpan<Mat4> Matrices => _matrices;

    /// <summary>Per cascade: texel size in metres, layer of its static map (−1 while it has none), depth units per metre, 0.</summary>
    public ReadOnlySpan<Vec4> CascadeParams => _cascadeParams;

    /// <summary>Whether some cascade's map of moving, unmerged or (while the light turns) static casters holds anything this frame.</summary>
    public bool HasDynamic { get; private set; }

    /// <summary>Static maps completed (drawn at once or prepared ahead), for tests and the bench.</summary>
    public int StaticRenders { get; private set; }

    /// <summary>Whether every cascade's shadows come from a finished static map for the light as it is now.</summary>
    public bool IsWhole { get; private set; }

    /// <summary>Binds the maps to the surface shaders' units.</summary>
    public void Bind()
    {
        Gl.ActiveTexture(ShaderProgram.ShadowUnit);
        Gl.BindTexture(Gl.Texture2DArray, _static.Texture);
        Gl.ActiveTexture(ShaderProgram.DynamicShadowUnit);
        Gl.BindTexture(Gl.Texture2DArray, _dynamic.Texture);
        Gl.ActiveTexture(0);
    }

    /// <summary>Leaves the shadow units empty (before drawing into the maps, and for the 2D batcher).</summary>
    public static void Unbind()
    {
        Gl.ActiveTexture(ShaderProgram.ShadowUnit);
        Gl.BindTexture(Gl.Texture2DArray, 0);
        Gl.ActiveTexture(ShaderProgram.DynamicShadowUnit);
        Gl.BindTexture(Gl.Texture2DArray, 0);
        Gl.ActiveTexture(0);
    }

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
        Quat rotation = job.Light.Transform.Rotation;
        bool steady = ReferenceEquals(job.Light, _lastLight) && MathF.Abs(Quat.Dot(rotation, _lastRotation)) >= 0.9999999f;
        _lastRotation = rotation;
        _lastLight = job.Light;
        bool soft = job.Light.Shadows == LightShadows.Soft;
        Vec3 eyeWorld = job.Focus.Transform.Position;
        Unbind();

        // Which cascades' static maps still serve: the same light within the tolerance, and the eye within the slack.
        bool anyLost = false;
        for (int k = 0; k < _cascades.Length; k++)
        {
            Cascade c = _cascades[k];
            float radius = ShadowFit.Radius(k, job.Distance);
            c.Slack = ShadowFit.Slack(k, job.Distance);
            c.Texel = 2f * radius / Size;
            bool sameLight = c.Cached is { } v && ReferenceEquals(v.Light, job.Light) && MathF.Abs(Quat.Dot(rotation, v.LightRotation)) >= LightDotTolerance;
            Quat lightRotation = sameLight ? c.Cached!.Value.LightRotation : rotation;
            c.Eye = ShadowFit.ToLight(eyeWorld, lightRotation);
            c.Wanted = new View(ShadowFit.Snap(c.Eye, c.Texel), lightRotation, radius, batchesVersion, soft, job.Light);
            c.Serves = c.Cached is { } cached && cached.SameSetting(c.Wanted) && ShadowFit.Within(c.Eye, cached.Centre, c.Slack);
            c.LightKept = sameLight;
            anyLost |= !c.Serves;
        }

        if (_building >= 0 && !_buildView.SameSetting(_cascades[_building].Wanted))
        {
            _building = -1;
        }

        // A map left behind by the eye under the same light is needed now: finished, or drawn whole.
        for (int k = 0; k < _cascades.Length; k++)
        {
            Cascade c = _cascades[k];
            if (!c.Serves && c.LightKept)
            {
                if (_building != k || !ShadowFit.Within(c.Eye, _buildView.Centre, c.Slack))
                {
                    StartBuild(k);
                }

                Build(job, batches, int.MaxValue, ref tally);
            }
        }

        // Prepare ahead while the light holds still: a cascade without a map first, nearest first, then one the eye is leaving.
        if (_building < 0 && steady)
        {
            for (int k = 0; k < _cascades.Length && _building < 0; k++)
            {
                if (!_cascades[k].Serves)
                {
                    StartBuild(k);
                }
            }

            for (int k = 0; k < _cascades.Length && _building < 0; k++)
            {
                Cascade c = _cascades[k];
                if (!ShadowFit.Within(c.Eye, c.Cached!.Value.Centre, c.Slack * 0.5f))
                {
                    StartBuild(k);
                }
            }
        }

        if (_building >= 0 && steady)
        {
            Build(job, batches, anyLost ? CatchUpTriangles : SliceTriangles, ref tally);
        }

        CollectReceivers(job, rotation, batches, oneByOne);
        HasDynamic = false;
        IsWhole = true;
        for (int k = 0; k < _cascades.Length; k++)
        {
            Cascade c = _cascades[k];
            View view = c.Serves ? c.Cached!.Value : c.Wanted;
            Mat4 lightViewProj = ShadowFit.Fit(view.Centre, view.Radius, view.LightRotation);
            _matrices[k] = ShadowFit.ToTextureSpace * lightViewProj;
            _cascadeParams[k] = new Vec4(c.Texel, c.Serves ? c.Layer : -1f, ShadowFit.DepthPerMetre(view.Radius), 0f);
            DrawDynamic(job, k, lightViewProj, c.Serves ? null : batches, oneByOne, meshes, ref tally);
            HasDynamic |= !c.Dirty.IsEmpty;
            IsWhole &= c.Serves;
        }

        Gl.Disable(Gl.PolygonOffsetFill);
        Gl.Disable(Gl.ScissorTest);
        tally.Slicer.Flush();
    }

    public void Dispose()
    {
        _static.Dispose();
        _dynamic.Dispose();
    }

    private void StartBuild(int cascade)
    {
        _building = cascade;
        _buildView = _cascades[cascade].Wanted;
        _buildAt = 0;
    }

    /// <summary>
    /// Draws the cascade being built from where it stopped, about <paramref name="budget"/>
    /// triangles of it, into the spare layer; when all is in, that layer becomes the cascade's map.
    /// </summary>
    private void Build(in ShadowJob job, IReadOnlyList<StaticBatch> batches, int budget, ref FrameTally tally)
    {
        Mat4 lightViewProj = ShadowFit.Fit(_buildView.Centre, _buildView.Radius, _buildView.LightRotation);
        var frustum = new Frustum(lightViewProj);
        Begin(_static, _spare, job.Depth, lightViewProj, _buildAt == 0 ? TexelRect.All(Size) : default, job.Recording);
        int drawn = 0;
        while (_buildAt < batches.Count && drawn < budget)
        {
            StaticBatch b = batches[_buildAt++];
            if (b.CastShadows && frustum.Intersects(b.Bounds))
            {
                drawn += DrawBatch(job, b, ref tally);
            }
        }

        if (_buildAt < batches.Count)
        {
            return;
        }

        Cascade c = _cascades[_building];
        (c.Layer, _spare) = (_spare, c.Layer);
        c.Cached = _buildView;
        c.Serves = c.Cached.Value.SameSetting(c.Wanted) && ShadowFit.Within(c.Eye, _buildView.Centre, c.Slack);
        _building = -1;
        StaticRenders++;
    }

    private static int DrawBatch(in ShadowJob job, StaticBatch b, ref FrameTally tally)
    {
        b.Mesh.Bind();
        int triangles = b.Mesh.Draw(0);
        tally.Drew(triangles);
        job.Recording?.Add(new RecordedDraw(DrawStage.Shadow, job.Depth, null, b.Mesh, 0, Mat4.Identity, ReceiveShadows: false));
        return triangles;
    }

    /// <summary>
    /// The cascade's map of everything its static map does not hold: the casters drawn one by one
    /// and, when <paramref name="staticCasters"/> are given (no static map serves), those too.
    /// </summary>
    private void DrawDynamic(
        in ShadowJob job,
        int cascade,
        in Mat4 lightViewProj,
        IReadOnlyList<StaticBatch>? staticCasters,
        IReadOnlyList<Renderer> oneByOne,
        MeshCache meshes,
        ref FrameTally tally)
    {
        Cascade c = _cascades[cascade];
        var frustum = new Frustum(lightViewProj);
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

        // What the last frame drew must go, whether or not something takes its place; a new box clears all.
        bool moved = lightViewProj != c.DynamicViewProj;
        c.DynamicViewProj = lightViewProj;
        if (staticCasters is not null)
        {
            drawn = TexelRect.All(Size);
        }

        TexelRect clear = moved ? TexelRect.All(Size) : drawn.Union(c.Dirty);
        c.Dirty = drawn;
        if (clear.IsEmpty)
        {
            return;
        }

        Begin(_dynamic, cascade, job.Depth, lightViewProj, clear, job.Recording);
        if (staticCasters is not null)
        {
            for (int i = 0; i < staticCasters.Count; i++)
            {
                StaticBatch b = staticCasters[i];
                if (b.CastShadows && frustum.Intersects(b.Bounds) && _receivers.MayShadow(b.Bounds))
                {
                    DrawBatch(job, b, ref tally);
                }
            }
        }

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

        // Merged meshes, drawn next, are in world space already.
        Gl.UniformMatrix4(job.Depth.Model, Mat4.Identity);
    }

    /// <summary>Binds one layer of a map, clears <paramref name="clear"/> of it and sets up the depth program (merged meshes: no model transform).</summary>
    private static void Begin(ShadowMap map, int layer, ShaderProgram depth, in Mat4 lightViewProj, TexelRect clear, FrameRecording? recording)
    {
        Gl.BindFramebuffer(Gl.Framebuffer, map.Framebuffer(layer));
        Gl.Viewport(0, 0, map.Size, map.Size);
        GlState.For3D(invertCulling: false);
        Gl.Disable(Gl.CullFace);
        Gl.Enable(Gl.PolygonOffsetFill);
        Gl.PolygonOffset(ShadowBias.SlopeFactor, ShadowBias.Units);
        clear.ClearDepth(map.Size);
        Gl.UseProgram(depth.Id);
        Gl.UniformMatrix4(depth.ViewProj, lightViewProj);
        Gl.UniformMatrix4(depth.Model, Mat4.Identity);
        depth.PassStamp = -1;
        recording?.BeginPass(new RecordedPass
        {
            IsShadow = true,
            Framebuffer = map.Framebuffer(layer),
            Width = map.Size,
            Height = map.Size,
            LightViewProj = lightViewProj,
            ClearRect = clear,
            FirstDraw = recording.Draws.Count,
        });
    }

    /// <summary>What every shadow-drawing camera of the scene shows within the shadow distance and lets be shadowed, seen along the light.</summary>
    private void CollectReceivers(in ShadowJob job, Quat lightRotation, IReadOnlyList<StaticBatch> batches, IReadOnlyList<Renderer> oneByOne)
    {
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

    /// <summary>What a static map was drawn for: the box's centre in the light's axes, the light, the box's size, the merged set, the filtering.</summary>
    private readonly record struct View(Vec3 Centre, Quat LightRotation, float Radius, int BatchesVersion, bool Soft, Light Light)
    {
        /// <summary>The same light, box size, merged set and filtering, whatever the centre.</summary>
        public bool SameSetting(in View other) =>
            ReferenceEquals(Light, other.Light) && LightRotation == other.LightRotation && Radius == other.Radius
            && BatchesVersion == other.BatchesVersion && Soft == other.Soft;
    }

    /// <summary>One cascade's state: its static map's layer and view, and what its other map held last frame.</summary>
    private sealed class Cascade
    {
        public int Layer;
        public View? Cached;
        public View Wanted;
        public Vec3 Eye;
        public float Texel;
        public float Slack;
        public bool Serves;
        public bool LightKept;
        public TexelRect Dirty;
        public Mat4 DynamicViewProj;
    }
}
