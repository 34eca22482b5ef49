/*
 * Checks the two steps by which draws get point lights, using a bare engine loop and its scene.
 * PassLights.Choose first gathers the candidate lamps of a scene for a view and a limit per draw;
 * Pick then selects among them for one box, and Picked reads the chosen lamps by rank. Choose must
 * therefore run after the lamps are set up and before Pick. Expected results follow from distances
 * between box faces and lamps.
 */
using Rivage.Desktop.Graphics;
using Rivage.Desktop.Rendering;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Desktop.Tests.Rendering;

/// <summary>Which point lights a draw gets, worked out without a window.</summary>
public sealed class PointLightPickingTests
{
    /// <summary>A view that holds the whole test town, 2 km a side.</summary>
    private static readonly Frustum Everything = new(Mat4.Ortho(-1000f, 1000f, -1000f, 1000f, -1000f, 1000f));

    /// <summary>
    /// Twenty lamps reach the box, so asking for 40 and getting 16 shows a ceiling on the set
    /// itself, not a shortage of lamps. With 0 the set is empty and the loop over it checks
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(8, 8)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(40, 16)]
    public void A_draw_takes_the_lamps_that_reach_it_nearest_first_up_to_the_count_per_draw(int perDraw, int expected)
    {
        var engine = new EngineLoop();
        engine.Quality.PointLightsPerDraw = perDraw;

        // Twenty lamps 1 m apart going away from a 2 m box, each reaching it, and one just out of reach beside it.
        var box = new Bounds(Vec3.Zero, Vec3.One);
        // Counting down adds the farthest lamp (x = 20.5) first, so a pick that kept scene order
        // would fail the nearest-first check.
        for (int i = 19; i >= 0; i--)
        {
            AddLamp(engine.Scene, new Vec3(1.5f + i, 0f, 0f), range: 25f);
        }

        // The box's face is at z = -1, 3 m from this lamp, just over its range of 2.9. Were it
        // picked, it would rank fourth and its X of 0 would break the check below.
        AddLamp(engine.Scene, new Vec3(0f, 0f, -4f), range: 2.9f);
        var lights = new PassLights();
        lights.Choose(engine.Scene, Everything, shadowLight: null, engine.Quality.PointLightsPerDraw);

        PointLightSet set = lights.Pick(box);

        Assert.Equal(expected, set.Count);
        for (int k = 0; k < set.Count; k++)
        {
            Assert.Equal(1.5f + k, lights.Picked(set, k).PosRange.X);
        }
    }

    [Fact]
    public void Among_a_thousand_lamps_each_wall_gets_the_ones_beside_it_and_a_far_one_gets_none()
    {
        var engine = new EngineLoop();
        // 40 by 25 lamps stand 10 m apart, from x = 0 to 390 and z = 0 to 240, all inside the
        // view, hence 1000 candidates.
        for (int x = 0; x < 40; x++)
        {
            for (int z = 0; z < 25; z++)
            {
                AddLamp(engine.Scene, new Vec3(x * 10f, 3f, z * 10f), range: 8f);
            }
        }

        var lights = new PassLights();
        lights.Choose(engine.Scene, Everything, shadowLight: null, perDraw: 8);

        // A 1 m wall piece 1 m from the lamp at (200, 3, 100): only that lamp reaches it.
        PointLightSet wall = lights.Pick(new Bounds(new Vec3(201f, 3f, 100f), new Vec3(0.1f, 1f, 0.5f)));
        // This box spans x 175 to 235 and z 75 to 135, with 6 by 6 lamps straight above it, 2.5 m
        // over its top. At least 36 reach it, so the limit of 8 decides.
        PointLightSet street = lights.Pick(new Bounds(new Vec3(205f, 0f, 105f), new Vec3(30f, 0.5f, 30f)));
        PointLightSet beyond = lights.Pick(new Bounds(new Vec3(600f, 0f, 600f), Vec3.One));

        Assert.Equal(1000, lights.CandidateCount);
        // The next lamp along, at x = 210, is 8.9 m from the piece's face at 201.1, beyond its
        // range of 8.
        Assert.Equal(1, wall.Count);
        Assert.Equal(new Vec3(200f, 3f, 100f), Xyz(lights.Picked(wall, 0).PosRange));
        Assert.Equal(8, street.Count);
        Assert.Equal(0, beyond.Count);
    }

    [Fact]
    public void Lamps_that_are_off_out_of_view_or_dark_are_not_candidates()
    {
        var engine = new EngineLoop();
        AddLamp(engine.Scene, new Vec3(0f, 0f, 0f), range: 5f);
        // At x = 3000 with a range of 5, its light ends far outside the view's edge at 1000.
        AddLamp(engine.Scene, new Vec3(3000f, 0f, 0f), range: 5f);
        // Intensity and Enabled are changed on the returned light before Choose runs, so each of
        // these lamps fails one condition alone.
        AddLamp(engine.Scene, new Vec3(1f, 0f, 0f), range: 5f).Intensity = 0f;
        AddLamp(engine.Scene, new Vec3(2f, 0f, 0f), range: 5f).Enabled = false;
        var lights = new PassLights();

        lights.Choose(engine.Scene, Everything, shadowLight: null, perDraw: 8);

        Assert.Equal(1, lights.CandidateCount);
    }

    private static Vec3 Xyz(Vec4 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// Returns the light so a caller can alter it further. Intensity and Enabled keep their
    /// starting values, with which a lamp counts as a candidate.
    /// </summary>
    private static Light AddLamp(Scene scene, Vec3 at, float range)
    {
        SceneObject lamp = scene.CreateObject("lamp");
        lamp.Transform.Position = at;
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = range;
        return light;
    }
}
