/*
 * Checks when a map tag shows, how it scales under the visitor's gaze and how it keeps turning to
 * the camera. The constructor prepares a hidden, scaled and shifted tag group with a main camera,
 * and AddTag hangs tags under it in the group's local units. A test places its tags and camera
 * first and activates the group last, because that activation triggers the tag's first pass, whose
 * result is read without a further frame.
 */
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.carte.map_tag;

namespace Rivage.Site.Tests.GUI.carte.map_tag;

public class MapTagTests : SiteFixture
{
    private readonly SceneObject _group;
    private readonly Camera _eye;

    public MapTagTests()
    {
        // A group at scale 0.5 standing 2 units east of the visitor: a tag's world offset from the
        // visitor is its local position + (4, 0, 0), and the shown square's half-side is 6 / 0.5 / 2 = 6.
        _group = Scene.CreateObject("tags");
        _group.Transform.LocalScale = new Vec3(0.5f);
        _group.Transform.LocalPosition = new Vec3(2f, 0f, 0f);
        _group.SetActive(false);
        _eye = AddMainCamera();
    }

    [Theory]
    [InlineData(-6f, 0f, true)]
    [InlineData(6f, 0f, false)]
    [InlineData(0f, -6f, true)]
    [InlineData(0f, 6f, false)]
    [InlineData(5.99f, 5.99f, true)]
    [InlineData(-6.01f, 0f, false)]
    public void A_tag_shows_only_inside_the_half_open_square_of_the_plate(float x, float z, bool shown)
    {
        // Taking off 4 cancels the group's shift, so x is the offset from the visitor in group
        // units. For x = -6 the local place is -10, the world place 2 - 10 × 0.5 = -3, and -3 /
        // 0.5 = -6, just on the included edge.
        SceneObject tag = AddTag(new Vec3(x - 4f, 0f, z));
        _group.SetActive(true);
        Assert.Equal(shown, tag.ActiveSelf);
        Assert.Equal(new Vec3(6f, 0f, 6f), tag.GetComponent<map_tag_orienter_toward_cam_and_zoomer>()!.nada);
    }

    /// <summary>
    /// The expected values imply a target scale of 4 within 12° and of 1 outside it: halfway from 1
    /// to 4 is 2.5, from 2 to 4 is 3, and from 2 to 1 is 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 2.5f)]
    [InlineData(11.9f, 2f, 3f)]
    [InlineData(12.1f, 2f, 1.5f)]
    [InlineData(90f, 1f, 1f)]
    public void A_tag_grows_while_looked_at_within_the_zoom_angle_and_shrinks_back_otherwise(float offAxis, float scale, float expected)
    {
        // With a step of 0.02 s and a zoom speed of 25 each pass goes half the way.
        SceneObject tag = AddTag(new Vec3(-4f, 0f, 0f));
        tag.Transform.LocalScale = new Vec3(scale);
        _eye.Transform.Position = new Vec3(0f, 0f, -10f);
        _eye.Transform.LocalEulerAngles = new Vec3(0f, offAxis, 0f);
        // Run while the group is still hidden, this frame only sets the step of 0.02 s that the
        // pass at activation uses.
        Step(1, 0.02f);

        _group.SetActive(true);
        Assert.Equal(expected, tag.Transform.LocalScale.X, 4);
        Assert.Equal(expected, tag.Transform.LocalScale.Y, 4);

        // The tag faces the camera.
        Vec3 toEye = Vec3.Normalize(_eye.Transform.Position - tag.Transform.Position);
        Assert.True(Vec3.Dot(toEye, tag.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void A_shown_tag_keeps_facing_the_camera_a_few_times_a_second_until_it_goes_off()
    {
        SceneObject tag = AddTag(new Vec3(-4f, 0f, 0f));
        _eye.Transform.Position = new Vec3(0f, 0f, -10f);
        _group.SetActive(true);

        _eye.Transform.Position = new Vec3(10f, 0f, 0f);
        // Six frames make 0.1 s, enough for at least one renewed turn towards the moved camera.
        Step(6, 1f / 60f);
        Vec3 toEye = Vec3.Normalize(_eye.Transform.Position - tag.Transform.Position);
        Assert.True(Vec3.Dot(toEye, tag.Transform.Forward) > 0.9999f);

        _group.SetActive(false);
        _eye.Transform.Position = new Vec3(0f, 0f, 10f);
        Step(10, 1f / 60f);
        // The tag must still face +x, where the camera stood before the group went off; had it
        // followed, this product would be near 1.
        Assert.True(Vec3.Dot(Vec3.UnitZ, tag.Transform.Forward) < 0.5f);
    }

    private SceneObject AddTag(Vec3 local)
    {
        SceneObject tag = Scene.CreateObject("tag", _group.Transform);
        tag.Transform.LocalPosition = local;
        tag.AddComponent<map_tag_orienter_toward_cam_and_zoomer>();
        return tag;
    }
}
