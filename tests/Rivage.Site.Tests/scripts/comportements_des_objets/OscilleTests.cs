/*
 * Checks oscille, which swings an object about its starting pose along and around chosen axes,
 * each with its own amplitude, speed and phase. Add places an object at Start and fills the
 * settings; a Step of zero seconds then lets the component take its pose without moving any phase,
 * and later steps are compared with start + amplitude * sin(phase). The last test also brings in
 * rotate and infinite_billboard to measure the allocation of a frame.
 */
using Rivage.Engine.Math;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts.comportements_des_objets;
using Rivage.Tests.Shared;

namespace Rivage.Site.Tests.scripts.comportements_des_objets;

public class OscilleTests : SiteFixture
{
    /// <summary>
    /// Three different non-zero coordinates, so a swing about the origin or a mixed-up axis would
    /// show.
    /// </summary>
    private static readonly Vec3 Start = new(3, 2, -1);

    private oscille Add(Action<oscille> setup, Quat? rotation = null)
    {
        // The pose is set before the component is added and the settings before the first frame,
        // so the component starts from both.
        SceneObject obj = Scene.CreateObject("drapeau");
        obj.Transform.Position = Start;
        obj.Transform.Rotation = rotation ?? Quat.Identity;
        var swing = obj.AddComponent<oscille>();
        setup(swing);
        return swing;
    }

