/*
 * Checks jour_nuit, which turns Settings.time_of_day into the state of sun and moon, the ambient
 * and fog colours, the sky material with its tint, and the rotation of its own object. The
 * constructor builds two lights, four skies and curves simple enough to work the expected numbers
 * by hand. Tests set an hour, step until a half-second pass has run, then read the lights and
 * Scene.Atmosphere. A pass does its work only for a changed hour, and some results depend on the
 * pass before it.
 */
using Rivage.Engine.Animation;
using Rivage.Engine.Input;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts.comportements_des_objets;
using Rivage.Tests.Shared;

namespace Rivage.Site.Tests.scripts.comportements_des_objets;

public class JourNuitTests : HourFixture
{
    private const float Stars = 0.05f;

    private readonly jour_nuit _day;
    private readonly Light _sun;
    private readonly Light _moon;
    private readonly Material[] _skies;

    public JourNuitTests()
    {
        _sun = Scene.CreateObject("soleil").AddComponent<Light>();
        // The two lights have different alphas, 0.7 and 0.4, so a test can tell from the alpha of
        // ambient or fog which light it was taken from.
        _sun.Color = new ColorRGBA(1f, 1f, 1f, 0.7f);
        _moon = Scene.CreateObject("lune").AddComponent<Light>();
        _moon.Color = new ColorRGBA(0.6f, 0.7f, 1f, 0.4f);
        Shader skyShader = Engine.Shaders.Find("rivage/sky")!;
        _skies = [new(skyShader, "0-6"), new(skyShader, "6-12"), new(skyShader, "12-17"), new(skyShader, "17-24")];

        _day = Scene.CreateObject("rotation_jour").AddComponent<jour_nuit>();
        _day.light_soleil = _sun;
        _day.light_lune = _moon;
        // Only red is set here, while the hour test reads the green of the ambient and the blue of
        // the fog: the red value is what reaches the other channels.
        _day.ambient_etoiles = new ColorRGBA(Stars, 0f, 0f, 0f);
        // A constant curve makes fog and tint half the ambient at every hour: at noon the ambient
        // is 1 + 0 + 0.05 = 1.05 and both are 0.525.
        _day.courbe_spread_fog = Curve.Constant(0.5f);
        (_day.skybox_0_6, _day.skybox_6_12, _day.skybox_12_17, _day.skybox_17_24) = (_skies[0], _skies[1], _skies[2], _skies[3]);

        // Each band's tint alpha is a tenth of the hours it is evaluated at, so the test reads which hour went in.
        _day.fondu_nuit_matin = Curve.Linear(0f, 0f, 10f, 1f);
        _day.fondu_matin_jour = Curve.Linear(0f, 0f, 10f, 1f);
        _day.fondu_jour_soir = Curve.Linear(0f, 0f, 10f, 1f);
        _day.fondu_soir_nuit = Curve.Linear(0f, 0f, 10f, 1f);
    }

    /// <summary>Hour; sun shown and its intensity; moon shown and its intensity; sky band; tint alpha.</summary>
    public static TheoryData<float, bool, float, bool, float, int, float> Hours => new()
    {
        { 12f, true, 1f, false, 0f, 2, 0f },
        { 6f, true, 0f, false, 0f, 1, 0.017f },
        { 9f, true, 0.96594f, false, 0f, 1, 0.317f },
        { 17f, true, 0.87357f, false, 0f, 3, 0f },
        { 18f, false, 0f, true, 0f, 3, 0.1f },
        { 23f, false, 0f, true, 1f, 3, 0.6f },
        { 1f, false, 0f, true, 0.95850f, 0, 0.1f },
        { 3.999f, false, 0f, true, 0.19923f, 0, 0.3999f },
        { 4f, false, 0f, false, 0f, 0, 0.4f },
        { 5f, false, 0f, false, 0f, 0, 0.5f },
        { 5.83f, false, 0f, false, 0f, 1, 0f },
        { 11.99f, true, 0.99999f, false, 0f, 1, 0.616f },
    };

