using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;

namespace Rivage.Engine.Tests.Ui;

/// <summary>A headless 1280 x 720 engine with one canvas and a scripted mouse, in screen pixels (origin bottom left, as the mouse reports).</summary>
public abstract class UiFixture : PointerFixture
{
    protected UiFixture()
    {
        Canvas = Engine.Scene.CreateObject("Canvas").AddComponent<UiCanvas>();
    }

    protected UiCanvas Canvas { get; }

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
}
