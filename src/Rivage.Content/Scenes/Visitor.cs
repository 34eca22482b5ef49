using Rivage.Content.Site;
using Rivage.Engine.Audio;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.scripts;
using Rivage.Site.scripts;
using Rivage.Site.scripts.comportements_des_objets;

namespace Rivage.Content.Scenes;

/// <summary>
/// The visitor: a body that walks ("Joueur", a capsule mover on the ground, steered by the player
/// controller, which also turns the view with the mouse) with the main camera at eye height as its
/// child, the ears of the scene, and a lantern in the hand that lights up when the visitor looks
/// at a dark floor (or all the time in the dark).
/// </summary>
public static class Visitor
{
    public const string Name = "Joueur";

    public const string CameraName = "Main Camera";

    public const string LanternName = "Lanterne";

    /// <summary>Eye height above the feet.</summary>
    public const float EyeHeight = 1.7f;

    /// <summary>
    /// The capsule's radius: the eye, on its axis, stays this far (and the mover's skin) from any wall,
    /// where the wall's texture still reads as stone rather than a smear.
    /// </summary>
    public const float Radius = 0.5f;

    /// <summary>
    /// The camera's near plane. The corners of the near rectangle lie about 1.55 times this far from
    /// the eye at 60° of view on a 16:9 screen, 1.8 times on a 21:9 one, so at 0.25 m they stay
    /// inside the capsule: nothing the capsule keeps off is cut open at the edges of the view.
    /// </summary>
    public const float NearClip = 0.25f;

    public const float Height = 1.8f;

    /// <summary>
    /// The visitor standing at <paramref name="feet"/>, turned <paramref name="yaw"/> degrees about
    /// the up axis. The body is on the layer ray casts skip, so that the eyes' own rays do not stop at it.
    /// </summary>
    public static SceneObject Add(EngineLoop engine, Scene scene, Vec3 feet, float yaw)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        SceneObject body = scene.CreateObject(Name);
        body.Layer = PhysicsWorld.IgnoreRaycastLayer;
        body.Transform.LocalPosition = feet;
        body.Transform.LocalEulerAngles = new Vec3(0f, yaw, 0f);
        body.AddComponent(new CharacterMover
        {
            Center = new Vec3(0f, Height * 0.5f, 0f),
            Radius = Radius,
            Height = Height,
            SlopeLimit = 45f,
            StepOffset = 0.4f,
        });
        body.AddComponent<script_for_cntrlr>();

        SceneObject camera = scene.CreateObject(CameraName, body.Transform);
        camera.Tag = Scene.MainCameraTag;
        camera.Transform.LocalPosition = Axes.Up * EyeHeight;
        Camera lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 60f;
        lens.NearClip = NearClip;
        lens.FarClip = 3000f;
        camera.AddComponent<SoundListener>();
        camera.AddComponent<ComfortView>();

        // Held low on the right, at the edge of the view.
        SceneObject lantern = scene.CreateObject(LanternName, camera.Transform);
        lantern.Transform.LocalPosition = new Vec3(0.45f, -0.5f, 1f);
        MeshObjects.Draw(engine, lantern, SiteAssets.Lantern, isStatic: false, castShadows: false);
        lantern.AddComponent(new Light
        {
            Type = LightType.Point,
            Color = new ColorRGBA(1f, 0.72f, 0.4f),
            Intensity = 1.6f,
            Range = 9f,
        });
        lantern.SetActive(false);
        camera.AddComponent(new tofwifoo { trig_layer = 1 << SiteScene.GazeLayer, obj_to_activate = lantern });
        return body;
    }
}
