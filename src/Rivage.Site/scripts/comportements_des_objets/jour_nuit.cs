using Rivage.Engine.Animation;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.scripts;

namespace Rivage.Site.scripts.comportements_des_objets;

/// <summary>
/// Turns the hour of the day into the scene's lighting: the sun and the moon switched, dimmed and
/// tinted, the ambient light and the fog colour, one of four skies by hour band with its tint, and
/// its own object turned once round in 24 hours. It reads the hour of <see cref="global_settings_script"/>
/// twice a second and recomputes only when the hour has changed.
/// </summary>
public class jour_nuit : Behaviour
{
    private const float Pi = 3.1415927f;
    private const float LoopPeriod = 0.5f;

    private global_settings_script? global_data;

    /// <summary>The current hour; overwritten with the settings' hour at every pass.</summary>
    public float heure;

    private float previous_heure;

    /// <summary>Tilt of the day rotation about the object's X axis, degrees.</summary>
    public float angle_azimuth;

    /// <summary>The sun.</summary>
    public Light? light_soleil;

    /// <summary>Sunrise, hour.</summary>
    public float lever_soleil = 6f;

    /// <summary>Sunset, hour of the same day.</summary>
    public float coucher_soleil = 18f;

    /// <summary>Exponent of the sun's intensity law.</summary>
    public float slope_luminosite_soleil = 0.1f;

    /// <summary>Sun intensity at its highest.</summary>
    public float intensite_soleil_zenith = 1f;

    /// <summary>The moon.</summary>
    public Light? light_lune;

    /// <summary>Moonrise, hour.</summary>
    public float lever_lune = 18f;

    /// <summary>Moonset, hour of the next day.</summary>
    public float coucher_lune = 4f;

    /// <summary>Exponent of the moon's intensity law.</summary>
    public float slope_luminosite_lune = 0.2f;

    /// <summary>Moon intensity at its highest.</summary>
    public float intensite_lune_zenith = 1f;

    /// <summary>Factor from the sum of the two intensities to the ambient grey level.</summary>
    public float facteur_spread_amb_light = 1f;

    /// <summary>Factor from the ambient grey level to the fog grey level, by hour.</summary>
    public Curve? courbe_spread_fog;

    /// <summary>Starlight: its red channel is a grey level added to the ambient level.</summary>
    public ColorRGBA ambient_etoiles = new(0f, 0f, 0f, 0f);

    /// <summary>Start of the night-to-morning band, hour.</summary>
    public float heure_nuit;

    /// <summary>Start of the morning band, hour.</summary>
    public float heure_matin = 5.83f;

    /// <summary>Start of the day band, hour.</summary>
    public float heure_jour = 12f;

    /// <summary>Start of the evening band, which runs to midnight, hour.</summary>
    public float heure_soir = 17f;

    /// <summary>Sky of the night-to-morning band.</summary>
    public Material? skybox_0_6;

    /// <summary>Sky of the morning band.</summary>
    public Material? skybox_6_12;

    /// <summary>Sky of the day band.</summary>
    public Material? skybox_12_17;

    /// <summary>Sky of the evening band.</summary>
    public Material? skybox_17_24;

    /// <summary>Tint alpha of the night-to-morning band, at the hour itself.</summary>
    public Curve? fondu_nuit_matin;

    /// <summary>Tint alpha of the morning band, at the hours since <see cref="heure_matin"/>.</summary>
    public Curve? fondu_matin_jour;

    /// <summary>Tint alpha of the day band, at the hours since <see cref="heure_jour"/>.</summary>
    public Curve? fondu_jour_soir;

    /// <summary>Tint alpha of the evening band, at the hours since <see cref="heure_soir"/>.</summary>
    public Curve? fondu_soir_nuit;

    private float index_courbe;

    // Every colour written passes through it, and it keeps its alpha from one computation to the next.
    private ColorRGBA C = new(1f, 1f, 1f, 1f);

    protected override void OnStart()
    {
        global_data = Scene.Find("App_control_and_GUI")!.GetComponent<global_settings_script>();

        // Not a real hour, so the first pass always computes: a scene starting at midnight would
        // otherwise keep the lighting of its file until the hour moved.
        previous_heure = float.NaN;
        StartTimedLoop(update_night_and_day_main_loop(LoopPeriod));
    }

    /// <summary>Angle index in [0, π) of a light that rises and sets on the same day; 0 while it is down.</summary>
    public float calc_index_zero_a_pi(float heure_du_jour, float lever, float coucher) =>
        lever <= heure_du_jour && heure_du_jour < coucher ? (heure_du_jour - lever) * Pi / (coucher - lever) : 0f;

