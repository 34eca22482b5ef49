using Rivage.Engine.Input;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;
using Rivage.Site.GUI.DeviceConsole.Scripts.Data;
using Rivage.Site.GUI.scripts;

namespace Rivage.Site.Tests;

/// <summary>A fresh headless engine, and a bus and a console store and registry as a new process has them, for each test.</summary>
public abstract class SiteFixture
{
    protected SiteFixture()
    {
        GlobalMessenger.ForgetEverything();
        DebugLogs.ForgetEverything();
        DebugCommands.ForgetEverything();
        Engine = new EngineLoop();
        Engine.Log.Subscribe(Log.Add);
    }

    protected EngineLoop Engine { get; }

    protected Scene Scene => Engine.Scene;

    protected List<LogEntry> Log { get; } = [];

    protected IEnumerable<LogEntry> Problems => Log.Where(e => e.Type is LogType.Error or LogType.Exception or LogType.Assert);

    protected void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(dt);
        }
    }

    /// <summary>Moves the mouse to <paramref name="gui"/> (GUI pixels, origin top left), then presses and releases its button, a frame each.</summary>
    protected void ClickGui(Vec2 gui)
    {
        Engine.Input.SetMouse(new Vec2(gui.X, Engine.Display.Height - gui.Y));
        Step();
        Engine.Input.SetKey(Key.Mouse0, true);
        Step();
        Engine.Input.SetKey(Key.Mouse0, false);
        Step();
    }

    /// <summary>Clicks the middle of the retained-UI element at <paramref name="path"/>.</summary>
    protected void ClickElement(string path)
    {
        ScreenRect r = Scene.FindByPath(path)!.GetComponent<UiRect>()!.Rect;
        ClickGui(new Vec2(r.x + (r.width * 0.5f), r.y + (r.height * 0.5f)));
    }

    /// <summary>A root object tagged as the main camera, with its camera.</summary>
    protected Camera AddMainCamera(string name = "Main Camera")
    {
        SceneObject eye = Scene.CreateObject(name);
        eye.Tag = Scene.MainCameraTag;
        return eye.AddComponent<Camera>();
    }

    /// <summary>A root object holding a <see cref="Recorder"/> that notes the bus messages it hears.</summary>
    protected Recorder AddRecorder(string name, List<string>? journal = null)
    {
        var recorder = Scene.CreateObject(name).AddComponent<Recorder>();
        if (journal is not null)
        {
            recorder.Heard = journal;
        }

        recorder.Label = name;
        return recorder;
    }
}
