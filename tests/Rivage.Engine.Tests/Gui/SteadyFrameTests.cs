/*
 * Checks that repeated frames allocate no memory, once for the immediate GUI and once for the
 * retained UI. Both tests build their scene, run 20 warm-up frames so that one-time allocations
 * are over, and then require zero over 200 measured frames. The content and mouse stay the same
 * throughout, so the result covers steady frames and not changes of state.
 */
using Rivage.Engine.Gui;
using Rivage.Engine.Input;
using Rivage.Engine.Loop;
using Rivage.Engine.Platform;
using Rivage.Engine.Ui;
using Rivage.Tests.Shared;

namespace Rivage.Engine.Tests.Gui;

public class SteadyFrameTests
{
    private static readonly string[] Cells = ["Off", "On"];

    [Fact]
    public void A_steady_gui_pass_allocates_nothing()
    {
        var input = new InputState();
        var gui = new GuiContext(input, new Display());
        // On a display 720 high this is GUI point (60, 20), which lies over the toggle at (20, 10,
        // 140, 22), so a hovered control is part of the pass.
        input.SetMouse(new Vec2(60, 700));
        input.BeginFrame();
        float slider = 3f, bar = 10f;
        bool toggle = false;
        int grid = 0;
        string text = "field";

        // The controls' results go back into the captured locals, as in real use. The string
        // arguments are literals and the cell array is static, so the pass itself creates no
        // garbage that would spoil the count.
        void Pass()
        {
            gui.BeginPass();
            gui.BeginArea(new(0, 0, 400, 400));
            gui.BeginGroup(new(10, 10, 300, 300), string.Empty, gui.CurrentSkin.Box);
            toggle = gui.Toggle(new(10, 0, 140, 22), toggle, " toggle");
            slider = gui.HorizontalSlider(new(10, 25, 120, 20), slider, 0f, 10f);
            gui.Button(new(10, 50, 18, 12), "-");
            grid = gui.SelectionGrid(new(8, 70, 134, 18), grid, Cells, 2);
            bar = gui.VerticalScrollbar(new(200, 0, 12, 100), bar, 20f, 0f, 100f);
            text = gui.TextField(new(10, 100, 100, 20), text);
            gui.Label(new(10, 130, 100, 20), "label");
            gui.Label("layout");
            gui.EndGroup();
            gui.EndArea();
            gui.EndPass();
        }

        for (int i = 0; i < 20; i++)
        {
            Pass();
        }

        // The delegate is created before Measure is entered and is not made again for each pass.
        Assert.Equal(0, SteadyAllocation.Measure(200, _ => Pass()));
    }

    [Fact]
    public void A_steady_retained_ui_update_and_draw_list_allocate_nothing()
    {
        var engine = new EngineLoop();
        var canvas = engine.Scene.CreateObject("Canvas").AddComponent<UiCanvas>();
        for (int i = 0; i < 5; i++)
        {
            var obj = engine.Scene.CreateObject("element", canvas.Transform);
            obj.AddComponent<UiRect>().Offset = new Vec2(i * 20, 0);
            obj.AddComponent<UiImage>();
            obj.AddComponent<UiButton>();
            var child = engine.Scene.CreateObject("text", obj.Transform);
            // The colour tag gives the text markup to split into runs, so rich text is part of
            // what is measured.
            child.AddComponent<UiText>().Text = "a <color=#ff0000>b</color>";
        }

        engine.Input.SetMouse(new Vec2(640, 360));
        engine.Input.BeginFrame();
        for (int i = 0; i < 20; i++)
        {
            engine.Ui.Update();
            foreach (UiDrawItem item in engine.Ui.BuildDrawList())
            {
                // Reading Runs here and in the measured loop includes the cost of getting at the
                // text's runs, not just that of listing the items.
                _ = item.Text?.Runs.Length;
            }
        }

        Assert.Equal(0, SteadyAllocation.Measure(200, frame =>
        {
            engine.Ui.Update();
            foreach (UiDrawItem item in engine.Ui.BuildDrawList())
            {
                _ = item.Text?.Runs.Length;
            }
        }));
    }
}
