/*
 * Checks infinite_billboard, which holds an object at billboard_distance from tracker_obj in the
 * direction of obj_to_track and turns it along that direction. Each test fills the three fields
 * before the first Step, then moves the tracker and compares position and Forward again.
 */
using Rivage.Engine.Scenes;
using Rivage.Site.scripts.comportements_des_objets;

namespace Rivage.Site.Tests.scripts.comportements_des_objets;

public class InfiniteBillboardTests : SiteFixture
{
    [Fact]
    public void The_object_stays_at_its_distance_from_the_tracker_in_the_targets_direction_facing_away()
    {
        SceneObject eye = Scene.CreateObject("oeil");
        SceneObject sun = Scene.CreateObject("soleil");
        sun.Transform.Position = new Vec3(0, 0, 10);
        var disc = Scene.CreateObject("disque").AddComponent<infinite_billboard>();
        (disc.tracker_obj, disc.obj_to_track, disc.billboard_distance) = (eye, sun, 1000f);
        Step();

        // The target is only 10 units away, yet the disc lands at 1000: the target gives the
        // direction and its own distance drops out.
        Assert.True(Vec3.Distance(new Vec3(0, 0, 1000), disc.Transform.Position) < 1e-3f);
        Assert.True(Vec3.Distance(Vec3.UnitZ, disc.Transform.Forward) < 1e-5f);

        eye.Transform.Position = new Vec3(5, 0, 0);
        Step();
        Vec3 towards = Vec3.Normalize(sun.Transform.Position - eye.Transform.Position);
        Vec3 expected = eye.Transform.Position + (1000f * towards);
        // The position gets a wider tolerance than the direction, because any rounding in the
        // direction is multiplied by 1000.
        Assert.True(Vec3.Distance(expected, disc.Transform.Position) < 1e-2f, $"{disc.Transform.Position}");
        Assert.True(Vec3.Distance(towards, disc.Transform.Forward) < 1e-5f);
    }

    [Fact]
    public void Without_a_target_the_object_keeps_its_direction_about_the_moving_tracker()
    {
        SceneObject eye = Scene.CreateObject("oeil");
        SceneObject moon = Scene.CreateObject("lune");
        moon.Transform.Position = new Vec3(10, 10, 0);
        var disc = Scene.CreateObject("disque").AddComponent<infinite_billboard>();
        (disc.tracker_obj, disc.obj_to_track, disc.billboard_distance) = (eye, moon, 100f);
        Scene.Destroy(moon);
        Step();
        Assert.True(moon.IsDestroyed);
        // The heading is read back after the step and not worked out from the moon's place, so the
        // test only demands that whatever direction the disc has by then is kept while the eye
        // moves.
        Vec3 forward = disc.Transform.Forward;

        eye.Transform.Position = new Vec3(0, 3, 0);
        Step(2);

        Assert.True(Vec3.Distance(forward, disc.Transform.Forward) < 1e-6f);
        Assert.True(Vec3.Distance(eye.Transform.Position + (100f * forward), disc.Transform.Position) < 1e-3f);
        Assert.Empty(Problems);
    }
}
