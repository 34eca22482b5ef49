using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.carte.map_tag;

namespace Rivage.Site.Tests.GUI.carte.map_tag;

public class MapTagLabelTests : SiteFixture
{
    [Theory]
    [InlineData(LabelSide.North, 0f)]
    [InlineData(LabelSide.South, 0f)]
    [InlineData(LabelSide.West, 0f)]
    [InlineData(LabelSide.East, 0f)]
    [InlineData(LabelSide.North, 90f)]
    [InlineData(LabelSide.East, 90f)]
    [InlineData(LabelSide.West, 30f)]
    [InlineData(LabelSide.South, 210f)]
    public void The_name_is_written_clear_of_the_marker_on_the_screen_side_nearest_its_map_direction(LabelSide side, float heading)
    {
        // Looking straight down, the camera's top towards +z turned by the heading (at 90°, east is up the screen).
        Camera eye = AddMainCamera();
        eye.Transform.Position = new Vec3(0f, 10f, 0f);
        eye.Transform.LocalEulerAngles = new Vec3(90f, heading, 0f);
        SceneObject tag = Scene.CreateObject("tag");
        tag.Transform.LocalEulerAngles = new Vec3(-90f, 0f, 0f);
        tag.AddComponent(new MapTagLabel { Text = "la Halle", Side = side, MarkerRadius = 0.5f });
        Step();

        ScreenRect r = Engine.Gui.DrawList.Commands.ToArray().Single(c => c.Text == "la Halle").Rect;

        // The marker stands on the tag along its up axis, here turned to lie flat under the camera: its middle is half a unit along that axis.
        Vec3 markerMiddle = tag.Transform.TransformPoint(new Vec3(0f, 0.5f, 0f));
        Vec3 at = eye.WorldToScreenPoint(markerMiddle);
        float x = at.X, y = eye.PixelHeight - at.Y;
        Vec3 toward = side switch { LabelSide.North => Vec3.UnitZ, LabelSide.South => -Vec3.UnitZ, LabelSide.West => -Vec3.UnitX, _ => Vec3.UnitX };
        Vec3 onScreen = eye.WorldToScreenPoint(markerMiddle + toward);
        var expected = Vec2.Normalize(new Vec2(onScreen.X - at.X, at.Y - onScreen.Y));
        var middle = new Vec2(r.x + (r.width * 0.5f) - x, r.y + (r.height * 0.5f) - y);

        // Just above, below or beside the marker: the side of the screen nearest the map's direction.
        Assert.True(Vec2.Dot(Vec2.Normalize(middle), expected) > 0.7f, $"{side} at {heading}°: the name at {middle} from the marker, not towards {expected}");
        Assert.True(MathF.Min(MathF.Abs(middle.X), MathF.Abs(middle.Y)) < 0.5f, $"{side} at {heading}°: the name at {middle} is not square to the marker");
        Assert.False(r.x <= x && x <= r.XMax && r.y <= y && y <= r.YMax, $"{side}: the name {r} covers the marker at ({x}, {y})");
    }

    [Fact]
    public void Nothing_is_written_for_a_tag_behind_the_camera()
    {
        Camera eye = AddMainCamera();
        eye.Transform.Position = new Vec3(0f, 0f, 10f);
        Scene.CreateObject("tag").AddComponent(new MapTagLabel { Text = "le Port", MarkerRadius = 0.5f });
        Step();
        Assert.DoesNotContain(Engine.Gui.DrawList.Commands.ToArray(), c => c.Text == "le Port");
    }
}
