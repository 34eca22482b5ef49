/*
 * Sets the site's hour or moves the visitor's eye, lets the scene run long enough to react, and
 * checks what is then shown or lit. The constructor loads the stored site, keeps the settings
 * component whose time_of_day the tests write, and switches off the visitor's controller. The hour
 * tests cover the sky, the sun and moon, the ambient light and the day and night pairs. The
 * distance tests use PutEyeAt to bring the camera near a lantern or far from the islet, boats and
 * a tower. A change of hour or place shows only after further steps, so each one is followed by a
 * Step before anything is asserted.
 */
using Rivage.Content;
using Rivage.Content.Scenes;
using Rivage.Content.Site;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.scripts;
using Rivage.Site.scripts;
using Rivage.Site.scripts.comportements_des_objets;

namespace Rivage.Site.Tests.Content;

/// <summary>The stored site as the hour goes round: its sky and lights, its day and night pairs, its lamps by distance.</summary>
public class SiteNightAndDayTests : SiteFixture
{
    /// <summary>A little over the half second of the hour's checks.</summary>
    private const int HalfSecond = 31;

    /// <summary>
    /// The tests change the hour by writing time_of_day on this component of the loaded scene.
    /// </summary>
    private readonly global_settings_script _hour;

    /// <summary>
    /// The content must be installed before the scene is loaded, and the scene loaded before
    /// anything in it can be found. The sixty steps then let it settle before a test sets its own
    /// hour.
    /// </summary>
    public SiteNightAndDayTests()
    {
        SiteContent.Install(Engine);
        Assert.True(Engine.App.LoadScene(SiteScene.Name));
        _hour = Scene.Find(AppFrame.ControlName)!.GetComponent<global_settings_script>()!;

        // The visitor stands where the tests put them: no gravity, no walking.
        Scene.Find(Visitor.Name)!.GetComponent<script_for_cntrlr>()!.Enabled = false;
        Step(60);
    }

    private Light Sun => Scene.FindByPath(DayCycle.Name + "/" + DayCycle.SunName)!.GetComponent<Light>()!;

    private Light Moon => Scene.FindByPath(DayCycle.Name + "/" + DayCycle.MoonName)!.GetComponent<Light>()!;

    /// <summary>
    /// 18 h and 23 h share the dusk sky, so the shader's name alone does not tell sun from moon;
    /// the third column does.
    /// </summary>
    public static TheoryData<float, string, bool, string> Hours => new()
    {
        // hour, sky's shader, sun up, where the light comes from
        { 3f, "rivage/sky_night", false, "above" },
        { 6f, "rivage/sky_dawn", true, "east" },
        { 12f, "rivage/sky_day", true, "south" },
        { 18f, "rivage/sky_dusk", true, "west" },
        { 23f, "rivage/sky_dusk", false, "above" },
    };

    /// <summary>The hour set in the settings reaches the sky, the sun and the moon within half a second.</summary>
    [Theory]
    [MemberData(nameof(Hours))]
    public void The_hour_hangs_its_sky_and_lights_the_site_from_where_the_sun_or_moon_stands(float hour, string sky, bool sunUp, string from)
    {
        _hour.time_of_day = hour;
        // The hour is looked at about every half second, so an assertion made sooner could still
        // see the previous sky.
        Step(HalfSecond);

        Material hung = Assert.IsType<Material>(Scene.Atmosphere.SkyMaterial);
        Assert.Equal(sky, hung.Shader.Name);
        // The fog and the sky material must carry the same tint, so a change to one has to reach
        // the other.
        Assert.Equal(Scene.Atmosphere.FogColor, hung.GetColor("_FogTint"));
        Light up = sunUp ? Sun : Moon;
        Assert.True(up.Object.ActiveSelf && up.Intensity > 0.1f, $"{(sunUp ? "sun" : "moon")} at {hour}: {up.Intensity}");
        // Sun and moon are never both on at the hours tested: the one that is not up has its whole
        // object inactive.
        Assert.False((sunUp ? Moon : Sun).Object.ActiveSelf);

        // A light shines along its forward axis, so the reverse points to where it stands. East is
        // +X, west is -X and south is -Z. With length 1, a Y over 0.85 means more than 58 degrees
        // up, and an X over 0.8 means within about 37 degrees of due east.
        Vec3 towards = -up.Transform.Forward;
        Assert.True(towards.Y > 0.1f, $"the light at {hour} comes from below the horizon: {towards}");
        switch (from)
        {
            case "east": Assert.True(towards.X > 0.8f, $"{towards}"); break;
            case "west": Assert.True(towards.X < -0.8f, $"{towards}"); break;
            case "south": Assert.True(towards.Y > 0.85f && towards.Z < -0.2f, $"{towards}"); break;
            default: Assert.True(towards.Y > 0.5f, $"{towards}"); break;
        }
    }

