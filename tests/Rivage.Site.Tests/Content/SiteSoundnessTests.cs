using Rivage.Content.Scenes;
using Rivage.Content.Site;
using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Site.Tests.Content;

/// <summary>
/// The site as a place to walk: nothing solid stands in something else where the visitor goes,
/// every way through is wider than the visitor, what is drawn solid is solid, and no wall comes so
/// near the eye that its stone smears.
/// </summary>
public class SiteSoundnessTests : SiteSceneFixture
{
    public SiteSoundnessTests()
    {
        Step(5);
    }

    [Fact]
    public void No_two_solid_things_standing_where_the_visitor_walks_overlap_nor_stand_in_the_street_or_the_curtain()
    {
        List<(string Name, Footprint Area)> things = [.. Footprints()];
        for (int i = 0; i < things.Count; i++)
        {
            for (int j = i + 1; j < things.Count; j++)
            {
                // A building's parts (the keep and its turrets) stand together.
                bool parts = things[i].Name.Split('\'')[0] == things[j].Name.Split('\'')[0];
                Assert.False(!parts && things[i].Area.Overlaps(things[j].Area), $"{things[i].Name} stands in {things[j].Name}");
            }
        }

        // The street's middle three metres, and the curtain (the stairs stand against its inner face, nothing in it).
        ReadOnlySpan<Vec2> street = SiteLayout.Street;
        IReadOnlyList<Vec3> curtain = Plan.CurtainPath;
        foreach ((string name, Footprint area) in things)
        {
            for (int s = 0; s + 1 < street.Length; s++)
            {
                Assert.False(area.Overlaps(Footprint.Along(street[s], street[s + 1], 1.5f)), $"{name} stands in the street");
            }

            for (int s = 0; s + 1 < curtain.Count; s++)
            {
                var a = new Vec2(curtain[s].X, curtain[s].Z);
                var b = new Vec2(curtain[s + 1].X, curtain[s + 1].Z);
                Assert.False(area.Overlaps(Footprint.Along(a, b, FortMeshes.Curtain.Thickness * 0.5f)), $"{name} stands in the curtain");
            }
        }
    }

    [Fact]
    public void The_gate_the_streets_the_stairs_the_walks_and_the_bridge_are_wider_than_the_visitor()
    {
        float body = 2f * Visitor.Radius;

        // The street, every two metres from inside the gate to the keep's rock: room for two to pass.
        ReadOnlySpan<Vec2> street = SiteLayout.Street;
        for (int s = 0; s + 1 < street.Length; s++)
        {
            Vec2 d = Vec2.Normalize(street[s + 1] - street[s]);
            var side = new Vec3(-d.Y, 0f, d.X);
            for (float t = s == 0 ? 6f : 0f; t < Vec2.Distance(street[s], street[s + 1]); t += 2f)
            {
                Vec2 p = street[s] + (d * t);
                var at = new Vec3(p.X, Plan.GroundAt(p.X, p.Y) + 0.8f, p.Y);
                float width = Clear(at, side, 15f) + Clear(at, -side, 15f);
                Assert.True(width >= (2f * body) + 0.5f, $"the street is {width:F2} m wide at {p}");
            }
        }

        // The gate passage, measured across at mid-depth.
        Placement gate = Plan.Gatehouse;
        Vec3 across = Vec3.Transform(Axes.Right, Rotation.AngleAxis(gate.Yaw, Axes.Up));
        Vec3 passage = gate.Position + (Axes.Up * 1f);
        Assert.True(Clear(passage, across, 10f) + Clear(passage, -across, 10f) >= body + 2f, "the gate passage");

        // The stairs, their landings' openings onto the walk, the walk, the gallery and the bridge between its rails.
        foreach (StairFlight flight in Plan.WallStairs)
        {
            Assert.True(flight.ClearWidth >= body + 0.5f, $"{flight.Name} is {flight.ClearWidth} m wide");
            Assert.True(flight.Landing - StairFlight.GuardThickness >= body + 0.5f, $"{flight.Name}'s landing opens {flight.Landing - StairFlight.GuardThickness} m");
        }

        Assert.True(FortMeshes.Curtain.WalkWidth >= (2f * body) + 0.5f, "the wall-walk");
        Assert.True(GateGallery.Width - GateGallery.Parapet >= (2f * body) + 0.5f, "the gallery");
        float rails = SiteLayout.BridgeWidth - (2f * (FortMeshes.BridgeRailInset + 0.08f));
        Assert.True(rails >= (2f * body) + 0.5f, $"the bridge is {rails} m wide between its rails");
    }

