/*
 * Checks which elements BuildDrawList returns and in what order, by placing boxes with images or
 * text, building the list directly and comparing names, kinds and rectangles.
 */
using Rivage.Engine.Math;
using Rivage.Engine.Ui;

namespace Rivage.Engine.Tests.Ui;

public class UiDrawListTests : UiFixture
{
    [Fact]
    public void Items_come_by_canvas_order_then_parent_before_children_in_sibling_order()
    {
        var top = Engine.Scene.CreateObject("Top").AddComponent<UiCanvas>();
        // The order 5 puts this canvas after the fixture's own, so its image comes last in the
        // list although it was added first.
        top.SortOrder = 5;
        Box("on top", 0, 0, 10, 10, top.Object).Object.AddComponent<UiImage>();
        UiRect panel = Box("panel", 0, 0, 100, 100);
        panel.Object.AddComponent<UiImage>();
        UiText label = Box("label", 10, 10, 50, 20, panel.Object).Object.AddComponent<UiText>();
        label.Text = "hello";
        Box("second", 0, 0, 10, 10).Object.AddComponent<UiImage>();
        var hidden = Box("hidden", 0, 0, 10, 10);
        hidden.Object.AddComponent<UiImage>();
        hidden.Object.SetActive(false);
        Box("disabled", 0, 0, 10, 10).Object.AddComponent<UiImage>().Enabled = false;

        UiDrawItem[] items = Engine.Ui.BuildDrawList().ToArray();

        Assert.Equal(["panel", "label", "second", "on top"], items.Select(i => i.Source.Object.Name));
        Assert.Equal(UiDrawKind.Text, items[1].Kind);
        Assert.Same(label, items[1].Text);
        // Boxes are placed from the bottom while drawn rectangles count from the top: 720 - 10 -
        // 20 = 690.
        Assert.Equal(new ScreenRect(10, 690, 50, 20), items[1].Rect);
    }

    [Fact]
    public void An_inactive_or_disabled_canvas_draws_nothing()
    {
        Box("panel", 0, 0, 100, 100).Object.AddComponent<UiImage>();
        // Only the canvas is disabled; the image on it stays enabled and still yields no item.
        Canvas.Enabled = false;
        Assert.Equal(0, Engine.Ui.BuildDrawList().Length);
    }
}
