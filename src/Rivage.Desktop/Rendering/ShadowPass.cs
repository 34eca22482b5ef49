using Rivage.Desktop.Graphics;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// The frame's shadows, in <see cref="ShadowFit.Cascades"/> cascades (<see cref="ShadowFit"/>).
/// Each cascade has a static map of the merged static geometry, drawn again only when the box,
/// the light or the merged set changes, and the map the surface shaders read: a copy of the
/// static one with everything else drawn over it each frame where it can shade what a camera
/// shows; where those casters stood the frame before, the static map is copied back first.
/// <para>
/// A cascade's next static map is drawn a slice a frame into a spare tile, which takes over
/// when it is done: once the eye has wandered half its slack from the box's centre, so that
/// walking does not stall a frame on the whole static geometry, and once a turning light holds
/// still. While the light turns no static map serves; the cascades then draw the static casters
/// that can shade what is seen straight into the map the shaders read, in turn (<see cref="IsDue"/>).
/// </para>
/// </summary>
internal sealed class ShadowPass : IDisposable
{
    /// <summary>The light may turn this much, in degrees, before the static maps are drawn again.</summary>
    public const float LightTolerance = 0.1f;

    /// <summary>Triangles of a next static map drawn per frame while it is prepared ahead.</summary>
    public const int SliceTriangles = 6000;

    /// <summary>Triangles per frame while some cascade has no static map for the light (it has just stopped turning).</summary>
    public const int CatchUpTriangles = 15000;

    /// <summary>How the maps' passes are named to a draw observer.</summary>
    private const string StaticMapName = "shadow map (static)";

    private const string ShownMapName = "shadow map (read)";

    private static readonly float LightDotTolerance = MathF.Cos(LightTolerance * 0.5f * MathF.PI / 180f);

    private readonly ShadowMap _static;
    private readonly ShadowMap _shown;
    private readonly Cascade[] _cascades = new Cascade[ShadowFit.Cascades];
    private readonly ShadowReceivers _receivers = new();
    private readonly List<Camera> _cameras = [];
    private readonly List<Caster> _casters = [];
    private readonly Mat4[] _matrices = new Mat4[ShadowFit.Cascades];
    private readonly Vec4[] _cascadeParams = new Vec4[ShadowFit.Cascades];
    private int _serial;
    private int _spare = ShadowFit.Cascades;
    private int _building = -1;
    private int _finished = -1;
    private View _finishedView;
    private View _buildView;
    private int _buildAt;
    private Quat _lastRotation;
    private Light? _lastLight;
    private long _frames;

    public ShadowPass(int size)
    {
        Size = size;
        _static = new ShadowMap(size, ShadowFit.Cascades + 1);
        _shown = new ShadowMap(size, ShadowFit.Cascades);
        IsComplete = _static.IsComplete && _shown.IsComplete;
        for (int k = 0; k < _cascades.Length; k++)
        {
            _cascades[k] = new Cascade { Layer = k };
        }
    }

    public int Size { get; }

    public bool IsComplete { get; }

    /// <summary>The map the surface shaders read: the cascades' tiles side by side.</summary>
    public uint Texture => _shown.Texture;

    /// <summary>Per cascade, world to its maps' texture coordinates and depth.</summary>
    public ReadOnlySpan<Mat4> Matrices => _matrices;

    /// <summary>Per cascade: the scale from cascade 0's normal offset to its own (xyz), and its depth bias in depth units.</summary>
    public ReadOnlySpan<Vec4> CascadeParams => _cascadeParams;

    /// <summary>One over the number of tiles the shaders' map holds, and one over a tile's side.</summary>
    public Vec4 Atlas => new(1f / ShadowFit.Cascades, 1f / Size, 0f, 0f);

    /// <summary>Cascade 0's texel, in metres: the unit of the normal offset.</summary>
    public float FirstTexel => _cascades[0].Texel;

    /// <summary>Static maps completed (drawn at once or prepared ahead), for tests and the bench.</summary>
    public int StaticRenders { get; private set; }

    /// <summary>Whether every cascade's shadows come from a finished static map for the light as it is now.</summary>
    public bool IsWhole { get; private set; }

    /// <summary>Binds the map the surface shaders read to their unit.</summary>
    public void Bind()
    {
        Gl.ActiveTexture(ShaderProgram.ShadowUnit);
        Gl.BindTexture(Gl.Texture2D, _shown.Texture);
        Gl.ActiveTexture(0);
    }

