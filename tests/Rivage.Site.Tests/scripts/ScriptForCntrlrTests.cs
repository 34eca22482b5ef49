/*
 * Drives the first-person controller with simulated mouse, keys, touches and gamepad, in frames of
 * a fiftieth of a second, and reads back position, yaw and pitch. The constructor builds the
 * player, its camera and the controller; each test sets the input, steps the scene and measures.
 * Speeds come from VelocityOverOneFrame, which itself advances the scene by one frame. Tests on
 * the ground first step several frames so that the visitor lands, and joystick tests call
 * PressJoystick before moving its finger. Flying is used where gravity would disturb the measure.
 */
using Rivage.Engine.Input;
using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts;
using Rivage.Tests.Shared;

namespace Rivage.Site.Tests.scripts;

public class ScriptForCntrlrTests : SiteFixture
{
    private const float Dt = 1f / 50f;
    /// <summary>
    /// Kept apart from fingers 1 and 2, which the tests use for looking.
    /// </summary>
    private const int JoyFinger = 7;
    /// <summary>
    /// Where the joystick finger first rests; tests give its later positions as offsets from here,
    /// in pixels.
    /// </summary>
    private static readonly Vec2 JoyCentre = new(200f, 150f);

    private readonly SceneObject _player;
    private readonly Transform _eyes;
    private readonly script_for_cntrlr _ctl;

    public ScriptForCntrlrTests()
    {
        _player = Scene.CreateObject("player");
        // The ground's top is at y = 0 in most tests and a landed visitor rests about 0.9 above
        // it, so the visitor starts slightly in the air and has to fall first.
        _player.Transform.Position = new Vec3(0f, 0.95f, 0f);
        _player.AddComponent<CharacterMover>();
        SceneObject eyes = Scene.CreateObject("eyes", _player.Transform);
        // The camera is tagged and in place, like the mover, before the controller is added, so
        // both exist when its callbacks run.
        eyes.Tag = Scene.MainCameraTag;
        eyes.Transform.LocalPosition = new Vec3(0f, 0.7f, 0f);
        eyes.AddComponent<Camera>();
        _eyes = eyes.Transform;
        _ctl = _player.AddComponent<script_for_cntrlr>();
    }

    private Vec3 Position => _player.Transform.Position;

    // Camera pitch in degrees, positive up, read from what the camera shows.
    private float Pitch => MathF.Asin(Vec3.Transform(Axes.Forward, _eyes.LocalRotation).Y) * Angles.Rad2Deg;

    /// <summary>
    /// Zero when facing +z and 90 when facing +x, within -180 to 180.
    /// </summary>
    private float Yaw => MathF.Atan2(_player.Transform.Forward.X, _player.Transform.Forward.Z) * Angles.Rad2Deg;

    [Fact]
    public void A_frozen_visitor_neither_turns_looks_moves_nor_falls_until_released()
    {
        Step();
        Vec3 before = Position;
        _player.Deliver("set_player_stuck_mode", true);
        Engine.Input.SetAxis("Mouse X", 2f);
        Engine.Input.SetAxis("Mouse Y", 2f);
        Engine.Input.SetAxis("Vertical", 1f);

        // The input is held through all twenty frames, so any of it leaking past the freeze would
        // add up.
        Step(20, Dt);
        Assert.Equal(before, Position);
        Assert.Equal(0f, Yaw, 4);
        Assert.Equal(0f, Pitch, 4);

        _player.Deliver("set_player_stuck_mode", false);
        Step(1, Dt);
        Assert.True(Position.Y < before.Y);
        // One frame's worth: 2 units of mouse at 10 degrees each. Input stored up during the
        // freeze would give far more.
        Assert.Equal(20f, Yaw, 3);
        Assert.Equal(20f, Pitch, 3);
    }

