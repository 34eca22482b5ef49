/*
 * Drives the visitor through the loaded site by simulated input and checks where they end up and
 * what reacts: bridge, stairs, moat, quay, menu, signs, lantern, figures and surf. A test usually
 * stands the visitor somewhere with Place, walks them with Hold, then compares Feet with heights
 * and edges worked out from the plan. Hold turns seconds into frames and lets go of the axis
 * afterwards, so successive calls follow on without a gap. The input state is shared by the whole
 * engine, so a key or the "Horizontal" axis set directly stays held until the test releases it.
 */
using Rivage.Content.Figures;
using Rivage.Content.Meshes;
using Rivage.Content.Scenes;
using Rivage.Content.Site;
using Rivage.Content.Sounds;
using Rivage.Engine.Animation;
using Rivage.Engine.Audio;
using Rivage.Engine.Input;
using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;

namespace Rivage.Site.Tests.Content;

/// <summary>The visitor walking the site loaded from its file, the "Vertical" axis held as a keyboard would, 60 frames a second.</summary>
public class SiteWalkTests : SiteSceneFixture
{
    public SiteWalkTests()
    {
        // Both axes are set before the first frame, so no test begins with the visitor already
        // moving.
        Engine.Input.SetAxis("Vertical", 0f);
        Engine.Input.SetAxis("Horizontal", 0f);
    }

    private Transform Hinge => Scene.Find(Drawbridge.HingeName)!.Transform;

    private SoundSource Chains => Scene.Find(Drawbridge.ChainsName)!.GetComponent<SoundSource>()!;

    /// <summary>
    /// Read from the clip itself, so the waits below follow if the lowering is made longer or
    /// shorter.
    /// </summary>
    private float LoweringSeconds => Engine.Assets.Get<MotionClip>(SiteClips.DrawbridgeLowering).Length;

    [Fact]
    public void Walking_to_the_gate_lowers_the_bridge_to_the_chains_and_walking_away_raises_it_with_them()
    {
        // Half a second at the start position shows that the bridge stays raised until someone
        // comes near.
        Step(30);
        Assert.Equal(Drawbridge.RaisedAngle, HingeAngle(), 0.5f);
        Assert.False(Chains.IsPlaying);

        // Turned round from the keep to face the gate down its passage; into it, and a stop there.
        Place(Plan.Entrance, Plan.GateYaw + 180f);
        Hold(1f, 1.2f);
        Assert.True(Chains.IsPlaying);
        Assert.Same(Engine.Assets.Get<SoundClip>(SiteSounds.ChainsDown), Chains.Clip);
        // Caught midway: more than a degree below raised, yet still above 5 degrees, so the bridge
        // turns gradually and does not jump.
        Assert.InRange(HingeAngle(), 5f, Drawbridge.RaisedAngle - 1f);
        // A whole clip length is enough, as part of the lowering has already run during the walk.
        Hold(0f, LoweringSeconds);
        Assert.Equal(0f, HingeAngle(), 0.5f);

        // Across the lowered bridge: the deck carries the visitor over the moat at the gate's level.
        Hold(1f, 7f);
        // Past the moat's middle line on the outer side and still near gate level: without the
        // deck's collider the visitor would have dropped into the moat by now.
        Assert.True(Feet.Z < SiteLayout.MoatWest.Y && Feet.Y > SiteLayout.GateLevel - 0.2f, $"on the bridge at {Feet}");

        // Backwards into the site and out of the zone: the bridge rises with the other sound, in its time.
        Hold(-1f, 11f);
        Assert.Same(Engine.Assets.Get<SoundClip>(SiteSounds.ChainsUp), Chains.Clip);
        Hold(0f, LoweringSeconds);
        Assert.Equal(Drawbridge.RaisedAngle, HingeAngle(), 0.5f);
        Assert.Empty(Problems);
    }

