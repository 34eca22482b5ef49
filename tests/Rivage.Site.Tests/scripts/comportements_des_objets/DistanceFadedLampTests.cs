/*
 * Checks two kinds of lamp that switch their descendants and fade a light by the camera's
 * distance, looking only once per period: 0.3 s for the plain lamp, 0.5 s for plop. AddLamp builds
 * a lamp with a light and a glow, CameraAt sets the distance, and Settle steps past the next
 * check. The lamp and its children must be complete before the first step, because that is when it
 * starts and hides its parts. Tests about timing count single frames instead.
 */
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts.comportements_des_objets;
using Rivage.Tests.Shared;

namespace Rivage.Site.Tests.scripts.comportements_des_objets;

/// <summary><see cref="gestion_eclairage"/> and <see cref="plop"/>: a lamp at the origin, the camera moved along x.</summary>
public class DistanceFadedLampTests : SiteFixture
{
    /// <summary>
    /// A sixteenth is exact in binary, so summed frame times carry no rounding and the frame of a
    /// check can be counted exactly.
    /// </summary>
    private const float Dt = 1f / 16f;
    private const float SceneIntensity = 2f;

    private readonly Camera _eye;

    public DistanceFadedLampTests()
    {
        _eye = AddMainCamera();
    }

    /// <summary>Lamp kind (true for plop); camera distance; descendants shown; light intensity.</summary>
    public static TheoryData<bool, float, bool, float> Band
    {
        // Up to 10 the light is full, and from there to 20 it follows (400 - d²) / 300: 15 gives
        // 175 / 300 = 7 / 12, and 19 gives 39 / 300. At exactly 20 the light is zero but the parts
        // are still shown. Just beyond, they go out and the intensity keeps its scene value, as no
        // check fell in the band.
        get
        {
            var data = new TheoryData<bool, float, bool, float>();
            foreach (bool isPlop in new[] { false, true })
            {
                data.Add(isPlop, 5f, true, SceneIntensity);
                data.Add(isPlop, 10f, true, SceneIntensity);
                data.Add(isPlop, 15f, true, SceneIntensity * 7f / 12f);
                data.Add(isPlop, 19f, true, SceneIntensity * 39f / 300f);
                data.Add(isPlop, 20f, true, 0f);
                data.Add(isPlop, 20.01f, false, SceneIntensity);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Band))]
    public void The_light_fades_with_the_squared_distance_in_its_band_and_the_lamp_goes_out_beyond(bool isPlop, float distance, bool shown, float intensity)
    {
        (DistanceFadedLamp lamp, Light light, SceneObject glow) = AddLamp(isPlop);
        CameraAt(distance);
        // Nine frames are 0.5625 s and six are 0.375 s, each slightly more than the period of its
        // lamp.
        Settle(lamp);

        Assert.Equal((shown, shown), (glow.ActiveSelf, light.Object.ActiveSelf));
        Assert.Equal(intensity, light.Intensity, 1e-4f);
        Assert.Empty(Problems);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_camera_jumping_inside_the_full_radius_finds_the_intensity_of_the_last_check_in_the_band(bool isPlop)
    {
        (DistanceFadedLamp lamp, Light light, SceneObject glow) = AddLamp(isPlop);
        CameraAt(15f);
        Settle(lamp);
        CameraAt(30f);
        Settle(lamp);
        Assert.False(glow.ActiveSelf);

        CameraAt(3f);
        Settle(lamp);
        Assert.True(glow.ActiveSelf);
        // Going out and coming back inside 10 only switches the parts; the intensity is still the
        // 7 / 12 set at distance 15.
        Assert.Equal(SceneIntensity * 7f / 12f, light.Intensity, 1e-4f);
    }

    [Theory]
    [InlineData(false, 4, 5)]
    [InlineData(true, 7, 8)]
    public void Start_hides_the_parts_and_the_first_check_comes_one_period_after_enabling(bool isPlop, int framesBefore, int framesAt)
    {
        // Enabled at time 0; 0.3 s falls in the fifth frame of a sixteenth, 0.5 s on the eighth.
        (_, _, SceneObject glow) = AddLamp(isPlop);
        CameraAt(2f);
        // Before the first frame the lamp has not started, so its parts are as built.
        Assert.True(glow.ActiveSelf);

        Step(1, Dt);
        Assert.False(glow.ActiveSelf);
        // One frame has already run. The parts must stay hidden up to the last frame before the
        // check: 4 x 0.0625 = 0.25 s for the plain lamp, 0.4375 s for plop.
        Step(framesBefore - 1, Dt);
        Assert.False(glow.ActiveSelf);
        Step(framesAt - framesBefore, Dt);
        Assert.True(glow.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_check_in_the_state_already_applied_switches_nothing_until_the_lamp_is_enabled_again(bool isPlop)
    {
        (DistanceFadedLamp lamp, _, SceneObject glow) = AddLamp(isPlop);
        SceneObject flame = Scene.CreateObject("flame", lamp.Transform);
        CameraAt(2f);
        Settle(lamp);

        // Hidden by hand as a probe: a check that switched the parts again would bring it back.
        // Twenty frames are 1.25 s, at least two checks for either lamp.
        glow.SetActive(false);
        Step(20, Dt);
        Assert.False(glow.ActiveSelf);

        // The plain lamp puts its parts out at once on enable; the variant leaves them to the check.
        lamp.Enabled = false;
        lamp.Enabled = true;
        Assert.Equal(isPlop, flame.ActiveSelf);
        Settle(lamp);
        // Enabling again makes the lamp forget the state it applied, so the next check switches
        // every part, the probe included.
        Assert.True(glow.ActiveSelf && flame.ActiveSelf);
    }

    [Fact]
    public void Switching_a_lamp_off_and_on_leaves_one_loop_checking_from_the_last_enable()
    {
        (DistanceFadedLamp lamp, _, SceneObject glow) = AddLamp(isPlop: true);
        CameraAt(2f);
        Step(8, Dt); // the first check, at 0.5 s
        Assert.True(glow.ActiveSelf);

        // Six frames in three off-and-on rounds, each shorter than a period; a loop surviving from
        // an earlier round would check too early.
        for (int i = 0; i < 3; i++)
        {
            Step(1, Dt);
            lamp.Enabled = false;
            Step(1, Dt);
            lamp.Enabled = true;
        }

        // Enabled last at 0.875 s: its check is due at 1.375 s, and no older loop checks before.
        CameraAt(50f);
        // Seven frames end at 1.3125 s, one short of the check that finds the camera out of range.
        Step(7, Dt);
        Assert.True(glow.ActiveSelf);
        Step(1, Dt);
        Assert.False(glow.ActiveSelf);
    }

    [Fact]
    public void A_lamp_made_active_again_checks_afresh_one_period_later()
    {
        (DistanceFadedLamp lamp, _, SceneObject glow) = AddLamp(isPlop: true);
        CameraAt(2f);
        Settle(lamp);
        lamp.Object.SetActive(false);
        CameraAt(50f);
        Step(20, Dt);
        // An inactive lamp does not check, and the glow's own flag is untouched by its parent
        // being inactive.
        Assert.True(glow.ActiveSelf);

        lamp.Object.SetActive(true);
        // The period counts afresh from the activation: 0.4375 s is still too early, 0.5 s is due.
        Step(7, Dt);
        Assert.True(glow.ActiveSelf);
        Step(1, Dt);
        Assert.False(glow.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Radii_changed_after_start_count_for_the_variant_only(bool isPlop, bool shown)
    {
        (DistanceFadedLamp lamp, _, SceneObject glow) = AddLamp(isPlop);
        CameraAt(15f);
        Settle(lamp);

        // At 15 the camera is within the old outer radius of 20 but beyond the new one of 12. The
        // plain lamp keeps the radii it started with, while plop reads them at its checks.
        lamp.fade_start = 5f;
        lamp.fade_end = 12f;
        Settle(lamp);

        Assert.Equal(shown, glow.ActiveSelf);
    }

    [Fact]
    public void The_light_faded_is_the_last_one_among_the_descendants_never_the_lamps_own()
    {
        (DistanceFadedLamp lamp, Light first, _) = AddLamp(isPlop: false);
        // Sits on the lamp's own object, so it is no descendant and must keep its intensity of 1.
        Light own = lamp.Object.AddComponent<Light>();
        SceneObject arm = Scene.CreateObject("arm", lamp.Transform);
        Light last = Scene.CreateObject("bulb", arm.Transform).AddComponent<Light>();
        last.Intensity = 4f;
        CameraAt(15f);
        Settle(lamp);

        Assert.Equal((1f, SceneIntensity), (own.Intensity, first.Intensity));
        Assert.Equal(4f * 7f / 12f, last.Intensity, 1e-4f);
    }

    [Fact]
    public void A_descendant_named_like_the_lamp_is_left_alone_and_a_lamp_without_light_still_switches()
    {
        // Built without AddLamp, which would add a light.
        DistanceFadedLamp lamp = Scene.CreateObject("lanterne").AddComponent<gestion_eclairage>();
        SceneObject marker = Scene.CreateObject("lanterne", lamp.Transform);
        SceneObject glass = Scene.CreateObject("glass", lamp.Transform);
        CameraAt(15f);
        Settle(lamp);
        Assert.True(glass.ActiveSelf);

        // Set against what the lamp is about to do: were the marker switched along with the glass,
        // it would be active again at the end.
        marker.SetActive(false);
        CameraAt(40f);
        Settle(lamp);
        Assert.False(glass.ActiveSelf);
        CameraAt(1f);
        Settle(lamp);
        Assert.True(glass.ActiveSelf);
        Assert.False(marker.ActiveSelf);
        Assert.Empty(Problems);
    }

    [Fact]
    public void A_lamp_is_measured_from_where_it_stood_at_start()
    {
        (DistanceFadedLamp lamp, _, SceneObject glow) = AddLamp(isPlop: false);
        CameraAt(2f);
        Settle(lamp);
        // The camera is now 498 away from the lamp but still 2 from where it started, so it stays
        // lit.
        lamp.Transform.Position = new Vec3(500f, 0f, 0f);
        Settle(lamp);
        Assert.True(glow.ActiveSelf);
    }

    [Fact]
    public void Equal_radii_cut_the_light_on_and_off_without_a_band()
    {
        (DistanceFadedLamp lamp, Light light, SceneObject glow) = AddLamp(isPlop: true);
        // With equal radii the band's divisor would be 400 - 400 = 0; at exactly 20 the lamp must
        // count as fully lit and leave the intensity alone.
        lamp.fade_start = lamp.fade_end = 20f;
        CameraAt(20f);
        Settle(lamp);

        Assert.True(glow.ActiveSelf);
        Assert.Equal(SceneIntensity, light.Intensity);
    }

    [Fact]
    public void Without_a_main_camera_start_says_so_and_the_checks_do_nothing()
    {
        // Off before the lamp's first frame, so the lamp starts without finding a camera;
        // switching it on again later does not make up for that.
        _eye.Object.SetActive(false);
        (DistanceFadedLamp lamp, _, SceneObject glow) = AddLamp(isPlop: false);
        Step(1, Dt);
        _eye.Object.SetActive(true);
        CameraAt(100f);
        Settle(lamp);

        Assert.Contains(Log, e => e.Message == "impossible de crouver la camera");
        // At distance 100 a working lamp would be out. Start did not hide the parts either.
        Assert.True(glow.ActiveSelf);
        Assert.Empty(Problems);
    }

    [Fact]
    public void The_checks_of_many_lamps_allocate_nothing()
    {
        var lamps = new List<DistanceFadedLamp>();
        // Alternates the two kinds, a hundred of each.
        for (int i = 0; i < 200; i++)
        {
            lamps.Add(AddLamp(i % 2 == 0).Lamp);
        }

        // Past every lamp's start and first checks, so their one-time work is not counted.
        Step(20, Dt);
        Assert.Equal(0, SteadyAllocation.Measure(40, i =>
        {
            // Distances run from 0 to 27 in steps of 3, so checks fall in the full range, in the
            // band and beyond it.
            CameraAt(i % 10 * 3f);
            Step(1, Dt);
        }));
    }

    /// <summary>
    /// The component comes before its children, so it cannot collect them while being added. The
    /// glow carries no light and so shows the switching alone.
    /// </summary>
    private (DistanceFadedLamp Lamp, Light Light, SceneObject Glow) AddLamp(bool isPlop)
    {
        SceneObject root = Scene.CreateObject("lanterne");
        DistanceFadedLamp lamp = isPlop ? root.AddComponent<plop>() : root.AddComponent<gestion_eclairage>();
        Light light = Scene.CreateObject("light", root.Transform).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Intensity = SceneIntensity;
        SceneObject glow = Scene.CreateObject("glow", root.Transform);
        return (lamp, light, glow);
    }

    private void CameraAt(float x) => _eye.Transform.Position = new Vec3(x, 0f, 0f);

    /// <summary>Steps long enough for start and one more check of <paramref name="lamp"/>.</summary>
    private void Settle(DistanceFadedLamp lamp) => Step(lamp is plop ? 9 : 6, Dt);
}