    /// <summary>Leaves the shadow unit empty (before drawing into the maps).</summary>
    public static void Unbind()
    {
        Gl.ActiveTexture(ShaderProgram.ShadowUnit);
        Gl.BindTexture(Gl.Texture2D, 0);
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
        Vec3 eyeWorld = job.Focus.Transform.Position;
        Unbind();
        TakeFinished();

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
            c.Wanted = new View(ShadowFit.Snap(c.Eye, c.Texel), lightRotation, radius, batchesVersion, job.Light);
            c.Serves = c.Cached is { } cached && cached.SameSetting(c.Wanted) && ShadowFit.Within(c.Eye, cached.Centre, c.Slack);
            c.LightKept = sameLight;
            anyLost |= !c.Serves;
        }

        if (_building >= 0 && !_buildView.SameSetting(_cascades[_building].Wanted))
        {
            _building = -1;
        }

        // What each cascade shows this frame. A cascade not due this frame keeps what it shows
        // while the light turns, a frame or two behind the light.
        CollectReceivers(job, rotation, batches, oneByOne);
        CollectCasters(job, oneByOne, meshes);
        IsWhole = true;
        _frames++;
        for (int k = 0; k < _cascades.Length; k++)
        {
            Cascade c = _cascades[k];
            if (c.Serves)
            {
                Show(c, c.Cached!.Value, withStatic: true);
                c.Mode = Drawing.Refresh;
            }
            else if (c.Shown is { } shown && !IsDue(k) && ShadowFit.Within(ShadowFit.ToLight(eyeWorld, shown.LightRotation), shown.Centre, c.Slack))
            {
                c.Mode = c.ShowsStatic ? Drawing.Refresh : Drawing.Keep;
            }
            else
            {
                Show(c, c.Wanted, withStatic: false);
                c.Mode = Drawing.Straight;
            }

            MarkCasters(k);
            _matrices[k] = ShadowFit.ToTextureSpace * c.ShownViewProj;
            IsWhole &= c.Serves;
        }

        // Copies into the shaders' map go before any draw into it, so that the driver need not
        // finish those draws first; the static maps are drawn into last, for the same reason.
        for (int k = 0; k < _cascades.Length; k++)
        {
            if (_cascades[k].Mode == Drawing.Refresh)
            {
                CopyStatic(job, k);
            }
        }

        for (int k = 0; k < _cascades.Length; k++)
        {
            switch (_cascades[k].Mode)
            {
                case Drawing.Refresh:
                    DrawCasters(job, k, clear: false, staticCasters: null, ref tally);
                    break;
                case Drawing.Straight:
                    DrawCasters(job, k, clear: true, batches, ref tally);
                    break;
            }
        }

        // A map left behind by the eye under the same light is drawn whole now, to take over next
        // frame (one a frame: they share the spare tile).
        for (int k = 0; k < _cascades.Length && _finished < 0; k++)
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
        if (_building < 0 && _finished < 0 && steady)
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

        for (int k = 0; k < _cascades.Length; k++)
        {
            Cascade c = _cascades[k];
            Mat4 fromFirst = _matrices[k] * _matrices[0].Inverse;
            var offsetScale = new Vec3(fromFirst.M00, fromFirst.M11, fromFirst.M22) * (c.Texel / _cascades[0].Texel);
            _cascadeParams[k] = new Vec4(offsetScale, ShadowBias.DepthTexels * c.Texel * ShadowFit.DepthPerMetre(c.Shown!.Value.Radius));
        }

