/*
 * Runs real frames of a scene holding one Spline_path and checks how its followers spawn, move,
 * turn, stand on the ground, hide and face. A test calls AddPath to build and configure the
 * component, then Step so that it starts, and only then places followers by hand with
 * create_path_user or reads the ones spawned at random. Results are read from moving_clones_list,
 * whose entries pair a scene object with its pos_on_path, a position from 0 to 1 along the curve.
 * Within a frame a follower is placed at its current pos_on_path before that value advances, and
 * several expected numbers rest on this order.
 */
using Rivage.Engine.Physics;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts.spline_path;
using Rivage.Tests.Shared;

namespace Rivage.Site.Tests.scripts.spline_path;

public class SplinePathMotionTests : SiteFixture
{
    /// <summary>
    /// Has to equal the frame length that Step() uses when given no argument, because expected
    /// values such as 0.6 × Dt after one step are computed from it.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own camera, which the
    /// view distance rules measure from.
    /// </summary>
    public SplinePathMotionTests()
    {
        AddMainCamera();
    }

    /// <summary>A straight road along +x from 0 to <paramref name="length"/>, handles every 2 units.</summary>
    private static List<spline_handle> Road(float length)
    {
        // The end handles only shape the curve, so the row starts one step before 0 and ends one
        // step past the length. Road(10) gives 8 handles, from -2 to 12, and 5 sections covering 0
        // to 10.
        var handles = new List<spline_handle>();
        for (float x = -2f; x <= length + 2.01f; x += 2f)
        {
            handles.Add(new spline_handle(new Vec3(x, 0, 0), 0.1f, 0f));
        }

        return handles;
    }

    /// <summary>
    /// Sets neutral defaults first and runs setup last, so a test can override any of them. All of
    /// it happens before the first Step, where the component starts and reads these settings. An
    /// empty template name leaves path_user unset, for tests that bring their own template or want
    /// the fallback cube.
    /// </summary>
    private Spline_path AddPath(Action<Spline_path> setup, string template = "chariot")
    {
        SceneObject obj = Scene.CreateObject("chemin");
        var path = obj.AddComponent<Spline_path>();
        path.keep_path_user_on_ground = false;
        // With no random spawning, the list holds just the followers a test adds, at indexes it
        // knows.
        path.nb_clones_to_spawn = 0;
        if (template.Length > 0)
        {
            path.path_user = [Scene.CreateObject(template)];
        }

        setup(path);
        return path;
    }

    /// <summary>
    /// Straight-line distances between world positions, one for each unordered pair: 8 followers
    /// give 28 values, and a single follower gives none, which Assert.All accepts.
    /// </summary>
    private static float[] PairDistances(Spline_path path)
    {
        var d = new List<float>();
        List<path_user_object> list = path.moving_clones_list;
        for (int i = 0; i < list.Count; i++)
        {
            for (int j = i + 1; j < list.Count; j++)
            {
                d.Add(Vec3.Distance(list[i].GO!.Transform.Position, list[j].GO!.Transform.Position));
            }
        }

        return [.. d];
    }

    /// <summary>
    /// On the 60-unit road, 19 placed followers with a minimum of 1.5 block at most 19 × 3 = 57
    /// units, so a spot for the twentieth remains. A minimum of 100 exceeds the whole road, so only
    /// the first fits.
    /// </summary>
    [Theory]
    [InlineData(8, 1f, 8)]
    [InlineData(20, 1.5f, 20)]
    [InlineData(5, 100f, 1)]
    public void Followers_spawn_at_random_never_closer_than_the_minimum_and_give_up_when_there_is_no_room(int asked, float minimum, int placed)
    {
        Spline_path path = AddPath(p =>
        {
            p.handles = Road(60f);
            p.nb_clones_to_spawn = asked;
            p.min_clones_dist = minimum;
            // At zero speed the positions measured after the step are the ones drawn at spawning.
            p.moving_speed = 0f;
        });
        Step();

        Assert.Equal(placed, path.moving_clones_list.Count);
        Assert.All(PairDistances(path), d => Assert.True(d >= minimum, $"{d} < {minimum}"));
        Assert.All(path.moving_clones_list, r => Assert.Same(path.Transform, r.GO!.Transform.Parent));
        Assert.Equal(placed, path.moving_clones_list.Select(r => r.pos_on_path).Distinct().Count());
        string[] lines = [.. Log.Where(e => e.Message.StartsWith("Clone creation failed.", StringComparison.Ordinal)).Select(e => e.Message)];
        // Giving up is reported once for the whole remainder, not once per missing clone, and the
        // number in the message equals the count already placed.
        Assert.Equal(placed < asked ? [$"Clone creation failed.\nNo room for clone No{placed} and followings...."] : [], lines);
    }

