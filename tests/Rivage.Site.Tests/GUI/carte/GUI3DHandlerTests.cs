/*
 * Moves and tilts the visitor frame by frame and checks when the map plate, crosshair, compass and
 * tags show, and where. Standing still with the view tilted far enough down brings the crosshair,
 * then the map after a wait; moving takes the crosshair away at once and slides the plate back
 * before it goes off. CallUp brings the map up at the visitor's current place, so positions and
 * handler settings are changed before it. Most steps last 0.05 s, so 20 frames make one second.
 */
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Site.GUI.carte;

namespace Rivage.Site.Tests.GUI.carte;

public class GUI3DHandlerTests : MapOverlayFixture
{
    // Near the origin, where a float still tells 1e-5 of a unit apart.
    private static readonly Vec3 Start = new(1f, 0f, 1f);

    public GUI3DHandlerTests()
        : base(Start)
    {
    }

    /// <summary>
    /// The two shifts lie on either side of 0.00001. Around 1000 neighbouring floats are about
    /// 0.00006 apart, so there both shifts would be lost in rounding.
    /// </summary>
    [Theory]
    [InlineData(0.000009f, true)]
    [InlineData(0.000011f, false)]
    public void A_shift_beyond_a_hundred_thousandth_of_a_unit_clears_the_map_in_the_same_frame(float shift, bool stays)
    {
        CallUp();
        Body.Transform.Position = Start + new Vec3(shift, 0f, 0f);
        Step(1, 0.05f);
        Assert.Equal(stays, Crosshair.ActiveSelf);

        // Two seconds are enough for the plate to slide away, yet less than the 4 s wait, so a
        // cleared map cannot have come back.
        Step(40, 0.05f);
        Assert.Equal(stays, MapShown);
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(1.2f)]
    [InlineData(1.45f)]
    public void After_stopping_the_map_shows_between_the_wait_and_the_wait_plus_one_snapshot_delay(float walked)
    {
        const float Dt = 0.05f;
        Pitch(55f);
        // Walks one unit a second with the view already down. The different durations make the
        // stop fall at different moments between two position snapshots, which is why the wait has
        // a range and not one value.
        for (float t = 0f; t < walked; t += Dt)
        {
            Body.Transform.Position += new Vec3(0.05f, 0f, 0f);
            Step(1, Dt);
        }

        float waited = 0f;
        // The cap of 10 s ends the loop if the map fails to come; the range check below then
        // reports it.
        while (!MapShown && waited < 10f)
        {
            Step(1, Dt);
            waited += Dt;
        }

        Assert.InRange(waited, Handler.time_to_pop_map, Handler.time_to_pop_map + Handler.pos_capture_delay + (2f * Dt));
    }

    [Fact]
    public void Once_still_the_crosshair_shows_as_soon_as_the_view_tilts_down_and_the_map_after_the_wait()
    {
        Step(20, 0.05f);
        Pitch(55f);
        Step(1, 0.05f);
        Assert.True(Crosshair.ActiveSelf);
        Assert.False(MapShown);

        // 0.05 s counted already; the map comes once the count reaches 4 s.
        Step(78, 0.05f);
        Assert.False(MapShown);
        Step(3, 0.05f);
        Assert.True(MapShown);
    }

    /// <summary>
    /// Angles run from 0 to 360, so 300 and 355 are upward tilts of 60 and 5 degrees. A bare
    /// comparison with the trigger angle would take both for steep downward ones.
    /// </summary>
    [Theory]
    [InlineData(49f, false)]
    [InlineData(51f, true)]
    [InlineData(300f, false)]
    [InlineData(355f, false)]
    public void Only_a_downward_tilt_past_the_trigger_angle_calls_the_map_up(float pitch, bool called)
    {
        Pitch(pitch);
        Step(120, 0.05f);
        Assert.Equal(called, Crosshair.ActiveSelf);
        Assert.Equal(called, MapShown);
    }

