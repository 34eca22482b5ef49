using Rivage.Content;
using Rivage.Content.Scenes;
using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Input;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.scripts;
using Rivage.Tests.Shared;

namespace Rivage.Desktop.Tests.Rendering;

/// <summary>The stored site drawn in the window while the visitor walks: its steady frames allocate nothing.</summary>
public sealed class SteadySiteWalkTests
{
    /// <summary>Frames of one measured window: the console's heartbeat line (every 3 s of scene time) falls in one window of four at most.</summary>
    private const int WindowFrames = 30;

    [Fact]
    public void A_steady_frame_of_the_site_walked_in_the_window_allocates_nothing()
    {
        using var window = new TestWindow(640, 360);
        SiteContent.Install(window.Engine);
        Assert.True(window.Engine.App.LoadScene(SiteScene.Name));
        window.Host.Renderer.KeepLastFrame = false;

        // The frame rate's text is rewritten each second of real time on purpose; held still here,
        // since a slow machine's windows of frames would each hold a rewrite.
        var all = new List<SceneObject>();
        window.Scene.GetAllObjects(all);
        foreach (SceneObject obj in all)
        {
            if (obj.GetComponent<FPSCounter>() is { } counter)
            {
                counter.updateInterval = float.MaxValue;
            }
        }

        // Up the street from the gate, turning slowly: the moat's animated water, the mirror camera,
        // the flare's occlusion camera, the lamps and the shadows are all in the frames.
        window.Host.AfterDeviceInput = Walk;
        window.Render(120);

        long allocated = SteadyAllocation.Measure(WindowFrames, _ => window.Host.RunFrame(1f / 60f));
        window.Host.AfterDeviceInput = null;

        Assert.Equal(0, allocated);
    }

    private static void Walk(InputState input)
    {
        input.SetAxis("Vertical", 0.5f);
        input.SetAxis("Mouse X", -0.02f);
    }
}