    /// <summary>
    /// The two places are exactly 1 apart, so the comparison with the minimum has to be inclusive.
    /// A refusal returns false and adds nothing to the list.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(1.01f, false)]
    public void A_place_exactly_the_minimum_away_is_taken(float minimum, bool accepted)
    {
        Spline_path path = AddPath(p => p.min_clones_dist = minimum);
        Step();

        Assert.True(path.create_path_user(0f));           // (1, 0, 0)
        Assert.Equal(accepted, path.create_path_user(0.25f)); // (1, 0, 1)
        Assert.Equal(accepted ? 2 : 1, path.moving_clones_list.Count);
    }

    [Fact]
    public void Templates_are_hidden_on_start_and_clones_show_from_the_first_frame_within_view()
    {
        SceneObject cart = Scene.CreateObject("chariot");
        SceneObject wheel = Scene.CreateObject("roue", cart.Transform);
        Spline_path path = AddPath(p =>
        {
            p.path_user = [cart];
            p.nb_clones_to_spawn = 1;
            p.moving_speed = 0f;
        }, template: "");
        Step();

        Assert.False(cart.ActiveSelf);
        SceneObject clone = path.moving_clones_list[0].GO!;
        Assert.NotSame(cart, clone);
        Assert.Equal("roue", clone.Transform.GetChild(0).Object.Name);
        // The cart carries no mesh, so its height is 0; the cube template in the next test has a
        // height of 1.
        Assert.Equal(0f, path.moving_clones_list[0].path_user_height);

        Step();
        Assert.True(clone.ActiveInHierarchy);
    }

    [Fact]
    public void Without_templates_one_cube_at_the_origin_is_the_template_of_every_follower()
    {
        Spline_path path = AddPath(p =>
        {
            p.handles = Road(20f);
            p.nb_clones_to_spawn = 3;
        }, template: "");
        Step();

        SceneObject cube = Assert.Single(path.path_user)!;
        Assert.Equal(Vec3.Zero, cube.Transform.Position);
        Assert.True(cube.ActiveInHierarchy);
        Assert.Equal(3, path.moving_clones_list.Count);
        Assert.All(path.moving_clones_list, r =>
        {
            // Same instance, not an equal one: the clones share the template's mesh.
            Assert.Same(cube.GetComponent<Renderer>()!.Mesh, r.GO!.GetComponent<Renderer>()!.Mesh);
            Assert.Equal(1f, r.path_user_height, 1e-5f);
        });
    }

    /// <summary>
    /// The overshoot is dropped, not carried over: 1.003 becomes 0, the follower is placed at the
    /// curve's start (1, 0, 0), and one step then brings it to 0.6 / 60 = 0.01. Carrying it over
    /// would give 0.013.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void Looping_or_one_way_a_follower_past_the_end_starts_again_at_exactly_zero(bool loop, bool pingpong)
    {
        Spline_path path = AddPath(p =>
        {
            p.spline_loop = loop;
            p.pingpong = pingpong;
            p.moving_speed = 0.6f;
        });
        Step();
        Assert.True(path.create_path_user(0.5f));
        path.moving_clones_list[0].pos_on_path = 1.003f;
        Step();

        Assert.Equal(0.6f * Dt, path.moving_clones_list[0].pos_on_path);
        Assert.Equal(new Vec3(1, 0, 0), path.moving_clones_list[0].GO!.Transform.Position);
    }

    /// <summary>
    /// The direction belongs to the path, not to a follower. The lead reaches 1 after about 12
    /// frames, when the other is at 0.6; both go back until the other reaches 0 about 72 frames
    /// later, with the lead at 0.4; then both rise again. Three turns take about 156 of the 400
    /// frames.
    /// </summary>
    [Fact]
    public void Back_and_forth_the_first_follower_at_an_end_turns_every_follower_of_the_path()
    {
        Spline_path path = AddPath(p =>
        {
            p.handles = Road(10f);
            p.pingpong = true;
            p.moving_speed = 0.5f;
        });
        Step();
        Assert.True(path.create_path_user(0.9f));
        Assert.True(path.create_path_user(0.5f));
        path_user_object lead = path.moving_clones_list[0], back = path.moving_clones_list[1];

        var turns = new List<float>();
        float previous = lead.pos_on_path;
        bool rising = true;
        for (int frame = 0; frame < 400; frame++)
        {
            Step();
            // The comparison binds tighter than !=, so this reads (position > previous) != rising.
            // A frame without movement has no direction and is skipped. The value stored is the
            // last one before the reversal, which is the extreme.
            if (lead.pos_on_path != previous && lead.pos_on_path > previous != rising)
            {
                turns.Add(previous);
                rising = !rising;
            }

            previous = lead.pos_on_path;
            // An end is noticed only after it is passed, so the position may exceed 1 by one
            // frame's advance.
            Assert.InRange(lead.pos_on_path, 0f, 1f + (0.5f * Dt) + 1e-5f);
            Assert.InRange(back.pos_on_path, 0f, lead.pos_on_path);
        }

        // The lead turns back at the far end; the one behind turns both at the start, 0.4 before the lead.
        Assert.True(turns.Count >= 3, string.Join(", ", turns));
        Assert.True(turns[0] >= 1f);
        Assert.Equal(0.4f, turns[1], 0.02f);
        Assert.True(turns[2] >= 1f);
    }

