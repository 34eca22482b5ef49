using Rivage.Content.Site;
using Rivage.Engine.Loop;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.real_flare_handler.flares;

namespace Rivage.Content.Scenes;

/// <summary>
/// The sun's glare in the visitor's eyes: under the visitor's camera, the object that keeps a near
/// flare and a wide far glow on the line towards the sun, the near one fading as far as the
/// scenery (walls, houses, ground) hides the sun from the eye.
/// </summary>
public static class SunFlare
{
    public const string Name = "Eblouissement";

    public const string NearName = "Flare_proche";

    public const string FarName = "Flare_lointain";

    /// <summary>Sizes of the flares across, metres, at their distances (300 and 400 m).</summary>
    private const float NearSize = 90f, FarSize = 260f;

    public static SceneObject Add(EngineLoop engine, Scene scene, SceneObject eye, Light sun)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(eye);
        ArgumentNullException.ThrowIfNull(sun);
        SceneObject glare = scene.CreateObject(Name, eye.Transform);
        SceneObject near = Flare(engine, scene, glare, NearName, NearSize, SiteMaterials.FlareNear);
        SceneObject far = Flare(engine, scene, glare, FarName, FarSize, SiteMaterials.FlareFar);
        glare.AddComponent(new sun_flare_occlusion_handler
        {
            sun = sun.Transform,
            flare_near = near,
            flare_far = far,
            camera_layer_mask = SiteLayers.SunOccluders,
        });
        return glare;
    }

    private static SceneObject Flare(EngineLoop engine, Scene scene, SceneObject parent, string name, float size, string material)
    {
        SceneObject flare = scene.CreateObject(name, parent.Transform);
        flare.Transform.LocalScale = new Vec3(size, size, 1f);
        Renderer drawn = MeshObjects.Draw(engine, flare, SiteAssets.FlareQuad, isStatic: false, castShadows: false);
        drawn.ReceiveShadows = false;
        drawn.SharedMaterial = engine.Assets.Get<Material>(material);
        return flare;
    }
}
