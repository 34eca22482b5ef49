/*
 * Checks when trigger zones report objects entering and leaving, which side is told, and that
 * steady physics steps allocate nothing. xUnit builds a new instance for each test, so each gets
 * its own PhysicsFixture. A test places a zone and something inside or heading for it, steps
 * frames, and compares the strings collected by the probes, such as "enter visitor" on the zone
 * and "enter zone" on the mover. Reports come out of stepping, so a changed collider needs a step
 * before the lists are read.
 */
using Rivage.Engine.Physics;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Tests.Physics;

public class TriggerTests
{
    private readonly PhysicsFixture _f = new();

    /// <summary>A trigger box 2 m deep across the mover's way at x = 4, with a probe on its object.</summary>
    private BoxCollider Zone(string name = "zone", float x = 4f)
    {
        // With the default x the box spans x 3 to 5, y 0 to 2 and z -3 to 3. Tests that pass x = 0
        // put it around the mover's start, so the mover is inside from the first step.
        BoxCollider zone = _f.Box(name, new Vec3(x, 1f, 0f), new Vec3(2f, 2f, 6f));
        zone.IsTrigger = true;
        zone.Object.AddComponent<PhysicsProbe>();
        return zone;
    }

    [Fact]
    public void A_mover_walking_through_a_zone_enters_and_leaves_it_once_and_both_sides_are_told()
    {
        _f.Ground();
        BoxCollider zone = Zone();
        CharacterMover mover = _f.Mover(Vec3.Zero);
        // Walker takes up this velocity only while the mover is grounded, so the ground is needed
        // for it to walk. 240 frames at 2 m/s are 4 s and about 8 m, well past the zone's far
        // face.
        PhysicsFixture.WalkerOf(mover).Velocity = new Vec3(2f, 0f, 0f);
        PhysicsProbe zoneProbe = PhysicsFixture.ProbeOf(zone);
        PhysicsProbe visitorProbe = PhysicsFixture.ProbeOf(mover);

        int enteredAt = -1, leftAt = -1;
        for (int frame = 0; frame < 240; frame++)
        {
            _f.Step();
            if (enteredAt < 0 && zoneProbe.Entered == 1)
            {
                enteredAt = frame;
            }

            if (leftAt < 0 && zoneProbe.Exited == 1)
            {
                leftAt = frame;
            }
        }

        Assert.Equal(["enter visitor", "exit visitor"], zoneProbe.Reports);
        Assert.Equal(["enter zone", "exit zone"], visitorProbe.Reports);

        // In at x = 3 - 0.4, out at 5 + 0.4, at 2 m/s, a frame after the move that crossed.
        Assert.InRange(enteredAt, 76, 80);
        // Walking 2.6 m takes 1.3 s, or 78 frames, and 5.4 m takes 2.7 s, or 162 frames; both
        // ranges allow two frames either way.
        Assert.InRange(leftAt, 160, 164);
    }

    [Fact]
    public void Disabling_the_zone_or_the_mover_inside_reports_an_exit_and_enabling_again_an_entry()
    {
        _f.Ground();
        BoxCollider zone = Zone(x: 0f);
        CharacterMover mover = _f.Mover(Vec3.Zero);
        PhysicsProbe zoneProbe = PhysicsFixture.ProbeOf(zone);
        _f.Step(3);
        Assert.Equal(["enter visitor"], zoneProbe.Reports);

        // Nothing moves from here on: the exits and the second entry come from the Enabled changes
        // alone.
        zone.Enabled = false;
        _f.Step(3);
        zone.Enabled = true;
        _f.Step(3);
        mover.Enabled = false;
        _f.Step(3);

        Assert.Equal(["enter visitor", "exit visitor", "enter visitor", "exit visitor"], zoneProbe.Reports);
        Assert.Equal(["enter zone", "exit zone", "enter zone", "exit zone"], PhysicsFixture.ProbeOf(mover).Reports);
    }

    [Fact]
    public void A_zone_deactivated_with_the_mover_inside_tells_the_mover_and_hears_the_entry_when_back()
    {
        _f.Ground();
        BoxCollider zone = Zone(x: 0f);
        CharacterMover mover = _f.Mover(Vec3.Zero);
        _f.Step(3);

        zone.Object.SetActive(false);
        _f.Step(3);
        zone.Object.SetActive(true);
        _f.Step(3);

        Assert.Equal(["enter zone", "exit zone", "enter zone"], PhysicsFixture.ProbeOf(mover).Reports);
        // The zone's probe sits on the inactive object, so it hears no exit and its list shows two
        // entries in a row. Behaviours that pair entries with exits must allow for this.
        Assert.Equal(["enter visitor", "enter visitor"], PhysicsFixture.ProbeOf(zone).Reports);
    }

    [Fact]
    public void A_mover_destroyed_inside_a_zone_is_reported_gone_without_trouble()
    {
        _f.Ground();
        BoxCollider zone = Zone(x: 0f);
        CharacterMover mover = _f.Mover(Vec3.Zero);
        _f.Step(3);

        // The exit must still carry the visitor's name after its object is destroyed.
        _f.Scene.Destroy(mover.Object);
        _f.Step(3);

        Assert.Equal(["enter visitor", "exit visitor"], PhysicsFixture.ProbeOf(zone).Reports);
        Assert.Empty(_f.Engine.Problems);
    }

