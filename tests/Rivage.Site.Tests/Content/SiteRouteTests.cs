using Rivage.Content.Site;
using static Rivage.Site.Tests.Content.SiteWaypoints;

namespace Rivage.Site.Tests.Content;

/// <summary>
/// The visitor steered through its controller from the start along waypoints over the whole site:
/// every place the site means to be walked is reached, by walking, from where the visitor starts.
/// </summary>
public class SiteRouteTests : SiteSceneFixture
{
    private const float Dt = 1f / 30f;

    public SiteRouteTests()
    {
        Step(10);
    }

    [Fact]
    public void From_the_start_the_visitor_walks_to_every_part_of_the_site_and_back_out_of_the_moat()
    {
        StairFlight east = Plan.WallStairs[0], west = Plan.WallStairs[1];
        GateGallery gallery = Plan.Gallery;
        float lane = GateGallery.HalfWidth + ((GateGallery.Width - GateGallery.Parapet) * 0.5f);
        float back = GateGallery.HalfDepth + ((GateGallery.Width - GateGallery.Parapet) * 0.5f);
        StairFlight moat = Plan.MoatStairs;
        (string Name, Vec3 At)[] route =
        [
            // Up the main street to the square by the fountain and the hall, and on to the keep's door.
            ("the street", Ground(996f, 945f)),
            ("the square", Ground(1022f, 950f)),
            ("the street by the hall", Ground(1003f, 985f)),
            ("the keep's door", Ground(1009.5f, 1030.5f)),

            // Back down, up the east stairs, along the wall-walk, round the gallery, and down the west stairs.
            ("the street going down", Ground(996f, 945f)),
            ("the street by the gate", Ground(999f, 925f)),
            ("the bailey by the gate", Ground(1015f, 921f)),
            ("the foot of the east stairs", east.Foot + (east.Down * 1.5f)),
            ("up the east stairs", OnFlight(east, east.Landing + 1f)),
            ("the east landing", OnFlight(east, east.Landing * 0.6f)),
            ("the east wall-walk", OnWalk(0, Along(east) + 1.2f)),
            ("the east wall-walk by the gatehouse", OnWalk(0, 3.5f)),
            ("the gallery's east wing", gallery.World(lane, gallery.East.FaceZ(lane) + 1.5f)),
            ("the gallery behind the gate", gallery.World(lane, back)),
            ("across the gallery", gallery.World(-lane, back)),
            ("the gallery's west wing", gallery.World(-lane, gallery.West.FaceZ(-lane) + 1.5f)),
            ("the west wall-walk by the gatehouse", OnWalk(Plan.CurtainPath.Count - 2, -3.5f)),
            ("the west wall-walk", OnWalk(Plan.CurtainPath.Count - 2, -Along(west) - 1.2f)),
            ("the west landing", OnFlight(west, west.Landing * 0.6f)),
            ("down the west stairs", OnFlight(west, west.Landing + 1f)),
            ("the foot of the west stairs", west.Foot + (west.Down * 1.5f)),
            ("the bailey", Ground(west.Foot.X, west.Foot.Z + 8f)),

            // Out through the gate and over the bridge, which comes down for the visitor.
            ("inside the gate", Ground(1000f, 916f)),
            ("the gate passage", Gate(0f, 0f)),
            ("the bridge", Gate(0f, -(SiteLayout.GatehouseDepth * 0.5f) - (SiteLayout.BridgeLength * 0.5f))),
            ("the approach", Ground(1000f, 872f)),

            // Down into the moat off the approach, and out of it by its steps.
            ("the moat's bank", Ground(1020f, 879f)),
            ("the bottom of the moat", Ground(1020f, SiteLayout.MoatWest.Y)),
            ("the foot of the moat steps", moat.Foot + (moat.Down * 1f)),
            ("out of the moat", moat.Top - (moat.Down * 1f)),

            // Along the track to the harbour and its quay.
            ("the harbour track", Ground(1050f, 880f)),
            ("the harbour track's bend", Ground(1086f, 900f)),
            ("down to the shore", Ground(1104f, 935f)),
            ("the quay", Ground(1110f, 980f)),
            ("the quay's far end", Ground(1110f, 1008f)),

            // And back along the track, and in through the gate.
            ("back up from the shore", Ground(1104f, 935f)),
            ("back round the track's bend", Ground(1086f, 900f)),
            ("back along the track", Ground(1050f, 880f)),
            ("back on the approach", Ground(1000f, 874f)),
            ("back over the bridge", Gate(0f, -(SiteLayout.GatehouseDepth * 0.5f) - (SiteLayout.BridgeLength * 0.5f))),
            ("back inside", Ground(1000f, 918f)),
        ];

        foreach ((string name, Vec3 at) in route)
        {
            Assert.True(WalkTo(at), $"{name}: the visitor stopped at {Feet} on the way to {at}");
        }

        Assert.Empty(Problems);
    }

    /// <summary>Steers the visitor towards <paramref name="target"/> until it stands there (within a metre across, at its level), or gives up when it no longer gets nearer.</summary>
    private bool WalkTo(Vec3 target)
    {
        Engine.Input.SetAxis("Vertical", 1f);
        float best = float.MaxValue;
        int since = 0;
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            Vec3 to = target - Feet;
            float across = MathF.Sqrt((to.X * to.X) + (to.Z * to.Z));
            if (across < 1f && MathF.Abs(to.Y) < 1.2f)
            {
                Engine.Input.SetAxis("Vertical", 0f);
                return true;
            }

            Body.Transform.LocalEulerAngles = new Vec3(0f, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, 0f);
            Step(1, Dt);
            (best, since) = across < best - 0.05f ? (across, 0) : (best, since + 1);
            if (since > 5 * 30)
            {
                break;
            }
        }

        Engine.Input.SetAxis("Vertical", 0f);
        return false;
    }
}