    /// <summary>
    /// Each input asks for far more than 60 degrees: 100 mouse units would be 1000, and 1000 pixels
    /// of touch about 333.
    /// </summary>
    [Theory]
    [InlineData(false, 100f, 60f)]
    [InlineData(false, -100f, -60f)]
    [InlineData(true, 1000f, 60f)]
    [InlineData(true, -1000f, -60f)]
    public void The_pitch_stops_exactly_at_its_limits(bool touch, float input, float limit)
    {
        Engine.Input.IsMobilePlatform = touch;
        if (touch)
        {
            // The finger must have been down for a frame before it moves, so that the next
            // position counts as a drag.
            Engine.Input.SetTouch(1, new Vec2(500f, 500f));
            Step(1, Dt);
            Engine.Input.SetTouch(1, new Vec2(500f, 500f + input));
        }
        else
        {
            Engine.Input.SetAxis("Mouse Y", input);
        }

        Step(1, Dt);
        Assert.Equal(limit, Pitch, 3);

        // Back from the limit at once: nothing was stored beyond it.
        if (touch)
        {
            // Thirty pixels back are 10 degrees, the same step as one mouse unit in the other
            // branch, so both end at 50 or -50.
            Engine.Input.SetTouch(1, new Vec2(500f, 500f + input - (MathF.Sign(input) * 30f)));
        }
        else
        {
            Engine.Input.SetAxis("Mouse Y", -MathF.Sign(input));
        }

        Step(1, Dt);
        Assert.Equal(limit - (MathF.Sign(input) * 10f), Pitch, 3);
    }

    /// <summary>
    /// Each axis is treated alone: the offset less 0.25 is cubed and divided by 4. An offset of
    /// 1.75 leaves 1.5, whose cube 3.375 gives 0.84375. Sideways speed stops at 4, forward at 6 and
    /// backward at 2, so -2.25 reaches the backward limit exactly: 2 cubed over 4.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0f, -0.2f, 0f, 0f)]
    [InlineData(1.25f, 0f, 0.25f, 0f)]
    [InlineData(-1.25f, 0f, -0.25f, 0f)]
    [InlineData(0f, 1.25f, 0f, 0.25f)]
    [InlineData(1.75f, 0f, 0.84375f, 0f)]
    [InlineData(2.25f, -2.25f, 2f, -2f)]
    [InlineData(40f, 0f, 4f, 0f)]
    [InlineData(-40f, 0f, -4f, 0f)]
    [InlineData(0f, 40f, 0f, 6f)]
    [InlineData(0f, -40f, 0f, -2f)]
    public void The_joystick_grows_with_the_cube_of_the_offset_beyond_the_dead_zone_and_saturates(float dx, float dy, float vx, float vz)
    {
        // Flying, so that nothing but the joystick moves the visitor.
        Engine.Input.IsMobilePlatform = true;
        _player.Deliver("set_player_fly_mode", true);
        PressJoystick();

        Engine.Input.SetTouch(JoyFinger, JoyCentre + new Vec2(dx, dy));
        Vec3 velocity = VelocityOverOneFrame();

        Assert.Equal(vx, velocity.X, 3);
        Assert.Equal(0f, velocity.Y, 3);
        Assert.Equal(vz, velocity.Z, 3);
    }

    // The controller's full tilt is the offset where forward saturates: cbrt(6 x 4) beyond the 0.25 px dead zone.
    [Theory]
    [InlineData(0.05f, 0.05f, false, 0f, 0f)]
    [InlineData(0f, 1f, false, 0f, 6f)]
    [InlineData(0f, -1f, false, 0f, -2f)]
    [InlineData(1f, 0f, false, 4f, 0f)]
    [InlineData(-1f, 0f, false, -4f, 0f)]
    [InlineData(0f, 0.5f, false, 0f, 0.5712f)]
    [InlineData(0f, 1f, true, 0f, 9f)]
    public void The_game_controllers_left_stick_steers_through_the_joysticks_dead_zone_and_curve(float x, float y, bool run, float vx, float vz)
    {
        // Full tilt stands for about 3.13 px, so half tilt is 1.567 px: less 0.25, cubed and
        // divided by 4, that gives 0.571. A tilt of 0.05 is only 0.16 px and stays in the dead
        // zone. Sideways, full tilt would reach 6 but stops at 4.
        _player.Deliver("set_player_fly_mode", true);
        Engine.Input.SetAxis(GamepadInput.LeftX, x);
        Engine.Input.SetAxis(GamepadInput.LeftY, y);
        Engine.Input.SetButton(GamepadInput.Run, run);
        Step(1, Dt);

        Vec3 velocity = VelocityOverOneFrame();

        Assert.Equal(vx, velocity.X, 3);
        Assert.Equal(vz, velocity.Z, 3);
    }