    [Fact]
    public void Noon_is_brighter_than_dusk_and_dusk_than_midnight_which_is_dark_but_not_black()
    {
        float[] ambient = new float[3];
        float[] hours = [12f, 18f, 0f];
        // The ambient values keep the order of the hours, so indices 0, 1 and 2 are noon, dusk and
        // midnight in the comparison below. The red channel alone stands for brightness.
        for (int i = 0; i < hours.Length; i++)
        {
            _hour.time_of_day = hours[i];
            Step(HalfSecond);
            ambient[i] = Scene.Atmosphere.AmbientLight.r;
        }

        Assert.True(ambient[0] > ambient[1] && ambient[1] > ambient[2], string.Join(", ", ambient));
        Assert.InRange(ambient[2], 0.1f, 0.25f);
    }

    /// <summary>Pairs of each kind swap at their own hours: a house's shutters and windows, the market, a lantern's glass and fire, the keep's windows.</summary>
    [Theory]
    [InlineData("Maison_1")]
    [InlineData("Halle")]
    [InlineData("Lanterne_rue_1")]
    [InlineData("Donjon")]
    public void A_pair_shows_its_day_part_in_its_day_hours_and_its_night_part_outside_them(string holder)
    {
        var pair = Scene.Find(holder)!.GetComponent<eclairage_nightnday>()!;
        // The start must come before the end because the day hours are taken as one stretch that
        // does not cross midnight. The moments below then test its edges: day_start itself is
        // already day, day_end itself is already night.
        Assert.True(pair.day_start < pair.day_end);
        (float Hour, bool Day)[] moments = [(pair.day_start - 0.1f, false), (pair.day_start, true), (12f, true), (pair.day_end - 0.01f, true), (pair.day_end, false), (23.5f, false)];
        foreach ((float hour, bool day) in moments)
        {
            _hour.time_of_day = hour;
            Step(HalfSecond);
            // A pair may have just one of its parts, so a missing one is passed over and the other
            // is still checked.
            Assert.True(pair.on_in_night is null || pair.on_in_night.ActiveSelf == !day, $"{holder}'s night part at {hour}");
            Assert.True(pair.on_in_day is null || pair.on_in_day.ActiveSelf == day, $"{holder}'s day part at {hour}");
        }
    }

    [Fact]
    public void The_site_has_its_lamps_and_pairs_and_every_lamp_is_a_faded_light_with_its_glow()
    {
        var lamps = new List<DistanceFadedLamp>();
        var pairs = new List<eclairage_nightnday>();
        var all = new List<SceneObject>();
        Scene.GetAllObjects(all);
        foreach (SceneObject obj in all)
        {
            if (obj.GetComponent<DistanceFadedLamp>() is { } lamp)
            {
                lamps.Add(lamp);
            }

            if (obj.GetComponent<eclairage_nightnday>() is { } pair)
            {
                pairs.Add(pair);
            }
        }

        Assert.True(lamps.Count >= 30, $"{lamps.Count} lamps");
        Assert.Contains(lamps, l => l is gestion_eclairage);
        Assert.Contains(lamps, l => l is plop);
        // Pairs with a single part are left out of this count; twenty must have both.
        Assert.True(pairs.Count(p => p.on_in_day is not null && p.on_in_night is not null) >= 20, $"{pairs.Count} pairs");
        foreach (DistanceFadedLamp lamp in lamps)
        {
            // The lamp component sits on the night part itself, with the flame and the light as
            // children under it, and the other tests find them by this layout.
            Transform fire = lamp.Transform;
            Assert.Equal(SiteLighting.NightPartName, fire.Object.Name);
            Assert.NotNull(fire.Find(SiteLighting.FlameName)!.Object.GetComponent<Renderer>());
            Light light = fire.Find(SiteLighting.LightName)!.Object.GetComponent<Light>()!;
            Assert.Equal(LightType.Point, light.Type);
            // The fade needs a band of some width, so its start must lie strictly before its end.
            Assert.True(lamp.fade_start < lamp.fade_end && lamp.fade_end >= 40f, $"{fire.Parent!.Object.Name}: {lamp.fade_start}-{lamp.fade_end}");
        }
    }

