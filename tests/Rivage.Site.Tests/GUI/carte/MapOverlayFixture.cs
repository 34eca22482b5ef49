using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.carte;
using Rivage.Site.GUI.carte.crosshair;
using Rivage.Site.GUI.carte.map_tag;

namespace Rivage.Site.Tests.GUI.carte;

/// <summary>
/// A visitor carrying the map: a body with the map's handler, the eye camera at 1.7 m, and under
/// the body the plate (a unit quad with the map material), the compass, the crosshair and the tag
/// group (inactive, its tags at their world places). Tests pitch the eye and move the body.
/// </summary>
public abstract class MapOverlayFixture : SiteFixture
{
    protected static readonly Vec3 Active = new(0f, 0.7f, 0.7f);
    protected static readonly Vec3 Idle = new(0f, 0.2f, -0.5f);

    protected MapOverlayFixture(Vec3 start, bool withMaterial = true)
    {
        Body = Scene.CreateObject("visitor");
        Body.Transform.Position = start;
        Handler = Body.AddComponent<GUI_3D_handler>();

        SceneObject eye = Scene.CreateObject("eye", Body.Transform);
        eye.Tag = Scene.MainCameraTag;
        eye.AddComponent<Camera>();
        eye.Transform.LocalPosition = new Vec3(0f, 1.7f, 0f);
        Eye = eye.Transform;

        Plate = Scene.CreateObject("carte", Body.Transform);
        Plate.Transform.LocalPosition = Idle;
        Renderer plate = Plate.AddComponent<Renderer>();
        plate.Mesh = UnitQuad();
        if (withMaterial)
        {
            MapMaterial = new Material(Engine.Shaders.Register("test/map"), "map");
            plate.SharedMaterial = MapMaterial;
        }

        Compass = Scene.CreateObject("compas", Body.Transform);
        Compass.Transform.LocalRotation = Euler.ToQuat(0f, 40f, 0f);
        Crosshair = Scene.CreateObject("crosshair", eye.Transform);
        Crosshair.Transform.LocalScale = new Vec3(0.5f);
        Crosshair.AddComponent<crosshair_handler>();

        Tags = Scene.CreateObject("tags");
        Tags.SetActive(false);
        Plate.SetActive(false);

        Handler.carte = Plate;
        Handler.compas = Compass;
        Handler.crosshair = Crosshair;
        Handler.map_tags = Tags;
        Handler.zeucam = eye;
        Handler.map_size = 0.8f;
        Handler.active_map_pos = Active;
        Handler.idle_map_pos = Idle;
        Handler.map_appear_speed = 3f;
        Handler.angle_trig = 50f;
    }

    protected SceneObject Body { get; }

    protected GUI_3D_handler Handler { get; }

    protected Transform Eye { get; }

    protected SceneObject Plate { get; }

    protected Material? MapMaterial { get; }

    protected SceneObject Compass { get; }

    protected SceneObject Crosshair { get; }

    protected SceneObject Tags { get; }

    protected bool MapShown => Plate.ActiveInHierarchy;

    /// <summary>A tag standing at world (x, 3, z), sized for the plate's map size.</summary>
    protected SceneObject AddTag(string name, float x, float z)
    {
        SceneObject tag = Scene.CreateObject(name, Tags.Transform);
        tag.Transform.Position = new Vec3(x, 3f, z);
        tag.AddComponent(new map_tag_orienter_toward_cam_and_zoomer { map_size = Handler.map_size });
        return tag;
    }

    protected void Pitch(float degrees) => Eye.LocalEulerAngles = new Vec3(degrees, 0f, 0f);

    /// <summary>Stands still looking down until the map is shown, at most <paramref name="seconds"/>.</summary>
    protected void CallUp(float seconds = 6f, float dt = 0.05f)
    {
        Pitch(55f);
        for (float t = 0f; t < seconds && !MapShown; t += dt)
        {
            Step(1, dt);
        }

        Assert.True(MapShown);
    }

    /// <summary>One unit across, centred, facing up, texture coordinates 0 to 1 along +x and +z.</summary>
    private static Mesh UnitQuad()
    {
        var mesh = new Mesh("plate")
        {
            Vertices = [new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f)],
            Uv = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)],
            Triangles = [0, 2, 1, 0, 3, 2],
        };
        return mesh;
    }
}
