using Rivage.Engine.Scenes;

namespace Rivage.Site.scripts.comportements_des_objets;

// Scenes bind to this exact lower-case name.
#pragma warning disable CS8981

/// <summary>Spins its object about its own axes at constant speeds.</summary>
public class rotate : Behaviour
{
    /// <summary>Degrees per second about the object's own x axis.</summary>
    public float rot_speed_x = 1f;

    /// <summary>Degrees per second about the object's own y axis.</summary>
    public float rot_speed_y = 1f;

    /// <summary>Degrees per second about the object's own z axis.</summary>
    public float rot_speed_z = 1f;

    protected override void OnUpdate()
    {
        float dt = Clock.DeltaTime;
        Transform.Rotate(new Vec3(rot_speed_x * dt, rot_speed_y * dt, rot_speed_z * dt), Space.Self);
    }
}
