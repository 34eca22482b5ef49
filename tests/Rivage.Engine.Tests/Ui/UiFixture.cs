using Rivage.Engine.Input;
using Rivage.Engine.Loop;
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;

namespace Rivage.Engine.Tests.Ui;

/// <summary>A headless 1280 x 720 engine with one canvas and a scripted mouse, in screen pixels (origin bottom left, as the mouse reports).</summary>
public abstract class UiFixture
{
    protected UiFixture()
    {
        Engine = new EngineLoop();
        Engine.Log.Subscribe(Log.Add);
        Canvas = Engine.Scene.CreateObject("Canvas").AddComponent<UiCanvas>();
    }

    protected EngineLoop Engine { get; }

    protected UiCanvas Canvas { get; }

    protected List<LogEntry> Log { get; } = [];

    /// <summary>An element under <paramref name="parent"/> (the canvas when null) with its anchors, pivot, offset and size.</summary>
    protected UiRect Element(string name, Vec2 anchorMin, Vec2 anchorMax, Vec2 pivot, Vec2 offset, Vec2 size, SceneObject? parent = null)
    {
        SceneObject obj = Engine.Scene.CreateObject(name, (parent ?? Canvas.Object).Transform);
        UiRect rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.Offset = offset;
        rect.Size = size;
        return rect;
    }

    /// <summary>A box with its bottom-left corner at (x, y) of the screen, w x h.</summary>
    protected UiRect Box(string name, float x, float y, float w, float h, SceneObject? parent = null) =>
        Element(name, Vec2.Zero, Vec2.Zero, Vec2.Zero, new Vec2(x, y), new Vec2(w, h), parent);

    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(1f / 60f);
        }
    }

    protected void MoveTo(float x, float y)
    {
        Engine.Input.SetMouse(new Vec2(x, y));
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
}