    /// <summary>Steps frames summing to <paramref name="seconds"/>, in 1/60 s or less.</summary>
    private void Run(float seconds)
    {
        // Rounding the frame count up and dividing by it keeps the sum exact: a quarter period of
        // 1.5708 s gives 94.2, hence 95 frames of about 0.0165 s. The time must be above zero, as
        // zero frames would leave nothing to divide by.
        int frames = (int)MathF.Ceiling(seconds * 60f);
        Step(frames, seconds / frames);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_translation_reaches_its_amplitude_at_a_quarter_period_and_returns_at_half(int axis)
    {
        oscille swing = Add(o =>
        {
            // One axis is enabled but all three get an amplitude below, so an ignored switch would
            // push the object off the expected line.
            o.enable_translate_X = axis == 0;
            o.enable_translate_Y = axis == 1;
            o.enable_translate_Z = axis == 2;
            (o.amp_tx, o.amp_ty, o.amp_tz) = (0.5f, 0.5f, 0.5f);
        });
        Vec3 along = axis switch { 0 => Axes.Right, 1 => Axes.Up, _ => Axes.Forward };
        Step(1, 0f); // start: the pose is taken here

        // The speed is left at its default, under which the phase grows by one radian a second: pi
        // / 2 seconds is a quarter period.
        Run(MathF.PI / 2f);
        Assert.True(Vec3.Distance(Start + (0.5f * along), swing.Transform.Position) < 1e-4f, $"{swing.Transform.Position}");
        Run(MathF.PI / 2f);
        Assert.True(Vec3.Distance(Start, swing.Transform.Position) < 1e-4f, $"{swing.Transform.Position}");
        Assert.Equal(Quat.Identity, swing.Transform.Rotation);
    }

    [Fact]
    public void A_yaw_swings_ten_degrees_either_way_about_the_world_vertical_with_a_period_of_two_pi()
    {
        // With a pitch of 30 degrees the object's own up axis leans away from the vertical, so a
        // turn about that axis would change the height of Forward and be caught.
        Quat pitched = Euler.ToQuat(30f, 0f, 0f);
        oscille swing = Add(o =>
        {
            o.enable_rotate_Y = true;
            o.amp_ry = 10f;
        }, pitched);
        Step(1, 0f);
        Vec3 f0 = Rotation.Forward(pitched);

        var headings = new List<float>();
        for (int i = 0; i < 360; i++)
        {
            // Each frame is one degree of phase, so headings[89], taken after 90 frames, is the
            // peak of the swing.
            Step(1, 2f * MathF.PI / 360f);
            Vec3 f = swing.Transform.Forward;
            Assert.Equal(f0.Y, f.Y, 1e-4f); // the pitch is kept: the turn is about the world vertical
            headings.Add(MathF.Atan2(f.X, f.Z) * Angles.Rad2Deg);
        }

        Assert.Equal(10f, headings.Max(), 0.05f);
        Assert.Equal(-10f, headings.Min(), 0.05f);
        Assert.Equal(10f, headings[89], 0.01f);
        Assert.Equal(0f, headings[^1], 0.01f); // a whole period later it is back where it began
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Phases_wrap_at_two_pi_without_a_jump_and_a_negative_speed_runs_backwards(float speed)
    {
        oscille swing = Add(o =>
        {
            o.enable_translate_Y = o.enable_rotate_Z = true;
            o.vit_ty = o.vit_rz = 3f * speed;
            o.amp_rz = 20f;
            // The phase starts just short of 2π, 6.2 against 6.2832, so the wrap comes within the
            // first few frames, on the negative side for a negative speed.
            o.angle_ty = o.angle_rz = speed * 6.2f;
        });
        Step(1, 0f);

        float y = swing.Transform.Position.Y;
        for (int i = 0; i < 600; i++)
        {
            Step();
            // At 1/60 s a frame, a speed of 3 moves the phase by 0.05, which is the room left
            // beyond 2π. With an amplitude of 1 the height cannot change by more than that in a
            // frame either, hence the 0.051 below.
            Assert.InRange(swing.angle_ty, -6.2832f - 0.05f, 6.2832f + 0.05f);
            Assert.InRange(swing.angle_rz, -6.2832f - 0.05f, 6.2832f + 0.05f);
            Assert.True(MathF.Abs(swing.Transform.Position.Y - y) < 0.051f, $"a jump at frame {i}");
            y = swing.Transform.Position.Y;
        }

        // The first frame moved the phase from 6.2 towards 2π: up for a forward swing, down for a backward one.
        oscille fresh = Add(o =>
        {
            o.enable_translate_Y = true;
            o.vit_ty = speed;
        });
        Step(1, 0f);
        Step(1, MathF.PI / 2f);
        // After a quarter period the sine is 1 or -1, so the height is 2 + 1 = 3 forwards and 2 -
        // 1 = 1 backwards.
        Assert.Equal(Start.Y + speed, fresh.Transform.Position.Y, 1e-4f);
    }

    [Fact]
    public void The_pose_is_written_every_frame_so_a_disabled_axis_holds_its_start()
    {
        oscille swing = Add(o => o.enable_translate_X = true);
        Step();
        // The object is pushed and turned from outside; the next frame must write Y, Z and the
        // rotation back from the starting pose, while X goes on swinging.
        swing.Transform.Position += new Vec3(0, 5, 5);
        swing.Transform.Rotation = Euler.ToQuat(0, 45, 0);
        Step();

        Assert.Equal(Start.Y, swing.Transform.Position.Y);
        Assert.Equal(Start.Z, swing.Transform.Position.Z);
        Assert.NotEqual(Start.X, swing.Transform.Position.X);
        Assert.Equal(Quat.Identity, swing.Transform.Rotation);
    }

    [Fact]
    public void Random_starting_phases_are_drawn_only_for_the_axes_that_ask()
    {
        oscille a = Add(o => o.enable_rnd_start_roty = true);
        oscille b = Add(o => o.enable_rnd_start_roty = true);
        // A step of zero seconds makes the component start without advancing, so the phases read
        // below are the drawn ones.
        Step(1, 0f);

        Assert.InRange(a.angle_ry, 0f, 360f);
        Assert.NotEqual(a.angle_ry, b.angle_ry);
        Assert.Equal((0f, 0f), (a.angle_rx, a.angle_rz));
    }

    [Fact]
    public void A_steady_frame_of_swinging_spinning_and_billboarded_props_allocates_nothing()
    {
        Add(o => o.enable_translate_X = o.enable_translate_Y = o.enable_translate_Z = o.enable_rotate_X = o.enable_rotate_Y = o.enable_rotate_Z = true);
        Scene.CreateObject("ailes").AddComponent<rotate>();
        var cloud = Scene.CreateObject("nuage").AddComponent<infinite_billboard>();
        (cloud.tracker_obj, cloud.obj_to_track, cloud.billboard_distance) = (Scene.CreateObject("oeil"), Scene.CreateObject("repere"), 100f);
        // Moved off the origin, where the eye stands: with both in one place there would be no
        // direction to follow.
        cloud.obj_to_track.Transform.Position = new Vec3(3, 4, 5);
        // These frames get the starts and other one-time work done before the measurement.
        Step(30);

        Assert.Equal(0, SteadyAllocation.Measure(120, _ => Engine.Step(1f / 60f)));
        Assert.Empty(Problems);
    }
}
