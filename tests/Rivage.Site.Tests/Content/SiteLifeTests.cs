/*
 * Checks the followers on four of the site's paths, its swinging and turning props and its clouds
 * against the site plan and the scene's physics. Two tests look at the paths: the clones spawned
 * on them, and the ground, wall or water below the curve. The other two take a snapshot after a
 * first step, run the scene on in steps of a tenth of a second, and check how things have moved.
 * Small helpers look up paths and components and cast rays upwards for headroom.
 */
using Rivage.Content.Scenes;
using Rivage.Content.Site;
using Rivage.Engine.Math;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts.comportements_des_objets;
using Rivage.Site.scripts.spline_path;

namespace Rivage.Site.Tests.Content;

/// <summary>The stored site's moving things over a minute: what travels its paths, what swings and spins, the clouds.</summary>
public class SiteLifeTests : SiteSceneFixture
{
    private const float Dt = 0.1f;

    private Spline_path Path(string name) => Scene.FindByPath($"Site/{SitePaths.Name}/{name}")!.GetComponent<Spline_path>()!;

    /// <summary>Whether anything solid but a follower stands over <paramref name="at"/> within <paramref name="height"/>.</summary>
    private bool Covered(Vec3 at, float height) =>
        Scene.Physics.Raycast(at + (Axes.Up * 0.15f), Axes.Up, out _, height, ~(1 << SiteLayers.Followers));

    [Theory]
    [InlineData(SitePaths.RoadName, 3, 25f)]
    [InlineData(SitePaths.WallWalkName, 2, 8f)]
    [InlineData(SitePaths.BasinName, 1, 10f)]
    [InlineData(SitePaths.OffshoreName, 2, 60f)]
    public void Each_path_spawns_its_followers_apart_from_hidden_templates(string name, int count, float apart)
    {
        Step();
        Spline_path path = Path(name);

        Assert.Equal(count, path.moving_clones_list.Count);
        for (int i = 0; i < count; i++)
        {
            // Starting at i + 1 compares each pair once: the road's three followers give 0-1, 0-2
            // and 1-2.
            for (int j = i + 1; j < count; j++)
            {
                Assert.True(Vec3.Distance(path.moving_clones_list[i].GO!.Transform.Position, path.moving_clones_list[j].GO!.Transform.Position) >= apart);
            }
        }

        // The templates in path_user must stay inactive, so that the clones alone are seen on the
        // path.
        Assert.All(path.path_user, t => Assert.False(t!.ActiveSelf));
        Assert.Empty(Problems);
    }

    [Theory]
    [InlineData(SitePaths.RoadName)]
    [InlineData(SitePaths.WallWalkName)]
    [InlineData(SitePaths.BasinName)]
    [InlineData(SitePaths.OffshoreName)]
    public void All_along_each_path_what_its_followers_stand_on_is_below_it(string name)
    {
        Spline_path path = Path(name);

        // A copy evaluates the curve, so that no follower's cached section is disturbed.
        var curve = new Spline_path { handles = path.handles, spline_loop = path.spline_loop };
        // The copy's curve gives points relative to the path object, so the object's position is
        // added to bring them into the world.
        Vec3 origin = path.Transform.Position;
        // The height of the first curtain point serves for the whole wall-walk, so this test takes
        // the walk to be level.
        float walk = Plan.CurtainPath[0].Y;
        // About a thousand samples are taken. The step is added up in floating point, so t may not
        // land on exactly 1.
        for (float t = 0f; t <= 1f; t += 0.001f)
        {
            Vec3 p = origin + curve.interp(t);
            float ground = Plan.GroundAt(p.X, p.Z);
            // Boat paths are checked against the plan alone: the curve lies at exactly 0 with the
            // bed more than 1.5 m down. The downward ray is for the two land paths.
            if (name is SitePaths.BasinName or SitePaths.OffshoreName)
            {
                Assert.True(p.Y == 0f && ground < -1.5f, $"{name} at t = {t}: {p} over ground at {ground}");
                continue;
            }

            // The mask is every layer but the followers', so a cart or walker on the path cannot
            // be taken for the ground below it.
            Assert.True(Scene.Physics.Raycast(p, -Axes.Up, out var hit, 100f, ~(1 << SiteLayers.Followers)), $"{name} at t = {t}: nothing below {p}");
            float expected = name == SitePaths.RoadName ? ground : walk;
            // On the quay the road runs on a built surface whose level can differ from the plan's
            // ground, so a hit within 0.1 m of the quay's level is accepted as well.
            bool onQuay = name == SitePaths.RoadName && MathF.Abs(hit.Point.Y - SiteLayout.QuayLevel) < 0.1f;
            Assert.True(onQuay || MathF.Abs(hit.Point.Y - expected) < 0.5f, $"{name} at t = {t}: lands at {hit.Point} on {hit.Collider.Object.Path}");
            // The curve itself runs 1 to 6 m above the surface; it is not the line of the
            // followers' feet.
            Assert.InRange(p.Y - hit.Point.Y, 1f, 6f);
        }
    }

