/*
 * Checks that rotate turns an object about its own axes, at rates given in degrees per second. Add
 * builds an object that starts tilted, so that a turn about the world's axes would end elsewhere.
 * The tests then step the engine for one second and compare rotations by angle.
 */
using Rivage.Engine.Math;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts.comportements_des_objets;

namespace Rivage.Site.Tests.scripts.comportements_des_objets;

public class RotateTests : SiteFixture
{
    private static readonly Quat Tilted = Euler.ToQuat(20f, 40f, 10f);

    private Transform Add(float x, float y, float z)
    {
        SceneObject obj = Scene.CreateObject("moulin");
        obj.Transform.Rotation = Tilted;
        var spin = obj.AddComponent<rotate>();
        (spin.rot_speed_x, spin.rot_speed_y, spin.rot_speed_z) = (x, y, z);
        return obj.Transform;
    }

    [Theory]
    [InlineData(90f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 90f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, -90f, 0f, 0f, -1f)]
    public void A_second_turns_the_object_by_its_rates_about_its_own_axes(float x, float y, float z, float ax, float ay, float az)
    {
        Transform t = Add(x, y, z);
        Step(60);

        // Multiplying on the right applies the quarter turn in the tilted object's own frame.
        Quat expected = Tilted * Rotation.AngleAxis(90f, new Vec3(ax, ay, az));
        Assert.True(Rotation.Angle(expected, t.Rotation) < 0.01f, $"{Rotation.Angle(expected, t.Rotation)}°");
    }

    [Fact]
    public void The_defaults_turn_one_degree_per_second_about_each_own_axis()
    {
        var obj = Scene.CreateObject("girouette").AddComponent<rotate>();
        Step(60);

        Assert.Equal((1f, 1f, 1f), (obj.rot_speed_x, obj.rot_speed_y, obj.rot_speed_z));
        // Small turns about perpendicular axes add up nearly like a vector: √(1 + 1 + 1) ≈ 1.73°.
        Assert.Equal(MathF.Sqrt(3f), Rotation.Angle(Quat.Identity, obj.Transform.Rotation), 0.01f);
    }
}