    /// <summary>
    /// Without constant speed each of the 4 sections takes 0.25 / 0.5 = 0.5 s, so the follower
    /// covers about 2 units per second on the short ones and 6 on the long one: a spread of about 4
    /// / 3 around the mean of 3. With it, the speed stays near 0.5 × 4 = 2.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_constant_speed_the_ground_speed_does_not_follow_the_handle_spacing(bool constant)
    {
        // Sections of 1, 1, 3 and 1 units along x.
        float[] xs = [-1f, 0f, 1f, 2f, 5f, 6f, 7f];
        Spline_path path = AddPath(p =>
        {
            p.handles = [.. xs.Select(x => new spline_handle(new Vec3(x, 0, 0), 0.1f, 0f))];
            p.constant_speed = constant;
            p.moving_speed = 0.5f;
            // The limit is a squared distance: 1e6 keeps the cart in view up to 1000 units away.
            p.sqr_max_obj_view_distance = 1e6f;
        });
        Step();
        Assert.True(path.create_path_user(0f));
        Transform cart = path.moving_clones_list[0].GO!.Transform;

        var speeds = new List<float>();
        Vec3 last = cart.Position;
        // The frame limit only guards against a cart that stops; a normal run needs fewer than 200
        // frames.
        for (int frame = 0; frame < 2000 && path.moving_clones_list[0].pos_on_path < 0.95f; frame++)
        {
            Step();
            speeds.Add(Vec3.Distance(cart.Position, last) / Dt);
            last = cart.Position;
        }

        // Drops the starting frames: the first one places the cart where it already stands, so its
        // speed reads as 0.
        float[] steady = [.. speeds.Skip(2)];
        float spread = (steady.Max() - steady.Min()) / steady.Average();
        Assert.True(constant ? spread < 0.3f : spread > 1f, $"{steady.Min()} .. {steady.Max()} in {speeds.Count} frames");
        if (constant)
        {
            // About the speed times the section count (4) units per second.
            Assert.InRange(steady.Average(), 1.8f, 2.2f);
        }
    }

    /// <summary>
    /// The first case lands on the slab, -3 + 0.25. On layer 11 the slab is ignored, so the
    /// follower stays at the curve's height of 0 plus the lift. At -150 the slab is out of the
    /// ray's reach, with the same result as no ground.
    /// </summary>
    [Theory]
    [InlineData(0, -3f, 0.25f, -2.75f)]
    [InlineData(11, -3f, 0.25f, 0.25f)]
    [InlineData(0, -150f, 0f, 0f)]
    public void On_the_ground_a_follower_stands_on_what_is_below_its_curve_point_except_on_layer_11(int layer, float groundTop, float lift, float expectedY)
    {
        SceneObject ground = Scene.CreateObject("sol");
        ground.Layer = layer;
        // The box is 1 high and centred on its object, so its centre lies half a unit below the
        // wanted top.
        ground.Transform.Position = new Vec3(2, groundTop - 0.5f, 1);
        ground.AddComponent<BoxCollider>().Size = new Vec3(20, 1, 20);
        Spline_path path = AddPath(p =>
        {
            p.keep_path_user_on_ground = true;
            p.path_user_displacement_from_curve = new Vec3(0, lift, 0);
            p.moving_speed = 0.1f;
        });
        Step();
        Assert.True(path.create_path_user(0.4f));
        Step(5);

        Transform t = path.moving_clones_list[0].GO!.Transform;
        Assert.Equal(expectedY, t.Position.Y, 1e-4f);
        // The position has already advanced by one frame since the follower was placed, so that
        // advance is taken off before comparing. Height is left out because the ground decides it.
        Near(path.interp(path.moving_clones_list[0].pos_on_path - (0.1f * Dt)) with { Y = 0f }, t.Position with { Y = 0f }, 1e-3f);
    }

