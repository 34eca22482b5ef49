using System.Diagnostics;
using Rivage.Desktop.Capture;
using Rivage.Desktop.Graphics;
using Rivage.Desktop.Platform;
using Rivage.Desktop.Ui;
using Rivage.Engine.Loop;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Font = Raylib_cs.Font;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using TextureFilter = Raylib_cs.TextureFilter;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// Draws the engine's rendering model into the window, as a coordinator over parts with one job
/// each: the first camera of a frame brings the static batches up to date
/// (<see cref="StaticBatchSet"/>), the first that draws shadows has the shadow maps drawn
/// (<see cref="FrameShadows"/>), and each camera is drawn by the camera pass
/// (<see cref="CameraPass"/>). <see cref="EndFrame"/> resolves the screen or filters it
/// (<see cref="PostAaPass"/>), draws the retained UI and
/// the overlays, serves screen captures (<see cref="CaptureService"/>) and presents. Instrumentation
/// plugs in as an <see cref="Observer"/>.
/// </summary>
public sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    /// <summary>
    /// Side of a shadow cascade's map in texels: about a texel a pixel at each cascade's far end at
    /// 1280x720. At 2048 the maps outgrow the processor's caches, and the software rasteriser's
    /// shadow lookups and map copies cost a tenth more of the frame for no difference one can see.
    /// </summary>
    public const int ShadowMapSize = 1536;

    private readonly EngineLoop _engine;
    private readonly GpuCaches _gpu;
    private readonly StaticBatchSet _batches = new();
    private readonly FrameShadows _shadows;
    private readonly ScreenTarget _screen;
    private readonly CameraPass _cameraPass;
    private readonly PostAaPass _postAa;
    private readonly ShaderPrewarm _prewarm;
    private readonly CaptureService _captures;
    private readonly UiTextLayer _uiText = new();
    private readonly OverlayCanvas _canvas;
    private readonly Font _font;

    private bool _frameOpen;
    private bool _framePrepared;
    private long _frame;
    private long _camerasTicks;
    private long _shadowTicks;
    private FrameTally _tally;

    /// <summary>Made once the window exists: compiles the shaders, registering them with the engine.</summary>
    public RaylibRenderer(EngineLoop engine)
    {
        _engine = engine;
        Gl.Load();
        _gpu = new GpuCaches(engine.Shaders, engine.Log);
        _shadows = new FrameShadows(ShadowMapSize);
        _postAa = new PostAaPass(_gpu.Programs, _gpu.ScreenTriangle);
        _screen = new ScreenTarget(_gpu.MaxSamples, _postAa.Supported, engine.Log);
        _cameraPass = new CameraPass(engine, _gpu, _batches, _shadows, _screen);
        _prewarm = new ShaderPrewarm(engine, _gpu, _batches, _screen, _shadows);
        _font = LoadFont(engine);
        _canvas = new OverlayCanvas(_font, _gpu.Textures);
        _captures = new CaptureService(engine.Display.Capture, engine.Log);
        GlState.For2D(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>Whether the shadow map could be made on this device.</summary>
    public bool SupportsShadows => _shadows.Supported;

    /// <summary>Drawn over the frame after the retained UI, in order: the key help, the GUI's draw list.</summary>
    public List<IScreenOverlay> Overlays { get; } = [];

    /// <summary>
    /// Drawn after the screen captures are read back, so they show in the window and never in a
    /// captured picture (a recording's progress).
    /// </summary>
    public List<IScreenOverlay> UncapturedOverlays { get; } = [];

    /// <summary>Keep a copy of every finished frame in <see cref="LastFrame"/> (tests read pixels from it).</summary>
    public bool KeepLastFrame
    {
        get => _captures.KeepLastFrame;
        set => _captures.KeepLastFrame = value;
    }

    /// <summary>The last finished frame, when <see cref="KeepLastFrame"/> is on or a capture was served.</summary>
    public ScreenPixels LastFrame => _captures.LastFrame;

    /// <summary>Draw calls of the last finished frame, all passes.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles of the last finished frame, all passes.</summary>
    public int Triangles { get; private set; }

    /// <summary>Batches and renderers of the last finished frame that were in a pass's view but hidden by occlusion shapes, all passes.</summary>
    public int HiddenByShapes { get; private set; }

    /// <summary>Static batches the running scene was merged into.</summary>
    public int StaticBatchCount => _batches.Count;

    /// <summary>Renderers drawn through a static batch.</summary>
    public int BatchedRendererCount => _batches.BatchedRendererCount;

    /// <summary>Where the last finished frame's drawing time went.</summary>
    public FrameTimings LastFrameTimings { get; private set; }

    internal int MeshUploads => _gpu.Meshes.Uploads;

    /// <summary>Times the static geometry's shadow map was drawn since the renderer was made.</summary>
    internal int StaticShadowRedraws => _shadows.StaticRenders;

    /// <summary>Whether every shadow cascade draws from a finished static map for the light as it is now.</summary>
    internal bool ShadowsWhole => _shadows.IsWhole;

    /// <summary>While set, told of every pass and draw call (the bench's instrumentation plugs in here).</summary>
    internal IDrawObserver? Observer { get; set; }

    internal TextureCache Textures => _gpu.Textures;

    /// <summary>The post-process anti-aliasing pass, which a recorded frame's filter pass is drawn again with.</summary>
    internal PostAaPass PostAa => _postAa;

    /// <summary>The depth texture the last frame's last camera asking for one kept; 0 when none did.</summary>
    internal uint KeptDepthTexture => _cameraPass.DepthTexture;

    /// <summary>Frames finished since the renderer was made.</summary>
    internal long Frame => _frame;

    /// <summary>Whether a scene's shaders are warmed up as it loads (<see cref="ShaderPrewarm"/>); the bench turns it off to show the stalls it saves.</summary>
    internal bool WarmUpShaders { get; set; } = true;

    /// <summary>Draws the last scene's shader warm-up made (<see cref="ShaderPrewarm"/>).</summary>
    internal int PrewarmDraws => _prewarm.Draws;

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
        _screen.BeginFrame();
        _cameraPass.BeginFrame();
        _camerasTicks = 0;
        _shadowTicks = 0;
        _tally.Draws = 0;
        _tally.Triangles = 0;
        _tally.HiddenByShapes = 0;
        _tally.OcclusionTicks = 0;
    }

    public void RenderCamera(Camera camera)
    {
        BeginFrame();
        long start = Stopwatch.GetTimestamp();
        Scene scene = camera.Object.Scene;
        if (!_framePrepared)
        {
            _framePrepared = true;
            _batches.Prepare(scene, _gpu.Meshes, _frame, _engine.Log);
            _shadows.BeginFrame(scene);
        }

        if (camera.TargetTexture is not { IsReleased: true })
        {
            if (camera.DrawShadows && _shadows.Pending)
            {
                RenderShadows(scene, scene.MainCamera ?? camera);
            }

            // After the first shadow maps, whose textures and filtering count in the variants too.
            WarmUp(scene);

            _cameraPass.Render(camera, _frame, Observer, ref _tally);
        }

        _camerasTicks += Stopwatch.GetTimestamp() - start;
    }

    public void EndFrame(Scene scene)
    {
        BeginFrame();
        long resolving = Stopwatch.GetTimestamp();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (_screen.Finish() is { } resolved)
        {
            Observer?.ScreenResolved(resolved);
        }

        if (_screen.FilterSource is { } picture)
        {
            _postAa.Render(picture, Observer, ref _tally);
        }

        GlState.For2D(width, height);
        long start = Stopwatch.GetTimestamp();
        _camerasTicks += start - resolving;
        _canvas.BeginScaled(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _engine.Display.UiScale);
        _uiText.Draw(scene, _canvas);
        _canvas.Frame = _frame;
        foreach (IScreenOverlay overlay in Overlays)
        {
            overlay.Draw(_canvas);
            _canvas.SetClip(null);
        }

        _canvas.EndScaled();

        Rlgl.DrawRenderBatchActive();
        _captures.Serve(width, height);
        foreach (IScreenOverlay overlay in UncapturedOverlays)
        {
            overlay.Draw(_canvas);
            _canvas.SetClip(null);
        }

        Rlgl.DrawRenderBatchActive();
        long presenting = Stopwatch.GetTimestamp();
        Present();
        long end = Stopwatch.GetTimestamp();
        LastFrameTimings = new FrameTimings(Ms(_camerasTicks), Ms(presenting - start), Ms(end - presenting), Ms(_shadowTicks), Ms(_tally.OcclusionTicks));
        _frameOpen = false;
        DrawCalls = _tally.Draws;
        Triangles = _tally.Triangles;
        HiddenByShapes = _tally.HiddenByShapes;
        _frame++;
        _gpu.AfterFrame(_frame);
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

    /// <summary>
    /// Time frames have spent waiting for room in the screen capture writers' queue since the
    /// renderer was made, in milliseconds: what a recording costs beyond reading the screen back.
    /// </summary>
    public double CaptureWaitMs => Ms(_captures.WaitTicks);

    /// <summary>Waits until the screen captures asked for so far are written.</summary>
    public bool FlushCaptures(TimeSpan timeout) => _captures.Flush(timeout);

    public void Dispose()
    {
        _captures.Dispose();
        _batches.Dispose();
        _shadows.Dispose();
        _screen.Dispose();
        _gpu.Dispose();
        if (_font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.UnloadFont(_font);
        }
    }

    /// <summary>Reads the window's pixels into <see cref="LastFrame"/>.</summary>
    internal void ReadScreen(int width, int height) => _captures.ReadScreen(width, height);

    // The library's own end of frame would also answer F12 with a capture of its own in the working
    // folder; the host's capture is ours, so the frame is flushed, shown and the devices read here.
    internal static void Present()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        Raylib.PollInputEvents();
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

    /// <summary>On a scene's first frame, has the driver build every shader variant it can use (<see cref="ShaderPrewarm"/>).</summary>
    private void WarmUp(Scene scene)
    {
        if (!WarmUpShaders || !_prewarm.IsDue(scene))
        {
            return;
        }

        long start = Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        _prewarm.WarmUp(scene, _frame);
        _engine.Log.Info($"scene '{scene.Name}': {_prewarm.Draws} draws to build its shader variants in {Ms(Stopwatch.GetTimestamp() - start):0} ms");
    }

    /// <summary>The frame's shadow maps, following <paramref name="focus"/> (<see cref="FrameShadows"/>).</summary>
    private void RenderShadows(Scene scene, Camera focus)
    {
        long start = Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        _shadows.Render(scene, focus, _engine.Quality.ShadowDistance, _gpu.Programs.DepthOnly, _batches, _gpu.Meshes, _frame, Observer, ref _tally);
        GlState.For2D(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _shadowTicks += Stopwatch.GetTimestamp() - start;
    }
}
