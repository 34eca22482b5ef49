using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Scenes;

namespace Rivage.Site.scripts.comportements_des_objets;

// Scenes bind to this exact lower-case name.
#pragma warning disable CS8981

/// <summary>
/// Shows <see cref="obj_to_activate"/> while what lies a few steps ahead and below its own object
/// is on the trigger layer, and always while the scene is dark. Two short rays point steeply down
/// and somewhat forward in the object's own frame, so on the camera they follow the gaze. Decided
/// afresh every frame.
/// </summary>
public class tofwifoo : Behaviour
{
    /// <summary>Length of both rays, scene units.</summary>
    public const float ray_length = 3.5f;

    // Below this luminance of the ambient light the object always shows.
    private const float Dark = 0.2f;

    private Vec3 V1 = Vec3.Zero;
    private Vec3 V2 = Vec3.Zero;
    private RaycastHit hit;

    /// <summary>
    /// The trigger layer. The whole mask is compared with the hit layer's single bit, so only a mask
    /// naming exactly one layer can ever match; the default, every layer, never does.
    /// </summary>
    public int trig_layer = -1;

    private bool obj_active;

    /// <summary>The object shown and hidden.</summary>
    public SceneObject? obj_to_activate;

    protected override void OnStart() => obj_to_activate!.SetActive(obj_active);

    protected override void OnUpdate()
    {
        Vec3 up = Transform.Up;
        Vec3 forward = Transform.Forward;
        V1 = Direction(((up + forward) * 0.2f) - up);
        V2 = Direction(((up + forward) * 0.4f) - up);
        obj_active = false;

        Vec3 origin = Transform.Position;
        if (Matches(origin, V1) || Matches(origin, V2))
        {
            obj_active = true;
        }

        ColorRGBA ambient = Scene.Atmosphere.AmbientLight;
        if ((0.299f * ambient.r) + (0.587f * ambient.g) + (0.114f * ambient.b) < Dark)
        {
            obj_active = true;
        }

        obj_to_activate!.SetActive(obj_active);
    }

    private bool Matches(Vec3 origin, Vec3 direction) =>
        Scene.Physics.Raycast(origin, direction, out hit, ray_length, PhysicsWorld.DefaultRaycastLayers)
        && trig_layer == 1 << hit.Collider.Object.Layer;

    private static Vec3 Direction(Vec3 v)
    {
        float length = v.Length();
        return length > 0.00001f ? v / length : Vec3.Zero;
    }
}