    [Fact]
    public void A_stick_at_rest_leaves_the_keys_walking_and_a_tilted_one_jumps_on_the_ground()
    {
        AddGround(new Vec3(0f, -0.5f, 0f), new Vec3(400f, 1f, 400f));
        Step(10, Dt);
        // About 0.06 px on the joystick's scale, well inside the dead zone, so the stick must not
        // take over from the keys.
        Engine.Input.SetAxis(GamepadInput.LeftY, 0.02f);
        Engine.Input.SetAxis("Vertical", 1f);
        Assert.Equal(3f, VelocityOverOneFrame().Z, 2);

        Engine.Input.SetAxis("Vertical", 0f);
        Engine.Input.SetAxis(GamepadInput.LeftY, 1f);
        Engine.Input.SetButton("Jump", true);
        Vec3 v = VelocityOverOneFrame();
        Assert.Equal(6f, v.Z, 2);
        // The jump speed of 3 less one frame of gravity, 0.2, is 2.8.
        Assert.True(v.Y > 2.5f);
    }

    [Fact]
    public void The_joystick_ignores_the_keyboard_speed_and_steers_in_the_visitors_heading()
    {
        Engine.Input.IsMobilePlatform = true;
        _player.Deliver("set_player_fly_mode", true);
        // Zero would stop a visitor walking by keys; the joystick must still reach its own 6.
        _player.Deliver("set_walk_speed", 0f);
        // Turned to face +x, so forward speed must appear on X and none on Z.
        _player.Transform.Rotation = Rotation.AngleAxis(90f, Axes.Up);
        PressJoystick();

        Engine.Input.SetTouch(JoyFinger, JoyCentre + new Vec2(0f, 40f));
        Vec3 velocity = VelocityOverOneFrame();

        Assert.Equal(6f, velocity.X, 3);
        Assert.Equal(0f, velocity.Z, 3);
    }

    [Fact]
    public void Off_a_ledge_the_joystick_stops_steering_and_the_fall_builds_up_until_landing()
    {
        Engine.Input.IsMobilePlatform = true;
        // The upper floor ends at z = 1, and the lower one, its top at y = -20, reaches from -100
        // to 100 beneath it.
        AddGround(new Vec3(0f, -0.5f, -49f), new Vec3(100f, 1f, 100f));
        AddGround(new Vec3(0f, -20.5f, 0f), new Vec3(100f, 1f, 200f));
        Step(10, Dt);
        PressJoystick();
        Engine.Input.SetTouch(JoyFinger, JoyCentre + new Vec2(0f, 40f));
        // Half a second at 6 per second is about 3 units, enough to pass the edge at z = 1.
        Step(25, Dt);
        Assert.True(Position.Z > 2f, $"walked to {Position}");

        // In the air: pulling back would read −2, but the joystick is not read at all.
        Engine.Input.SetTouch(JoyFinger, JoyCentre + new Vec2(0f, -40f));
        Step(10, Dt);
        Vec3 velocity = VelocityOverOneFrame();
        // The forward speed from the ledge is carried through the air unchanged.
        Assert.Equal(6f, velocity.Z, 2);
        Assert.True(velocity.Y < -3f, $"falling at {velocity.Y}");

        // Landed on the lower floor: the joystick steers again, backwards.
        Step(200, Dt);
        Assert.Equal(-20f + 0.9f, Position.Y, 1);
        Assert.Equal(-2f, VelocityOverOneFrame().Z, 2);
    }

    [Fact]
    public void With_no_finger_down_the_velocity_is_cleared_every_frame_so_the_fall_never_builds_up()
    {
        Engine.Input.IsMobilePlatform = true;
        Step(30, Dt);
        // The downward speed is one frame of gravity, 0.2, even after thirty frames.
        Assert.Equal(-10f * Dt, VelocityOverOneFrame().Y, 4);
    }

    [Fact]
    public void Releasing_the_joystick_in_mid_air_clears_the_vertical_speed_too()
    {
        Engine.Input.IsMobilePlatform = true;

        // A resting look finger keeps the velocity from being cleared: the fall builds up.
        Engine.Input.SetTouch(1, new Vec2(600f, 300f));
        Step(30, Dt);
        // Thirty frames plus the measured one, each adding 0.2: a downward speed of 6.2.
        Assert.Equal(-10f * 31 * Dt, VelocityOverOneFrame().Y, 3);

        // The look finger is still down, so it is this call and not an empty screen that clears
        // the speed.
        _ctl.set_joy_released();
        Assert.Equal(-10f * Dt, VelocityOverOneFrame().Y, 3);
    }

