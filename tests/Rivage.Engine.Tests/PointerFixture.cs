using Rivage.Engine.Input;
using Rivage.Engine.Loop;
using Rivage.Engine.Platform;

namespace Rivage.Engine.Tests;

/// <summary>A headless engine stepped at 60 frames a second with a scripted mouse and keys.</summary>
public abstract class PointerFixture
{
    protected PointerFixture()
    {
        Engine = new EngineLoop();
        Engine.Log.Subscribe(Log.Add);
    }

    protected EngineLoop Engine { get; }

    protected List<LogEntry> Log { get; } = [];

    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(1f / 60f);
        }
    }

    /// <summary>Puts the mouse at (x, y) in the fixture's own coordinates and runs a frame.</summary>
    protected void MoveTo(float x, float y)
    {
        Engine.Input.SetMouse(ToScreen(x, y));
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

    protected void Tap(Key key)
    {
        Engine.Input.SetKey(key, true);
        Step();
        Engine.Input.SetKey(key, false);
        Step();
    }

    /// <summary>Screen pixels, origin bottom left, as the mouse reports them.</summary>
    protected virtual Vec2 ToScreen(float x, float y) => new(x, y);
}