    [Fact]
    public void The_visitor_stops_against_the_curtain_and_slides_along_it()
    {
        // North of the curtain's inner face east of the gate, facing south into it.
        Place(new Vec3(1040f, 0f, 918f), 180f);
        Hold(1f, 3f);
        float face = InnerFaceZ(1040f);
        // The capsule's middle stops one radius from the wall. The range is wider on the open
        // side, 0.3 m against 0.1 m.
        Assert.InRange(Feet.Z, face + Visitor.Radius - 0.1f, face + Visitor.Radius + 0.3f);
        Assert.True(Body.GetComponent<CharacterMover>()!.IsGrounded);
    }

    [Fact]
    public void The_stairs_lead_up_to_the_wall_walk_and_its_inner_parapet_holds_the_visitor_up_there()
    {
        StairFlight flight = Plan.WallStairs[0];
        Vec3 below = flight.Foot + (flight.Down * 1f);
        Place(below, Heading(-flight.Down));
        float highest = float.MinValue;
        // Walks a frame at a time for at most 5 seconds and stops within 5 cm of the top. The
        // highest point is kept, so a small drop in the last frame does not matter.
        for (int i = 0; i < 300 && highest < flight.Top.Y - 0.05f; i++)
        {
            Hold(1f, 1f / 60f);
            highest = MathF.Max(highest, Feet.Y);
        }

        Assert.Equal(flight.Top.Y, highest, 0.1f);

        // From the middle of the walk-way, straight at its town side: the parapet there stops the visitor on the walk.
        WallProfile wall = FortMeshes.Curtain;
        // The parapet's face on the walk side: the curtain's inner face less the parapet's
        // thickness. The walk's middle is half a walk width further out.
        float parapet = InnerFaceZ(1040f) - wall.InnerParapetThickness;
        var walk = new Vec3(1040f, 0f, parapet - (wall.WalkWidth * 0.5f));
        // Dropped from 5 cm above the walk, so the visitor lands on it and does not start inside
        // the stone. Yaw 0 faces +Z, the town side.
        Place(walk with { Y = WalkY(1040f) + 0.05f }, 0f);
        Hold(0f, 0.5f);
        Assert.Equal(WalkY(1040f), Feet.Y, 0.1f);
        Hold(1f, 3f);
        // The walk's height is taken at the X reached, not at 1040, because the visitor may slide
        // along the parapet.
        Assert.Equal(WalkY(Feet.X), Feet.Y, 0.1f);
        float stop = InnerFaceZ(Feet.X) - wall.InnerParapetThickness - Visitor.Radius;
        Assert.InRange(Feet.Z, stop - 0.1f, stop + 0.02f);
        Assert.Empty(Problems);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Up_the_wall_stairs_hugging_the_curtain_the_visitor_reaches_the_landing_and_steps_onto_the_walk(int which)
    {
        // Up the flight with the curtain on the side stepped towards, then through the landing's opening onto the walk.
        StairFlight flight = Plan.WallStairs[which];
        Place(flight.Foot + (flight.Down * 1f), Heading(-flight.Down));
        // Guard points to the open side of the flight, so its opposite points at the curtain.
        Vec3 wall = -flight.Guard;
        // The sideways axis is relative to the body, so its sign depends on which hand the curtain
        // is on when climbing.
        float aside = Vec3.Dot(wall, Body.Transform.Right) > 0f ? 1f : -1f;
        // Hold touches only the "Vertical" axis, so this sideways push lasts through the whole
        // climb.
        Engine.Input.SetAxis("Horizontal", aside);
        Hold(1f, 8f);
        Engine.Input.SetAxis("Horizontal", 0f);
        Assert.True(Feet.Y > flight.Top.Y - 0.1f, $"on the landing at {Feet}, it is at {flight.Top.Y}");

        // Only the heading changes here, so the visitor walks on from the spot the climb brought
        // them to.
        Body.Transform.LocalEulerAngles = new Vec3(0f, Heading(wall), 0f);
        Hold(1f, 1.5f);
        float walk = flight.Top.Y;
        Assert.Equal(walk, Feet.Y, 0.15f);
        // Measured from the flight's middle line towards the wall: beyond half its width, plus
        // half a metre, the visitor has left the landing for the walk.
        Assert.True(Vec3.Dot(Feet - flight.Top, wall) > (flight.Width * 0.5f) + 0.5f, $"out on the walk at {Feet}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Running_down_the_wall_stairs_against_their_parapet_the_visitor_keeps_to_the_steps(int which)
    {
        StairFlight flight = Plan.WallStairs[which];
        // Starts half a metre past the landing, on the steps themselves, and just above their
        // slope.
        Vec3 start = flight.Top + (flight.Down * (flight.Landing + 0.5f));
        // Three tenths of the guard's direction added to the way down turns the heading about 17
        // degrees towards the parapet, so the visitor leans on it all the way.
        Place(start with { Y = StairMeshes.SlopeAt(flight, flight.Landing + 0.5f) + 0.05f }, Heading(flight.Down + (flight.Guard * 0.3f)));
        Engine.Input.SetKey(Key.RightShift, true);
        Engine.Input.SetAxis("Vertical", 1f);
        // The distance down the flight is measured again after each frame, so the checks cover
        // every frame of the run and not just its end.
        for (float along = flight.Landing; along < flight.Length - 0.5f; along = Vec3.Dot(Feet - flight.Top, flight.Down))
        {
            Step();
            float aside = Vec3.Dot(Feet - flight.Top, flight.Guard);
            Assert.True(aside < (flight.Width * 0.5f) - StairFlight.GuardThickness, $"over the parapet at {Feet}");
            // The slope is taken where the visitor was before this frame's step, which is a little
            // higher up. The 0.3 m allowance takes in that lag as well as the height of the steps.
            Assert.True(Feet.Y > StairMeshes.SlopeAt(flight, along) - 0.3f, $"below the steps at {Feet}");
        }

        Engine.Input.SetAxis("Vertical", 0f);
        Engine.Input.SetKey(Key.RightShift, false);
    }

    [Theory]
    [InlineData(-10f)]
    [InlineData(10f)]
    public void Coming_to_the_gate_across_the_grass_beside_the_track_the_bridge_is_down_by_the_time_the_visitor_is_at_the_moat(float aside)
    {
        Place(new Vec3(1000f + aside, 0f, 862f), 0f);
        // The bridge is still up after half a second, which shows that this spot lies outside its
        // zone and that the walk is what brings it down.
        Hold(0f, 0.5f);
        Assert.Equal(Drawbridge.RaisedAngle, HingeAngle(), 0.5f);

        // Straight at the gate's mouth from off the track: the bridge comes down before the moat's edge is reached.
        Vec3 end = Scene.Find("Porte")!.Transform.TransformPoint(new Vec3(0f, 0f, -(SiteLayout.GatehouseDepth * 0.5f) - SiteLayout.BridgeLength - 1f));
        // At most 10 seconds of single frames, ending 1.5 m from the bridge's outer end on plan.
        // Height is left out, as the ground there need not be level with the target.
        for (int i = 0; i < 600 && Vec2.Distance(new Vec2(Feet.X, Feet.Z), new Vec2(end.X, end.Z)) > 1.5f; i++)
        {
            // Aimed afresh each frame, so the line stays true if the ground or an obstacle pushes
            // the visitor aside.
            Body.Transform.LocalEulerAngles = new Vec3(0f, Heading(end - Feet), 0f);
            Hold(1f, 1f / 60f);
        }

        Assert.True(HingeAngle() < 1f, $"the bridge is at {HingeAngle()} degrees as the visitor reaches its end at {Feet}");
        Body.Transform.LocalEulerAngles = new Vec3(0f, Plan.GateYaw, 0f);
        Hold(1f, 9f);
        Assert.True(Feet.Z > Plan.Gatehouse.Position.Z && Feet.Y > SiteLayout.GateLevel - 0.2f, $"over the bridge and into the gate at {Feet}");
    }

    [Fact]
    public void In_the_moat_under_the_bridge_s_end_the_bridge_stays_up_and_the_visitor_walks_out()
    {
        // Up the outer bank, under where the bridge's end comes down, and a wait there.
        Place(new Vec3(1000f, 0f, SiteLayout.MoatWest.Y), 180f);
        Hold(0f, 0.5f);
        // Climbs the bank until Z reaches 886.5, for at most 5 seconds.
        for (int i = 0; i < 300 && Feet.Z > 886.5f; i++)
        {
            Hold(1f, 1f / 60f);
        }

        // A second longer than the whole lowering, so a bridge that had begun to move would be
        // well down by now.
        Hold(0f, LoweringSeconds + 1f);
        Assert.Equal(Drawbridge.RaisedAngle, HingeAngle(), 0.5f);

        // Turned back into the moat, and then out up its bank and away.
        Vec3 held = Feet;
        // Place keeps a height that is above the ground, so this turns the visitor round without
        // moving them.
        Place(held, 0f);
        Hold(1f, 1f);
        // A visitor wedged under the bridge or in the bank would cover less than 1.5 m in that
        // second.
        Assert.True(Vec3.Distance(held, Feet) > 1.5f, $"the visitor walks on from {held}");
        // Yaw 90 is along +X, out from under the bridge, and 180 then leads up the outer bank,
        // away from the gate.
        Place(Feet, 90f);
        Hold(1f, 4f);
        Place(Feet, 180f);
        Hold(1f, 5f);
        Assert.True(Feet.Y > SiteLayout.GateLevel - 1f, $"out of the moat at {Feet}");
    }

    [Fact]
    public void Fallen_into_the_moat_the_visitor_climbs_out_by_its_steps()
    {
        StairFlight steps = Plan.MoatStairs;
        // On the moat's middle line, level with the foot of the steps and facing up them.
        Place(new Vec3(steps.Foot.X, 0f, SiteLayout.MoatWest.Y), Heading(-steps.Down));
        Hold(0f, 0.5f);
        // The climb proves something only if the visitor really begins below the water level.
        Assert.True(Feet.Y < SiteLayout.MoatWater, $"in the moat at {Feet}");
        Hold(1f, 6f);
        // Past the top of the flight and well above the water: the bank beyond falls gently away from the steps.
        Assert.True(Feet.Y > SiteLayout.MoatWater + 3f && Feet.Z < steps.Top.Z, $"out on the bank at {Feet}");
    }

    [Fact]
    public void From_the_water_by_the_quay_the_visitor_climbs_its_steps_and_steps_onto_it()
    {
        StairFlight steps = HarbourMeshes.QuayStairs;
        Place(steps.Foot + (steps.Down * 1f), Heading(-steps.Down));
        Hold(0f, 0.5f);
        Assert.True(Feet.Y < 0f, $"in the water at {Feet}");
        // Stops as soon as the quay's height is reached, within 3 seconds, so the visitor does not
        // walk on past the landing before turning.
        for (int i = 0; i < 180 && Feet.Y < SiteLayout.QuayLevel - 0.05f; i++)
        {
            Hold(1f, 1f / 60f);
        }

        Assert.Equal(SiteLayout.QuayLevel, Feet.Y, 0.1f);

        // From the landing to the west, onto the quay.
        Body.Transform.LocalEulerAngles = new Vec3(0f, -90f, 0f);
        Hold(1f, 2f);
        // At least a metre in from the quay's eastern edge and still at its level, so they have
        // left the steps and not fallen off.
        Assert.True(Feet.X < SiteLayout.QuaySouth.X + (SiteLayout.QuayWidth * 0.5f) - 1f && Feet.Y > SiteLayout.QuayLevel - 0.05f, $"on the quay at {Feet}");
        Assert.Empty(Problems);
    }

    /// <summary>Every house's door is shut: a ray at the middle of its doorway, from the street, stops on the house at the back of the recess.</summary>
    [Fact]
    public void Every_house_s_door_is_closed()
    {
        Step();
        foreach (Placement placed in Plan.Houses)
        {
            SceneObject house = Scene.Find(placed.Name)!;
            HouseKind kind = HouseKind.OfMesh(placed.Mesh).Kind;
            Vec2 door = HouseMeshes.DoorSize(kind);
            // Two metres out from the front wall, at the middle of the door's width and height.
            // The front is the local +Z side, hence the ray along minus Forward.
            var local = new Vec3(HouseMeshes.DoorX(kind), HouseMeshes.Threshold + (door.Y * 0.5f), (kind.Width * 0.5f) + 2f);
            Vec3 from = house.Transform.TransformPoint(local);
            Assert.True(Scene.Physics.Raycast(from, -house.Transform.Forward, out RaycastHit hit, 5f), $"{placed.Name}: nothing in its doorway");
            // The first thing hit must be the house itself, so an object standing before the door
            // fails the test too.
            Assert.Same(house, hit.Collider.Object);
            // Two metres to the wall plus the recess. An open doorway would give a longer
            // distance, and something filling the recess a shorter one.
            Assert.Equal(2f + HouseMeshes.DoorRecess, hit.Distance, 0.02f);
        }
    }

    [Fact]
    public void An_open_menu_holds_the_visitor_still_and_closing_it_lets_them_walk_on()
    {
        Step(10);
        Click(AppFrame.MenuButtonPath);
        Vec3 before = Feet;
        Hold(1f, 1f);
        // Compared exactly, not within a tolerance: with the menu open the visitor may not move at
        // all.
        Assert.Equal(before, Feet);

        // The same button closes the menu, so the second click must find it where the first did.
        Click(AppFrame.MenuButtonPath);
        Hold(1f, 1f);
        Assert.True(Vec3.Distance(before, Feet) > 2f, "walking again");
    }

    [Fact]
    public void Bumping_into_an_information_post_shows_its_text_for_a_few_seconds()
    {
        SceneObject panel = Scene.FindByPath($"{AppFrame.CanvasName}/{InfoSigns.PanelName}")!;
        SceneObject post = Scene.FindByPath($"Site/{InfoSigns.ZoneCollidersName}/Borne_fontaine")!;
        // Two metres from the post on its local -Z side, then turned to face it.
        Vec3 reader = post.Transform.TransformPoint(new Vec3(0f, 0f, -2f));
        Place(reader, Heading(post.Transform.Position - reader));
        Assert.False(panel.ActiveSelf);

        Hold(1f, 1.5f);
        Assert.True(panel.ActiveSelf);
        Assert.StartsWith("La fontaine", panel.GetComponentInChildren<UiText>()!.Text, StringComparison.Ordinal);

        // Backs off first, so that continued contact cannot keep the panel up, then waits the
        // panel's full time. It is therefore checked a second later than it need be.
        Hold(-1f, 1f);
        Hold(0f, InfoSigns.PanelSeconds);
        Assert.False(panel.ActiveSelf);
        Assert.Empty(Problems);
    }

    [Fact]
    public void The_welcome_goes_once_the_visitor_has_walked_out_of_its_zone()
    {
        SceneObject welcome = Scene.FindByPath($"Site/{InfoSigns.WelcomeZoneName}")!;
        Step(30);
        Assert.True(welcome.ActiveSelf);
        Hold(1f, 4f);
        Assert.False(welcome.ActiveSelf);
    }

    [Fact]
    public void The_lantern_lights_over_the_dark_floor_of_the_passage_and_not_in_the_open()
    {
        // Found by its full path and kept, since the lantern is inactive at first and is checked
        // again once lit.
        SceneObject lantern = Scene.FindByPath($"{Visitor.Name}/{Visitor.CameraName}/{Visitor.LanternName}")!;
        Step(5);
        Assert.False(lantern.ActiveSelf);

        // Two metres inwards of the gatehouse's middle, in the gate's own space, and 10 cm up.
        Place(Scene.Find("Porte")!.Transform.TransformPoint(new Vec3(0f, 0.1f, 2f)), Plan.GateYaw);
        Step(5);
        Assert.True(lantern.ActiveSelf);
    }

    [Fact]
    public void On_a_touch_screen_the_right_joystick_walks_the_visitor_and_letting_go_stops_them()
    {
        // Switched on after loading, so a few frames pass before the joystick is expected on the
        // screen.
        Engine.Input.IsMobilePlatform = true;
        Step(5);
        SceneObject pad = Scene.FindByPath(AppFrame.JoystickRightPath)!;
        Assert.True(pad.ActiveInHierarchy);
        ScreenRect r = pad.GetComponent<UiRect>()!.Rect;
        // UI rectangles measure Y from the top and the pointer from the bottom, so it is flipped.
        // On a screen 600 high, a pad at y 500 and 80 high has its centre at 600 - 540 = 60.
        var centre = new Vec2(r.x + (r.width * 0.5f), Engine.Display.Height - (r.y + (r.height * 0.5f)));
        Engine.Input.SetMouse(centre);
        Engine.Input.SetTouch(0, centre);
        // The press falls on the centre and gets a frame of its own, so the later touch 12 pixels
        // higher counts as a drag from there.
        Engine.Input.SetKey(Key.Mouse0, true);
        Step();
        Vec3 start = Feet;
        Engine.Input.SetTouch(0, centre + new Vec2(0f, 12f));
        Step(60);
        Vec3 forward = Vec3.Normalize(Body.Transform.Forward with { Y = 0f });
        // Only the part of the movement along the level heading counts, so drifting sideways does
        // not help to reach 4 m in the second.
        Assert.InRange(Vec3.Dot(Feet - start, forward), 4f, 7f);

        Engine.Input.SetKey(Key.Mouse0, false);
        Engine.Input.ReleaseTouch(0);
        // Two frames for the release to take effect before the resting place is noted.
        Step(2);
        Vec3 stopped = Feet;
        Step(30);
        Assert.True(Vec3.Distance(stopped, Feet) < 0.05f, "letting go stops the visitor");
    }

    [Fact]
    public void The_guards_breathe_and_the_townsfolk_walk_their_rounds_out_of_step()
    {
        SceneObject guard = Scene.FindByPath($"Site/{SiteFigures.GuardsName}/Garde_est")!;
        SceneObject[] pair = [Scene.FindByPath($"Site/{SiteFigures.TownsfolkName}/Tournee_1/Passant_1")!, Scene.FindByPath($"Site/{SiteFigures.TownsfolkName}/Tournee_1/Passante_1")!];
        Vec3 setOut = pair[0].Transform.Position;
        var heights = new HashSet<float>();
        // Twelve samples a quarter of a second apart, three seconds in all. Heights are rounded to
        // a tenth of a millimetre so that float noise does not count as breathing.
        for (int i = 0; i < 12; i++)
        {
            Step(15);
            heights.Add(MathF.Round(guard.Transform.Find("Corps")!.LocalPosition.Y, 4));
        }

        Assert.True(guard.GetComponent<ClipPlayer>()!.IsPlayingClip("idle"));
        Assert.True(heights.Count > 3, "the body rises and falls");
        Assert.True(Vec3.Distance(setOut, pair[0].Transform.Position) > 2f, "the round moves on");
        // Normalized time goes on growing as the clip loops, so only its fraction is compared:
        // 2.75 becomes 0.75.
        float[] phases = [.. pair.Select(w => Angles.Repeat(w.GetComponent<ClipPlayer>()!["walk"]!.NormalizedTime, 1f))];
        Assert.True(MathF.Abs(phases[0] - phases[1]) > 0.02f, $"two walkers at phases {phases[0]} and {phases[1]}");
        // The walker's body must stay within 6 cm of hip height, so the walk clip may bob it but
        // not lift or sink it.
        Assert.Equal(FigureRig.HipHeight, pair[0].Transform.Find("Corps")!.LocalPosition.Y, 0.06f);
    }

    [Fact]
    public void From_the_start_the_surf_is_heard_and_louder_on_the_shore()
    {
        float atStart = Loudness();
        Place(new Vec3(905f, 0f, 975f), 0f);
        float onShore = Loudness();

        Assert.True(atStart > 0.002f, $"the surf by the gate at {atStart}");
        // A ratio, so the test holds if the overall volume changes; the lower bound above keeps
        // near silence at the start from passing.
        Assert.True(onShore > 3f * atStart, $"on the shore {onShore}, by the gate {atStart}");
    }

    /// <summary>The root mean square of the last second of sound mixed.</summary>
    private float Loudness()
    {
        // Room for one second of stereo, two values to a frame.
        var drain = new float[Engine.Audio.SampleRate * 2];
        Step(60);
        // Empties what was mixed before and during the first second, so sound from an earlier
        // place does not enter the measure.
        while (Engine.Audio.ReadOutput(drain) > 0)
        {
        }

        Step(60);
        // ReadOutput counts frames, not values, hence the doubling in the sum and the mean.
        int frames = Engine.Audio.ReadOutput(drain);
        double sum = 0;
        for (int i = 0; i < frames * 2; i++)
        {
            sum += drain[i] * drain[i];
        }

        // With no frames read the divisor is 1 and the result 0, not a division by zero.
        return (float)Math.Sqrt(sum / Math.Max(1, frames * 2));
    }

    /// <summary>Holds the "Vertical" axis at <paramref name="vertical"/> for <paramref name="seconds"/>.</summary>
    private void Hold(float vertical, float seconds)
    {
        Engine.Input.SetAxis("Vertical", vertical);
        // Seconds become whole frames, at least one: 1.2 gives 72, and 1/60 gives 1, which is how
        // the loops above walk frame by frame.
        Step(Math.Max(1, (int)MathF.Round(seconds * 60f)));
        Engine.Input.SetAxis("Vertical", 0f);
    }

    /// <summary>Stands the visitor on the ground at (x, z) of <paramref name="at"/> (at its height, when given one above the ground), turned <paramref name="yaw"/> degrees.</summary>
    private void Place(Vec3 at, float yaw)
    {
        // The higher of the two heights is used, so a Y of 0 means the ground wherever that is
        // above 0. Where it is lower, as it may be in the moat, the visitor starts in the air, and
        // callers wait half a second for the fall.
        float y = MathF.Max(at.Y, Plan.GroundAt(at.X, at.Z));
        Body.Transform.Position = new Vec3(at.X, y, at.Z);
        Body.Transform.LocalEulerAngles = new Vec3(0f, yaw, 0f);
    }

    /// <summary>The hinge's turn from lowered, degrees.</summary>
    private float HingeAngle() => Quat.Dot(Hinge.LocalRotation, Quat.Identity) is float d ? 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(d))) * 180f / MathF.PI : 0f;

    /// <summary>
    /// Yaw in degrees with 0 along +Z and 90 along +X, so (-1, 0, 0) gives -90. Y is ignored.
    /// </summary>
    private static float Heading(Vec3 direction) => MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;

    /// <summary>Where the curtain's inner face crosses x on its stretch east of the gate.</summary>
    private static float InnerFaceZ(float x)
    {
        Vec3 a = Plan.CurtainPath[0], b = Plan.CurtainPath[1];
        float t = (x - a.X) / (b.X - a.X);
        var d = Vec3.Normalize(new Vec3(b.X - a.X, 0f, b.Z - a.Z));
        // Half the thickness is measured square to the wall, so along Z it grows by 1 / d.X on a
        // slanting stretch: with d.X at 0.8 and a thickness of 2, the offset is 1.25. The stretch
        // must run towards +X, or the offset would fall on the outer side.
        return Angles.LerpUnclamped(a.Z, b.Z, t) + (FortMeshes.Curtain.Thickness * 0.5f / d.X);
    }

    private static float WalkY(float x)
    {
        Vec3 a = Plan.CurtainPath[0], b = Plan.CurtainPath[1];
        // Beyond the two ends of the stretch the height is extended in a straight line, so x
        // should lie between them.
        return Angles.LerpUnclamped(a.Y, b.Y, (x - a.X) / (b.X - a.X));
    }

    private void Click(string path)
    {
        ScreenRect r = Scene.FindByPath(path)!.GetComponent<UiRect>()!.Rect;
        Engine.Input.SetMouse(new Vec2(r.x + (r.width * 0.5f), Engine.Display.Height - (r.y + (r.height * 0.5f))));
        // Pointing, pressing and releasing each get a frame of their own, so the interface sees
        // the pointer arrive, then the button go down, then up.
        Step();
        Engine.Input.SetKey(Key.Mouse0, true);
        Step();
        Engine.Input.SetKey(Key.Mouse0, false);
        Step();
    }
}