    [Fact]
    public void Only_colliders_of_movers_and_rigid_bodies_set_off_zones()
    {
        _f.Ground();
        BoxCollider zone = Zone(x: 0f);
        // Crate and ball both lie inside the zone, the ball at z = 2 where the zone reaches z = 3,
        // so position is not what keeps them unreported.
        BoxCollider crate = _f.Box("crate", new Vec3(0f, 0.5f, 0f), Vec3.One);
        SceneObject ball = _f.Scene.CreateObject("ball");
        ball.Transform.Position = new Vec3(0f, 1f, 2f);
        ball.AddComponent<SphereCollider>();
        _f.Step(3);
        Assert.Empty(PhysicsFixture.ProbeOf(zone).Reports);

        // A rigid body makes its object's colliders count; taking it away makes them leave.
        RigidBody body = crate.Object.AddComponent<RigidBody>();
        ball.AddComponent<RigidBody>();
        _f.Step(3);
        // Both enter in the same stretch of steps; sorting keeps the test from depending on which
        // is reported first.
        Assert.Equal(["enter ball", "enter crate"], PhysicsFixture.ProbeOf(zone).Reports.Order());

        // Only the body component goes. The crate and its collider stay where they are, yet the
        // zone reports an exit.
        _f.Scene.Destroy(body);
        _f.Step(3);
        Assert.Equal("exit crate", PhysicsFixture.ProbeOf(zone).Reports[^1]);
    }

    [Fact]
    public void A_zone_over_a_height_field_or_a_mesh_sees_the_movers_walking_there()
    {
        // The ground rises 0.05 a column to 1 at most, so a mover starting at y = 1 drops onto it
        // before Walker steers. The 180 frames cover the fall and the walk out of the zone.
        _f.HeightField("terrain", new Vec3(-10f, 0f, -10f), 21, 21, 1f, (c, r) => 0.05f * c);
        BoxCollider zone = Zone(x: 3f);
        CharacterMover mover = _f.Mover(new Vec3(0f, 1f, 0f));
        PhysicsFixture.WalkerOf(mover).Velocity = new Vec3(2f, 0f, 0f);
        _f.Step(180);

        Assert.Equal(["enter visitor", "exit visitor"], PhysicsFixture.ProbeOf(zone).Reports);
    }

    [Fact]
    public void Steady_steps_moves_and_ray_casts_allocate_nothing()
    {
        _f.Ground();
        for (int i = 0; i < 50; i++)
        {
            _f.Box("crate" + i, new Vec3((i % 10 * 3f) - 15f, 0.5f, (i / 10 * 3f) + 3f), Vec3.One);
        }

        BoxCollider zone = Zone(x: 0f);
        CharacterMover mover = _f.Mover(Vec3.Zero);
        // Walker adds to its Flags list at every update and the probes' reports are strings, so
        // these are switched off and Counter takes over.
        PhysicsFixture.WalkerOf(mover).Enabled = false;
        PhysicsFixture.ProbeOf(mover).Enabled = false;
        PhysicsFixture.ProbeOf(zone).Enabled = false;
        Counter counter = mover.Object.AddComponent<Counter>();
        zone.Object.AddComponent<Counter>();
        _f.Step(3);

        void Round(int i)
        {
            // In and out of the zone, against crates and the ground, with a ray cast each round.
            float way = i % 40 < 20 ? 1f : -1f;
            // Twenty rounds out and twenty back: x goes from 0 to about 2 and returns, crossing
            // the zone's face at x = 1. The small downward part presses the mover onto the ground
            // in every round.
            mover.Move(new Vec3(0.1f * way, -0.01f, 0.05f * way));
            _f.World.Step();
            _f.World.Raycast(new Vec3(0f, 1f, 0f), new Vec3(1f, -0.1f, 1f), out _, 50f);
        }

        // Warm-up, so that one-time costs such as compiling methods and growing buffers fall
        // outside the measurement. 200 rounds are five whole cycles of 40, so the measured part
        // starts at the beginning of a cycle.
        for (int i = 0; i < 200; i++)
        {
            Round(i);
        }

        int reportsBefore = counter.Reports, hitsBefore = counter.Hits;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 400; i++)
        {
            Round(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 400 rounds are ten cycles, each with one exit and one entry, which Counter adds into the
        // same number: 20.
        Assert.Equal(20, counter.Reports - reportsBefore);
        Assert.True(counter.Hits - hitsBefore >= 400);
    }

    /// <summary>Counts reports and hits without keeping anything.</summary>
    private sealed class Counter : Behaviour
    {
        public int Reports { get; private set; }

        public int Hits { get; private set; }

        protected override void OnTriggerEntered(Collider other) => Reports++;

        protected override void OnTriggerExited(Collider other) => Reports++;

        protected override void OnMoverHit(MoverHit hit) => Hits++;
    }
}