    [Fact]
    public void Every_information_post_and_the_welcome_board_is_solid_wherever_it_is_drawn()
    {
        SceneObject posts = Scene.FindByPath($"Site/{InfoSigns.ZoneCollidersName}")!;
        var boards = new List<SceneObject>();
        foreach (Transform child in posts.Transform.Children)
        {
            boards.Add(child.Object);
        }

        boards.Add(Scene.Find("Panneau_bienvenue")!);
        Assert.Equal(InfoSigns.Posts.Count + 1, boards.Count);
        foreach (SceneObject board in boards)
        {
            // What the visitor can walk into: the drawn board up to a little over its own height.
            Mesh mesh = board.GetComponent<Renderer>()!.Mesh!;
            Bounds drawn = new(board.Transform.Position, Vec3.Zero);
            foreach (Vec3 v in mesh.Vertices)
            {
                if (v.Y <= Visitor.Height + 0.1f)
                {
                    drawn = drawn.Encapsulate(board.Transform.TransformPoint(v));
                }
            }

            Collider solid = Assert.Single(board.Components.OfType<Collider>(), c => !c.IsTrigger);
            Bounds bounds = solid.WorldBounds;
            Assert.True(
                bounds.Min.X <= drawn.Min.X + 0.02f && bounds.Max.X >= drawn.Max.X - 0.02f && bounds.Min.Z <= drawn.Min.Z + 0.02f
                    && bounds.Max.Z >= drawn.Max.Z - 0.02f && bounds.Max.Y >= drawn.Max.Y - 0.05f,
                $"{board.Name} is drawn over {drawn} but solid over {bounds}");
        }
    }

    [Theory]
    [InlineData("the curtain from inside", 1040f, 0f, 918f, 180f)]
    [InlineData("the keep", 1002f, 0f, 1040f, 98f)]
    [InlineData("a tower from outside", 1066f, 0f, 905f, 330f)]
    [InlineData("the gate passage's side", 1000f, 11.5f, 905.5f, 90f)]
    [InlineData("the first house", 0f, 0f, 0f, 0f)]
    public void Pressed_against_a_wall_the_eye_stays_half_a_metre_off_it_and_the_near_plane_within_the_visitor(string wall, float x, float y, float z, float yaw)
    {
        if (x == 0f)
        {
            // Walk at the first house's front from three metres out.
            Placement house = Plan.Houses[0];
            Vec3 front = house.Position + Vec3.Transform(new Vec3(0f, 0f, -(HouseKind.OfMesh(house.Mesh).Kind.Width * 0.5f) - 3f), Rotation.AngleAxis(house.Yaw, Axes.Up));
            (x, z, yaw) = (front.X, front.Z, house.Yaw);
        }

        Body.Transform.Position = new Vec3(x, MathF.Max(y, Plan.GroundAt(x, z)), z);
        Body.Transform.LocalEulerAngles = new Vec3(0f, yaw, 0f);
        Engine.Input.SetAxis("Vertical", 1f);
        Step(120);
        Engine.Input.SetAxis("Vertical", 0f);
        Step(2);

        Camera eye = Scene.MainCamera!;
        Vec3 at = eye.Transform.Position;
        float nearest = float.MaxValue;
        for (int k = 0; k < 32; k++)
        {
            (float s, float c) = MathF.SinCos(k * MathF.Tau / 32f);
            nearest = MathF.Min(nearest, Clear(at, new Vec3(s, 0f, c), 5f));
        }

        Assert.True(nearest >= 0.5f, $"against {wall} the eye is {nearest:F2} m from it");
        Assert.True(nearest < 1.5f, $"the visitor did not reach {wall} (nearest {nearest:F2} m)");

        // The far corners of the near rectangle, on a screen as wide as 21:9, stay inside the visitor's capsule.
        float tan = MathF.Tan(eye.FieldOfView * 0.5f * MathF.PI / 180f), aspect = 21f / 9f;
        float corner = eye.NearClip * MathF.Sqrt(1f + (tan * tan * (1f + (aspect * aspect))));
        Assert.True(corner <= Visitor.Radius, $"the near plane's corners are {corner:F2} m from the eye");
    }

    /// <summary>How far a ray from <paramref name="from"/> goes along <paramref name="direction"/> before it meets something solid, up to <paramref name="reach"/>.</summary>
    private float Clear(Vec3 from, Vec3 direction, float reach) =>
        Scene.Physics.Raycast(from, direction, out RaycastHit hit, reach) ? hit.Distance : reach;

