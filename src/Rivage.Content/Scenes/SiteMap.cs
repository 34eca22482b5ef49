using Rivage.Content.Map;
using Rivage.Content.Site;
using Rivage.Engine.Loop;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.carte;
using Rivage.Site.GUI.carte.crosshair;
using Rivage.Site.GUI.carte.map_tag;

namespace Rivage.Content.Scenes;

/// <summary>
/// The visitor's map: standing still and looking down for four seconds brings a plate of the site
/// seen from above, centred on the visitor, up in front of the eyes, with the places named on it,
/// the visitor's own place throbbing at its middle and a compass by the feet. All of it is on its
/// own layer, drawn over the scene by an overlay camera that follows the eyes, so that no wall or
/// slope the visitor stands by cuts into the plate.
/// </summary>
public static class SiteMap
{
    public const string HandlerName = "GUI_3D";
    public const string PlateName = "carte";
    public const string TagsName = "Lieux_carte";
    public const string CameraName = "Camera_carte";

    /// <summary>Side of the plate, metres; the tags measure their square with the same size.</summary>
    public const float PlateSize = 0.8f;

    /// <summary>
    /// The tilt that calls the map up, below the controller's lowest pitch (60° down by default) so
    /// that it can be reached, and well past the 35° where the compass shows.
    /// </summary>
    public const float CallUpTilt = 50f;

    /// <summary>Where the plate is shown, from the visitor's feet: 0.85 m from the eyes along a view tilted 57° down.</summary>
    public static Vec3 ShownAt => new(0f, 0.99f, 0.46f);

    /// <summary>Where it rests, hidden under the eyes and behind them.</summary>
    public static Vec3 RestAt => new(0f, 0.35f, -0.45f);

    /// <summary>Adds the map to <paramref name="visitor"/>, whose main camera is a child of it.</summary>
    public static void Add(EngineLoop engine, Scene scene, SceneObject visitor, SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(visitor);
        Camera eye = visitor.GetComponentInChildren<Camera>()!;
        eye.CullingMask &= ~(1 << SiteLayers.Map);
        AddOverlayCamera(scene, eye);

        SceneObject gui = scene.CreateObject(HandlerName, visitor.Transform);
        SceneObject plate = Part(engine, scene, PlateName, gui, MapAssets.Plate, MapAssets.Material);
        plate.Transform.LocalPosition = RestAt;
        plate.SetActive(false);

        // The visitor's own place, at the plate's middle, just above its face.
        SceneObject here = Part(engine, scene, "Ici", plate, MapAssets.Here, MapAssets.Ink);
        here.Transform.LocalPosition = new Vec3(0f, 0.003f, 0f);
        here.Transform.LocalScale = new Vec3(0.022f);
        here.AddComponent(new pulsate { pulse_per_seconds = 2f, pulsate_factor = 0.005f });

        SceneObject compass = Part(engine, scene, "compas", gui, MapAssets.Compass, MapAssets.Ink);
        // Low on the right of the view, a little above the plate, so that it shows over it too.
        compass.Transform.LocalPosition = new Vec3(0.3f, 1.05f, 0.35f);
        compass.Transform.LocalScale = new Vec3(0.09f);
        compass.SetActive(false);

        SceneObject crosshair = Part(engine, scene, "crosshair", eye.Object, MapAssets.Crosshair, MapAssets.Ink);
        // Nearer than the plate, so that the plate never hides it.
        crosshair.Transform.LocalPosition = new Vec3(0f, 0f, 0.3f);
        crosshair.Transform.LocalScale = new Vec3(0.016f);
        crosshair.AddComponent(new crosshair_handler { crosshair_appear_speed = 2f });

        SceneObject tags = scene.CreateObject(TagsName);
        foreach (MapPlace place in MapPlaces.Of(plan))
        {
            SceneObject tag = Part(engine, scene, place.Name, tags, MapAssets.Marker, MapAssets.Ink);
            tag.Transform.LocalPosition = new Vec3(place.At.X, 0f, place.At.Y);
            tag.AddComponent(new map_tag_orienter_toward_cam_and_zoomer { map_size = PlateSize, zoom_angle = 3f, zoom_factor = 2f, zoom_speed = 12f });
            tag.AddComponent(new MapTagLabel { Text = place.Name, Side = place.Side, MarkerRadius = MapAssets.MarkerRadius });
        }

        tags.SetActive(false);
        gui.AddComponent(new GUI_3D_handler
        {
            compas = compass,
            crosshair = crosshair,
            carte = plate,
            map_scale = 0.3f,
            map_size = PlateSize,
            active_map_pos = ShownAt,
            idle_map_pos = RestAt,
            map_appear_speed = 4f,
            map_tags = tags,
            zeucam = eye.Object,
            angle_trig = CallUpTilt,
        });
    }

    /// <summary>The eyes' second camera: it draws the map's layer alone over what the eyes drew, clearing only the depth.</summary>
    private static void AddOverlayCamera(Scene scene, Camera eye)
    {
        SceneObject obj = scene.CreateObject(CameraName, eye.Object.Transform);
        Camera overlay = obj.AddComponent<Camera>();
        overlay.Depth = eye.Depth + 1f;
        overlay.FieldOfView = eye.FieldOfView;
        // As far out as the crosshair allows: the marks on the plate stand a millimetre or two off it.
        overlay.NearClip = 0.2f;
        overlay.FarClip = 20f;
        overlay.Clear = CameraClear.DepthOnly;
        overlay.CullingMask = 1 << SiteLayers.Map;
        overlay.DrawShadows = false;
    }

    private static SceneObject Part(EngineLoop engine, Scene scene, string name, SceneObject parent, string mesh, string material)
    {
        SceneObject obj = scene.CreateObject(name, parent.Transform);
        obj.Layer = SiteLayers.Map;
        Renderer renderer = obj.AddComponent<Renderer>();
        renderer.Mesh = engine.Assets.Get<Mesh>(mesh);
        renderer.SharedMaterial = engine.Assets.Get<Material>(material);
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
        return obj;
    }
}
