/*
 * Checks when tofwifoo shows or hides another object: it shows while a downward ray first hits the
 * trigger layer, or while the ambient light is dark. The constructor sets up a bright scene with
 * the watcher at the origin and the object to show. Tests then place floors with AddFloor, step
 * the engine and read ActiveSelf on the shown object.
 */
using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts.comportements_des_objets;

namespace Rivage.Site.Tests.scripts.comportements_des_objets;

public class TofwifooTests : SiteFixture
{
    private const int TriggerLayer = 8;
    private static readonly ColorRGBA Daylight = new(1f, 1f, 1f, 1f);

    private readonly tofwifoo _gaze;
    private readonly SceneObject _shown;

    public TofwifooTests()
    {
        // Without bright ambient light the object would show whatever the rays hit, and the ray
        // tests would prove nothing.
        Scene.Atmosphere.AmbientLight = Daylight;
        _shown = Scene.CreateObject("map");
        SceneObject eyes = Scene.CreateObject("eyes");
        _gaze = eyes.AddComponent<tofwifoo>();
        _gaze.obj_to_activate = _shown;
        // The field takes a bit mask, not a layer index: layer 8 becomes 1 << 8 = 256.
        _gaze.trig_layer = 1 << TriggerLayer;
    }

    [Fact]
    public void The_object_starts_hidden_and_shows_while_a_ray_meets_the_trigger_layer()
    {
        Step();
        Assert.False(_shown.ActiveSelf);

        SceneObject floor = AddFloor(depth: 1f, TriggerLayer);
        Step();
        Assert.True(_shown.ActiveSelf);

        // Hidden in the very frame the rays stop meeting it.
        floor.SetActive(false);
        Step();
        Assert.False(_shown.ActiveSelf);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData((1 << TriggerLayer) | (1 << 9))]
    [InlineData(1 << 9)]
    public void Only_a_mask_equal_to_the_single_bit_of_the_hit_layer_matches(int mask)
    {
        // The masks -1 and (1 << 8) | (1 << 9) both contain the hit layer's bit and still fail, so
        // the comparison is equality and not a bitwise test.
        _gaze.trig_layer = mask;
        AddFloor(depth: 1f, TriggerLayer);
        Step(2);
        Assert.False(_shown.ActiveSelf);
    }

    [Fact]
    public void Only_the_first_hit_of_each_ray_counts()
    {
        AddFloor(depth: 2f, TriggerLayer);
        // This nearer floor, on layer 0, stops both rays before they reach the trigger floor below
        // it.
        AddFloor(depth: 0.5f, layer: 0);
        Step(2);
        Assert.False(_shown.ActiveSelf);
    }

    [Fact]
    public void The_second_ray_reaches_farther_forward_than_the_first()
    {
        // At a depth of 1 the first ray lands 0.25 ahead and the second 0.67 ahead.
        AddFloor(depth: 1f, layer: 0);
        SceneObject patch = Scene.CreateObject("patch");
        patch.Layer = TriggerLayer;
        // The patch's top is at -0.9 and it spans z from 0.55 to 0.95. At that depth the second
        // ray is 0.6 ahead and hits it, while the first, 0.225 ahead, passes by and meets the
        // plain floor.
        patch.Transform.Position = new Vec3(0f, -0.95f, 0.75f);
        patch.AddComponent<BoxCollider>().Size = new Vec3(1f, 0.1f, 0.4f);

        Step(2);

        Assert.True(_shown.ActiveSelf);
    }

    [Theory]
    [InlineData(3.3f, true)]
    [InlineData(3.45f, false)]
    public void The_rays_are_three_and_a_half_units_long(float depth, bool shown)
    {
        // The steeper ray, 76 degrees down, reaches 3.39 below; the other only 2.91.
        AddFloor(depth, TriggerLayer);
        Step(2);
        Assert.Equal(shown, _shown.ActiveSelf);
    }

    [Fact]
    public void The_rays_follow_the_objects_own_frame()
    {
        // Rolled upside down, the rays point up: a floor below is missed, a ceiling met.
        _gaze.Transform.Rotation = Rotation.AngleAxis(180f, Axes.Forward);
        AddFloor(depth: 1f, TriggerLayer);
        Step(2);
        Assert.False(_shown.ActiveSelf);

        // A negative depth puts the box overhead: its centre is at 0.95 and its lower face, the
        // one the rays meet, at 0.9.
        AddFloor(depth: -1f, TriggerLayer);
        Step();
        Assert.True(_shown.ActiveSelf);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, false)]
    [InlineData(0.1f, 0.2f, 0.1f, true)]
    [InlineData(0f, 0.34f, 0f, true)]
    [InlineData(0f, 0.341f, 0f, false)]
    public void In_the_dark_the_object_always_shows(float r, float g, float b, bool shown)
    {
        // No floor exists here, so the light alone decides. The channels are not simply added:
        // (0.1, 0.2, 0.1) sums to 0.4 and is dark, while green alone at 0.341 is already bright.
        Scene.Atmosphere.AmbientLight = new ColorRGBA(r, g, b, 1f);
        Step(2);
        Assert.Equal(shown, _shown.ActiveSelf);
    }

    [Fact]
    public void Looking_about_allocates_nothing()
    {
        AddFloor(depth: 1.5f, TriggerLayer);
        // Work done once in the first frames must fall before the allocation count starts.
        Step(5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Turning about the vertical keeps the slope of the rays, so they go on hitting the
            // floor at 1.5 in all directions.
            _gaze.Transform.Rotation = Rotation.AngleAxis(i * 7f, Axes.Up);
            Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(_shown.ActiveSelf);
    }

    private SceneObject AddFloor(float depth, int layer)
    {
        SceneObject floor = Scene.CreateObject("floor");
        floor.Layer = layer;
        // Half the 0.1 thickness is taken off, so the top face lies exactly at -depth.
        floor.Transform.Position = new Vec3(0f, -depth - 0.05f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vec3(20f, 0.1f, 20f);
        return floor;
    }
}