    /// <summary>
    /// The alpha column shows where each band starts counting: 6:00 gives 0.017 and 9:00 gives
    /// 0.317, so the morning band starts at 5.83 and not at 6, as (9 - 5.83) / 10 = 0.317. The
    /// others count from 0, 12 and 17. A boundary hour belongs to the band it opens, so 5.83 and 17
    /// give 0. The rows at 4, 5 and 5.83 have both lights hidden, which leaves Stars as the whole
    /// ambient.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hours))]
    public void Each_hour_has_its_sun_moon_ambient_fog_and_sky(float hour, bool sunUp, float sun, bool moonUp, float moon, int band, float alpha)
    {
        Settings.time_of_day = hour;
        Run(1f);

        Assert.Equal((sunUp, moonUp), (_sun.Object.ActiveSelf, _moon.Object.ActiveSelf));
        Assert.Equal(sun, _sun.Intensity, 1e-4f);
        Assert.Equal(moon, _moon.Intensity, 1e-4f);

        float ambient = sun + moon + Stars;
        Assert.Equal(ambient, Scene.Atmosphere.AmbientLight.g, 3);
        Assert.Equal(ambient * 0.5f, Scene.Atmosphere.FogColor.b, 3);

        Material sky = _skies[band];
        Assert.Same(sky, Scene.Atmosphere.SkyMaterial);
        ColorRGBA tint = sky.GetColor("_Tint");
        Assert.Equal(ambient * 0.5f, tint.r, 3);
        Assert.Equal(alpha, tint.a, 3);
        Assert.Equal(Scene.Atmosphere.FogColor, sky.GetColor("_FogTint"));
        Assert.Empty(Problems);
    }

    [Fact]
    public void The_sun_is_white_at_noon_and_dark_red_near_its_setting_keeping_its_alpha()
    {
        Settings.time_of_day = 12f;
        Run(1f);
        Assert.Equal(new ColorRGBA(1f, 1f, 1f, 0.7f), _sun.Color);

        Settings.time_of_day = 17.99f;
        Run(0.5f);
        ColorRGBA low = _sun.Color;
        Assert.True(low.r > low.g && low.g > low.b && low.b < 0.3f, $"{low}");
        // The alpha is still the one given in the constructor: a pass recolours red, green and
        // blue only.
        Assert.Equal(0.7f, low.a);
    }

    /// <summary>
    /// The order of the hours matters. At 5:00 the fallback is the tint alpha left by the pass
    /// before, (13 - 12) / 10 = 0.1, and not the 0.5 that belongs to 5:00 itself.
    /// </summary>
    [Fact]
    public void The_alpha_of_ambient_and_fog_comes_from_the_light_up_or_else_the_last_tint()
    {
        Settings.time_of_day = 13f;
        Run(1f);
        Assert.Equal(0.7f, Scene.Atmosphere.AmbientLight.a);
        Assert.Equal(0.7f, Scene.Atmosphere.FogColor.a);

        // Both lights down: the tint alpha of 13:00, a tenth of one hour into the day band.
        Settings.time_of_day = 5f;
        Run(0.5f);
        Assert.Equal(0.1f, Scene.Atmosphere.AmbientLight.a, 5);

        Settings.time_of_day = 22f;
        Run(0.5f);
        Assert.Equal(0.4f, Scene.Atmosphere.FogColor.a);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(6f, 90f)]
    [InlineData(18f, 270f)]
    [InlineData(23.5f, 352.5f)]
    public void The_object_turns_fifteen_degrees_an_hour_about_its_tilted_z_axis(float hour, float turn)
    {
        _day.angle_azimuth = 30f;
        Settings.time_of_day = hour;
        Run(1f);

        // The angle between the two rotations is compared, and not their Euler angles, since
        // different Euler triples can describe the same rotation.
        float angle = Rotation.Angle(Euler.ToQuat(30f, 0f, turn), _day.Transform.Rotation);
        Assert.True(angle < 0.01f, $"{angle} degrees off");
    }