    [Fact]
    public void Over_a_minute_carts_keep_to_the_ground_walkers_to_the_walk_and_boats_to_the_water()
    {
        Step();
        (string Path, float Least)[] paths = [(SitePaths.RoadName, 50f), (SitePaths.WallWalkName, 35f), (SitePaths.BasinName, 35f), (SitePaths.OffshoreName, 110f)];
        // Last and Travelled change from frame to frame, while the path's name and the transform
        // stay the same for the whole minute.
        var followers = new List<(string Path, Transform T, Vec3 Last, float Travelled)>();
        foreach ((string name, _) in paths)
        {
            foreach (path_user_object r in Path(name).moving_clones_list)
            {
                followers.Add((name, r.GO!.Transform, r.GO.Transform.Position, 0f));
            }
        }

        float walk = Plan.CurtainPath[0].Y;
        // 600 frames of 0.1 s make the minute over which the least distances in the table above
        // must be covered.
        for (int frame = 0; frame < 600; frame++)
        {
            Step(1, Dt);
            for (int i = 0; i < followers.Count; i++)
            {
                (string name, Transform t, Vec3 last, float travelled) = followers[i];
                Vec3 p = t.Position;
                // The tuple is a value, so the updated one must be written back to the list.
                // Storing p as the new Last makes the next frame add just its own movement.
                followers[i] = (name, t, p, travelled + Vec3.Distance(p, last));
                float ground = Plan.GroundAt(p.X, p.Z);
                switch (name)
                {
                    case SitePaths.RoadName:
                        Assert.True(MathF.Abs(p.Y - ground) < 0.5f || MathF.Abs(p.Y - SiteLayout.QuayLevel) < 0.2f, $"a cart at {p}, ground {ground}");
                        Assert.False(Covered(p, 2.5f), $"a cart under something at {p}");
                        break;
                    case SitePaths.WallWalkName:
                        Assert.InRange(p.Y, walk - 0.5f, walk + 0.6f);
                        Assert.False(Covered(p, 1.8f), $"a walker under something at {p}");
                        break;
                    // The two boat paths share this case: a boat floats at exactly 0 over a bed
                    // more than 1 m down.
                    default:
                        Assert.Equal(0f, p.Y);
                        Assert.True(ground < -1f, $"a boat aground at {p}");
                        break;
                }

                // Turned along the way, upright.
                Assert.True(MathF.Abs(t.Up.Y - 1f) < 1e-3f);
            }
        }

        foreach ((string name, float least) in paths)
        {
            // For instance, a cart must pass 50 m in the 60 s, a little over 0.8 m/s on average,
            // so one that stalls for long fails even if it stays on the road.
            Assert.All(followers.Where(f => f.Path == name), f => Assert.True(f.Travelled > least, $"{name}: {f.Travelled} m in a minute"));
        }

        Assert.Empty(Problems);
    }

    [Fact]
    public void Flags_sails_wheels_and_signs_move_and_the_clouds_stay_far_off_in_their_directions()
    {
        Step();
        SceneObject sails = Scene.FindByPath($"Site/{SiteMotion.WindmillName}/{SiteMotion.SailsName}")!;
        var swinging = new List<SceneObject>();
        foreach (oscille o in Components<oscille>())
        {
            swinging.Add(o.Object);
        }

        // Inactive objects are left out here, since what is hidden is not expected to have turned.
        // The swinging props are all kept, and each must prove active below.
        var spinning = Components<rotate>().Select(r => r.Object).Where(o => o.ActiveInHierarchy).ToList();
        Quat[] before = [.. swinging.Select(o => o.Transform.Rotation)];
        Quat[] spunBefore = [.. spinning.Select(o => o.Transform.LocalRotation)];
        Quat sailsBefore = sails.Transform.LocalRotation;
        // Fifty steps of 0.1 s make 5 s, which is the factor applied to the sails' speed below.
        Step(50, Dt);

        Assert.True(swinging.Count >= 8 + 5 + 2 + 2, $"{swinging.Count} swinging props");
        Assert.True(spinning.Count >= 2 + 4, $"{spinning.Count} spinning props");
        Assert.Equal(SiteMotion.SailsSpeed * 5f, Rotation.Angle(sailsBefore, sails.Transform.LocalRotation), 0.5f);
        for (int i = 0; i < swinging.Count; i++)
        {
            Assert.True(swinging[i].ActiveInHierarchy, swinging[i].Path);
            // Only the first and last moments are compared, so a swing that has come back near its
            // starting angle still passes if it is over 0.05 off.
            Assert.True(Rotation.Angle(before[i], swinging[i].Transform.Rotation) > 0.05f, swinging[i].Path);
        }

        Assert.All(spinning.Select((o, i) => Rotation.Angle(spunBefore[i], o.Transform.LocalRotation)), a => Assert.True(a > 1f));

        Vec3 eye = Scene.MainCamera!.Transform.Position;
        var clouds = Components<infinite_billboard>().ToList();
        Assert.True(clouds.Count >= 5);
        Assert.All(clouds, c =>
        {
            // The cloud must hang at the fixed cloud distance from the camera, on the line to the
            // object it tracks. As towards has length 1, a Y of 0.07 to 0.16 puts it about 4 to 9
            // degrees above the horizon.
            Vec3 towards = Vec3.Normalize(c.obj_to_track!.Transform.Position - eye);
            Assert.True(Vec3.Distance(eye + (towards * SiteMotion.CloudDistance), c.Transform.Position) < 0.5f);
            Assert.InRange(towards.Y, 0.07f, 0.16f);
        });
        Assert.Empty(Problems);
    }

    private List<T> Components<T>()
        where T : class
    {
        var all = new List<SceneObject>();
        Scene.GetAllObjects(all);
        var found = new List<T>();
        foreach (SceneObject obj in all)
        {
            // One component is taken per object, so the size of the result counts objects, which
            // the prop and cloud minimums rely on.
            if (obj.GetComponent<T>() is T c)
            {
                found.Add(c);
            }
        }

        return found;
    }
}
