using Rivage.Content.Scenes;
using Rivage.Content.Site;
using Rivage.Engine.Math;
using Rivage.Engine.Replay;
using static Rivage.Site.Tests.Content.SiteWaypoints;

namespace Rivage.Site.Tests.Content.Visit;

/// <summary>
/// A visit of the site recorded from scripted input — from the start over the lowered bridge,
/// through the gate and up the east stairs onto the wall-walk — and stored as a fixture, replayed
/// headless: it ends on the wall-walk with the recording's state hash. After a change to the site,
/// run the tests once with RIVAGE_WRITE_VISITS=1 to record the fixture anew.
/// </summary>
public class RecordedVisitTests : SiteSceneFixture
{
    private const float Dt = 1f / 30f;

    private static string FixtureFile => Path.Combine(RepositoryFolder.Root(), "tests", "Rivage.Site.Tests", "Fixtures", "walk-to-the-wall-walk.visit");

    [Fact]
    public void The_stored_walk_to_the_wall_walk_replays_to_the_recorded_state()
    {
        if (Environment.GetEnvironmentVariable("RIVAGE_WRITE_VISITS") == "1")
        {
            File.WriteAllBytes(FixtureFile, RecordWalk());
        }

        Assert.True(File.Exists(FixtureFile), $"{FixtureFile} is missing: run the tests with RIVAGE_WRITE_VISITS=1");
        VisitReplay replay = VisitReplay.TryRead(File.ReadAllBytes(FixtureFile), out string why) ?? throw new Xunit.Sdk.XunitException(why);
        Assert.Equal(SiteScene.Name, replay.Header.Scene);

        Engine.InputFeed = replay;
        while (!replay.Done)
        {
            Engine.Step(0f);
        }

        Assert.True(StateHash.Of(Scene) == replay.RecordedHash,
            "the replay ended elsewhere than the recording: if the site changed, record the fixture anew with RIVAGE_WRITE_VISITS=1");
        Assert.True(Feet.Y > SiteLayout.GateLevel + 4f, $"the visit ends at {Feet}, not up on the wall-walk");
        Assert.Empty(Problems);
    }

    /// <summary>Steers the visitor by the look and walk axes alone, as a player would, and records it.</summary>
    private static byte[] RecordWalk()
    {
        var fresh = new RecordedVisitTests();
        return fresh.Walk();
    }

    private byte[] Walk()
    {
        StairFlight east = Plan.WallStairs[0];
        Vec3[] route =
        [
            Ground(1000f, 874f),
            Gate(0f, -(SiteLayout.GatehouseDepth * 0.5f) - (SiteLayout.BridgeLength * 0.5f)),
            Gate(0f, 0f),
            Ground(1000f, 916f),
            Ground(1015f, 921f),
            east.Foot + (east.Down * 1.5f),
            OnFlight(east, east.Landing + 1f),
            OnFlight(east, east.Landing * 0.6f),
            OnWalk(0, Along(east) + 1.2f),
        ];

        using var file = new MemoryStream();
        var recorder = new VisitRecorder(file, new VisitHeader(1, SiteScene.Name, string.Empty, null, Mobile: false));
        Engine.InputFeed = recorder;
        foreach (Vec3 at in route)
        {
            Assert.True(SteerTo(at), $"the scripted walk stopped at {Feet} on the way to {at}");
        }

        recorder.Finish(StateHash.Of(Scene));
        return file.ToArray();
    }

    // Turns by "Mouse X" (10° a unit) towards the point and walks by "Vertical" once facing it.
    private bool SteerTo(Vec3 target)
    {
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            Vec3 to = target - Feet;
            if (new Vec2(to.X, to.Z).Length() < 1f && MathF.Abs(to.Y) < 1.2f)
            {
                Engine.Input.SetAxis("Vertical", 0f);
                Engine.Input.SetAxis("Mouse X", 0f);
                return true;
            }

            float turn = Angles.DeltaAngle(Body.Transform.EulerAngles.Y, MathF.Atan2(to.X, to.Z) * Angles.Rad2Deg);
            Engine.Input.SetAxis("Mouse X", System.Math.Clamp(turn / 10f, -1f, 1f));
            Engine.Input.SetAxis("Vertical", MathF.Abs(turn) < 25f ? 1f : 0f);
            Step(1, Dt);
        }

        return false;
    }
}