    [Fact]
    public void The_lighting_is_computed_twice_a_second_and_only_when_the_hour_changed()
    {
        Settings.time_of_day = 12f;
        // The half second is counted from the first step and not from before it, so two Quarter
        // steps bring no pass and the third does.
        Step(1, Quarter);
        Step(1, Quarter);
        Assert.Equal(1f, _sun.Intensity); // the scene's own value: the first pass comes half a second after start
        Assert.Null(Scene.Atmosphere.SkyMaterial);

        Step(1, Quarter);
        Assert.Same(_skies[2], Scene.Atmosphere.SkyMaterial);

        // A steady hour touches nothing, whatever else changed the lighting meanwhile.
        _sun.Intensity = 0.123f;
        // The odd intensity and the null sky are markers: a pass that did its work would overwrite
        // both, so finding them intact after two seconds proves that it was skipped.
        Scene.Atmosphere.SkyMaterial = null;
        Run(2f);
        Assert.Equal((0.123f, null), (_sun.Intensity, Scene.Atmosphere.SkyMaterial));
        Assert.Equal(12f, _day.heure);

        // The smallest change counts, and is picked up at the next pass, not sooner.
        Settings.time_of_day = 12.0001f;
        // At this size floats lie about a millionth apart, so 12.0001 is a distinct value and an
        // exact comparison with 12 sees the change.
        Step(1, Quarter);
        Assert.Equal(0.123f, _sun.Intensity);
        Step(1, Quarter);
        Assert.Equal(1f, _sun.Intensity, 5);
        Assert.Same(_skies[2], Scene.Atmosphere.SkyMaterial);
    }

    [Fact]
    public void A_scene_starting_at_midnight_is_lit_as_midnight_at_the_first_pass()
    {
        // Zero is also the default of a float field, so a remembered hour that began at its
        // default would look unchanged and the first pass would leave the scene unlit.
        Settings.time_of_day = 0f;
        Run(1f);

        Assert.False(_sun.Object.ActiveSelf);
        Assert.True(_moon.Object.ActiveSelf);
        Assert.Equal(0.99001f, _moon.Intensity, 1e-4f);
        Assert.Same(_skies[0], Scene.Atmosphere.SkyMaterial);
    }

    [Fact]
    public void Holding_P_past_midnight_brings_the_night_sky_within_half_a_second()
    {
        Settings.time_of_day = 23.75f;
        Run(1f);
        Assert.Same(_skies[3], Scene.Atmosphere.SkyMaterial);

        // Five minutes a frame: four frames go past midnight.
        Engine.Input.SetKey(Key.P, true);
        // Four frames of 5/60 hour take 23.75 to 24.083, which wraps to 0.083. The key is released
        // before Run so that the hour stands still while the next pass comes round.
        Step(4, Quarter);
        Engine.Input.SetKey(Key.P, false);
        Run(0.5f);

        Assert.InRange(Settings.time_of_day, 0.08f, 0.09f);
        Assert.Same(_skies[0], Scene.Atmosphere.SkyMaterial);
        Assert.True(_moon.Object.ActiveSelf);
        Assert.False(_sun.Object.ActiveSelf);
    }

    [Fact]
    public void Passes_allocate_nothing()
    {
        Settings.time_of_day = 8f;
        Run(1f);

        // The first Run keeps one-time work out of the measurement. The hour moves by 0.01 on each
        // call, so the two Quarter steps contain a pass that computes the lighting; a steady hour
        // would be skipped and would prove nothing.
        Assert.Equal(0, SteadyAllocation.Measure(40, i =>
        {
            Settings.time_of_day = 8f + (i * 0.01f);
            Step(2, Quarter);
        }));
    }
}
