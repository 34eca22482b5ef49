/*
 * Flies vol_mouette birds in a scene frame by frame and checks their start, the forces on them,
 * their turning and banking, the change between the "fly" and "glide" clips, and their cries.
 * AddBird builds a bird under a tagged origin; the first Step starts it, and it then leaves that
 * parent while still being pulled towards it. Most tests remove the random push with Still, so
 * that positions can be worked out by hand, while those that need chance reseed Engine.Rng to make
 * a run repeatable. Frame lengths are picked per test, because the expected steps and fade weights
 * depend on them.
 */
using Rivage.Engine.Animation;
using Rivage.Engine.Audio;
using Rivage.Engine.Math;
using Rivage.Engine.Scenes;
using Rivage.Site.vivant.animaux.mouettes;
using Rivage.Tests.Shared;

namespace Rivage.Site.Tests.vivant.animaux.mouettes;

public class VolMouetteTests : SiteFixture
{
    /// <summary>
    /// Holds the origin of the bird added last; a second AddBird call replaces it.
    /// </summary>
    private SceneObject _origin = null!;

    /// <summary>A bird under an origin tagged "Seagull", <paramref name="offset"/> from it, with still "fly" and "glide" clips.</summary>
    private (vol_mouette Bird, ClipPlayer Player) AddBird(Vec3 offset, Action<vol_mouette>? settings = null)
    {
        // The order matters: the player and its clips exist, and the settings are applied, before
        // the bird component is added, so it finds them all when it starts.
        _origin = Scene.CreateObject("Origine");
        _origin.Tag = "Seagull";
        _origin.Transform.Position = new Vec3(0f, 50f, 0f);
        SceneObject body = Scene.CreateObject("Mouette", _origin.Transform);
        body.Transform.LocalPosition = offset;
        MotionClip fly = new("fly", 0.5f, WrapMode.Loop), glide = new("glide", 1f, WrapMode.Loop);
        // With automatic play off, a clip that plays was started by the bird.
        var player = new ClipPlayer { Clips = [fly, glide], PlayAutomatically = false };
        body.AddComponent(player);
        var bird = new vol_mouette();
        settings?.Invoke(bird);
        body.AddComponent(bird);
        return (bird, player);
    }

    /// <summary>
    /// Leaves only forces that can be computed exactly; without it a random push changes the path.
    /// </summary>
    private static void Still(vol_mouette b) => b.randomForce = 0f;

    private Vec3 BirdAt(vol_mouette bird) => bird.Object.Transform.Position;

    /// <summary>
    /// With neither random push nor pull the bird does not move, so its world position has to
    /// survive the loss of its parent unchanged. The two wing phases come from the seeded generator
    /// and have to differ at two decimals.
    /// </summary>
    [Fact]
    public void On_start_the_bird_leaves_its_origin_where_it_stands_takes_its_tag_and_beats_its_wings_out_of_step()
    {
        Engine.Rng.Reseed(3);
        (vol_mouette first, ClipPlayer firstPlayer) = AddBird(new Vec3(5f, 0f, 0f), b => { Still(b); b.toOriginForce = 0f; });
        (_, ClipPlayer secondPlayer) = AddBird(new Vec3(5f, 0f, 0f), b => { Still(b); b.toOriginForce = 0f; });
        Step(1);

        Assert.Null(first.Object.Transform.Parent);
        Assert.Equal("Seagull", first.Object.Tag);
        Assert.Equal(new Vec3(5f, 50f, 0f), BirdAt(first));
        Assert.True(firstPlayer.IsPlayingClip("fly"));
        Assert.NotEqual(firstPlayer["fly"]!.NormalizedTime, secondPlayer["fly"]!.NormalizedTime, 2);
    }

    /// <summary>
    /// The pull is force × distance / range: 20 × 8 / 40 = 4. It is not capped at the range, as 40
    /// units with a range of 10 give 40 × 2 / 10 = 8, four times the force. Only the first frame is
    /// read, because from the second on the minimum speed rule would show.
    /// </summary>
    [Theory]
    [InlineData(40f, 8f, 40f, 8f)]
    [InlineData(20f, 8f, 40f, 4f)]
    [InlineData(10f, 8f, 40f, 2f)]
    [InlineData(40f, 2f, 10f, 8f)]
    public void The_pull_to_the_origin_grows_with_the_distance_as_a_spring(float distance, float force, float range, float pull)
    {
        // From rest the first frame's step is pull × dt², along the line to the origin.
        const float Dt = 0.1f;
        (vol_mouette bird, _) = AddBird(new Vec3(distance, 0f, 0f), b =>
        {
            Still(b);
            b.toOriginForce = force;
            b.toOriginRange = range;
        });

        Step(1, Dt);

        Vec3 moved = BirdAt(bird) - new Vec3(distance, 50f, 0f);
        Assert.Equal(-pull * Dt * Dt, moved.X, 4);
        Assert.Equal(0f, moved.Y, 5);
        Assert.Equal(0f, moved.Z, 5);
    }

