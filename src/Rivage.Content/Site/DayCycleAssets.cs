using Rivage.Content.Motion;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// What the hour of the day is drawn with: the fog's brightness by hour, the four skies of the
/// day's bands (night to morning, morning, day, evening), the curves that take each sky through
/// its band, and how strongly the sea mirrors the scene under the hour's ambient light.
/// </summary>
public static class DayCycleAssets
{
    /// <summary>Fog grey level over ambient grey level, by hour: the haze of a bright day, almost none at night.</summary>
    public const string FogByHour = "curve/brouillard_par_heure";

    public const string FadeNightMorning = "curve/fondu_nuit_matin";
    public const string FadeMorningDay = "curve/fondu_matin_jour";
    public const string FadeDayEvening = "curve/fondu_jour_soir";
    public const string FadeEveningNight = "curve/fondu_soir_nuit";

    /// <summary>The sea's reflection strength over the ambient light's luminance: a clear mirror by day, softer by night, when the lamps still show in it.</summary>
    public const string ReflectionByAmbient = "curve/reflet_selon_ambiance";

    public const string SkyNight = "material/ciel_0_6";
    public const string SkyMorning = "material/ciel_6_12";
    public const string SkyDay = "material/ciel_12_17";
    public const string SkyEvening = "material/ciel_17_24";

    public static void Register(AssetLibrary assets, ShaderLibrary shaders)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(shaders);

        // The moon and the stars light little: the fog stays dark at night, and the haze is
        // brightest with the sun low, when the air glows.
        assets.Register(FogByHour, CurveShapes.Linear(
            (0f, 0.4f), (4.5f, 0.45f), (5.5f, 1.2f), (6.5f, 1.6f), (9f, 1.5f), (12f, 1.45f),
            (15f, 1.5f), (17.5f, 1.6f), (18.5f, 1.4f), (19f, 1f), (20f, 0.45f), (24f, 0.4f)));

        // Each band's sky goes from its opening look (0) to its closing one (1): deep night to the
        // first light before dawn; sunrise to full morning; midday to late afternoon; late
        // afternoon through the sunset to full night.
        assets.Register(FadeNightMorning, CurveShapes.Linear((0f, 0f), (3.5f, 0f), (5.83f, 1f)));
        assets.Register(FadeMorningDay, CurveShapes.Linear((0f, 0f), (3.2f, 1f), (6.17f, 1f)));
        assets.Register(FadeDayEvening, CurveShapes.Linear((0f, 0f), (2f, 0f), (5f, 1f)));
        assets.Register(FadeEveningNight, CurveShapes.Linear((0f, 0f), (1.5f, 0.15f), (3.5f, 1f), (7f, 1f)));

        assets.Register(ReflectionByAmbient, CurveShapes.Linear((0.05f, 0.55f), (0.2f, 0.7f), (0.5f, 0.9f)));

        // Made before the window compiles its shaders: the library hands out the instance that
        // the compiled shader will update.
        (string Material, string Shader)[] skies =
        [
            (SkyNight, "rivage/sky_night"), (SkyMorning, "rivage/sky_dawn"), (SkyDay, "rivage/sky_day"), (SkyEvening, "rivage/sky_dusk"),
        ];
        foreach ((string name, string shader) in skies)
        {
            var material = new Material(shaders.Find(shader) ?? shaders.Register(shader), name);
            material.SetColor("_Tint", ColorRGBA.White);
            material.SetColor("_FogTint", SiteMaterials.Haze);
            assets.Register(name, material);
        }
    }
}