    [Fact]
    public void Without_the_joystick_every_finger_looks_the_pitch_adding_up_and_the_yaw_taken_from_the_last()
    {
        Engine.Input.IsMobilePlatform = true;
        Engine.Input.SetTouch(1, new Vec2(100f, 100f));
        Engine.Input.SetTouch(2, new Vec2(600f, 100f));
        // Gives both fingers a previous position to be compared with in the next frame.
        Step(1, Dt);

        // Gains of 10 / 30: 3 px is one degree.
        Engine.Input.SetTouch(1, new Vec2(130f, 103f));
        Engine.Input.SetTouch(2, new Vec2(660f, 106f));
        Step(1, Dt);

        // The fingers rise 3 and 6 px, 1 and 2 degrees, which add up to 3. Sideways they ask for
        // 10 and 20 degrees, and only the second finger's 20 counts.
        Assert.Equal(3f, Pitch, 3);
        Assert.Equal(20f, Yaw, 3);
    }

    [Theory]
    [InlineData(false, false, 3f, 0f)]
    [InlineData(true, false, 9f, 0f)]
    [InlineData(false, true, 3f, 3f)]
    [InlineData(true, true, 9f, 3f)]
    public void On_the_ground_the_keys_walk_run_and_jump_by_exactly_the_jump_speed(bool shift, bool jump, float forward, float up)
    {
        AddGround(new Vec3(0f, -0.5f, 0f), new Vec3(100f, 1f, 100f));
        // Time to drop the small gap to the floor; keys and jump act only on the ground.
        Step(10, Dt);
        Engine.Input.SetAxis("Vertical", 1f);
        Engine.Input.SetKey(Key.RightShift, shift);
        Engine.Input.SetButton("Jump", jump);

        Vec3 velocity = VelocityOverOneFrame();

        Assert.Equal(forward, velocity.Z, 2);
        if (jump)
        {
            // Gravity is already taken off in the frame of the jump: 3 - 0.2 = 2.8.
            Assert.Equal(up - (10f * Dt), velocity.Y, 3);
        }
        else
        {
            Assert.Equal(0f, velocity.Y, 2);
        }
    }

    [Fact]
    public void In_the_air_the_keys_do_nothing_and_the_first_frame_counts_as_airborne()
    {
        // The floor is there, but no frame has run yet, so the visitor has not touched it.
        AddGround(new Vec3(0f, -0.5f, 0f), new Vec3(100f, 1f, 100f));
        Engine.Input.SetAxis("Vertical", 1f);
        Engine.Input.SetButton("Jump", true);

        Vec3 velocity = VelocityOverOneFrame();

        Assert.Equal(0f, velocity.Z, 4);
        Assert.True(velocity.Y <= 0f);
    }

    [Fact]
    public void Flying_follows_the_view_without_gravity_and_jump_does_nothing()
    {
        _player.Deliver("set_player_fly_mode", true);
        // Six units at 10 degrees each reach the limit of 60 exactly.
        Engine.Input.SetAxis("Mouse Y", 6f);
        Step(1, Dt);
        Assert.Equal(60f, Pitch, 3);

        // Back to zero, so the view holds still while the speed is measured.
        Engine.Input.SetAxis("Mouse Y", 0f);
        Engine.Input.SetAxis("Vertical", 1f);
        Engine.Input.SetButton("Jump", true);
        Vec3 velocity = VelocityOverOneFrame();

        // Speed 3 along a view 60 degrees up splits into 2.598 upward and 1.5 forward; a jump or
        // gravity would alter the first.
        Assert.Equal(3f * MathF.Sin(MathF.PI / 3f), velocity.Y, 3);
        Assert.Equal(3f * 0.5f, velocity.Z, 3);

        Engine.Input.SetKey(Key.RightShift, true);
        // Flying with Shift goes at 15, against 9 when running on the ground; half of it is
        // forward at this pitch.
        Assert.Equal(15f * 0.5f, VelocityOverOneFrame().Z, 3);
    }

