/*
 * Checks that drawing the retained UI and the GUI allocates no managed memory once frames have
 * settled. The scene holds the application frame with its panels shown, a text of several coloured
 * runs and a focused input field, so that many drawing paths run. AllocationProbe, added as one
 * more overlay, repeats both draws in each frame and adds up the bytes they allocate.
 */
using Rivage.Content.Interface;
using Rivage.Content.Scenes;
using Rivage.Desktop.Tests.Support;
using Rivage.Desktop.Ui;
using Rivage.Engine.Gui;
using Rivage.Engine.Math;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;

namespace Rivage.Desktop.Tests.Ui;

public sealed class SteadyOverlayTests
{
    [Fact]
    public void Drawing_the_retained_ui_and_the_gui_in_a_steady_frame_allocates_nothing()
    {
        using var window = new TestWindow(640, 480);
        PanelSkin.Register(window.Engine.Assets);
        MenuAnimations.Register(window.Engine.Assets);
        window.AddCamera(Vec3.Zero, Axes.Forward);
        SceneObject canvas = AppFrame.Add(window.Scene);
        foreach (string panel in (string[])[AppFrame.SettingsPath, AppFrame.InfoPath])
        {
            // Every object on the way down is shown, the sub-menu and its item included.
            for (Transform? t = window.Scene.FindByPath(panel)!.Transform; t is not null; t = t.Parent)
            {
                t.Object.SetActive(true);
            }
        }

        UiPixels.Element(canvas, "runs", 10f, 300f, 300f, 60f).AddComponent(new UiText
        {
            Text = "<color=#ff0000>rouge</color> et <color=#00ff00cc>vert</color>\nœuvre « été »",
            Alignment = TextAlignment.MiddleCenter,
        });
        var field = new UiInputField { Text = "saisie", Placeholder = "nom" };
        UiPixels.Element(canvas, "field", 10f, 380f, 200f, 30f).AddComponent(field);
        field.Focus();

        var probe = new AllocationProbe(new UiTextLayer(), window.Scene, window.Host.GuiOverlay);
        window.Host.Renderer.Overlays.Add(probe);
        // The first frames may allocate for work done once, such as filling caches, so 20 of them
        // pass before the counters are cleared.
        window.Render(20);
        (probe.Allocated, probe.Frames) = (0, 0);
        window.Render(30);

        // The frame count matters as much as the zero: a probe that was never drawn would also
        // report no bytes.
        Assert.Equal((0L, 30), (probe.Allocated, probe.Frames));
    }

    /// <summary>Draws the retained UI and the GUI once more each frame, counting what that allocates.</summary>
    private sealed class AllocationProbe(UiTextLayer layer, Scene scene, GuiOverlay gui) : IScreenOverlay
    {
        public long Allocated { get; set; }

        public int Frames { get; set; }

        public void Draw(OverlayCanvas canvas)
        {
            // The counter covers the current thread only, so allocations on other threads do not
            // disturb the result, nor would they be noticed.
            long before = GC.GetAllocatedBytesForCurrentThread();
            layer.Draw(scene, canvas);
            gui.Draw(canvas);
            Allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Frames++;
        }
    }
}
