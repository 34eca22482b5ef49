using Rivage.Engine.Math;
using Rivage.Engine.Scenes;

namespace Rivage.Site.GUI.carte.crosshair;

/// <summary>
/// The crosshair shown while the map is being called up: each time it comes on again it starts at
/// unit scale and eases to the scale the scene gave it. Its first showing, before its start, is
/// not animated.
/// </summary>
public class crosshair_handler : Behaviour
{
    private float crosshair_target_scale;

    /// <summary>Rate of the easing, per second.</summary>
    public float crosshair_appear_speed = 2f;

    private bool start_done;

    protected override void OnStart()
    {
        crosshair_target_scale = Transform.LocalScale.X;
        start_done = true;
    }

    protected override void OnEnable()
    {
        if (start_done)
        {
            Transform.LocalScale = Vec3.One;
        }
    }

    protected override void OnUpdate()
    {
        float s = Angles.EaseStep(Transform.LocalScale.Z, crosshair_target_scale, Clock.DeltaTime, crosshair_appear_speed);
        Transform.LocalScale = new Vec3(s, s, s);
    }
}