    /// <summary>
    /// At the origin the pull is zero and so is the speed. The minimum speed rule leaves a speed of
    /// zero alone, and the exact comparison would also catch a NaN from dividing by it.
    /// </summary>
    [Fact]
    public void A_bird_at_rest_on_its_origin_with_nothing_pushing_it_stays_there()
    {
        (vol_mouette bird, ClipPlayer player) = AddBird(Vec3.Zero, Still);

        Step(120);

        Assert.Equal(new Vec3(0f, 50f, 0f), BirdAt(bird));
        Assert.True(player.IsPlayingClip("fly"));
        Assert.False(player["glide"]!.Weight > 0f);
    }

    [Theory]
    [InlineData(40f, 5f)] // length 2, squared 4 below 10: sped up to 10 / 2
    [InlineData(80f, 4f)] // length 4, squared 16: left alone
    [InlineData(20f, 10f)] // length 1: 10 / 1
    [InlineData(10f, 10f)] // length 0.5 would get 20: held at minSpeed
    [InlineData(0.4f, 10f)] // length 0.02 would be flung at 500
    public void A_slow_bird_is_sped_up_by_the_minimum_speed_rule_but_never_past_the_minimum_speed(float distance, float length)
    {
        // The first frame gives a speed of pull × dt = distance / 20; the second shows the rule, nothing else acting.
        const float Dt = 0.25f;
        (vol_mouette bird, _) = AddBird(new Vec3(distance, 0f, 0f), Still);
        Step(1, Dt);
        // Both are switched off after the first frame, so that the speed it built up is changed by
        // the minimum speed rule alone. For the 40-unit case the second step is then 5 × 0.25 =
        // 1.25 units.
        bird.toOriginForce = 0f;
        bird.damping = 0f;
        Vec3 before = BirdAt(bird);

        Step(1, Dt);

        Assert.Equal(length * Dt, (before - BirdAt(bird)).Length(), 3);
    }

    /// <summary>
    /// Measures the flight from outside over 60 seconds: the direction comes from successive steps,
    /// the bank from the tilt of the right axis. The lower bounds at the end prove that the bird
    /// really turned and banked, so the upper ones are not met by a straight flight.
    /// </summary>
    [Fact]
    public void A_free_flight_turns_no_faster_than_its_turn_rate_and_banks_into_its_turns_within_its_bank()
    {
        const float Dt = 1f / 60f;
        Engine.Rng.Reseed(11);
        (vol_mouette bird, _) = AddBird(new Vec3(30f, 0f, 0f), b => b.turnSpeed = 1.5f);
        Step(3, Dt);
        Vec3 last = BirdAt(bird), lastStep = Vec3.Zero;
        float steepestTurn = 0f, widestRoll = 0f;
        int inside = 0, outside = 0;
        for (int i = 0; i < 3600; i++)
        {
            Step(1, Dt);
            Vec3 now = BirdAt(bird), step = now - last;
            Transform t = bird.Object.Transform;
            // Positive when the right wing is the lower one, in degrees. The clamp keeps a
            // rounding error just past 1 from making Asin return NaN.
            float roll = MathF.Asin(System.Math.Clamp(-t.Right.Y, -1f, 1f)) * (180f / MathF.PI);
            widestRoll = MathF.Max(widestRoll, MathF.Abs(roll));
            if (lastStep != Vec3.Zero)
            {
                // The angle comes in degrees and turnSpeed is in radians per second, hence the
                // conversion here and the division by Dt below.
                float turn = VectorMath.Angle(lastStep, step) * Angles.Deg2Rad;
                steepestTurn = MathF.Max(steepestTurn, turn / Dt);

                // A clear turn seen from above: the wing on its inside is the lower one.
                float side = Vec3.Cross(lastStep, step).Y;
                if (MathF.Abs(turn / Dt) > 0.5f && MathF.Abs(roll) > 5f)
                {
                    // Turning from +z towards +x gives a cross product with positive Y, which
                    // counts as a right turn. Weak turns and shallow banks were filtered out
                    // above, as their sign says little.
                    bool right = side > 0f;
                    if (right == roll > 0f)
                    {
                        inside++;
                    }
                    else
                    {
                        outside++;
                    }
                }
            }

            last = now;
            lastStep = step;
        }

        Assert.InRange(steepestTurn, 0.5f, 1.5f + 0.01f);
        Assert.InRange(widestRoll, 5f, bird.bankTurn + 0.01f);
        Assert.True(inside > 3 * outside, $"{inside} turns banked inwards, {outside} outwards");
    }

