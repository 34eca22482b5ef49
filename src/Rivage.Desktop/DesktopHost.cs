using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Rivage.Desktop.Audio;
using Rivage.Desktop.Input;
using Rivage.Desktop.Platform;
using Rivage.Desktop.Rendering;
using Rivage.Desktop.Ui;
using Rivage.Engine.Comfort;
using Rivage.Engine.Input;
using Rivage.Engine.Loop;
using Rivage.Engine.Platform;

namespace Rivage.Desktop;

/// <summary>
/// The program's window around an engine: opens it, feeds the devices into the engine's input,
/// keeps the display and device facts up to date, steps the engine with the real frame time and
/// draws it through <see cref="RaylibRenderer"/>, and streams its sound to the sound device. F1 shows the key help, F11 switches full
/// screen, F12 saves a screen capture. One window per process.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private static int _open;

    private readonly EngineLoop _engine;
    private readonly DesktopOptions _options;
    private readonly DesktopInput _input;
    private readonly DesktopAudio? _audio;
    private readonly Stopwatch _clock = new();
    private int _windowedWidth;
    private int _windowedHeight;
    private bool _disposed;
    private CaptureRequest? _capture;

    public DesktopHost(EngineLoop engine, DesktopOptions? options = null)
    {
        if (Interlocked.Exchange(ref _open, 1) == 1)
        {
            throw new InvalidOperationException("a window is already open in this process");
        }

        if (!DisplayCheck.CanOpenWindow(out string reason))
        {
            Interlocked.Exchange(ref _open, 0);
            throw new InvalidOperationException($"the window cannot be opened: {reason}");
        }

        _engine = engine;
        _options = options ?? new DesktopOptions();
        GlibcMalloc.RaiseTrimThreshold();

        ConfigFlags flags = 0;
        if (_options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }

        if (_options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
            Interlocked.Exchange(ref _open, 0);
            throw new InvalidOperationException("the window could not be opened (is there a display?)");
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        _windowedWidth = _options.Width;
        _windowedHeight = _options.Height;
        Renderer = new RaylibRenderer(engine);

        // The GUI lies over the retained UI (which the renderer draws first) and the key help over both.
        GuiOverlay = new GuiOverlay(engine.Gui);
        Renderer.Overlays.Add(GuiOverlay);
        Renderer.Overlays.Add(Help);
        Renderer.Overlays.Add(Notice);
        engine.Renderer = Renderer;
        DeviceProbe.FillDevice(engine.Device, Renderer.SupportsShadows);
        DeviceProbe.FillModes(engine.Display);
        _input = new DesktopInput(engine.Input, engine.Comfort, _options.Touch);
        if (_options.FullScreen)
        {
            SetFullScreen(true);
        }

        UpdateDisplay();
        _audio = _options.Sound ? new DesktopAudio(engine.Audio, engine.Log) : null;
        engine.Log.Info($"window {engine.Display.Width}x{engine.Display.Height} on {engine.Device.GraphicsDeviceName}, {engine.Device.GraphicsVersion}");
    }

    public RaylibRenderer Renderer { get; }

    /// <summary>Draws the immediate-mode GUI's pass and gives the GUI the font's measurer.</summary>
    public GuiOverlay GuiOverlay { get; }

    /// <summary>The key help overlay F1 shows and hides.</summary>
    public KeyHelpOverlay Help { get; } = new();

    /// <summary>The notice at the bottom of the screen that names a capture's file, or says it failed.</summary>
    public NoticeOverlay Notice { get; } = new();

    /// <summary>Folder the F12 captures go to: the user's pictures folder, in a folder of the program's own.</summary>
    public static string CaptureFolder => Path.Combine(PicturesFolder(), "Rivage");

    /// <summary>True once the window was asked to close or the application to quit.</summary>
    public bool ShouldClose => Raylib.WindowShouldClose() || _engine.App.QuitRequested;

    public bool MouseCaptured => _input.MouseCaptured;

    /// <summary>
    /// Called in every frame right after the devices were read into the engine's input, before the
    /// engine steps: what it writes there wins over the devices (a bench scripts the walk this way).
    /// </summary>
    public Action<InputState>? AfterDeviceInput { get; set; }

    /// <summary>Runs frames with the real frame time until the window closes, the app quits or <paramref name="frames"/> have run.</summary>
    /// <returns>The number of frames run.</returns>
    public int Run(int? frames = null)
    {
        int n = 0;
        _clock.Restart();
        double last = 0;
        while ((frames is null || n < frames) && !ShouldClose)
        {
            double now = _clock.Elapsed.TotalSeconds;
            float dt = n == 0 ? 1f / 60f : (float)(now - last);
            last = now;
            RunFrame(dt);
            n++;
        }

        return n;
    }

    /// <summary>One frame: devices into the engine, the engine stepped by <paramref name="seconds"/>, the frame drawn and shown.</summary>
    public void RunFrame(float seconds)
    {
        // The automatic quality judges the frame as it really took, before the step's clamp.
        _engine.Quality.Automatic?.Frame(seconds);
        seconds = System.Math.Clamp(seconds, 0f, _options.MaxFrameSeconds);
        HandleHostKeys();
        UpdateDisplay();
        _input.Update(seconds, _engine.Display.Height);
        AfterDeviceInput?.Invoke(_engine.Input);
        Renderer.BeginFrame();
        try
        {
            _engine.Step(seconds);
        }
        finally
        {
            Renderer.AbortFrame();
        }

        _audio?.Feed();
        Notice.Tick(seconds);
        ReportCapture();
    }

    /// <summary>Sets the window's size (the size it returns to when full screen ends).</summary>
    public void Resize(int width, int height)
    {
        _windowedWidth = width;
        _windowedHeight = height;
        if (!Raylib.IsWindowFullscreen())
        {
            Raylib.SetWindowSize(width, height);
            UpdateDisplay();
        }
    }

    /// <summary>Full screen at the monitor's size, or back to the window it was.</summary>
    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen == Raylib.IsWindowFullscreen())
        {
            return;
        }

        if (fullScreen)
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        }

        UpdateDisplay();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Renderer.FlushCaptures(TimeSpan.FromSeconds(10));
        _engine.Log.FlushOtherThreads();
        if (ReferenceEquals(_engine.Renderer, Renderer))
        {
            _engine.Renderer = null;
        }

        _audio?.Dispose();
        Renderer.Dispose();
        Raylib.CloseWindow();
        Interlocked.Exchange(ref _open, 0);
    }

    private void HandleHostKeys()
    {
        KeyBindings keys = _engine.Comfort.Settings.Keys;
        if (Raylib.IsKeyPressed(KeyMap.ToDevice(keys[ComfortAction.Help])))
        {
            Help.Visible = !Help.Visible;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            SetFullScreen(!Raylib.IsWindowFullscreen());
        }

        if (Raylib.IsKeyPressed(KeyMap.ToDevice(keys[ComfortAction.Capture])))
        {
            Capture();
        }
    }

    private static string PicturesFolder()
    {
        string pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(pictures)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures")
            : pictures;
    }

    private void Capture()
    {
        string name = "rivage-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
        string folder = CaptureFolder;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warning($"screen capture not written: the folder {folder} cannot be made ({e.Message})");
            Notice.Show("La capture d'écran n'a pas pu être enregistrée : dossier " + folder + " impossible à créer.");
            return;
        }

        _capture = _engine.Display.Capture.Request(Path.Combine(folder, name));
    }

    // The file is written off the main thread: the notice comes once it is done.
    private void ReportCapture()
    {
        if (_capture is not { } shot || shot.Outcome == CaptureOutcome.Pending)
        {
            return;
        }

        _capture = null;
        Notice.Show(shot.Outcome == CaptureOutcome.Written
            ? "Capture d'écran enregistrée : " + shot.Path
            : "La capture d'écran n'a pas pu être enregistrée : " + shot.Reason);
    }

    private void UpdateDisplay()
    {
        _engine.Display.Width = System.Math.Max(1, Raylib.GetRenderWidth());
        _engine.Display.Height = System.Math.Max(1, Raylib.GetRenderHeight());
        _engine.Display.FullScreen = Raylib.IsWindowFullscreen();
        _engine.Display.UiScale = _options.ScaleInterface ? Engine.Platform.Display.UiScaleFor(_engine.Display.Height) : 1f;
    }
}
