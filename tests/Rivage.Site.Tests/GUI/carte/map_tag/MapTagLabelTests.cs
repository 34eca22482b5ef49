using Rivage.Engine.Gui;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.carte.map_tag;

namespace Rivage.Site.Tests.GUI.carte.map_tag;

public class MapTagLabelTests : SiteFixture
{
    [Theory]
    [InlineData(LabelSide.Above)]
    [InlineData(LabelSide.Below)]
    [InlineData(LabelSide.Left)]
    [InlineData(LabelSide.Right)]
    public void The_name_is_written_on_its_side_of_the_marker_clear_of_it(LabelSide side)
    {
        Camera eye = AddMainCamera();
        eye.Transform.Position = new Vec3(0f, 0f, -10f);
        SceneObject tag = Scene.CreateObject("tag");
        tag.AddComponent(new MapTagLabel { Text = "la Halle", Side = side, MarkerRadius = 0.5f });
        Step();

        GuiDrawCommand label = Engine.Gui.DrawList.Commands.ToArray().Single(c => c.Text == "la Halle");
        ScreenRect r = label.Rect;

        // The marker stands from the origin up to 1 unit; on the GUI's y, down the screen.
        Vec3 foot = eye.WorldToScreenPoint(Vec3.Zero), top = eye.WorldToScreenPoint(Vec3.UnitY);
        float footY = eye.PixelHeight - foot.Y, topY = eye.PixelHeight - top.Y, half = (footY - topY) * 0.5f;
        bool clear = side switch
        {
            LabelSide.Above => r.YMax < topY && MathF.Abs(r.x + (r.width * 0.5f) - foot.X) < 1f,
            LabelSide.Below => r.y > footY - half,
            LabelSide.Left => r.XMax < foot.X - half,
            _ => r.x > foot.X + half,
        };
        Assert.True(clear, $"{side}: {r}, marker from y {topY} to {footY} at x {foot.X}");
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
