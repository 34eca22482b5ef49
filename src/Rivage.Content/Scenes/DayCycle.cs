using Rivage.Content.Site;
using Rivage.Engine.Animation;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts.comportements_des_objets;

namespace Rivage.Content.Scenes;

/// <summary>
/// The day going round: "Rotation_jour" turns once in 24 hours about its tilted axis, carrying the
/// sun ("Soleil") and the moon ("Lune"), both casting shadows. Its cycle dims and tints them by
/// the hour, sets the ambient light and the fog's colour, and hangs the sky of the hour's band.
/// The sun rises in the east at half past five and sets in the west at seven, some 70 degrees
/// high at noon in the south; the moon, dimmer, follows it through the night.
/// </summary>
public static class DayCycle
{
    public const string Name = "Rotation_jour";

    public const string SunName = "Soleil";

    public const string MoonName = "Lune";

    /// <summary>Tilt of the day's turning axis: the sun stands in the south at noon.</summary>
    public const float Tilt = -35f;

    /// <summary>
    /// How far the lights lean from the plane they turn in: the sun's path is a cone rather than a
    /// great circle, so that at six it is already some way up (a summer's day) and at midnight well
    /// below the horizon.
    /// </summary>
    private const float Lean = 18f;

    /// <summary>Adds the turning object with its two lights and cycle as a root of <paramref name="scene"/>; returns the sun and the moon.</summary>
    public static (Light Sun, Light Moon) Add(EngineLoop engine, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        AssetLibrary assets = engine.Assets;

        // As the file stores it, the turn of noon, so that the first frame (before the cycle's first
        // pass, half a second in) is lit as the default hour is.
        SceneObject day = scene.CreateObject(Name);
        day.Transform.LocalRotation = Euler.ToQuat(Tilt, 0f, 180f);

        // The sun's light travels up at midnight; turned half round, down at noon.
        SceneObject sunObject = scene.CreateObject(SunName, day.Transform);
        sunObject.Transform.LocalEulerAngles = new Vec3(-90f - Lean, 0f, 0f);
        var sun = new Light
        {
            Type = LightType.Directional,
            Color = ColorRGBA.White,
            Intensity = 1.15f,
            Shadows = LightShadows.Hard,
            ShadowStrength = 0.8f,
        };
        sunObject.AddComponent(sun);

        SceneObject moonObject = scene.CreateObject(MoonName, day.Transform);
        moonObject.Transform.LocalEulerAngles = new Vec3(90f + Lean, 0f, 0f);
        var moon = new Light
        {
            Type = LightType.Directional,
            Color = new ColorRGBA(0.62f, 0.72f, 1f),
            Intensity = 0f,
            Shadows = LightShadows.Hard,
            ShadowStrength = 0.6f,
        };
        moonObject.AddComponent(moon);
        moonObject.SetActive(false);

        day.AddComponent(new jour_nuit
        {
            angle_azimuth = Tilt,
            light_soleil = sun,
            lever_soleil = 5.5f,
            coucher_soleil = 19f,
            slope_luminosite_soleil = 0.3f,
            intensite_soleil_zenith = 1.15f,
            light_lune = moon,
            lever_lune = 19f,
            coucher_lune = 5.5f,
            slope_luminosite_lune = 0.3f,
            intensite_lune_zenith = 0.25f,
            facteur_spread_amb_light = 0.4f,
            courbe_spread_fog = assets.Get<Curve>(DayCycleAssets.FogByHour),
            ambient_etoiles = new ColorRGBA(0.07f, 0.07f, 0.07f, 1f),
            skybox_0_6 = assets.Get<Material>(DayCycleAssets.SkyNight),
            skybox_6_12 = assets.Get<Material>(DayCycleAssets.SkyMorning),
            skybox_12_17 = assets.Get<Material>(DayCycleAssets.SkyDay),
            skybox_17_24 = assets.Get<Material>(DayCycleAssets.SkyEvening),
            fondu_nuit_matin = assets.Get<Curve>(DayCycleAssets.FadeNightMorning),
            fondu_matin_jour = assets.Get<Curve>(DayCycleAssets.FadeMorningDay),
            fondu_jour_soir = assets.Get<Curve>(DayCycleAssets.FadeDayEvening),
            fondu_soir_nuit = assets.Get<Curve>(DayCycleAssets.FadeEveningNight),
        });
        return (sun, moon);
    }
}