    [Theory]
    [InlineData(30f, false, false)]
    [InlineData(36f, false, true)]
    [InlineData(89f, false, true)]
    [InlineData(0f, false, false)]
    [InlineData(325f, false, false)]
    [InlineData(36f, true, true)]
    [InlineData(30f, true, false)]
    public void The_compass_follows_the_tilt_alone_and_stays_square_to_the_world(float pitch, bool walking, bool shown)
    {
        // Turning the body by 70 degrees gives the last check its meaning: a compass that simply
        // followed its parent would be turned as well.
        Body.Transform.LocalEulerAngles = new Vec3(0f, 70f, 0f);
        Pitch(pitch);
        for (int i = 0; i < 5; i++)
        {
            if (walking)
            {
                Body.Transform.Position += new Vec3(0.1f, 0f, 0f);
            }

            Step(1, 0.05f);
        }

        Assert.Equal(shown, Compass.ActiveSelf);
        Assert.True(Rotation.Angle(Quat.Identity, Compass.Transform.Rotation) < 0.01f);
    }

    /// <summary>
    /// The offset is position / MapWorldSize - map_scale / 2. With a world 2000 across, x 200 gives
    /// 0.1 - 0.15 = -0.05: near an edge the window runs past the texture and is not pushed back
    /// inside.
    /// </summary>
    [Theory]
    [InlineData(1000f, 1000f, 0.3f, 0.35f, 0.35f)]
    [InlineData(200f, 1500f, 0.3f, -0.05f, 0.6f)]
    [InlineData(1000f, 1000f, 0.5f, 0.25f, 0.25f)]
    public void The_texture_window_is_map_scale_wide_and_centred_on_the_visitor(float x, float z, float scale, float offsetX, float offsetZ)
    {
        Body.Transform.Position = new Vec3(x, 12f, z);
        Handler.map_scale = scale;
        CallUp();

        Vec2 offset = MapMaterial!.GetTextureOffset(GUI_3D_handler.MapTextureProperty);
        Vec2 size = MapMaterial.GetTextureScale(GUI_3D_handler.MapTextureProperty);
        Assert.Equal(offsetX, offset.X, 5);
        Assert.Equal(offsetZ, offset.Y, 5);
        Assert.Equal(new Vec2(scale, scale), size);
    }

    [Fact]
    public void Moving_slides_the_plate_back_and_switches_it_off_within_a_fifth_of_a_unit_of_its_rest()
    {
        CallUp();
        // Three seconds let the plate finish sliding in, so the depths recorded below belong to
        // the way back alone.
        Step(60, 0.05f);
        Assert.Equal(Active.Z, Plate.Transform.LocalPosition.Z, 2);

        Body.Transform.Position += new Vec3(1f, 0f, 0f);
        Step(1, 0.05f);
        Assert.False(Crosshair.ActiveSelf);
        // The first depth is taken after the frame of the move, then one after each further frame
        // up to the one that switches the plate off.
        var depths = new List<float> { Plate.Transform.LocalPosition.Z };
        for (int i = 0; i < 100 && MapShown; i++)
        {
            Step(1, 0.05f);
            depths.Add(Plate.Transform.LocalPosition.Z);
        }

        Assert.False(MapShown);
        Assert.True(depths.Count > 2);

        // It slid while it stood at least 0.2 beyond its rest, and went off in the frame after it came nearer.
        Assert.All(depths.Take(depths.Count - 2), z => Assert.True(z >= Idle.Z + 0.2f));
        Assert.True(depths[^2] < Idle.Z + 0.2f);
        // The last two depths are equal because the closing frame switches the plate off without
        // moving it.
        Assert.Equal(depths[^2], depths[^1]);
    }

    [Fact]
    public void A_rest_position_within_a_fifth_of_a_unit_behind_the_shown_one_switches_the_plate_off_without_sliding()
    {
        // The rest lies 0.1 from the shown position, already inside the 0.2 limit, so the very
        // frame of the move switches the plate off.
        Handler.idle_map_pos = new Vec3(0f, 0.2f, Active.Z - 0.1f);
        CallUp();
        Step(60, 0.05f);
        Vec3 shown = Plate.Transform.LocalPosition;

        Body.Transform.Position += new Vec3(1f, 0f, 0f);
        Step(1, 0.05f);
        Assert.False(MapShown);
        Assert.Equal(shown, Plate.Transform.LocalPosition);
    }

    [Fact]
    public void Looking_up_again_while_standing_still_keeps_the_map_and_the_crosshair()
    {
        CallUp();
        // A pitch of 10 is below the trigger angle, so the tilt is needed to call the map up but
        // not to keep it; moving is what clears it.
        Pitch(10f);
        Step(60, 0.05f);
        Assert.True(MapShown);
        Assert.True(Crosshair.ActiveSelf);
        Assert.Equal(Active.Z, Plate.Transform.LocalPosition.Z, 2);
    }

