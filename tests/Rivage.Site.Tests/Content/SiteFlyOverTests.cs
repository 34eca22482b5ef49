/*
 * Flies the site's preview in the stored scene at 25 steps a second and checks its route, its
 * length and what it sets off. The test finds the bell and the bridge's hinge, starts the flight,
 * then steps it while noting ground clearance and bridge angle. A listener put on the bell notes
 * the camera's Z at each ring. The assertions read these notes once the camera has had a further
 * second at rest.
 */
using Rivage.Content.Scenes;
using Rivage.Content.Site;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;
using Rivage.Site.cam_path;

namespace Rivage.Site.Tests.Content;

public class SiteFlyOverTests : SiteSceneFixture
{
    private const float Step25 = 1f / 25f;

    [Fact]
    public void The_preview_flies_from_the_sea_over_the_lowered_bridge_past_the_bell_to_the_keep_and_rests_there()
    {
        var bell = Scene.Find(FlyOver.BellName)!.AddComponent<BellListener>();
        Transform hinge = Scene.Find(Drawbridge.HingeName)!.Transform;
        Vec3 feet = Feet;
        camera_path flight = FlyOver.TryStart(Scene, recordFolder: null)!;
        Transform eye = flight.cam!.Transform;
        int? expected = flight.RecordingFramesToPathEnd();

        var canvases = new List<UiCanvas>();
        foreach (SceneObject root in Scene.Roots)
        {
            root.GetComponentsInChildren(canvases);
        }

        Assert.Empty(canvases);
        float lowestOverGround = float.MaxValue, bridgeWhenOver = float.NaN;
        int frames = 0;
        while (!flight.AtPathEnd && frames < 5000)
        {
            Step(1, Step25);
            frames++;
            Vec3 at = eye.Position;
            // Ground below zero counts as zero, so over the sea the clearance is measured from
            // level 0 and not from the bed.
            lowestOverGround = MathF.Min(lowestOverGround, at.Y - MathF.Max(Plan.GroundAt(at.X, at.Z), 0f));
            // NaN means the bridge has not been reached, so just the first frame over it is noted.
            // If no frame gets there, NaN fails both ranges tested below.
            if (float.IsNaN(bridgeWhenOver) && at.Z > 885f && MathF.Abs(at.X - 1000f) < 3f)
            {
                bridgeWhenOver = hinge.LocalEulerAngles.X;
            }
        }

        Step(25, Step25);

        // The same law, replayed, tells how long a recording of it lasts.
        Assert.Equal(expected, frames + 1);
        Assert.True(frames * Step25 is > 30f and < 120f, $"{frames * Step25} s of flight");
        Assert.True(lowestOverGround > 3f, $"the camera came within {lowestOverGround} m of the ground");
        // Angles wrap round, so a bridge one degree past zero the other way reads 359 and passes.
        Assert.True(bridgeWhenOver is < 2f or > 358f, $"the bridge stood at {bridgeWhenOver}° as the camera flew over it");
        Assert.Equal(2, bell.Rung.Count);
        Assert.All(bell.Rung, z => Assert.InRange(z, 930f, 1000f));
        Vec2 keep = SiteLayout.KeepCenter;
        Assert.True(Vec2.Distance(keep, new Vec2(eye.Position.X, eye.Position.Z)) < 0.01f, $"the flight ends at {eye.Position}");
        Assert.True(eye.Position.Y > Plan.GroundAt(keep.X, keep.Y) + SiteLayout.KeepSize.Y);
        Assert.Equal(feet, Feet);
        Assert.Empty(Problems);
    }

    /// <summary>Notes where the camera was each time the bell was told to ring.</summary>
    private sealed class BellListener : Behaviour
    {
        public List<float> Rung { get; } = [];

        public void ring_bell() => Rung.Add(Scene.MainCamera!.Transform.Position.Z);
    }
}