    /// <summary>
    /// The cube has a height of 1, so its ray starts at y = 1 and meets the slab's top at 0.5. The
    /// meshless chariot has height 0 and stays on the curve at y = 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void The_ground_ray_starts_as_high_above_the_curve_as_the_followers_mesh_is_deep(bool cube, float expectedY)
    {
        // A slab whose top is half a unit above the curve: a ray from the curve itself starts inside it and meets nothing.
        SceneObject ground = Scene.CreateObject("sol");
        ground.Transform.Position = new Vec3(2, 0, 1);
        ground.AddComponent<BoxCollider>().Size = new Vec3(20, 1, 20);
        Spline_path path = AddPath(p => p.keep_path_user_on_ground = true, template: cube ? "" : "chariot");
        Step();
        Assert.True(path.create_path_user(0.6f));

        // On layer 11 the ray does not meet the follower's own box.
        path.moving_clones_list[0].GO!.Layer = 11;
        Step(2);

        Assert.Equal(expectedY, path.moving_clones_list[0].GO!.Transform.Position.Y, 1e-4f);
    }

    /// <summary>
    /// The squared distances are 100 for the first follower, equal to the limit and so shown, and 1
    /// + 100 = 101 for the second, which is hidden.
    /// </summary>
    [Fact]
    public void Followers_beyond_the_view_distance_are_hidden_and_keep_moving_at_it_they_show()
    {
        Camera eye = Scene.MainCamera!;
        eye.Transform.Position = new Vec3(1, 0, 10);
        Spline_path path = AddPath(p =>
        {
            p.moving_speed = 0f;
            p.sqr_max_obj_view_distance = 100f;
        });
        Step();
        Assert.True(path.create_path_user(0f));    // (1, 0, 0): 10 units away, exactly the limit
        Assert.True(path.create_path_user(0.75f)); // (2, 0, 0): farther
        // Raising the speed here does not disturb the exact distances, since the next frame places
        // both followers before advancing them.
        path.moving_speed = 0.3f;
        Step();

        Assert.True(path.moving_clones_list[0].GO!.ActiveSelf);
        SceneObject far = path.moving_clones_list[1].GO!;
        Assert.False(far.ActiveSelf);
        Vec3 before = far.Transform.Position;
        Step(10);
        Assert.False(far.ActiveSelf);
        Assert.NotEqual(before, far.Transform.Position);

        eye.Transform.Position = new Vec3(3, 0, 0);
        Step();
        Assert.True(far.ActiveSelf);
    }

    /// <summary>
    /// The handles climb at 45 degrees, so a follower along the curve has a forward Y of √0.5,
    /// about 0.707. Kept vertical, it turns only about the vertical axis and its forward Y is 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void A_follower_faces_its_way_and_only_yaws_when_kept_vertical(bool vertical, float expectedUpness)
    {
        Spline_path path = AddPath(p =>
        {
            p.handles = [.. new[] { -1f, 0f, 1f, 2f }.Select(x => new spline_handle(new Vec3(x, x, 0), 0.1f, 0f))];
            p.moving_clone_always_vertical = vertical;
            p.moving_speed = 0.1f;
        });
        Step();
        Assert.True(path.create_path_user(0.5f));
        Step();

        Vec3 forward = path.moving_clones_list[0].GO!.Transform.Forward;
        Assert.True(forward.X > 0.7f, $"{forward}");
        Assert.Equal(expectedUpness * MathF.Sqrt(0.5f), forward.Y, 1e-3f);
    }

    [Fact]
    public void A_steady_frame_of_many_followers_allocates_nothing()
    {
        SceneObject ground = Scene.CreateObject("sol");
        ground.Transform.Position = new Vec3(30, -1, 0);
        ground.AddComponent<BoxCollider>().Size = new Vec3(100, 1, 100);
        Spline_path path = AddPath(p =>
        {
            p.handles = Road(60f);
            p.nb_clones_to_spawn = 40;
            p.keep_path_user_on_ground = true;
            p.constant_speed = true;
            p.pingpong = true;
            p.moving_speed = 0.3f;
            p.sqr_max_obj_view_distance = 900f;
        });
        // Spawning and other first-time work happens in these frames, before the measurement
        // begins.
        Step(30);

        Assert.Equal(0, SteadyAllocation.Measure(120, _ => Engine.Step(Dt)));
        Assert.Empty(Problems);
    }

    /// <summary>
    /// The destroyed follower's entry stays at index 0 and the pass ends there without logging a
    /// problem. Three more steps at 0.3 would otherwise move the second follower by 0.015.
    /// </summary>
    [Fact]
    public void A_destroyed_follower_stops_the_pass_for_the_ones_after_it()
    {
        Spline_path path = AddPath(p => p.moving_speed = 0.3f);
        Step();
        Assert.True(path.create_path_user(0f));
        Assert.True(path.create_path_user(0.5f));
        Scene.Destroy(path.moving_clones_list[0].GO!);
        Step();
        float t = path.moving_clones_list[1].pos_on_path;
        Step(3);

        Assert.Equal(t, path.moving_clones_list[1].pos_on_path);
        Assert.Empty(Problems);
    }

    private static void Near(Vec3 expected, Vec3 actual, float tol) =>
        Assert.True(Vec3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");
}