    [Fact]
    public void The_walking_speed_can_be_changed_and_minus_one_restores_the_scenes()
    {
        AddGround(new Vec3(0f, -0.5f, 0f), new Vec3(100f, 1f, 100f));
        // Set before the first frame, so that 2 is the value the controller starts with and must
        // come back to.
        _ctl.speed = 2f;
        Step(10, Dt);
        Engine.Input.SetAxis("Vertical", 1f);

        _player.Deliver("set_walk_speed", 0f);
        Assert.Equal(0f, VelocityOverOneFrame().Z, 3);
        // Other negative values are real speeds: -3 walks backwards. Only -1 has the special
        // meaning tested below.
        _player.Deliver("set_walk_speed", -3f);
        Assert.Equal(-3f, VelocityOverOneFrame().Z, 2);
        _player.Deliver("set_walk_speed", -1f);
        Assert.Equal(2f, VelocityOverOneFrame().Z, 2);
    }

    [Fact]
    public void Moving_to_a_viewpoint_takes_its_place_and_heading_and_keeps_the_pitch()
    {
        // Without gravity the visitor stays where it is put during the frame that follows.
        _player.Deliver("set_player_fly_mode", true);
        Engine.Input.SetAxis("Mouse Y", 3f);
        Step(1, Dt);
        // The mouse axis holds its value until changed; left at 3, it would go on raising the
        // pitch.
        Engine.Input.SetAxis("Mouse Y", 0f);
        SceneObject viewpoint = Scene.CreateObject("viewpoint");
        viewpoint.Transform.Position = new Vec3(5f, 2f, -4f);
        viewpoint.Transform.Rotation = Rotation.AngleAxis(-90f, Axes.Up);

        _ctl.set_player_pos(viewpoint);
        Step(1, Dt);

        Assert.True(Vec3.Distance(viewpoint.Transform.Position, Position) < 1e-4f);
        Assert.Equal(-90f, Yaw, 3);
        Assert.Equal(30f, Pitch, 3);
    }

    [Fact]
    public void A_walk_with_the_joystick_while_another_finger_looks_allocates_nothing()
    {
        Engine.Input.IsMobilePlatform = true;
        AddGround(new Vec3(0f, -0.5f, 0f), new Vec3(400f, 1f, 400f));
        Step(10, Dt);
        PressJoystick();
        Engine.Input.SetTouch(JoyFinger, JoyCentre + new Vec2(3f, 20f));
        Engine.Input.SetTouch(1, new Vec2(600f, 300f));
        // Lets the walk and the look settle before allocation is counted.
        Step(20, Dt);

        Assert.Equal(0, SteadyAllocation.Measure(100, i =>
        {
            // The position changes from call to call, so the looking code has a movement to handle
            // in the measured frames.
            Engine.Input.SetTouch(1, new Vec2(600f + (i % 7), 300f - (i % 5)));
            Step(1, Dt);
        }));
        // Shows that the visitor did walk, so the zero was not measured on an idle controller.
        Assert.True(Position.Z > 5f);
    }

    /// <summary>
    /// The finger must be down at JoyCentre and flagged as over a control for one frame before
    /// set_joy_pressed is called. Tests then move it and expect speeds according to its offset from
    /// that point.
    /// </summary>
    private void PressJoystick()
    {
        Engine.Input.SetTouch(JoyFinger, JoyCentre);
        Engine.Input.SetPointerOverControl(JoyFinger, true);
        Step(1, Dt);
        _ctl.set_joy_pressed();
    }

    /// <summary>
    /// Measures the movement that really took place, collisions included, and not a speed held by
    /// the controller. Every call advances the scene, so two calls in a row measure two successive
    /// frames.
    /// </summary>
    private Vec3 VelocityOverOneFrame()
    {
        Vec3 before = Position;
        Step(1, Dt);
        return (Position - before) / Dt;
    }

    /// <summary>
    /// The top surface lies half the height above the centre: a centre at -0.5 with height 1 gives
    /// a floor at y = 0.
    /// </summary>
    private void AddGround(Vec3 centre, Vec3 size)
    {
        SceneObject ground = Scene.CreateObject("ground");
        ground.Transform.Position = centre;
        ground.AddComponent<BoxCollider>().Size = size;
    }
}