        Gl.Disable(Gl.PolygonOffsetFill);
        Gl.Disable(Gl.ScissorTest);
        tally.Slicer.Flush();
    }

    public void Dispose()
    {
        _static.Dispose();
        _shown.Dispose();
    }

    /// <summary>
    /// While no static map serves, whether a cascade draws everything straight into its other map
    /// this frame: the nearest every frame, the next every second frame, the farthest (the most
    /// ground, the least seen up close) every fourth, so a turning light costs well under two
    /// cascades' casters a frame.
    /// </summary>
    private bool IsDue(int cascade)
    {
        int every = 1 << cascade;
        return _frames % every == (cascade == 0 ? 0 : every / 2);
    }

    private static void Show(Cascade c, in View view, bool withStatic)
    {
        c.Shown = view;
        c.ShowsStatic = withStatic;
        c.ShownViewProj = ShadowFit.Fit(view.Centre, view.Radius, view.LightRotation);
    }

    private void StartBuild(int cascade)
    {
        _building = cascade;
        _buildView = _cascades[cascade].Wanted;
        _buildAt = 0;
    }

    /// <summary>
    /// Draws the cascade being built from where it stopped, about <paramref name="budget"/>
    /// triangles of it, into the spare tile; when all is in, that tile becomes the cascade's map
    /// at the start of the next frame.
    /// </summary>
    private void Build(in ShadowJob job, IReadOnlyList<StaticBatch> batches, int budget, ref FrameTally tally)
    {
        Mat4 lightViewProj = ShadowFit.Fit(_buildView.Centre, _buildView.Radius, _buildView.LightRotation);
        var frustum = new Frustum(lightViewProj);
        Begin(_static, _spare, StaticMapName, job.Depth, lightViewProj, _buildAt == 0 ? TexelRect.All(Size) : default, job.Observer);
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

        _finished = _building;
        _finishedView = _buildView;
        _building = -1;
        StaticRenders++;
    }

    /// <summary>The static map finished last frame takes over its cascade (drawn into then, it is complete by now).</summary>
    private void TakeFinished()
    {
        if (_finished < 0)
        {
            return;
        }

        Cascade c = _cascades[_finished];
        (c.Layer, _spare) = (_spare, c.Layer);
        c.Cached = _finishedView;
        c.CachedSerial = ++_serial;
        _finished = -1;
        if (c.ShowsStatic)
        {
            // What it showed was refreshed from the tile that is the spare now, to be drawn over.
            c.Shown = null;
        }
    }

    private static int DrawBatch(in ShadowJob job, StaticBatch b, ref FrameTally tally)
    {
        b.Mesh.Bind();
        int triangles = b.Mesh.Draw(0);
        tally.Drew(triangles);
        job.Observer?.Drew(new RecordedDraw(DrawStage.Shadow, job.Depth, null, b.Mesh, 0, Mat4.Identity, ReceiveShadows: false), triangles);
        return triangles;
    }

    /// <summary>The renderers drawn one by one that cast a shadow some camera can show, for every cascade.</summary>
    private void CollectCasters(in ShadowJob job, IReadOnlyList<Renderer> oneByOne, MeshCache meshes)
    {
        _casters.Clear();
        for (int i = 0; i < oneByOne.Count; i++)
        {
            Renderer r = oneByOne[i];
            if (!r.CastShadows || !r.Enabled || r.Mesh is not { VertexCount: > 0 } mesh || !r.Object.ActiveInHierarchy)
            {
                continue;
            }

            Mat4 model = r.Transform.LocalToWorld;
            Bounds bounds = mesh.Bounds.Transformed(model);
            if (_receivers.MayShadow(bounds) && meshes.Get(mesh, job.Frame) is { } gpu)
            {
                _casters.Add(new Caster(r, gpu, model, bounds));
            }
        }
    }

    /// <summary>Marks the casters drawn one by one that the cascade holds, and their rectangles in its <see cref="Cascade.Drawn"/>.</summary>
    private void MarkCasters(int cascade)
    {
        Cascade c = _cascades[cascade];
        var frustum = new Frustum(c.ShownViewProj);
        Mat4 nearer = cascade > 0 ? _cascades[cascade - 1].ShownViewProj : default;
        float inner = 1f - (4f * ShadowBias.ReceiverMargin / Size);
        c.Drawn.Clear();
        for (int i = 0; i < _casters.Count; i++)
        {
            Caster caster = _casters[i];

            // A caster well inside the nearer cascade shades only what that cascade shows.
            if (frustum.Intersects(caster.Bounds) && (cascade == 0 || !Inside(caster.Bounds.Transformed(nearer), inner)))
            {
                caster.Cascades |= 1 << cascade;
                _casters[i] = caster;
                c.Drawn.Add(TexelRect.Of(caster.Bounds.Transformed(c.ShownViewProj), Size));
            }
        }
    }

    /// <summary>
    /// The shaders' map of a cascade that shows its static map: the static map copied in where it
    /// differs (all of it when the static map or the view changed, else where casters stood last
    /// frame or stand now), before the casters drawn one by one go over it.
    /// </summary>
    private void CopyStatic(in ShadowJob job, int cascade)
    {
        Cascade c = _cascades[cascade];
        bool whole = c.CopiedSerial != c.CachedSerial || c.ShownViewProj != c.DrawnViewProj;
        TexelRegion copy = c.Dirty;
        if (whole)
        {
            copy.Clear();
            copy.Add(TexelRect.All(Size));
        }
        else
        {
            copy.AddAll(c.Drawn);
        }

        (c.Dirty, c.Drawn) = (c.Drawn, c.Dirty);
        c.CopiedSerial = c.CachedSerial;
        c.DrawnViewProj = c.ShownViewProj;
        if (copy.IsEmpty)
        {
            return;
        }

        for (int i = 0; i < copy.Count; i++)
        {
            _static.CopyTo(_shown, c.Layer, cascade, copy[i]);
        }

        if (job.Observer is { } observer)
        {
            var copies = new TileCopy[copy.Count];
            for (int i = 0; i < copies.Length; i++)
            {
                copies[i] = new TileCopy(_static, c.Layer, _shown, cascade, copy[i]);
            }

            Begin(_shown, cascade, ShownMapName, job.Depth, c.ShownViewProj, default, observer, copies);
        }
    }

    /// <summary>
    /// Draws into a cascade's tile of the shaders' map the casters drawn one by one and, when
    /// <paramref name="staticCasters"/> are given (no static map for the light), the merged ones
    /// that can shade what is seen, into the tile cleared first.
    /// </summary>
    private void DrawCasters(in ShadowJob job, int cascade, bool clear, IReadOnlyList<StaticBatch>? staticCasters, ref FrameTally tally)
    {
        Cascade c = _cascades[cascade];
        if (clear)
        {
            c.CopiedSerial = -1;
            c.DrawnViewProj = c.ShownViewProj;
        }
        else if (c.Dirty.IsEmpty)
        {
            return;
        }

        Begin(_shown, cascade, ShownMapName, job.Depth, c.ShownViewProj, clear ? TexelRect.All(Size) : default, job.Observer);
        if (staticCasters is not null)
        {
            var frustum = new Frustum(c.ShownViewProj);
            for (int i = 0; i < staticCasters.Count; i++)
            {
                StaticBatch b = staticCasters[i];
                if (b.CastShadows && frustum.Intersects(b.Bounds) && _receivers.MayShadow(b.Bounds))
                {
                    DrawBatch(job, b, ref tally);
                }
            }
        }

        foreach ((Renderer r, GpuMesh gpu, Mat4 model, _, int cascades) in _casters)
        {
            if ((cascades & (1 << cascade)) == 0)
            {
                continue;
            }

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

        Gl.UniformMatrix4(job.Depth.Model, Mat4.Identity);
    }

    /// <summary>Whether a box in a cascade's clip space lies within <paramref name="inner"/> of its middle across the light.</summary>
    private static bool Inside(in Bounds clip, float inner) =>
        clip.Min.X > -inner && clip.Max.X < inner && clip.Min.Y > -inner && clip.Max.Y < inner;

    /// <summary>Binds one tile of a map, clears <paramref name="clear"/> of it and sets up the depth program (merged meshes: no model transform).</summary>
    private static void Begin(ShadowMap map, int tile, string name, ShaderProgram depth, in Mat4 lightViewProj, TexelRect clear, IDrawObserver? observer, TileCopy[]? copies = null)
    {
        map.BindTile(tile);
        GlState.For3D(invertCulling: false);
        Gl.Disable(Gl.CullFace);
        Gl.Enable(Gl.PolygonOffsetFill);
        Gl.PolygonOffset(ShadowBias.SlopeFactor, ShadowBias.Units);
        clear.ClearDepth(tile * map.Size);
        Gl.UseProgram(depth.Id);
        Gl.UniformMatrix4(depth.ViewProj, lightViewProj);
        Gl.UniformMatrix4(depth.Model, Mat4.Identity);
        depth.PassStamp = -1;
        observer?.PassBegun(new PassStart
        {
            Name = name,
            IsShadow = true,
            Framebuffer = map.Framebuffer,
            ViewportX = tile * map.Size,
            Width = map.Size,
            Height = map.Size,
            LightViewProj = lightViewProj,
            ClearRect = clear,
            Copies = copies,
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

    /// <summary>What a static map was drawn for: the box's centre in the light's axes, the light and its rotation, the box's size, the merged set.</summary>
    private readonly record struct View(Vec3 Centre, Quat LightRotation, float Radius, int BatchesVersion, Light Light)
    {
        /// <summary>The same light, box size and merged set, whatever the centre.</summary>
        public bool SameSetting(in View other) =>
            ReferenceEquals(Light, other.Light) && LightRotation == other.LightRotation && Radius == other.Radius
            && BatchesVersion == other.BatchesVersion;
    }

    /// <summary>How a cascade's tile of the shaders' map is brought up to date this frame.</summary>
    private enum Drawing
    {
        /// <summary>The static map copied in where it differs, the casters drawn one by one over it.</summary>
        Refresh,

        /// <summary>Left as it is (the light turns and the cascade is not due).</summary>
        Keep,

        /// <summary>Cleared, every caster that can shade what is seen drawn into it.</summary>
        Straight,
    }

    /// <summary>A renderer drawn one by one that casts a shadow, with its world box, and the cascades that hold it (a bit each).</summary>
    private record struct Caster(Renderer Renderer, GpuMesh Mesh, Mat4 Model, Bounds Bounds, int Cascades = 0);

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
        /// <summary>Where the casters drawn one by one stood in the shaders' map last frame, and stand now.</summary>
        public TexelRegion Dirty = new();
        public TexelRegion Drawn = new();

        /// <summary>Which finished static map the shaders' map was refreshed from (−1: drawn straight), and through which view.</summary>
        public int CachedSerial;
        public int CopiedSerial = -1;
        public Mat4 DrawnViewProj;

        public Drawing Mode;

        /// <summary>What the shaders read this frame: the view, whether with the static map, and the view's matrix.</summary>
        public View? Shown;
        public bool ShowsStatic;
        public Mat4 ShownViewProj;
    }
}
