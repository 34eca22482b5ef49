/*
 * Checks the wandering of controle_animal: its random choice between walking and standing, the
 * walk clip's rate, gestures, turning at walls and steep banks, and sinking. The constructor lays
 * a large floor and AddAnimal places a small body with a mover, clips and the behaviour on it.
 * Where the moment of a choice matters, the engine's generator is reseeded and ChanceFrame replays
 * the same draws on a twin. Tests then step frame by frame and judge the animal by its position,
 * heading and clip states.
 */
using Rivage.Engine.Animation;
using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts.comportements_des_objets.animaux;
using Rivage.Tests.Shared;

namespace Rivage.Site.Tests.scripts.comportements_des_objets.animaux;

public class ControleAnimalTests : SiteFixture
{
    private const float Dt = 1f / 60f;

    // The walk swings the leg from 0 to 40 degrees and back; the gesture lifts the head 0.2 m and lowers it.
    private static readonly MotionClip Move = new MotionClip("move", 1f, WrapMode.Loop)
        .Add("Jambe", MotionProperty.LocalEulerX, Curve.Linear(0f, 0f, 1f, 40f));

    private static readonly MotionClip Idle1 = new MotionClip("idle1", 2f)
        .Add("Tete", MotionProperty.LocalPositionY, new Curve(new Keyframe(0f, 0.5f), new Keyframe(1f, 0.7f), new Keyframe(2f, 0.5f)));

