/*
 * Drives a CharacterMover through small scenes and checks where it ends up and which collisions it
 * reports. PhysicsFixture builds the colliders and a visitor carrying a mover, a Walker and a
 * PhysicsProbe. A typical test first steps a few frames so that the mover settles, then sets the
 * walker's Velocity, steps on, and reads the feet, the walker's Flags and the probe's Hits.
 * Distances are in metres and a frame is 1/60 s, so the expected positions follow from speed times
 * frames, less the mover's radius of 0.4 where something blocks it.
 */
using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Scenes;
using Rivage.Engine.Tests.Math;

namespace Rivage.Engine.Tests.Physics;

public class CharacterMoverTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, theory rows included, so no
    /// scene or recorded flag carries over.
    /// </summary>
    private readonly PhysicsFixture _f = new();

    [Fact]
    public void A_falling_mover_lands_on_the_ground_stands_there_and_says_below()
    {
        _f.Ground();
        CharacterMover mover = _f.Mover(new Vec3(0f, 2f, 0f));
        Walker walker = PhysicsFixture.WalkerOf(mover);

        _f.Step(60);

        Assert.True(mover.IsGrounded);
        Assert.Equal(CollisionFlags.Below, walker.Flags[^1]);
        // The feet may hover by the skin width plus 5 mm, but may not sink below the ground's top
        // at 0.
        Assert.InRange(PhysicsFixture.Feet(mover).Y, 0f, mover.SkinWidth + 0.005f);
        float standing = PhysicsFixture.Feet(mover).Y;

        // Standing still keeps it grounded at any frame rate, without sinking or creeping.
        for (int i = 0; i < 100; i++)
        {
            // At 2 ms a frame the downward moves become tiny: a pull of 10 m/s² gives about 0.04
            // mm in the first frame. Contact must still be found then.
            _f.Engine.Loop.Step(1f / 500f);
        }

        Assert.All(walker.Flags.TakeLast(100), f => Assert.Equal(CollisionFlags.Below, f));
        MathAssert.Near(standing, PhysicsFixture.Feet(mover).Y, 1e-3f);
        Assert.Empty(_f.Engine.Problems);
    }

    [Fact]
    public void A_mover_walking_into_a_wall_slides_along_it_and_says_sides()
    {
        _f.Ground();
        BoxCollider wall = _f.Box("wall", new Vec3(2f, 1.5f, 0f), new Vec3(1f, 3f, 20f));
        CharacterMover mover = _f.Mover(Vec3.Zero);
        Walker walker = PhysicsFixture.WalkerOf(mover);
        _f.Step(5);

        walker.Velocity = new Vec3(3f, 0f, 3f);
        _f.Step(60);

        Vec3 feet = PhysicsFixture.Feet(mover);
        // The wall's near face is at 2 - 0.5 = 1.5, so a radius of 0.4 stops the feet at 1.1, with
        // up to 5 cm of gap allowed.
        Assert.InRange(feet.X, 1.5f - 0.4f - 0.05f, 1.5f - 0.4f);
        // Only the x part of the velocity is lost: 3 m/s along z for one second should still give
        // nearly 3 m.
        Assert.InRange(feet.Z, 2.5f, 3.1f);
        Assert.True(mover.IsGrounded);
        Assert.Contains(walker.Flags, f => (f & CollisionFlags.Sides) != 0);
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, walker.Flags[^1]);

        // Every push against the wall is reported, with where and from which way.
        PhysicsProbe probe = PhysicsFixture.ProbeOf(mover);
        MoverHit hit = probe.Hits.Last(h => h.Collider == wall);
        MathAssert.Near(-Axes.Right, hit.Normal, 1e-3f);
        MathAssert.Near(1.5f, hit.Point.X, 1e-3f);
        // The hit carries the direction that was asked for, not the one left after sliding. Its
        // small downward part, 10 / 60 in y, is one frame of the pull that keeps the walker on the
        // ground.
        MathAssert.Near(Vec3.Normalize(new Vec3(3f, -10f * PhysicsFixture.Dt, 3f)), hit.MoveDirection, 1e-3f);
        Assert.True(hit.MoveLength >= 0f);
        Assert.Contains(probe.Hits, h => h.Collider.Object.Name == "ground" && h.Normal.Y > 0.99f);
    }

    /// <summary>
    /// The rows bracket the slope limit between 40 and 55 degrees without testing the limit itself.
    /// </summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(40f, true)]
    [InlineData(55f, false)]
    [InlineData(70f, false)]
    public void Slopes_under_the_limit_are_walked_up_at_walking_speed_and_steeper_ones_refused(float degrees, bool climbs)
    {
        _f.Ground();
        _f.Ramp(degrees);
        CharacterMover mover = _f.Mover(Vec3.Zero);
        Walker walker = PhysicsFixture.WalkerOf(mover);
        _f.Step(5);

        walker.Velocity = new Vec3(2f, 0f, 0f);
        _f.Step(120);

        Vec3 feet = PhysicsFixture.Feet(mover);
        if (climbs)
        {
            // Two seconds at 2 m/s along the ground, then up the slope with little slowdown.
            float expectedX = 2f + ((4f - 2f) * MathF.Cos(degrees * MathF.PI / 180f));
            // For 20 degrees this gives 2 + 2 * 0.94 = 3.88, so x must lie between 3.49 and 4.05.
            // The upper bound is just over the 4 m that flat ground would allow.
            Assert.InRange(feet.X, expectedX * 0.9f, 4.05f);
            // The height is compared with the ramp's surface 0.45 m behind the feet, which leaves
            // slack for the mover's rounded base.
            Assert.InRange(feet.Y, (feet.X - 2f - 0.45f) * MathF.Tan(degrees * MathF.PI / 180f), 3f);
            Assert.True(mover.IsGrounded);
        }
        else
        {
            Assert.InRange(feet.Y, -0.01f, mover.StepOffset);
            // A sphere of radius 0.4 on the ground touches the ramp when its centre is 0.4 *
            // tan(angle / 2) before the foot at x = 2, which is about 1.79 for 55 degrees and 1.72
            // for 70.
            Assert.InRange(feet.X, 1f, 2.1f);
            Assert.Contains(walker.Flags, f => (f & CollisionFlags.Sides) != 0);
        }
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.33f, true)]
    [InlineData(0.4f, false)]
    [InlineData(0.6f, false)]
    public void Steps_up_to_the_step_offset_are_climbed_and_higher_ones_block_like_a_wall(float height, bool climbs)
    {
        _f.Ground();
        // Centred at half its height, the box has its top exactly at height; its front face is at
        // x = 4 - 2 = 2.
        _f.Box("step", new Vec3(4f, height / 2f, 0f), new Vec3(4f, height, 10f));
        CharacterMover mover = _f.Mover(Vec3.Zero);
        Walker walker = PhysicsFixture.WalkerOf(mover);
        _f.Step(5);

        walker.Velocity = new Vec3(2f, 0f, 0f);
        _f.Step(90);

        Vec3 feet = PhysicsFixture.Feet(mover);
        if (climbs)
        {
            Assert.InRange(feet.Y, height, height + 0.05f);
            // 90 frames at 2 m/s make 3 m, so the climb may cost at most 0.4 m of the way.
            Assert.InRange(feet.X, 2.6f, 3.05f);
            Assert.True(mover.IsGrounded);
        }
        else
        {
            Assert.InRange(feet.Y, -0.01f, 0.05f);
            // A blocked mover stops one radius before the face at x = 2, so between 1.55 and 1.6.
            Assert.InRange(feet.X, 2f - 0.4f - 0.05f, 2f - 0.4f);
            Assert.True((walker.Flags[^1] & CollisionFlags.Sides) != 0);
        }
    }

    [Fact]
    public void Jumping_under_a_low_ceiling_says_above_and_falls_back()
    {
        _f.Ground();
        // The underside is at 2.5 - 0.5 = 2, which leaves 0.2 m above a mover 1.8 high. At 5 m/s
        // it gets there in about three frames, well within the ten stepped below.
        _f.Box("ceiling", new Vec3(0f, 2.5f, 0f), new Vec3(6f, 1f, 6f));
        CharacterMover mover = _f.Mover(Vec3.Zero);
        Walker walker = PhysicsFixture.WalkerOf(mover);
        _f.Step(5);

        walker.JumpSpeed = 5f;
        _f.Step(10);

        Assert.Contains(walker.Flags, f => (f & CollisionFlags.Above) != 0);
        Assert.InRange(PhysicsFixture.Feet(mover).Y + mover.Height, 0f, 2f);
        _f.Step(60);
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void Walking_off_a_ledge_keeps_the_velocity_and_falls_until_it_lands()
    {
        _f.Ground();
        _f.Box("terrace", new Vec3(0f, 1f, 0f), new Vec3(4f, 2f, 4f));
        CharacterMover mover = _f.Mover(new Vec3(0f, 2f, 0f));
        Walker walker = PhysicsFixture.WalkerOf(mover);
        _f.Step(5);
        Assert.True(mover.IsGrounded);

        walker.Velocity = new Vec3(3f, 0f, 0f);
        // Drops the flags of the settling frames, so that the indices found below count from the
        // start of the walk.
        walker.Flags.Clear();
        _f.Step(120);

        int left = walker.Flags.FindIndex(f => (f & CollisionFlags.Below) == 0);
        int landed = walker.Flags.FindIndex(left, f => (f & CollisionFlags.Below) != 0);
        // The flags must begin with ground contact, lose it, and regain it more than five frames
        // later, so a mover snapped straight down the 2 m drop would fail.
        Assert.True(left > 0 && landed > left + 5, $"left the terrace at frame {left}, landed at {landed}");
        Assert.InRange(PhysicsFixture.Feet(mover).Y, 0f, 0.05f);
        Assert.True(PhysicsFixture.Feet(mover).X > 2f + 0.4f);
    }

    [Theory]
    [InlineData(25f)]
    [InlineData(40f)]
    public void A_mover_running_over_the_brow_of_a_walkable_slope_keeps_to_it_down_to_the_bottom(float degrees)
    {
        // A terrace 3 m high whose edge, the brow, is the top of a slope down to the ground at x = 2.
        _f.Ground();
        // The slope rises 3 m from x = 2, so its length is 3 / sin and its run 3 / tan. For 40
        // degrees that is a length of 4.67 and a brow at 5.58.
        float a = degrees * MathF.PI / 180f, length = 3f / MathF.Sin(a), brow = 2f + (3f / MathF.Tan(a));
        Quat turn = Rotation.AngleAxis(degrees, new Vec3(0f, 0f, 1f));
        Vec3 along = Vec3.Transform(Axes.Right, turn), up = Vec3.Transform(Axes.Up, turn);
        // Starts at the foot, goes half the length up the slope and then half the thickness down
        // from the surface, so that the top face, not the box's middle, meets the ground at x = 2.
        _f.Box("slope", new Vec3(2f, 0f, 0f) + (along * (length / 2f)) - (up * 0.25f), new Vec3(length, 0.5f, 6f), turn);
        _f.Box("terrace", new Vec3(brow + 5f, 1.5f, 0f), new Vec3(10f, 3f, 6f));
        CharacterMover mover = _f.Mover(new Vec3(brow + 3f, 3f, 0f));
        Walker walker = PhysicsFixture.WalkerOf(mover);
        _f.Step(5);
        Assert.True(mover.IsGrounded);

        // At 9 m/s the mover covers 0.15 m a frame, and a 40 degree slope drops about 0.126 m over
        // that. One frame of gravity gives only millimetres, so falling alone would lose the
        // ground at the brow.
        walker.Velocity = new Vec3(-9f, 0f, 0f);
        walker.Flags.Clear();
        // Stops once the feet are past the foot of the slope; the cap of 120 frames ends the loop
        // if the mover gets stuck.
        for (int i = 0; i < 120 && PhysicsFixture.Feet(mover).X > 1f; i++)
        {
            _f.Step();
        }

        Assert.True(PhysicsFixture.Feet(mover).X < 1f, $"down the slope to {PhysicsFixture.Feet(mover)}");
        Assert.All(walker.Flags, f => Assert.True((f & CollisionFlags.Below) != 0, "off the ground on the way down"));
    }

    [Fact]
    public void A_platform_moving_under_a_mover_carries_it()
    {
        _f.Ground(200f);
        BoxCollider platform = _f.Box("platform", new Vec3(0f, 1f, 0f), new Vec3(4f, 0.5f, 4f));
        CharacterMover mover = _f.Mover(new Vec3(0f, 1.25f, 0f));
        _f.Step(10);
        Assert.True(mover.IsGrounded);
        Vec3 before = PhysicsFixture.Feet(mover);

        // The platform drifts sideways and rises between frames, as an animation would move it.
        for (int i = 0; i < 60; i++)
        {
            // Only the platform's transform is changed and the walker is given no velocity, so
            // whatever the mover travels comes from being carried: 60 frames add up to 1.2 m in x
            // and 0.6 m in y.
            platform.Transform.Position += new Vec3(0.02f, 0.01f, 0f);
            _f.Step();
        }

        Vec3 after = PhysicsFixture.Feet(mover);
        MathAssert.Near(before.X + 1.2f, after.X, 0.02f);
        MathAssert.Near(before.Y + 0.6f, after.Y, 0.02f);
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void A_drawbridge_that_lowers_carries_the_visitor_standing_on_it_down()
    {
        _f.Ground(200f);
        SceneObject hinge = _f.Scene.CreateObject("hinge");
        hinge.Transform.Position = new Vec3(0f, 0f, 0f);
        BoxCollider plank = _f.Box("plank", Vec3.Zero, new Vec3(6f, 0.3f, 3f));
        plank.Transform.SetParent(hinge.Transform);
        // Set after parenting, because it is measured from the hinge: the plank then reaches from
        // the hinge to 6 m out, with its top level with the hinge.
        plank.Transform.LocalPosition = new Vec3(3f, -0.15f, 0f);
        hinge.Transform.Rotation = Rotation.AngleAxis(10f, new Vec3(0f, 0f, 1f));
        // At 10 degrees the plank's surface at x = 4 is 4 * tan(10°) = 0.71 high, so the mover
        // first drops about half a metre onto it.
        CharacterMover mover = _f.Mover(new Vec3(4f, 1.2f, 0f));
        _f.Step(30);
        Assert.True(mover.IsGrounded);

        for (int i = 10; i >= 0; i--)
        {
            // Each degree lowers the plank under the mover by about 7 cm, and two frames are given
            // to follow it.
            hinge.Transform.Rotation = Rotation.AngleAxis(i, new Vec3(0f, 0f, 1f));
            _f.Step(2);
        }

        Assert.True(mover.IsGrounded);
        Assert.InRange(PhysicsFixture.Feet(mover).Y, 0f, 0.05f);
        // Carried round the hinge, a point that starts at x = 4 on the tilted plank ends at 4 /
        // cos(10°) = 4.06.
        Assert.InRange(PhysicsFixture.Feet(mover).X, 3.8f, 4.1f);
    }

    [Fact]
    public void A_collider_moved_into_the_mover_pushes_it_out_instead_of_leaving_it_inside()
    {
        _f.Ground();
        BoxCollider block = _f.Box("block", new Vec3(5f, 1f, 0f), new Vec3(1f, 2f, 1f));
        CharacterMover mover = _f.Mover(Vec3.Zero);
        _f.Step(5);

        // The block's near face lands at 0.6 - 0.5 = 0.1, which is 0.3 m inside a mover of radius
        // 0.4 standing at 0. One frame must push it back to about -0.3, and not up onto the block.
        block.Transform.Position = new Vec3(0.6f, 1f, 0f);
        _f.Step();

        float x = PhysicsFixture.Feet(mover).X;
        Assert.InRange(x, 0.1f - 0.4f - 0.05f, 0.1f - 0.4f);
        Assert.InRange(PhysicsFixture.Feet(mover).Y, -0.01f, 0.05f);
    }

    [Fact]
    public void Triggers_and_the_movers_own_colliders_do_not_block_and_are_not_reported()
    {
        _f.Ground();
        BoxCollider zone = _f.Box("zone", new Vec3(2f, 1f, 0f), new Vec3(1f, 2f, 4f));
        zone.IsTrigger = true;
        CharacterMover mover = _f.Mover(Vec3.Zero);
        // This box surrounds the feet by 1 m on each side, so if it counted as an obstacle the
        // mover could not walk at all.
        mover.Object.AddComponent<BoxCollider>().Size = new Vec3(2f, 2f, 2f);
        Walker walker = PhysicsFixture.WalkerOf(mover);
        _f.Step(5);

        walker.Velocity = new Vec3(3f, 0f, 0f);
        _f.Step(60);

        // Three metres in one second is only possible by passing straight through the zone, which
        // fills x from 1.5 to 2.5.
        Assert.True(PhysicsFixture.Feet(mover).X > 2.9f);
        Assert.All(PhysicsFixture.ProbeOf(mover).Hits, h => Assert.Equal("ground", h.Collider.Object.Name));
        Assert.DoesNotContain(walker.Flags, f => (f & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void Two_movers_bump_into_each_other()
    {
        _f.Ground();
        CharacterMover standing = _f.Mover(new Vec3(3f, 0f, 0f), "standing");
        CharacterMover walking = _f.Mover(Vec3.Zero);
        _f.Step(5);

        PhysicsFixture.WalkerOf(walking).Velocity = new Vec3(3f, 0f, 0f);
        _f.Step(60);

        // The centres stay two radii apart, 0.4 + 0.4.
        Assert.InRange(PhysicsFixture.Feet(walking).X, 3f - 0.8f - 0.06f, 3f - 0.8f);
        Assert.Contains(PhysicsFixture.ProbeOf(walking).Hits, h => h.Collider == standing);
    }

    [Fact]
    public void A_mover_walks_over_a_height_field_keeping_to_its_surface()
    {
        // 41 samples at 0.5 m span 20 m, from -10 to 10. Along x the height changes by at most
        // about 0.1 per cell, a gentle slope of 0.2.
        HeightFieldCollider field = _f.HeightField("terrain", new Vec3(-10f, 0f, -10f), 41, 41, 0.5f,
            (c, r) => 0.4f * MathF.Sin(c * 0.25f) * MathF.Cos(r * 0.2f));
        CharacterMover mover = _f.Mover(new Vec3(-5f, 1f, 0f));
        Walker walker = PhysicsFixture.WalkerOf(mover);
        _f.Step(30);

        walker.Velocity = new Vec3(2.5f, 0f, 1f);
        walker.Flags.Clear();
        _f.Step(120);

        Vec3 feet = PhysicsFixture.Feet(mover);
        Assert.True(field.TryGetHeight(feet.X, feet.Z, out float ground));
        // On a slope the rounded base touches beside its lowest point, so the feet may stand a
        // little above the surface sampled right under them.
        Assert.InRange(feet.Y - ground, -0.01f, 0.08f);
        Assert.InRange(feet.X, -0.5f, 0.05f);
        Assert.InRange(feet.Z, 1.5f, 2.05f);
        // Up to five of the 120 frames may pass without ground contact.
        Assert.True(walker.Flags.Count(f => (f & CollisionFlags.Below) != 0) >= 115);
        Assert.Contains(PhysicsFixture.ProbeOf(mover).Hits, h => h.Collider == field);
    }

    [Fact]
    public void A_mover_walks_over_a_mesh_floor_and_falls_at_its_edge()
    {
        SceneObject floor = _f.Scene.CreateObject("floor");
        floor.Transform.Position = new Vec3(0f, 1f, 0f);
        // Stretches the 4 m square to 8 m, so the floor's edge is at x = 4 and not at 2.
        floor.Transform.LocalScale = new Vec3(2f, 1f, 2f);
        MeshCollider collider = floor.AddComponent<MeshCollider>();
        collider.Mesh = PhysicsFixture.Square(4f);
        _f.Ground();
        CharacterMover mover = _f.Mover(new Vec3(-2f, 1.5f, 0f));
        Walker walker = PhysicsFixture.WalkerOf(mover);
        _f.Step(30);
        MathAssert.Near(1f, PhysicsFixture.Feet(mover).Y, 0.03f);

        walker.Velocity = new Vec3(3f, 0f, 0f);
        _f.Step(60);
        MathAssert.Near(1f, PhysicsFixture.Feet(mover).Y, 0.03f);
        Assert.True(mover.IsGrounded);

        // It keeps to the floor's edge until the edge is as steep under it as its slope limit, then falls.
        _f.Step(120);
        Assert.InRange(PhysicsFixture.Feet(mover).Y, 0f, 0.05f);
        // The mover has left the floor only when its feet are more than one radius past the edge,
        // 4 + 0.4.
        Assert.True(PhysicsFixture.Feet(mover).X > 4.4f);
    }

    [Fact]
    public void Velocity_is_the_displacement_made_over_the_frame_and_a_disabled_mover_stays_put()
    {
        _f.Ground();
        CharacterMover mover = _f.Mover(Vec3.Zero);
        Walker walker = PhysicsFixture.WalkerOf(mover);
        _f.Step(5);
        walker.Velocity = new Vec3(2f, 0f, 0f);
        _f.Step(10);
        MathAssert.Near(2f, mover.Velocity.X, 1e-3f);

        // With the walker off, the direct Move below is the only push, so the exact comparison of
        // the feet tests the disabled mover alone.
        walker.Enabled = false;
        mover.Enabled = false;
        Vec3 feet = PhysicsFixture.Feet(mover);
        Assert.Equal(CollisionFlags.None, mover.Move(new Vec3(1f, 0f, 0f)));
        Assert.Equal(feet, PhysicsFixture.Feet(mover));
    }
}
