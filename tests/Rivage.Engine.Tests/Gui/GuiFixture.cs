using Rivage.Engine.Gui;
using Rivage.Engine.Input;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;

namespace Rivage.Engine.Tests.Gui;

/// <summary>A headless engine with one GUI-drawing behaviour and a scripted mouse, in GUI pixels (origin top left).</summary>
public abstract class GuiFixture
{
    protected GuiFixture()
    {
        Engine = new EngineLoop();
        Engine.Log.Subscribe(Log.Add);
        Probe = Engine.Scene.CreateObject("gui").AddComponent<GuiProbe>();
    }

    protected EngineLoop Engine { get; }

    protected GuiProbe Probe { get; }

    protected List<LogEntry> Log { get; } = [];

    protected GuiContext Gui => Engine.Gui;

    protected void Draw(Action<GuiContext> draw) => Probe.Draw = draw;

    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(1f / 60f);
        }
    }

    /// <summary>Puts the mouse at a GUI point and runs a frame.</summary>
    protected void MoveTo(float x, float y)
    {
        Engine.Input.SetMouse(new Vec2(x, Engine.Display.Height - y));
        Step();
    }

    protected void Press()
    {
        Engine.Input.SetKey(Key.Mouse0, true);
        Step();
    }

    protected void Release()
    {
        Engine.Input.SetKey(Key.Mouse0, false);
        Step();
    }

    /// <summary>Moves there (one frame), presses (one frame) and releases (one frame).</summary>
    protected void ClickAt(float x, float y)
    {
        MoveTo(x, y);
        Press();
        Release();
    }

    protected IEnumerable<GuiDrawCommand> Commands(GuiDrawKind kind) => Gui.DrawList.Commands.ToArray().Where(c => c.Kind == kind);

    protected GuiDrawCommand TextCommand(string text) => Assert.Single(Commands(GuiDrawKind.Text), c => c.Text == text);

    protected static ScreenRect R(float x, float y, float w, float h) => new(x, y, w, h);
}