    /// <summary>Angle index in [0, π) of a light that rises one day and sets the next; 0 while it is down.</summary>
    public float calc_index_zero_a_pi_inv(float heure_du_jour, float lever, float coucher)
    {
        float h = heure_du_jour < 12f ? heure_du_jour + 24f : heure_du_jour;
        return lever <= h && h < coucher + 24f ? (h - lever) * Pi / (coucher + 24f - lever) : 0f;
    }

    /// <summary>The sine of the index floored at 0, raised to <paramref name="slope"/>.</summary>
    public float calcule_intensite_couleur_soleil(float index_curve, float slope) => MathF.Pow(PositiveSine(index_curve), slope);

    /// <summary>One computation of the lighting, skipped when the hour has not changed.</summary>
    public void update_night_and_day()
    {
        heure = global_data!.time_of_day;
        if (heure == previous_heure)
        {
            return;
        }

        previous_heure = heure;

        if (lever_soleil <= heure && heure < coucher_soleil)
        {
            index_courbe = calc_index_zero_a_pi(heure, lever_soleil, coucher_soleil);
            Rise(light_soleil!, intensite_soleil_zenith, slope_luminosite_soleil);
        }
        else
        {
            SetDown(light_soleil!);
        }

        if (heure >= lever_lune || heure < coucher_lune)
        {
            index_courbe = calc_index_zero_a_pi_inv(heure, lever_lune, coucher_lune);
            Rise(light_lune!, intensite_lune_zenith, slope_luminosite_lune);
        }
        else
        {
            SetDown(light_lune!);
        }

        SceneAtmosphere air = Scene.Atmosphere;
        float g = ((light_soleil!.Intensity + light_lune!.Intensity) * facteur_spread_amb_light) + ambient_etoiles.r;
        C = new ColorRGBA(g, g, g, C.a);
        air.AmbientLight = C;

        float f = air.AmbientLight.r * courbe_spread_fog!.Evaluate(heure);
        C = new ColorRGBA(f, f, f, C.a);
        air.FogColor = C;

        Transform.Rotation = Euler.ToQuat(angle_azimuth, 0f, heure * 360f / 24f);

        Material sky;
        float a;
        if (heure_nuit <= heure && heure < heure_matin)
        {
            sky = skybox_0_6!;
            a = fondu_nuit_matin!.Evaluate(heure);
        }
        else if (heure_matin <= heure && heure < heure_jour)
        {
            sky = skybox_6_12!;
            a = fondu_matin_jour!.Evaluate(heure - heure_matin);
        }
        else if (heure_jour <= heure && heure < heure_soir)
        {
            sky = skybox_12_17!;
            a = fondu_jour_soir!.Evaluate(heure - heure_jour);
        }
        else
        {
            sky = skybox_17_24!;
            a = fondu_soir_nuit!.Evaluate(heure - heure_soir);
        }

        air.SkyMaterial = sky;
        C = new ColorRGBA(C.r, C.g, C.b, a);
        sky.SetColor("_Tint", C);
        sky.SetColor("_FogTint", air.FogColor);
    }

    /// <summary>The timed loop: waits <paramref name="loop_period"/> seconds, then computes, for ever.</summary>
    public IEnumerator<Wait> update_night_and_day_main_loop(float loop_period)
    {
        while (true)
        {
            yield return Wait.For(loop_period);
            update_night_and_day();
        }
    }

    private static float PositiveSine(float index) => (MathF.Sin(index) + MathF.Abs(MathF.Sin(index))) * 0.5f;

    /// <summary>A light that is up at <see cref="index_courbe"/>: shown, its intensity by the law, white at its highest and dark red low.</summary>
    private void Rise(Light light, float zenith, float slope)
    {
        if (!light.Object.ActiveSelf)
        {
            light.Object.SetActive(true);
        }

        light.Intensity = zenith * calcule_intensite_couleur_soleil(index_courbe, slope);
        float s = PositiveSine(index_courbe);
        C = new ColorRGBA(MathF.Pow(s, 0.08f), MathF.Pow(s, 0.2f), MathF.Pow(s, 0.3f), light.Color.a);
        light.Color = C;
    }

    /// <summary>A light that is down: hidden, no intensity, its colour left as it was.</summary>
    private static void SetDown(Light light)
    {
        if (light.Object.ActiveSelf)
        {
            light.Object.SetActive(false);
        }

        light.Intensity = 0f;
    }
}
