using Rivage.Engine.Audio;
using Rivage.Engine.Comfort;
using Rivage.Engine.Gui;
using Rivage.Engine.Input;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;
using Rivage.Engine.Replay;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;

namespace Rivage.Engine.Loop;

/// <summary>
/// The engine: its services and the frame. <see cref="Step"/> runs one frame in a fixed order —
/// input snapshot (and the retained UI's pointer and keyboard), starts, physics reports, frame
/// updates, timed loops, animation, late updates, audio, rendering (cameras by depth, then the GUI
/// pass), deferred destroys — and swaps in a newly loaded scene at its end. The desktop calls it with
/// real frame times, tests with chosen ones.
/// </summary>
public sealed class EngineLoop
{
    private readonly List<Camera> _cameras = [];
    private Scene? _nextScene;
    private int _comfortRevision;

    public EngineLoop(int seed = 1)
    {
        Clock = new Clock();
        Input = new InputState();
        Log = new Log();
        Rng = new Rng(seed);
        Failures = new FailureLog(Log, Clock);
        Assets = new AssetLibrary();
        SceneLibrary = new SceneLibrary(this);
        App = new App(this);
        Gui = new GuiContext(Input, Display, Log);
        Comfort = new ComfortProfile(Log);
        Scene = new Scene(this, "untitled", live: true);
    }

    public Clock Clock { get; }

    /// <summary>The sound of the running scene, mixed to stereo; the desktop streams it to the device.</summary>
    public Mixer Audio { get; } = new();

    public InputState Input { get; }

    public Log Log { get; }

    public Rng Rng { get; }

    /// <summary>The screen's size and modes.</summary>
    public Display Display { get; } = new();

    /// <summary>The shaders materials are drawn with, by name.</summary>
    public ShaderLibrary Shaders { get; } = new();

    /// <summary>Quality settings: anti-aliasing, shadow distance.</summary>
    public GraphicsQuality Quality { get; } = new();

    /// <summary>Facts about the machine and its graphics device.</summary>
    public DeviceInfo Device { get; } = new();

    /// <summary>The visitor's comfort profile (view, mouse, keys), kept between runs when it has a file.</summary>
    public ComfortProfile Comfort { get; }

    /// <summary>The assets scenes refer to by name.</summary>
    public AssetLibrary Assets { get; }

    /// <summary>Application services: quitting, the platform, loading scenes by name.</summary>
    public App App { get; }

    /// <summary>The scenes that can be loaded, by registered name.</summary>
    public SceneLibrary SceneLibrary { get; }

    /// <summary>The immediate-mode GUI of the GUI pass; its draw list is what the last pass drew.</summary>
    public GuiContext Gui { get; }

    /// <summary>The retained UI of the running scene (its <see cref="Scene.Ui"/>): canvases, pointer and keyboard handling, the draw list.</summary>
    public UiSystem Ui => Scene.Ui;

    /// <summary>The running scene.</summary>
    public Scene Scene { get; private set; }

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>The drawing backend; null when the engine runs headless (cameras' hooks still run).</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>
    /// Sees each frame's raw input before the snapshot, and may replace it and the frame's step: a
    /// visit's recorder or replay. Null: the devices' input and the host's step as they are.
    /// </summary>
    public IInputFeed? InputFeed { get; set; }

    /// <summary>Where behaviours' failures are written: in full the first time, then counted.</summary>
    internal FailureLog Failures { get; }

    /// <summary>Runs one frame that lasted <paramref name="deltaSeconds"/> of real time.</summary>
    public void Step(float deltaSeconds)
    {
        if (InFrame)
        {
            throw new InvalidOperationException("a frame cannot be stepped from inside a frame");
        }

        InFrame = true;
        try
        {
            Log.FlushOtherThreads();
            if (InputFeed is { } feed)
            {
                deltaSeconds = feed.BeforeFrame(deltaSeconds, Input);
            }

            Clock.Advance(deltaSeconds);
            if (_comfortRevision != Comfort.Revision)
            {
                _comfortRevision = Comfort.Revision;
                Input.ApplyBindings(Comfort.Settings.Keys, Comfort.Settings.RunToggles);
            }

            Input.BeginFrame();
            Scene scene = Scene;
            scene.Ui.Update();

            // Behaviours start before the physics reports, so a zone set up in its start hears an
            // entry in the scene's first frame; the second pass starts what the reports created.
            scene.RunStarts();
            scene.Physics.Step();
            scene.RunStarts();
            scene.RunUpdates();
            scene.TimedLoops.ResumeDue();
            scene.Animation.Advance(Clock.DeltaTime);
            scene.RunLateUpdates();
            Audio.Update(scene, Clock.DeltaTime);
            Render(scene);
            scene.FlushDestroys();
            Failures.Tick();
        }
        finally
        {
            InFrame = false;
        }

        if (_nextScene is not null)
        {
            SwapScene();
        }
    }

    /// <summary>Replaces the running scene by <paramref name="next"/>, a dormant scene, at the end of the frame (at once between frames).</summary>
    internal void ReplaceScene(Scene next)
    {
        _nextScene = next;
        if (!InFrame)
        {
            SwapScene();
        }
    }

    private void Render(Scene scene)
    {
        scene.GetCamerasByDepth(_cameras);
        foreach (Camera camera in _cameras)
        {
            Scene.RunCameraHook(camera, Scenes.LifecycleMoments.BeforeRender);
            Renderer?.RenderCamera(camera);
            Scene.RunCameraHook(camera, Scenes.LifecycleMoments.AfterRender);
        }

        // The pass is closed even when OnGui code throws past its behaviour, so the next one can open.
        Gui.BeginPass();
        try
        {
            scene.RunGui();
        }
        finally
        {
            Gui.EndPass();
        }

        Renderer?.EndFrame(scene);
    }

    private void SwapScene()
    {
        Scene next = _nextScene!;
        _nextScene = null;
        Scene old = Scene;
        old.Unload();
        Scene = next;
        next.Awaken();
        Log.Info($"scene '{next.Name}' loaded");
    }
}