    /// <summary>A street lantern at night: full near, faded in its band by the squared distance, switched off beyond it, and back.</summary>
    [Fact]
    public void A_lantern_by_night_fades_over_its_band_and_goes_out_far_away()
    {
        _hour.time_of_day = 23f;
        SceneObject lamp = Scene.Find("Lanterne_rue_1")!;
        var fade = (gestion_eclairage)lamp.Transform.Find(SiteLighting.NightPartName)!.Object.GetComponent<DistanceFadedLamp>()!;
        Transform fire = fade.Transform;
        Light light = fire.Find(SiteLighting.LightName)!.Object.GetComponent<Light>()!;
        // At 35 m, in a band from 25 to 45 m, the expected share is (2025 - 1225) / (2025 - 625) =
        // 800 / 1400, about 57 % of full, where a fade by plain distance would give 50 %.
        float full = LampKind.Lantern.Intensity;

        (float Distance, bool Lit, float Intensity)[] steps =
        [
            (10f, true, full),
            (35f, true, full * ((45f * 45f) - (35f * 35f)) / ((45f * 45f) - (25f * 25f))),
            (60f, false, float.NaN),
            (20f, true, float.NaN),
        ];
        // The order matters: the step at 20 m follows the one at 60 m, so it shows that a lamp
        // switched off by distance comes back on. NaN marks a step whose intensity is not
        // compared.
        foreach ((float distance, bool lit, float intensity) in steps)
        {
            PutEyeAt(fire.Position + new Vec3(0f, 0f, distance));
            Step(HalfSecond);
            // Distance switches the flame and the light alone. The night part that holds them and
            // the fade stays active even at 60 m.
            Assert.True(fire.Object.ActiveInHierarchy, "the night part is shown at night");
            Assert.Equal(lit, light.Object.ActiveSelf);
            Assert.Equal(lit, fire.Find(SiteLighting.FlameName)!.Object.ActiveSelf);
            if (!float.IsNaN(intensity))
            {
                Assert.Equal(intensity, light.Intensity, 0.01f);
            }
        }

        // Back by day, the lantern shows its dark glass and its fire is out, its check with it.
        _hour.time_of_day = 12f;
        Step(HalfSecond);
        Assert.False(fire.Object.ActiveSelf);
        Assert.True(lamp.Transform.Find(SiteLighting.DayPartName)!.Object.ActiveSelf);
    }

    [Fact]
    public void The_islet_and_the_boats_hide_their_parts_from_a_thousand_metres_and_the_towers_keep_their_bodies()
    {
        Transform islet = Scene.Find(FarProps.IsletName)!.Transform;
        Transform boats = Scene.Find(FarProps.MooringsName)!.Transform;
        Transform tower = Scene.Find("Tour_du_Moulin")!.Transform;
        // The parts are checked as shown first, so that finding them hidden later proves a change
        // made by the distance.
        Assert.All([islet, boats], t => Assert.All(t.Children, c => Assert.True(c.Object.ActiveSelf)));

        // Far down the neck of the headland and out over the sea: over a kilometre from all three.
        PutEyeAt(new Vec3(1000f, 60f, -600f));
        Step(80);
        Assert.All([islet, boats, tower], t => Assert.All(t.Children, c => Assert.False(c.Object.ActiveSelf)));
        // The tower's body is a renderer on the tower object itself, not on a child, so it stays
        // enabled while the children are hidden.
        Assert.True(tower.Object.GetComponent<Renderer>()!.Enabled);

        PutEyeAt(SitePlan.Shared.Entrance + new Vec3(0f, Visitor.EyeHeight, 0f));
        Step(80);
        Assert.All([islet, boats, tower], t => Assert.All(t.Children, c => Assert.True(c.Object.ActiveSelf)));
    }

    /// <summary>Moves the visitor so that their eyes are at <paramref name="eye"/>.</summary>
    private void PutEyeAt(Vec3 eye)
    {
        Camera camera = Scene.MainCamera!;
        Transform body = camera.Transform.Parent!;
        // The eye is moved by moving its parent, keeping the present offset between them. If the
        // camera is 1.6 m above the body, an eye wanted at height 10 puts the body at 8.4.
        body.Position = eye - (camera.Transform.Position - body.Position);
    }
}