    [Fact]
    public void The_plate_stays_square_to_the_world_however_the_visitor_turns()
    {
        CallUp();
        Body.Transform.LocalEulerAngles = new Vec3(0f, 135f, 0f);
        Step(1, 0.05f);
        Assert.True(Rotation.Angle(Quat.Identity, Plate.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void A_plate_without_material_is_named_in_the_log_and_still_slides_in()
    {
        Plate.GetComponent<Renderer>()!.SharedMaterial = null;
        CallUp();
        Assert.Contains(Log, e => e.Message == "Pas de material pour la map !!!!!");
        Assert.Empty(Problems);
    }

    [Fact]
    public void The_plate_mesh_is_scaled_by_the_map_size_on_a_copy_of_its_own()
    {
        // Has to be read before the first step, after which the renderer holds the handler's own
        // mesh. Scaling the shared one would resize whatever else uses it, so its corner must
        // still be at -0.5.
        Mesh shared = Plate.GetComponent<Renderer>()!.Mesh!;
        Step(1, 0.05f);
        Mesh own = Plate.GetComponent<Renderer>()!.Mesh!;
        Assert.NotSame(shared, own);
        Assert.Equal(new Vec3(-0.5f, 0f, -0.5f), shared.Vertices[0]);
        Assert.Equal(new Vec3(-0.4f, 0f, -0.4f), own.Vertices[0]);
        Assert.Equal(0.8f, own.Bounds.Size.X, 5);
    }

    [Fact]
    public void A_tag_stands_on_the_plate_where_the_texture_window_shows_its_place()
    {
        var here = new Vec3(1000f, 12f, 1000f);
        Body.Transform.Position = here;
        var tag = AddTag("la Porte", here.X + 30f, here.Z - 60f);
        CallUp();
        Step(60, 0.05f);

        // The plate's local frame is the world's turned by nothing: its local (u, v) is world (x, z).
        float perUnit = Handler.map_size / GUI_3D_handler.MapWorldSize / Handler.map_scale;
        Vec3 expected = Plate.Transform.Position + (new Vec3(30f, 0f, -60f) * perUnit);
        Assert.True(tag.ActiveInHierarchy);
        Assert.True(Vec3.Distance(expected, tag.Transform.Position) < 1e-4f, $"{tag.Transform.Position} is not {expected}");

        // The place's texture coordinate, on the plate's mesh one map_size across, lands on the same spot.
        Vec2 offset = MapMaterial!.GetTextureOffset(GUI_3D_handler.MapTextureProperty);
        // A second route to the same spot, through the texture: 1030 / 2000 - 0.35 = 0.165, over
        // 0.3 gives u 0.55, and 0.05 past the middle of a plate of 0.8 is again 0.04.
        float u = (((here.X + 30f) / GUI_3D_handler.MapWorldSize) - offset.X) / Handler.map_scale;
        Assert.Equal(Plate.Transform.Position.X + ((u - 0.5f) * Handler.map_size), tag.Transform.Position.X, 4);
    }

    [Fact]
    public void A_tag_off_the_plate_at_one_call_up_shows_at_a_later_one_where_it_lies_on_the_plate()
    {
        var here = new Vec3(1000f, 12f, 1000f);
        Body.Transform.Position = here;
        // The plate reaches half of map_scale * MapWorldSize to each side, 300 units at a scale of
        // 0.3, so 400 falls outside and 100 inside. After the move of 350 the distances are 50 and
        // 450, and the tags swap.
        var far = AddTag("le Port", here.X + 400f, here.Z);
        var near = AddTag("la Halle", here.X - 100f, here.Z);
        CallUp();
        Assert.False(far.ActiveSelf);
        Assert.True(near.ActiveSelf);

        Body.Transform.Position = here + new Vec3(350f, 0f, 0f);
        // The map must be gone before the second CallUp, so that the tags are judged by a new
        // call-up at the new place.
        Step(40, 0.05f);
        Assert.False(MapShown);
        CallUp();
        Assert.True(far.ActiveSelf);
        Assert.False(near.ActiveSelf);
    }
}