    /// <summary>The footprints of the solid things standing inside the walls and by the gate, each a little shrunk so that things meant to touch do not count.</summary>
    private static IEnumerable<(string, Footprint)> Footprints()
    {
        foreach (Placement house in Plan.Houses)
        {
            HouseKind kind = HouseKind.OfMesh(house.Mesh).Kind;
            yield return (house.Name, Footprint.Of(house.Position, house.Yaw, kind.Length, kind.Width));
        }

        yield return ("the market hall", Footprint.Of(Plan.Hall.Position, Plan.Hall.Yaw, SiteLayout.HallSize.X, SiteLayout.HallSize.Y));
        Vec3 keep = SiteLayout.KeepSize;
        yield return ("the keep", Footprint.Of(Plan.Keep.Position, Plan.Keep.Yaw, keep.X, keep.Z));
        Quat keepTurn = Rotation.AngleAxis(Plan.Keep.Yaw, Axes.Up);
        foreach (Vec2 corner in new[] { new Vec2(-1f, -1f), new Vec2(1f, -1f), new Vec2(1f, 1f), new Vec2(-1f, 1f) })
        {
            Vec3 at = Plan.Keep.Position + Vec3.Transform(new Vec3(corner.X * keep.X * 0.5f, 0f, corner.Y * keep.Z * 0.5f), keepTurn);
            yield return ($"the keep's turret {corner}", Footprint.Of(at, Plan.Keep.Yaw, 5.6f, 5.6f));
        }
        Vec2 f = SiteLayout.Fountain;
        yield return ("the fountain", Footprint.Of(new Vec3(f.X, 0f, f.Y), 0f, 2f * PropMeshes.FountainRadius, 2f * PropMeshes.FountainRadius));
        for (int i = 0; i < InfoSigns.Posts.Count; i++)
        {
            (Vec2 at, float yaw) = SiteLayout.InfoPosts[i];
            yield return (InfoSigns.Posts[i].Name, Footprint.Of(new Vec3(at.X, 0f, at.Y), yaw, 1f, 0.5f));
        }

        (Vec2 board, float boardYaw) = SiteLayout.WelcomeBoard;
        yield return ("the welcome board", Footprint.Of(new Vec3(board.X, 0f, board.Y), boardYaw, PropMeshes.WelcomeCloth.X + 0.4f, 0.3f));
        foreach (StairFlight flight in Plan.WallStairs)
        {
            Vec3 middle = flight.Top + (flight.Down * (flight.Length * 0.5f));
            float yaw = MathF.Atan2(-flight.Down.Z, flight.Down.X) * 180f / MathF.PI;
            yield return (flight.Name, Footprint.Of(middle, yaw, flight.Length, flight.Width));
        }

        GateGallery g = Plan.Gallery;
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * (GateGallery.HalfWidth + GateGallery.Width - 0.5f), zLocal = GateGallery.HalfDepth + GateGallery.Width - 0.5f;
            yield return ($"the gallery's pillar {side}", Footprint.Of(g.World(x, zLocal), Plan.GateYaw, 0.8f, 0.8f));
        }
    }

    /// <summary>A rectangle on the plan: its middle, its two half-axes.</summary>
    private readonly record struct Footprint(Vec2 Middle, Vec2 U, Vec2 V)
    {
        private const float Shrink = 0.03f;

        /// <summary>A rectangle <paramref name="length"/> along the turned local x by <paramref name="width"/> along local z, turned <paramref name="yaw"/> degrees as a box is.</summary>
        public static Footprint Of(Vec3 middle, float yaw, float length, float width)
        {
            Vec3 x = Vec3.Transform(Axes.Right, Rotation.AngleAxis(yaw, Axes.Up));
            var u = new Vec2(x.X, x.Z);
            var v = new Vec2(-u.Y, u.X);
            return new Footprint(new Vec2(middle.X, middle.Z), u * ((length * 0.5f) - Shrink), v * ((width * 0.5f) - Shrink));
        }

        /// <summary>The band of half-width <paramref name="half"/> along the segment a–b.</summary>
        public static Footprint Along(Vec2 a, Vec2 b, float half)
        {
            Vec2 d = b - a;
            Vec2 u = d * 0.5f;
            var v = Vec2.Normalize(new Vec2(-d.Y, d.X)) * half;
            return new Footprint((a + b) * 0.5f, u, v);
        }

        /// <summary>Whether the two rectangles overlap: no axis of either separates them.</summary>
        public bool Overlaps(Footprint other)
        {
            foreach (Vec2 axis in (ReadOnlySpan<Vec2>)[U, V, other.U, other.V])
            {
                Vec2 n = Vec2.Normalize(axis);
                float reach = MathF.Abs(Vec2.Dot(U, n)) + MathF.Abs(Vec2.Dot(V, n)) + MathF.Abs(Vec2.Dot(other.U, n)) + MathF.Abs(Vec2.Dot(other.V, n));
                if (MathF.Abs(Vec2.Dot(other.Middle - Middle, n)) >= reach)
                {
                    return false;
                }
            }

            return true;
        }
    }
}
