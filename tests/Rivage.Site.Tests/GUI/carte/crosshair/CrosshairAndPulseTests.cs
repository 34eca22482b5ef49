/*
 * Checks two scale animations of the map overlay: crosshair_handler, which eases a crosshair from
 * unit scale to its scene scale when it is shown again, and pulsate, which adds a throb to a
 * marker's own scale. Each test builds one object, advances time with Step and then reads
 * LocalScale. In the crosshair tests the order of SetActive, AddComponent and Step matters, since
 * a first showing and a later one behave differently.
 */
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.carte;
using Rivage.Site.GUI.carte.crosshair;

namespace Rivage.Site.Tests.GUI.carte.crosshair;

public class CrosshairAndPulseTests : SiteFixture
{
    [Fact]
    public void The_crosshair_shown_again_starts_at_unit_scale_and_eases_to_its_scene_scale()
    {
        SceneObject cross = Scene.CreateObject("crosshair");
        cross.Transform.LocalScale = new Vec3(0.5f);
        cross.AddComponent<crosshair_handler>();
        Step(1, 0.1f);
        Assert.Equal(new Vec3(0.5f), cross.Transform.LocalScale);

        cross.SetActive(false);
        Step(1, 0.1f);
        // The jump to unit scale happens inside SetActive: no frame runs before the check below.
        cross.SetActive(true);
        Assert.Equal(Vec3.One, cross.Transform.LocalScale);

        // t = 0.1 × 2 = 0.2: 1 + (0.5 - 1) × 0.2.
        Step(1, 0.1f);
        Assert.Equal(0.9f, cross.Transform.LocalScale.X, 5);
        Step(100, 0.1f);
        Assert.Equal(0.5f, cross.Transform.LocalScale.Z, 4);
    }

    [Fact]
    public void The_first_showing_of_a_crosshair_that_starts_hidden_is_not_animated()
    {
        SceneObject cross = Scene.CreateObject("crosshair");
        cross.Transform.LocalScale = new Vec3(0.5f);
        cross.SetActive(false);
        cross.AddComponent<crosshair_handler>();
        Step(1, 0.1f);

        cross.SetActive(true);
        Step(1, 0.1f);
        Assert.Equal(new Vec3(0.5f), cross.Transform.LocalScale);
    }

    /// <summary>
    /// The four cases fit 0.1 + 0.1 × sin(4t): at π / 8 the sine is 1 and adds 0.2, at 3π / 8 it is
    /// -1 and adds nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(MathF.PI / 8f, 0.2f)]
    [InlineData(3f * MathF.PI / 8f, 0f)]
    [InlineData(MathF.PI / 2f, 0.1f)]
    public void A_throb_adds_the_same_amount_to_each_axis_on_real_time(float realSeconds, float added)
    {
        // Scaled time stands still; real time alone drives the throb, π / 2 s a period by default.
        Engine.Clock.TimeScale = 0f;
        SceneObject marker = Scene.CreateObject("marker");
        marker.Transform.LocalScale = new Vec3(1f, 2f, 1f);
        marker.AddComponent<pulsate>();
        Step(1, realSeconds);

        Vec3 scale = marker.Transform.LocalScale;
        Assert.Equal(1f + added, scale.X, 4);
        Assert.Equal(2f + added, scale.Y, 4);
        Assert.Equal(1f + added, scale.Z, 4);
    }
}
