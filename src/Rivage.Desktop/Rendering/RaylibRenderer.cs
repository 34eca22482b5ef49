using System.Diagnostics;
using Rivage.Desktop.Capture;
using Rivage.Desktop.Graphics;
using Rivage.Desktop.Platform;
using Rivage.Desktop.Ui;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Font = Raylib_cs.Font;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using TextureFilter = Raylib_cs.TextureFilter;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// Draws the engine's rendering model into the window. Each camera renders into its target
/// (the screen, multisampled when the quality asks, or its render texture), cleared as it says,
/// with the scene's opaque renderers near to far (<see cref="DrawItem.OpaqueKey"/>), then the sky
/// where they left the far plane, then the transparent ones back to front; the work is handed to
/// the device in slices as it is sent. Static renderers are merged per material when a scene
/// first draws; the shadow maps follow the main camera (<see cref="ShadowPass"/>).
/// <see cref="EndFrame"/> draws the retained UI and the overlays, serves screen captures and presents.
/// </summary>
public sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    /// <summary>Side of the shadow map in texels.</summary>
    public const int ShadowMapSize = 2048;

    /// <summary>GPU copies not drawn for this many frames are freed.</summary>
    private const long UnusedFrames = 300;

    private readonly EngineLoop _engine;
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures;
    private readonly ProgramLibrary _programs;
    private readonly Dictionary<Material, MaterialBinding> _bindings = new(ReferenceEqualityComparer.Instance);
    private readonly List<Material> _staleMaterials = [];
    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _transparent = [];
    private readonly List<Renderer> _oneByOne = [];
    private readonly HashSet<Renderer> _batched = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Renderer> _unmerged = new(ReferenceEqualityComparer.Instance);
    private readonly List<StaticBatch> _intactBatches = [];
    private readonly List<StaticBatch> _lastIntact = [];
    private readonly PassLights _lights = new();
    private readonly PassUniforms _uniforms = new();
    private readonly GpuMesh _screenTriangle;
    private readonly ShadowPass? _shadows;
    private readonly UiTextLayer _uiText = new();
    private readonly OverlayCanvas _canvas;
    private readonly Font _font;
    private readonly CaptureWriter _captureWriter;
    private readonly ScreenPixels _lastFrame = new();
    private readonly int _maxSamples;

    private List<StaticBatch> _batches = [];
    private Scene? _batchedScene;
    private RenderTarget? _screenMsaa;
    private bool _frameOpen;
    private bool _framePrepared;
    private bool _screenDrawn;
    private bool _screenMultisampled;
    private bool _shadowsDone;
    private bool _shadowsOn;
    private Light? _shadowLight;
    private long _frame;
    private int _intactVersion;
    private long _pass;
    private long _camerasTicks;
    private long _shadowTicks;

    // What the current pass shades with, set on each program the first time it is used in the pass.
    private Mat4 _viewProj;
    private Mat4 _invViewProj;
    private Vec3 _eye;
    private bool _passShadows;
    private SceneAtmosphere _atmosphere = new();
    private Material? _skyPending;
    private FrameTally _tally;

    /// <summary>Made once the window exists: compiles the shaders, registering them with the engine.</summary>
    public RaylibRenderer(EngineLoop engine)
    {
        _engine = engine;
        Gl.Load();
        _textures = new TextureCache(engine.Log);
        _maxSamples = Gl.GetInteger(Gl.MaxSamples);
        _programs = new ProgramLibrary(AssetPaths.Shaders, engine.Shaders, engine.Log);
        foreach (Shader shader in new List<Shader>(engine.Shaders.All))
        {
            // Names the engine knows without a program here draw with the default one.
            if (_programs.Find(shader.Name) is null)
            {
                engine.Shaders.Register(shader.Name, supported: false);
            }
        }

        _screenTriangle = new GpuMesh(
            new MeshData([new Vec3(-1f, -1f, 0f), new Vec3(3f, -1f, 0f), new Vec3(-1f, 3f, 0f)], [], [], [], [], [], [[0, 1, 2]]),
            version: 0);
        var shadows = new ShadowPass(ShadowMapSize);
        _shadows = shadows.IsComplete ? shadows : null;
        if (_shadows is null)
        {
            shadows.Dispose();
        }

        _font = LoadFont(engine);
        _canvas = new OverlayCanvas(_font, _textures);
        _captureWriter = new CaptureWriter(engine.Log);
        GlState.For2D(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>Whether the shadow map could be made on this device.</summary>
    public bool SupportsShadows => _shadows is not null;

    /// <summary>Drawn over the frame after the retained UI, in order: the key help, the GUI's draw list.</summary>
    public List<IScreenOverlay> Overlays { get; } = [];

    /// <summary>Keep a copy of every finished frame in <see cref="LastFrame"/> (tests read pixels from it).</summary>
    public bool KeepLastFrame { get; set; }

    /// <summary>The last finished frame, when <see cref="KeepLastFrame"/> is on or a capture was served.</summary>
    public ScreenPixels LastFrame => _lastFrame;

    /// <summary>Draw calls of the last finished frame, all passes.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles of the last finished frame, all passes.</summary>
    public int Triangles { get; private set; }

    /// <summary>Static batches the running scene was merged into.</summary>
    public int StaticBatchCount => _batches.Count;

    /// <summary>Renderers drawn through a static batch.</summary>
    public int BatchedRendererCount => _batched.Count;

    /// <summary>Where the last finished frame's drawing time went.</summary>
    public FrameTimings LastFrameTimings { get; private set; }

    internal int MeshUploads => _meshes.Uploads;

    /// <summary>Times the static geometry's shadow map was drawn since the renderer was made.</summary>
    internal int StaticShadowRedraws => _shadows?.StaticRenders ?? 0;

    /// <summary>While set, every draw call is also written here (for the bench's bare loop).</summary>
    internal FrameRecording? Recording { get; set; }

    /// <summary>
    /// Draws <paramref name="recording"/> as a bare loop of GL calls, in a frame of its own, and
    /// presents it; the picture goes to <see cref="LastFrame"/> when <see cref="KeepLastFrame"/> is on.
    /// </summary>
    internal void DrawBare(FrameRecording recording, BareDrawLoop loop)
    {
        Raylib.BeginDrawing();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        loop.Draw(recording, _textures, _frame, width, height);
        if (KeepLastFrame)
        {
            ReadScreen(width, height);
        }

        Present();
    }

    /// <summary>Opens the frame's drawing; the host calls it before stepping the engine.</summary>
    public void BeginFrame()
    {
        if (_frameOpen)
        {
            return;
        }

        Raylib.BeginDrawing();
        _frameOpen = true;
        _framePrepared = false;
        _screenDrawn = false;
        _shadowsDone = false;
        _camerasTicks = 0;
        _shadowTicks = 0;
        _tally.Draws = 0;
        _tally.Triangles = 0;
    }

    public void RenderCamera(Camera camera)
    {
        BeginFrame();
        long start = Stopwatch.GetTimestamp();
        RenderCameraNow(camera);
        _camerasTicks += Stopwatch.GetTimestamp() - start;
    }

    private void RenderCameraNow(Camera camera)
    {
        Scene scene = camera.Object.Scene;
        PrepareFrame(scene);
        RenderTexture? rt = camera.TargetTexture;
        if (rt is { IsReleased: true })
        {
            return;
        }

        if (camera.DrawShadows && !_shadowsDone)
        {
            long shadowStart = Stopwatch.GetTimestamp();
            RenderShadows(scene, scene.MainCamera ?? camera);
            _shadowTicks += Stopwatch.GetTimestamp() - shadowStart;
        }

        Rlgl.DrawRenderBatchActive();
        int width, height;
        RenderTarget? drawn = null, resolveInto = null;
        if (rt is not null)
        {
            RenderTarget sampled = _textures.TargetFor(rt);
            drawn = _textures.DrawTargetFor(rt, _maxSamples);
            resolveInto = ReferenceEquals(drawn, sampled) ? null : sampled;
            Gl.BindFramebuffer(Gl.Framebuffer, drawn.Framebuffer);
            width = drawn.Width;
            height = drawn.Height;
        }
        else
        {
            width = Raylib.GetRenderWidth();
            height = Raylib.GetRenderHeight();
            if (width <= 0 || height <= 0)
            {
                // A minimised window has nothing to draw into.
                return;
            }

            BindScreen(camera, width, height);
        }

        Gl.Viewport(0, 0, width, height);
        bool multisampled = drawn is not null ? drawn.Samples > 1 : _screenMultisampled;
        _tally.Slicer.Off = multisampled;
        Mat4 view = camera.WorldToCameraMatrix;
        Mat4 projection = camera.ProjectionMatrix;
        _viewProj = projection * view;
        _invViewProj = _viewProj.Inverse;
        _eye = camera.Transform.Position;
        _atmosphere = scene.Atmosphere;
        _passShadows = _shadowsOn && camera.DrawShadows;
        var frustum = new Frustum(_viewProj);
        _lights.Choose(scene, frustum, _shadowLight, _engine.Quality.PointLightsPerDraw);
        _pass++;
        SetUniforms();

        GlState.For3D(camera.InvertCulling);
        VertexAttribute.SetDefaults();
        _shadows?.Bind();
        int cleared = Clear(camera, out ColorRGBA clearColor);
        RecordedPass? recorded = Recording?.BeginPass(new RecordedPass
        {
            Framebuffer = drawn?.Framebuffer ?? (_screenMultisampled ? _screenMsaa!.Framebuffer : 0),
            Width = width,
            Height = height,
            InvertCulling = camera.InvertCulling,
            ShadowTexture = _shadows?.StaticTexture ?? 0,
            DynamicShadowTexture = _shadows?.DynamicTexture ?? 0,
            ClearMask = cleared,
            ClearColor = clearColor,
            Multisampled = multisampled,
            FirstDraw = Recording.Draws.Count,
        });
        recorded?.Uniforms.CopyFrom(_uniforms);

        Gather(camera, frustum);
        _opaque.Sort();
        _transparent.Sort();
        DrawList(_opaque, DrawStage.Opaque);
        if (_skyPending is { } skyMaterial)
        {
            _skyPending = null;
            DrawSky(skyMaterial, _programs.Find(skyMaterial.Shader.Name)!);
        }

        if (_transparent.Count > 0)
        {
            Gl.Enable(Gl.Blend);
            Gl.BlendFunc(Gl.SrcAlpha, Gl.OneMinusSrcAlpha);
            Gl.DepthMask(false);
            DrawList(_transparent, DrawStage.Transparent);
            Gl.DepthMask(true);
            Gl.Disable(Gl.Blend);
        }

        _opaque.Clear();
        _transparent.Clear();
        _tally.Slicer.Off = false;
        if (resolveInto is not null)
        {
            drawn!.ResolveInto(resolveInto.Framebuffer);
            if (recorded is not null)
            {
                recorded.ResolveFrom = drawn;
                recorded.ResolveInto = resolveInto.Framebuffer;
            }
        }

        GlState.For2D(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    public void EndFrame(Scene scene)
    {
        BeginFrame();
        long resolving = Stopwatch.GetTimestamp();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (_screenDrawn && _screenMultisampled)
        {
            _screenMsaa!.ResolveInto(0);
            Recording?.ScreenResolve = _screenMsaa;
        }
        else if (!_screenDrawn)
        {
            Gl.BindFramebuffer(Gl.Framebuffer, 0);
            Gl.ClearColor(0f, 0f, 0f, 1f);
            Gl.Clear(Gl.ColorBufferBit | Gl.DepthBufferBit);
        }

        GlState.For2D(width, height);
        long start = Stopwatch.GetTimestamp();
        _camerasTicks += start - resolving;
        _canvas.Width = Raylib.GetScreenWidth();
        _canvas.Height = Raylib.GetScreenHeight();
        _uiText.Draw(scene, _canvas);
        _canvas.Frame = _frame;
        foreach (IScreenOverlay overlay in Overlays)
        {
            overlay.Draw(_canvas);
            _canvas.SetClip(null);
        }

        Rlgl.DrawRenderBatchActive();
        ServeCaptures(width, height);
        long presenting = Stopwatch.GetTimestamp();
        Present();
        long end = Stopwatch.GetTimestamp();
        LastFrameTimings = new FrameTimings(Ms(_camerasTicks), Ms(presenting - start), Ms(end - presenting), Ms(_shadowTicks));
        _frameOpen = false;
        DrawCalls = _tally.Draws;
        Triangles = _tally.Triangles;
        _frame++;
        if (_frame == 1 || _frame % UnusedFrames == 0)
        {
            ReportGlErrors();
            Sweep();
        }
    }

    // The library's own end of frame would also answer F12 with a capture of its own in the working
    // folder; the host's capture is ours, so the frame is flushed, shown and the devices read here.
    private static void Present()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        Raylib.PollInputEvents();
    }

    /// <summary>Closes a frame that did not reach <see cref="EndFrame"/> (the step failed), so the next one can open.</summary>
    public void AbortFrame()
    {
        if (_frameOpen)
        {
            GlState.For2D(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Present();
            _frameOpen = false;
        }
    }

    /// <summary>Waits until the screen captures asked for so far are written.</summary>
    public bool FlushCaptures(TimeSpan timeout) => _captureWriter.Flush(timeout);

    public void Dispose()
    {
        _captureWriter.Dispose();
        foreach (StaticBatch b in _batches)
        {
            b.Dispose();
        }

        _batches.Clear();
        _meshes.Dispose();
        _textures.Dispose();
        _programs.Dispose();
        _screenTriangle.Dispose();
        _shadows?.Dispose();
        _screenMsaa?.Dispose();
        if (_font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.UnloadFont(_font);
        }
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static Font LoadFont(EngineLoop engine)
    {
        string path = Path.Combine(AssetPaths.Fonts, "DejaVuSans.ttf");
        if (!FontFile.IsUsable(path, out string problem))
        {
            engine.Log.Warning($"font file {path} {problem}: texts use the built-in font, without accents");
            return Raylib.GetFontDefault();
        }

        int[] codepoints = FrenchGlyphs.Codepoints();
        Font font = Raylib.LoadFontEx(path, 48, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private void BindScreen(Camera camera, int width, int height)
    {
        if (!_screenDrawn)
        {
            // The first screen camera of the frame decides whether the screen is multisampled.
            _screenDrawn = true;
            int samples = camera.AllowMsaa ? System.Math.Min(_engine.Quality.AntiAliasing, _maxSamples) : 0;
            _screenMultisampled = samples > 1;
            if (_screenMultisampled && (_screenMsaa is null || _screenMsaa.Width != width || _screenMsaa.Height != height || _screenMsaa.Samples != samples))
            {
                _screenMsaa?.Dispose();
                _screenMsaa = new RenderTarget(width, height, samples, depth: true);
                if (!_screenMsaa.IsComplete)
                {
                    _engine.Log.Warning($"no {samples}x multisampled screen on this device: anti-aliasing is off");
                    _screenMsaa.Dispose();
                    _screenMsaa = null;
                    _screenMultisampled = false;
                }
            }
        }

        Gl.BindFramebuffer(Gl.Framebuffer, _screenMultisampled ? _screenMsaa!.Framebuffer : 0);
    }

    /// <summary>Clears the target as the camera asks; returns the buffers cleared, <paramref name="color"/> the colour.</summary>
    private int Clear(Camera camera, out ColorRGBA color)
    {
        color = camera.BackgroundColor;
        int mask = 0;
        switch (camera.Clear)
        {
            case CameraClear.Sky when _atmosphere.SkyMaterial is Material sky && _programs.Find(sky.Shader.Name) is not null:
                // The sky is drawn after the opaque geometry, only where it left the far plane showing.
                mask = Gl.DepthBufferBit;
                _skyPending = sky;
                break;
            case CameraClear.Sky or CameraClear.SolidColor:
                Gl.ClearColor(color.r, color.g, color.b, color.a);
                mask = Gl.ColorBufferBit | Gl.DepthBufferBit;
                break;
            case CameraClear.DepthOnly:
                mask = Gl.DepthBufferBit;
                break;
        }

        if (mask != 0)
        {
            Gl.Clear(mask);
        }

        return mask;
    }

    /// <summary>The screen-covering sky at the far plane: the depth test keeps it behind what is drawn.</summary>
    private void DrawSky(Material sky, ShaderProgram program)
    {
        Gl.DepthMask(false);
        Gl.Disable(Gl.CullFace);
        Gl.UseProgram(program.Id);
        SetPassUniforms(program);
        MaterialBinding binding = BindingFor(sky, program);
        binding.Apply(_textures, _frame);
        _screenTriangle.Bind();
        _tally.Drew(_screenTriangle.Draw(0));
        Recording?.Add(new RecordedDraw(DrawStage.Sky, program, binding, _screenTriangle, 0, Mat4.Identity, ReceiveShadows: false));
        Gl.Enable(Gl.CullFace);
        Gl.DepthMask(true);
    }

    /// <summary>Once per frame: merges a newly loaded scene's static renderers and lists what draws one by one.</summary>
    private void PrepareFrame(Scene scene)
    {
        if (_framePrepared)
        {
            return;
        }

        _framePrepared = true;
        if (!ReferenceEquals(scene, _batchedScene))
        {
            foreach (StaticBatch b in _batches)
            {
                b.Dispose();
            }

            _batched.Clear();
            _batches = StaticBatcher.Build(scene.Renderers, _batched);
            _batchedScene = scene;
            if (_batches.Count > 0)
            {
                _engine.Log.Info($"scene '{scene.Name}': {_batched.Count} static renderers merged into {_batches.Count} meshes");
            }
        }

        // A batch with a member hidden or changed gives way to its members, drawn one by one.
        _unmerged.Clear();
        _intactBatches.Clear();
        foreach (StaticBatch b in _batches)
        {
            if (!b.IsIntact())
            {
                b.AddMembersTo(_unmerged);
            }
        }

        foreach (StaticBatch b in _batches)
        {
            if (_unmerged.Count == 0 || !b.HasMemberIn(_unmerged))
            {
                _intactBatches.Add(b);
            }
        }

        if (_unmerged.Count > 0)
        {
            // Renderers shared with a batch that just gave way must leave every batch they are in.
            for (int i = _intactBatches.Count - 1; i >= 0; i--)
            {
                if (_intactBatches[i].HasMemberIn(_unmerged))
                {
                    _intactBatches[i].AddMembersTo(_unmerged);
                    _intactBatches.RemoveAt(i);
                }
            }
        }

        if (!SameBatches(_intactBatches, _lastIntact))
        {
            _intactVersion++;
            _lastIntact.Clear();
            _lastIntact.AddRange(_intactBatches);
        }

        _oneByOne.Clear();
        IReadOnlyList<Renderer> renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if (!_batched.Contains(r) || _unmerged.Contains(r))
            {
                _oneByOne.Add(r);

                // Every mesh the scene holds stays on the GPU, in view or not: a figure walking back
                // into view, or a sign that appears, is not uploaded in the middle of the walk.
                if (r.Mesh is { } mesh)
                {
                    _meshes.Get(mesh, _frame);
                }
            }
        }

        _shadowLight = _shadows is null ? null : PassLights.FindShadowLight(scene);
        _shadowsOn = false;
    }

    private static bool SameBatches(List<StaticBatch> a, List<StaticBatch> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        for (int i = 0; i < a.Count; i++)
        {
            if (!ReferenceEquals(a[i], b[i]))
            {
                return false;
            }
        }

        return true;
    }

    private void Gather(Camera camera, in Frustum frustum)
    {
        foreach (StaticBatch b in _intactBatches)
        {
            Bounds bounds = b.Bounds;
            if (!camera.Sees(b.Layer) || !frustum.Intersects(bounds))
            {
                continue;
            }

            Add(b.Mesh, 0, b.Material, Mat4.Identity, inWorldSpace: true, b.ReceiveShadows, bounds);
        }

        foreach (Renderer r in _oneByOne)
        {
            if (!r.Enabled || r.Mesh is not { VertexCount: > 0 } mesh || !r.Object.ActiveInHierarchy || !camera.Sees(r.Object.Layer))
            {
                continue;
            }

            Mat4 model = r.Transform.LocalToWorld;
            Bounds bounds = mesh.Bounds.Transformed(model);
            if (!frustum.Intersects(bounds) || _meshes.Get(mesh, _frame) is not { } gpu)
            {
                continue;
            }

            Material?[] materials = r.SharedMaterials;
            int subMeshes = System.Math.Min(gpu.SubMeshCount, materials.Length);
            for (int s = 0; s < subMeshes; s++)
            {
                if (materials[s] is { } material)
                {
                    Add(gpu, s, material, model, inWorldSpace: false, r.ReceiveShadows, bounds);
                }
            }
        }
    }

    private void Add(GpuMesh mesh, int subMesh, Material material, in Mat4 model, bool inWorldSpace, bool receiveShadows, in Bounds bounds)
    {
        ShaderProgram? program = ProgramOf(material, out MaterialBinding binding);
        if (program is null)
        {
            return;
        }

        float distance = Vec3.Distance(bounds.Center, _eye);
        var item = new DrawItem
        {
            Mesh = mesh,
            SubMesh = subMesh,
            Binding = binding,
            Model = model,
            InWorldSpace = inWorldSpace,
            ReceiveShadows = receiveShadows,
            Lights = _lights.Pick(bounds),
        };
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

    private ShaderProgram? ProgramOf(Material material, out MaterialBinding binding)
    {
        if (!_bindings.TryGetValue(material, out MaterialBinding? found))
        {
            found = new MaterialBinding(material, _bindings.Count);
            _bindings.Add(material, found);
        }

        binding = found;
        binding.LastUsedFrame = _frame;
        ShaderProgram? program = binding.Program;
        if (program is null || !ReferenceEquals(binding.ForShader, material.Shader) || binding.ForVersion != material.Version)
        {
            binding.ForShader = material.Shader;
            binding.ForVersion = material.Version;
            program = _programs.For(material);
        }

        if (program is not null)
        {
            binding.Refresh(program);
        }

        return program;
    }

    private MaterialBinding BindingFor(Material material, ShaderProgram program)
    {
        ProgramOf(material, out MaterialBinding binding);
        binding.Refresh(program);
        return binding;
    }

    private void DrawList(List<DrawItem> items, DrawStage stage)
    {
        ShaderProgram? program = null;
        MaterialBinding? binding = null;
        GpuMesh? mesh = null;
        bool identitySet = false;
        Span<DrawItem> span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        for (int i = 0; i < span.Length; i++)
        {
            ref DrawItem item = ref span[i];
            MaterialBinding itemBinding = item.Binding.ForLights(item.Lights.Count > 0);
            ShaderProgram p = itemBinding.Program!;
            if (!ReferenceEquals(p, program))
            {
                program = p;
                Gl.UseProgram(p.Id);
                SetPassUniforms(p);
                binding = null;
                identitySet = false;
            }

            if (!ReferenceEquals(itemBinding, binding))
            {
                binding = itemBinding;
                binding.Apply(_textures, _frame);
            }

            if (!ReferenceEquals(item.Mesh, mesh))
            {
                mesh = item.Mesh;
                mesh.Bind();
            }

            if (item.InWorldSpace)
            {
                if (!identitySet)
                {
                    p.SetModel(Mat4.Identity);
                    identitySet = true;
                }
            }
            else
            {
                p.SetModel(item.Model);
                identitySet = false;
            }

            float receive = item.ReceiveShadows ? 1f : 0f;
            if (p.LastReceiveShadows != receive)
            {
                Gl.Uniform(p.ReceiveShadows, receive);
                p.LastReceiveShadows = receive;
            }

            _lights.Apply(p, item.Lights);
            _tally.Drew(mesh.Draw(item.SubMesh));
            Recording?.Add(new RecordedDraw(stage, p, binding, mesh, item.SubMesh, item.InWorldSpace ? Mat4.Identity : item.Model, item.ReceiveShadows));
        }
    }

    /// <summary>The pass's values of the renderer's own uniforms, set on each program as the pass first uses it.</summary>
    private void SetUniforms()
    {
        PassUniforms u = _uniforms;
        u.ViewProj = _viewProj;
        u.InvViewProj = _invViewProj;
        u.Eye = _eye;
        u.Time = _engine.Clock.Time;
        u.SetAtmosphere(_atmosphere);
        u.SetLights(_lights);
        u.SetShadows(_passShadows ? _shadows : null, _shadowLight?.ShadowStrength ?? 0f, _shadowLight?.Shadows == LightShadows.Soft, _engine.Quality.ShadowDistance);
    }

    private void SetPassUniforms(ShaderProgram p)
    {
        if (p.PassStamp == _pass)
        {
            return;
        }

        p.PassStamp = _pass;
        p.LastReceiveShadows = -1f;
        _uniforms.Upload(p);
    }

    /// <summary>The frame's shadow maps, following the main camera (<see cref="ShadowPass"/>).</summary>
    private void RenderShadows(Scene scene, Camera focus)
    {
        _shadowsDone = true;
        if (_shadowLight is not { } light || _shadows is not { } shadows || _programs.DepthOnly is not { } depth)
        {
            return;
        }

        float distance = System.Math.Min(_engine.Quality.ShadowDistance, focus.FarClip);
        if (distance <= 0f)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var job = new ShadowJob(scene, focus, light, distance, depth, _frame, Recording);
        shadows.Render(job, _intactBatches, _intactVersion, _oneByOne, _meshes, ref _tally);
        _shadowsOn = true;
        GlState.For2D(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private void ServeCaptures(int width, int height)
    {
        bool capture = _engine.Display.Capture.HasRequest;
        if (!KeepLastFrame && !capture)
        {
            return;
        }

        ReadScreen(width, height);
        while (_engine.Display.Capture.TryTake(out CaptureRequest request))
        {
            _captureWriter.Enqueue(request, _lastFrame.Clone());
        }
    }

    private void ReadScreen(int width, int height)
    {
        Gl.BindFramebuffer(Gl.ReadFramebuffer, 0);
        Gl.PixelStore(Gl.PackAlignment, 1);
        Gl.ReadPixels(0, 0, width, height, _lastFrame.Resize(width, height));
        Gl.PixelStore(Gl.PackAlignment, 4);
    }

    /// <summary>Says once in a while whether the driver refused a call, which otherwise only shows as a wrong picture.</summary>
    private void ReportGlErrors()
    {
        int error = Gl.GetError();
        if (error == 0)
        {
            return;
        }

        while (Gl.GetError() != 0)
        {
            // Drain the other queued errors: one report per check is enough.
        }

        _engine.Log.Warning($"the OpenGL driver reported error 0x{error:X4} during the last frames");
    }

    private void Sweep()
    {
        _meshes.Sweep(_frame, UnusedFrames);
        _textures.Sweep(_frame, UnusedFrames);
        foreach (KeyValuePair<Material, MaterialBinding> pair in _bindings)
        {
            if (_frame - pair.Value.LastUsedFrame > UnusedFrames * 4)
            {
                _staleMaterials.Add(pair.Key);
            }
        }

        foreach (Material m in _staleMaterials)
        {
            _bindings.Remove(m);
        }

        _staleMaterials.Clear();
    }
}