    public ControleAnimalTests()
    {
        SceneObject floor = Scene.CreateObject("Sol");
        // The box is 1 m high, so its top face, the ground, lies at height 0.
        floor.Transform.Position = new Vec3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vec3(200f, 1f, 200f) });
    }

    /// <summary>An animal standing on the floor at <paramref name="at"/>, with a leg and a head for its clips.</summary>
    private controle_animal AddAnimal(Vec3 at, Action<controle_animal>? settings = null, bool gestures = true)
    {
        SceneObject body = Scene.CreateObject("Animal");
        body.Transform.Position = at + new Vec3(0f, 0.01f, 0f);
        // The centre at half the 0.8 m height puts the bottom of the capsule at the body's origin,
        // so the position is that of the feet.
        body.AddComponent(new CharacterMover { Center = new Vec3(0f, 0.4f, 0f), Radius = 0.3f, Height = 0.8f });
        Scene.CreateObject("Jambe", body.Transform);
        Scene.CreateObject("Tete", body.Transform).Transform.LocalPosition = new Vec3(0f, 0.5f, 0f);
        body.AddComponent(new ClipPlayer { Clips = gestures ? [Move, Idle1] : [Move], PlayAutomatically = false });
        var animal = new controle_animal();
        // Settings are applied before the behaviour joins the object, so its start already sees
        // them.
        settings?.Invoke(animal);
        body.AddComponent(animal);
        return animal;
    }

    /// <summary>Every chance taken, each one standing the animal still with a gesture.</summary>
    private static void Restful(controle_animal a)
    {
        a.tendance_au_mvt = 0f;
        a.tendance_aux_actions = 1f;
        // Zero skips no chances; by default six pass before one is taken.
        a.delay_b4_state_change = 0;
    }

    private static Vec3 Flat(Vec3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// The heading is measured from +Z towards +X, in degrees from -180 to 180, so differences must
    /// go through DeltaAngle to survive the wrap.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * (180f / MathF.PI);

    /// <summary>The frame (from 1) of the <paramref name="nth"/> state-change chance, as the animal's dice will fall after its three start draws.</summary>
    private static int ChanceFrame(int seed, int nth)
    {
        // The twin stays in step only if the animal draws three values at start and then one per
        // frame. An extra draw anywhere would shift the result.
        var twin = new Rng(seed);
        for (int i = 0; i < 3; i++)
        {
            _ = twin.Value;
        }

        // In the first frame no contact has come yet, so its chance cannot count.
        _ = twin.Value;
        for (int frame = 2, seen = 0; ; frame++)
        {
            // A draw above 0.9 is a chance, about one frame in ten. The counter stands after &&,
            // so it grows on chances alone.
            if (twin.Value > 0.9f && ++seen == nth)
            {
                return frame;
            }
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(1f, 0.5f)]
    public void Six_chances_are_skipped_and_the_seventh_stands_or_walks_the_animal_with_its_walk_at_the_rate_of_its_speed(float towardsWalking, float factor)
    {
        const int Seed = 17;
        // Reseeding comes before the animal is added, because its start already draws from the
        // generator.
        Engine.Rng.Reseed(Seed);
        controle_animal animal = AddAnimal(Vec3.Zero, a =>
        {
            // At 0 the taken chance makes the animal stand, at 1 it makes it walk. Turns and
            // gestures are off so that they cannot disturb the measured pace.
            a.tendance_au_mvt = towardsWalking;
            a.tendance_aux_virages = 0f;
            a.tendance_aux_actions = 0f;
            a.move_anim_factor = factor;
        });
        ClipState walk = animal.Object.GetComponent<ClipPlayer>()!["move"]!;
        // Six chances are skipped, so the seventh is the first to take effect; until that frame
        // the pace must stay in the walking range.
        int taken = ChanceFrame(Seed, 7);
        Transform t = animal.Object.Transform;
        Vec3 last = t.Position;
        for (int frame = 1; frame < taken; frame++)
        {
            Step(1, Dt);
            float pace = Flat(t.Position - last).Length() / Dt;
            last = t.Position;
            Assert.InRange(pace, animal.min_vitesse_animal - 0.01f, animal.max_vitesse_animal + 0.01f);
            if (frame > 1)
            {
                // The clip's rate is the measured pace divided by the factor: at 1 m/s and a
                // factor of 0.5 it plays at 2.
                Assert.Equal(pace / factor, walk.Speed, 2);
            }
        }

        float before = walk.Speed;
        Step(1, Dt);
        float after = Flat(t.Position - last).Length() / Dt;
        if (towardsWalking == 0f)
        {
            Assert.Equal(0f, after, 3);
            Assert.Equal(0f, walk.Speed);
        }
        else
        {
            Assert.InRange(after, animal.min_vitesse_animal, animal.max_vitesse_animal + 0.01f);
            // Walking again draws a new speed, so an unchanged rate would mean that the chance was
            // missed.
            Assert.NotEqual(before, walk.Speed);
            Assert.Equal(after / factor, walk.Speed, 2);
        }
    }

    [Fact]
    public void A_standing_animal_holds_its_walk_pose_and_plays_its_gestures_added_over_it()
    {
        controle_animal animal = AddAnimal(Vec3.Zero, Restful);
        ClipPlayer player = animal.Object.GetComponent<ClipPlayer>()!;
        Transform leg = animal.Object.Transform.Find("Jambe")!, head = animal.Object.Transform.Find("Tete")!;
        // The wait is bounded at 10 s; if no gesture starts, the checks below fail instead of the
        // test hanging.
        for (int i = 0; i < 600 && !player.IsPlayingClip("idle1"); i++)
        {
            Step(1, Dt);
        }

        ClipState gesture = player["idle1"]!;
        Assert.Equal(ClipBlendMode.Additive, gesture.BlendMode);
        // Half a second in, the next 60 frames cover 0.5 to 1.5 s of the gesture, around its
        // highest point at 1 s.
        Step(30, Dt);
        float pose = leg.LocalEulerAngles.X;
        float highest = 0f;
        for (int i = 0; i < 60; i++)
        {
            Step(1, Dt);
            // The walk clip is held at speed 0 and still poses the leg; a gesture that replaced it
            // would let the leg move.
            Assert.Equal(pose, leg.LocalEulerAngles.X, 3);
            highest = MathF.Max(highest, head.LocalPosition.Y);
        }

        // Added over the rest height of the head: 0.5 plus the gesture's rise, to 0.7 at its height.
        Assert.InRange(highest, 0.68f, 0.7001f);
        Assert.Equal(0f, player["move"]!.Speed);
    }

    [Fact]
    public void An_animal_with_no_gesture_stands_still_without_one()
    {
        // Restful asks for a gesture at each chance, but the player holds just the walk clip, so
        // the choice must cope with an empty list.
        controle_animal animal = AddAnimal(Vec3.Zero, Restful, gestures: false);

        Step(600, Dt);

        Assert.Equal(1, animal.Object.GetComponent<ClipPlayer>()!.ClipCount);
        Assert.Empty(Problems);
    }

    [Fact]
    public void Meeting_a_wall_the_animal_turns_away_along_its_normal_slowly_at_first()
    {
        // A pen of four walls, 20 m inside; no state change ever comes.
        for (int side = 0; side < 4; side++)
        {
            SceneObject wall = Scene.CreateObject("Mur");
            Quat turn = Rotation.AngleAxis(90f * side, Axes.Up);
            // The wall is 0.5 m thick, so its inner face is at 10.25 - 0.25 = 10 m. The width of
            // 21 m closes the corners.
            wall.Transform.Position = Vec3.Transform(new Vec3(0f, 1f, 10.25f), turn);
            wall.Transform.Rotation = turn;
            wall.AddComponent(new BoxCollider { Size = new Vec3(21f, 2f, 0.5f) });
        }

        Engine.Rng.Reseed(4);
        // The number of chances to skip is so large that any later turn comes from a wall and not
        // from a change of state.
        controle_animal animal = AddAnimal(Vec3.Zero, a => a.delay_b4_state_change = int.MaxValue - 1);
        Transform t = animal.Object.Transform;
        // Turned to its first heading before it gets near a wall.
        Step(240, Dt);
        float lastYaw = Yaw(t);
        int turning = -1;
        for (int i = 0; i < 4000 && turning < 0; i++)
        {
            Step(1, Dt);
            // More than 0.05° in one frame counts as the start of a turn; a straight walk stays
            // below that.
            if (MathF.Abs(Angles.DeltaAngle(lastYaw, Yaw(t))) > 0.05f)
            {
                turning = i;
            }

            lastYaw = Yaw(t);
        }

        Assert.True(turning >= 0, "the animal never met a wall");
        Vec3 at = t.Position;
        // The wall met is on the axis where the animal is farthest out, and its normal points back
        // inside: at (9.6, 0, 2) that is (-1, 0, 0).
        Vec3 away = MathF.Abs(at.X) > MathF.Abs(at.Z) ? new Vec3(-MathF.Sign(at.X), 0f, 0f) : new Vec3(0f, 0f, -MathF.Sign(at.Z));
        var turns = new float[4];
        for (int i = 0; i < turns.Length; i++)
        {
            Step(1, Dt);
            turns[i] = MathF.Abs(Angles.DeltaAngle(lastYaw, Yaw(t)));
            lastYaw = Yaw(t);
        }

        // Four growing steps in a row show that the turn eases in rather than starting at full
        // rate.
        Assert.True(turns[0] < turns[1] && turns[1] < turns[2] && turns[2] < turns[3], string.Join(", ", turns));
        Step(60, Dt);
        Assert.True(VectorMath.Angle(Flat(t.Forward), away) < 12f, $"facing {t.Forward}, away from the wall {away}");
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(44f, false)] // walkable for the mover, too steep for the animal
    [InlineData(60f, false)]
    public void An_animal_in_a_pit_climbs_out_over_a_gentle_bank_and_turns_away_from_a_steep_one(float bank, bool climbs)
    {
        // A square pit 6 m across, a bank 6 m long rising from each side, overlapping at the corners.
        Vec3 rise = new(MathF.Cos(bank * Angles.Deg2Rad), MathF.Sin(bank * Angles.Deg2Rad), 0f);
        Vec3 normal = new(-rise.Y, rise.X, 0f);
        for (int side = 0; side < 4; side++)
        {
            Quat turn = Rotation.AngleAxis(90f * side, Axes.Up);
            SceneObject slope = Scene.CreateObject("Talus");
            // From the pit's edge at x = 3, half the 6 m length up the bank and half the thickness
            // below its surface, so the top face starts exactly at the edge.
            Vec3 center = new Vec3(3f, 0f, 0f) + (rise * 3f) - (normal * 0.1f);
            slope.Transform.Position = Vec3.Transform(center, turn);
            // The box is first tilted to lie along the rise, then swung round to its side of the
            // pit; the reverse order would tilt all four banks the same way.
            slope.Transform.Rotation = turn * Rotation.FromToRotation(Axes.Right, rise);
            slope.AddComponent(new BoxCollider { Size = new Vec3(6f, 0.2f, 10f) });
        }

        Engine.Rng.Reseed(9);
        controle_animal animal = AddAnimal(Vec3.Zero, a =>
        {
            a.tendance_au_mvt = 1f;
            a.min_vitesse_animal = 1f;
        });
        float highest = 0f;
        for (int i = 0; i < 60 * 120; i++)
        {
            Step(1, Dt);
            // The highest point is kept because a climber may come down again within the two
            // minutes.
            highest = MathF.Max(highest, animal.Object.Transform.Position.Y);
        }

        if (climbs)
        {
            // The gentle bank tops out at 6 × sin 20° ≈ 2.05 m, so 1.5 m means that most of it was
            // climbed.
            Assert.True(highest > 1.5f, $"got no higher than {highest} m");
        }
        else
        {
            // The limit is not 0, since the animal may step a little way up before it turns.
            Assert.True(highest < 1f, $"climbed to {highest} m");
        }
    }

    [Fact]
    public void Wandering_animals_allocate_nothing_in_their_steady_frames()
    {
        Engine.Rng.Reseed(6);
        for (int i = 0; i < 6; i++)
        {
            AddAnimal(new Vec3(i * 3f, 0f, 0f), a =>
            {
                a.tendance_au_mvt = 0.5f;
                a.tendance_aux_actions = 1f;
                a.delay_b4_state_change = 0;
            });
        }

        // Two seconds of warm-up leave the one-time work of starting out of the measurement.
        Step(120, Dt);

        Assert.Equal(0, SteadyAllocation.Measure(300, _ => Step(1, Dt)));
    }

    [Fact]
    public void An_animal_held_by_nothing_sinks_at_a_constant_speed()
    {
        // At x = 150 the animal is past the floor's edge at 100, with nothing under it, and a
        // speed of 0 leaves the vertical motion alone.
        controle_animal animal = AddAnimal(new Vec3(150f, 20f, 0f), a => a.max_vitesse_animal = a.min_vitesse_animal = 0f);
        Step(1, Dt);
        float y0 = animal.Object.Transform.Position.Y;

        Step(60, Dt);

        // One second takes it 9.81 m down, a steady 9.81 m/s. Accelerating from rest would give
        // about 4.9 m.
        Assert.Equal(y0 - 9.81f, animal.Object.Transform.Position.Y, 2);
    }
}
