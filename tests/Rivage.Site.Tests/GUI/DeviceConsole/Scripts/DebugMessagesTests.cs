using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.DeviceConsole.Scripts;

namespace Rivage.Site.Tests.GUI.DeviceConsole.Scripts;

public class DebugMessagesTests : SiteFixture
{
    [Fact]
    public void A_line_comes_in_the_first_frame_past_the_interval_with_the_remainder_and_the_object_goes_to_the_origin()
    {
        // Under a moved parent: the object must reach the world origin, not its parent's.
        SceneObject parent = Scene.CreateObject("parent");
        parent.Transform.Position = new Vec3(10f, 0f, -4f);
        SceneObject lost = Scene.CreateObject("lost");
        lost.Transform.SetParent(parent.Transform);
        lost.Transform.Position = new Vec3(5f, 2f, 1f);
        Scene.CreateObject("console").AddComponent<debug_messages>().GO_for_error = lost;

        // Scaled time counts: real steps of 0.25 s at double speed are steps of 0.5 s.
        Engine.Clock.TimeScale = 2f;
        var lines = new List<(int Frame, string Text)>();
        for (int frame = 1; frame <= 13; frame++)
        {
            Step(1, dt: 0.25f);
            lines.AddRange(Log.Where(e => e.Type == LogType.Log).Select(e => (frame, e.Message)));
            Log.Clear();
            if (frame == 6)
            {
                // Exactly 3 s is not past the interval.
                Assert.Equal(new Vec3(5f, 2f, 1f), lost.Transform.Position);
            }
        }

        // 3.5 s at frame 7; the 0.5 s kept over reaches 3.5 again at frame 13.
        Assert.Equal([(7, "plop =0.5"), (13, "plop =0.5")], lines);
        Assert.Equal(Vec3.Zero, lost.Transform.Position);
    }
}
