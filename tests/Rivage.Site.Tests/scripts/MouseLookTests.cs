/*
 * Checks Mouse_look, which turns an object from mouse axes and tilt keys. Tests choose a mode and
 * sensitivities, set the simulated input, which stays in force over the frames that Step runs, and
 * then compare rotationY or the forward vector. Reading the forward vector as well shows that the
 * stored angle really reached the transform.
 */
using Rivage.Engine.Input;
using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts;

namespace Rivage.Site.Tests.scripts;

public class MouseLookTests : SiteFixture
{
    private readonly Mouse_look _look;

    public MouseLookTests()
    {
        _look = Scene.CreateObject("eyes").AddComponent<Mouse_look>();
    }

    private Transform Eyes => _look.Transform;

    [Theory]
    [InlineData(RotationAxes.MouseXAndY, 1f, 60f)]
    [InlineData(RotationAxes.MouseXAndY, -1f, -60f)]
    [InlineData(RotationAxes.MouseY, 1f, 60f)]
    [InlineData(RotationAxes.MouseY, -1f, -60f)]
    public void The_tilt_stops_exactly_at_the_default_limits(RotationAxes mode, float direction, float limit)
    {
        _look.axes = mode;
        Engine.Input.SetAxis("Mouse Y", direction * 3f);

        Step(30, dt: 0.1f);

        // Compared without a tolerance, because clamping returns the limit itself and not a sum
        // that comes close to it.
        Assert.Equal(limit, _look.rotationY);
        Vec3 forward = Eyes.Forward;
        // The height of a unit forward vector is the sine of its elevation, so a positive
        // rotationY means looking up.
        Assert.Equal(limit, MathF.Asin(forward.Y) * Angles.Rad2Deg, 3);
        Assert.Equal(0f, forward.X, 5);
    }

    [Fact]
    public void A_turn_past_a_full_circle_wraps_once_and_goes_on_instead_of_stopping_at_360()
    {
        _look.axes = RotationAxes.MouseX;
        // At this sensitivity, the axis value of 100 turns the view by 100 degrees in each frame.
        _look.sensitivityX = 1f;
        Engine.Input.SetAxis("Mouse X", 100f);

        // 100, 200, 300, 400 → 40, 140: without the wrap the limit would hold it at 360.
        Step(5, dt: 1f);

        AssertForward(Vec3.Transform(Axes.Forward, Rotation.AngleAxis(140f, Axes.Up)));
    }

    /// <summary>
    /// Five frames of 0.02 s at 150 degrees a second give 15 degrees. Two keys for the same
    /// direction count once, opposite keys cancel, and a mouse value of 2 adds 0.6 degrees a frame,
    /// 3 in all.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 15f)]
    [InlineData(new[] { Key.Keypad5 }, 0f, 15f)]
    [InlineData(new[] { Key.S }, 0f, -15f)]
    [InlineData(new[] { Key.Keypad2 }, 0f, -15f)]
    [InlineData(new[] { Key.W, Key.Keypad5 }, 0f, 15f)]
    [InlineData(new[] { Key.W, Key.S }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.S }, 2f, 3f)]
    [InlineData(new[] { Key.Keypad5, Key.Keypad2 }, -2f, -3f)]
    public void In_tilt_only_mode_the_keys_tilt_at_150_degrees_per_second_and_add_to_the_mouse(Key[] held, float mouseY, float expected)
    {
        _look.axes = RotationAxes.MouseY;
        foreach (Key key in held)
        {
            Engine.Input.SetKey(key, true);
        }

        Engine.Input.SetAxis("Mouse Y", mouseY);

        Step(5, dt: 0.02f);

        Assert.Equal(expected, _look.rotationY, 4);
        Assert.Equal(expected, MathF.Asin(Eyes.Forward.Y) * Angles.Rad2Deg, 3);
    }

    [Theory]
    [InlineData(RotationAxes.MouseXAndY)]
    [InlineData(RotationAxes.MouseX)]
    public void The_tilt_keys_do_nothing_in_the_other_modes(RotationAxes mode)
    {
        _look.axes = mode;
        Engine.Input.SetKey(Key.W, true);
        Engine.Input.SetKey(Key.Keypad2, true);

        Step(10, dt: 0.1f);

        Assert.Equal(0f, _look.rotationY);
        AssertForward(Axes.Forward);
    }

    [Fact]
    public void Turns_are_applied_after_the_start_rotation_and_the_tilt_follows_the_turned_view()
    {
        // Under a rolled parent, so that only the local rotation can give the expected result.
        SceneObject body = Scene.CreateObject("body");
        body.Transform.LocalRotation = Rotation.AngleAxis(45f, Axes.Forward);
        // Without keeping the world rotation, the parent's roll is not worked into the local
        // rotation that is set next.
        Eyes.SetParent(body.Transform, keepWorld: false);
        Eyes.LocalRotation = Rotation.AngleAxis(90f, Axes.Up);
        _look.sensitivityX = 1f;
        _look.sensitivityY = 1f;
        Engine.Input.SetAxis("Mouse X", 90f);
        Engine.Input.SetAxis("Mouse Y", 30f);

        Step(1, dt: 1f);

        // Start facing +x, turned a further 90° to face −z, then raised by 30°.
        Vec3 localForward = Vec3.Transform(Axes.Forward, Eyes.LocalRotation);
        Assert.Equal(0f, localForward.X, 5);
        // A tilt of 30 degrees raises forward to sin 30° = 0.5 and leaves cos 30° = √3 / 2 along
        // -z. Tilting about the start's axis instead of the turned one would give other
        // components.
        Assert.Equal(0.5f, localForward.Y, 5);
        Assert.Equal(-MathF.Sqrt(3f) / 2f, localForward.Z, 5);
    }

    [Fact]
    public void On_start_a_rigid_body_on_the_object_is_kept_from_turning()
    {
        RigidBody body = _look.Object.AddComponent<RigidBody>();
        // Establishes that the flag is off beforehand, so the check after the frame shows that
        // start set it.
        Assert.False(body.FreezeRotation);
        Step();
        Assert.True(body.FreezeRotation);
    }

    /// <summary>
    /// Wrapping applies only beyond a full circle, so 360 itself stays. One turn is taken off at
    /// most: 730 becomes 370 and is then clamped to 360, while -400 becomes -40 and is clamped to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(50f, -60f, 60f, 50f)]
    [InlineData(70f, -60f, 60f, 60f)]
    [InlineData(-70f, -60f, 60f, -60f)]
    [InlineData(360f, -360f, 360f, 360f)]
    [InlineData(-360f, -360f, 360f, -360f)]
    [InlineData(370f, -360f, 360f, 10f)]
    [InlineData(-370f, -360f, 360f, -10f)]
    [InlineData(730f, -360f, 360f, 360f)]
    [InlineData(-730f, -360f, 360f, -360f)]
    [InlineData(-400f, 0f, 360f, 0f)]
    public void ClampAngle_wraps_at_most_one_turn_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, Mouse_look.ClampAngle(angle, min, max));

    private void AssertForward(Vec3 expected)
    {
        Vec3 forward = Eyes.Forward;
        // Compares whole vectors, so an unwanted tilt fails the check just as a wrong turn does.
        Assert.True(Vec3.Distance(expected, forward) < 1e-5f, $"forward {forward}, expected {expected}");
    }
}