    /// <summary>
    /// The bird is placed at minus originHeight from its origin, so -40 puts it 40 above and the
    /// pull sends it down, while 40 puts it below and it climbs.
    /// </summary>
    [Theory]
    [InlineData(-40f, true)] // steeply down from rest: up = -v / v² is well below -0.2
    [InlineData(40f, false)] // climbing keeps the wings beating
    public void A_bird_glides_when_it_dives_steeply_and_beats_its_wings_again_as_soon_as_it_climbs(float originHeight, bool glides)
    {
        const float Dt = 0.25f;
        (vol_mouette bird, ClipPlayer player) = AddBird(new Vec3(0f, -originHeight, 0f), Still);
        Step(2, Dt);
        // The cross-fade between the clips lasts 0.2 s, so this one step completes it and the
        // weights are exactly 0 and 1.
        Step(1, 0.2f);

        ClipState glide = player["glide"]!, fly = player["fly"]!;
        Assert.Equal(glides ? 1f : 0f, glide.Weight, 3);
        Assert.Equal(glides ? 0f : 1f, fly.Weight, 3);
        if (!glides)
        {
            return;
        }

        Assert.Equal(0.001f, glide.Speed);

        // The origin moved high above: the bird turns up, and in the frame it first climbs its wings beat.
        _origin.Transform.Position = BirdAt(bird) + new Vec3(0f, 400f, 0f);
        float lastY = BirdAt(bird).Y;
        bool climbed = false;
        for (int i = 0; i < 80 && !climbed; i++)
        {
            Step(1, 0.05f);
            climbed = BirdAt(bird).Y > lastY;
            lastY = BirdAt(bird).Y;
            // In the first climbing frame a quarter of the fade has passed: 1 - 0.05 / 0.2 = 0.75.
            // Until then the glide keeps its full weight.
            Assert.Equal(climbed ? 0.75f : 1f, glide.Weight, 3);
        }

        Assert.True(climbed);
    }

    /// <summary>
    /// Bird and origin share the same height, so the pull has no vertical part; neither the diving
    /// nor the climbing condition is met and "fly" goes on.
    /// </summary>
    [Fact]
    public void A_bird_flying_level_keeps_the_animation_it_has()
    {
        (vol_mouette bird, ClipPlayer player) = AddBird(new Vec3(40f, 0f, 0f), Still);

        Step(120, 0.05f);

        Assert.True(player["fly"]!.Weight > 0.99f);
        Assert.False(player["glide"]!.Weight > 0f);
        Assert.Equal(50f, BirdAt(bird).Y, 3);
    }

    [Fact]
    public void Cries_come_now_and_then_at_the_place_of_the_bird_each_one_of_its_cries()
    {
        Engine.Rng.Reseed(5);
        SoundClip a = new("a", new float[480], 48000), b = new("b", new float[480], 48000);
        (vol_mouette bird, _) = AddBird(new Vec3(20f, 0f, 0f), g => g.sounds = [a, b]);
        var heard = new List<(SoundClip Clip, float Distance, float Volume)>();
        Vec3 before = Vec3.Zero;
        // The handler captures the variable itself, so it compares with the position stored just
        // before the current step. A cry is thus played where the bird was before that frame moved
        // it.
        Engine.Audio.PlayedAtPoint += (clip, at, volume) => heard.Add((clip, Vec3.Distance(at, before), volume));
        const int Frames = 14300;
        for (int i = 0; i < Frames; i++)
        {
            before = BirdAt(bird);
            Step(1);
        }

        // About once in 143 frames: 100 on average.
        Assert.InRange(heard.Count, 70, 130);
        Assert.All(heard, h => Assert.True(h.Distance < 1e-4f && h.Volume == 0.9f));
        Assert.Contains(heard, h => h.Clip == a);
        Assert.Contains(heard, h => h.Clip == b);
    }

    [Fact]
    public void A_flock_cloned_from_one_bird_flies_apart_and_its_steady_frames_allocate_nothing_cries_included()
    {
        Engine.Rng.Reseed(2);
        SoundClip cry = new("cri", new float[4800], 48000);
        (vol_mouette first, _) = AddBird(new Vec3(10f, 0f, 0f), g => g.sounds = [cry]);
        var flock = new List<Transform> { first.Transform };
        for (int i = 1; i < 20; i++)
        {
            // Cloned before the first Step, while the first bird still sits under the origin. Each
            // copy gets a different height, then starts and detaches by itself.
            SceneObject copy = Scene.Clone(first.Object, _origin.Transform);
            copy.Transform.LocalPosition = new Vec3(10f, i, 0f);
            flock.Add(copy.Transform);
        }

        int cries = 0;
        Engine.Audio.PlayedAtPoint += (_, _, _) => cries++;
        Step(120);

        Assert.All(flock, t => Assert.Null(t.Parent));
        Assert.Equal(flock.Count, flock.Select(t => t.Position).Distinct().Count());
        Assert.All(flock, t => Assert.True(t.Object.GetComponent<ClipPlayer>()!.IsPlayingClip("fly")));
        // At about one cry in 143 frames, 20 birds make some 42 cries in 300 frames, so a measured
        // window includes the cost of crying.
        Assert.Equal(0, SteadyAllocation.Measure(300, _ => Step(1)));
        Assert.True(cries > 0);
    }

    [Fact]
    public void A_bird_without_cries_never_calls()
    {
        (vol_mouette _, _) = AddBird(new Vec3(20f, 0f, 0f));
        int heard = 0;
        Engine.Audio.PlayedAtPoint += (_, _, _) => heard++;

        // A bird with sounds would cry about 14 times in 2000 frames, so silence here is not luck.
        Step(2000);

        Assert.Equal(0, heard);
        Assert.Empty(Problems);
    }
}
