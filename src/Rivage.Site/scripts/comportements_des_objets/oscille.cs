using Rivage.Engine.Math;
using Rivage.Engine.Scenes;

namespace Rivage.Site.scripts.comportements_des_objets;

// Scenes bind to this exact lower-case name.
#pragma warning disable CS8981

/// <summary>
/// Swings its object about the pose it had on start with up to six sine oscillations: translations
/// along and rotations about the world axes, each with its phase, amplitude and phase speed. The
/// pose is written absolutely every frame, so a disabled axis holds its starting value.
/// </summary>
public class oscille : Behaviour
{
    public bool enable_translate_X;
    public bool enable_translate_Y;
    public bool enable_translate_Z;

    /// <summary>Phases of the translations, radians; advanced every frame.</summary>
    public float angle_tx;

    public float angle_ty;
    public float angle_tz;

    /// <summary>Amplitudes of the translations, world units.</summary>
    public float amp_tx = 1f;

    public float amp_ty = 1f;
    public float amp_tz = 1f;

    /// <summary>Phase speeds of the translations, radians per second.</summary>
    public float vit_tx = 1f;

    public float vit_ty = 1f;
    public float vit_tz = 1f;

    public bool enable_rotate_X;
    public bool enable_rotate_Y;
    public bool enable_rotate_Z;

    /// <summary>Draw a random starting phase for that rotation on start.</summary>
    public bool enable_rnd_start_rotx;

    public bool enable_rnd_start_roty;
    public bool enable_rnd_start_rotz;

    /// <summary>Phases of the rotations, radians; advanced every frame.</summary>
    public float angle_rx;

    public float angle_ry;
    public float angle_rz;

    /// <summary>Amplitudes of the rotations, degrees.</summary>
    public float amp_rx = 1f;

    public float amp_ry = 1f;
    public float amp_rz = 1f;

    /// <summary>Phase speeds of the rotations, radians per second.</summary>
    public float vit_rx = 1f;

    public float vit_ry = 1f;
    public float vit_rz = 1f;

    private Vec3 pos_orig;
    private Quat rot_orig;
    private Vec3 trans;
    private float rx;
    private float ry;
    private float rz;
    private float M_2PI;

    protected override void OnStart()
    {
        M_2PI = 6.2831855f;
        pos_orig = Transform.Position;
        rot_orig = Transform.Rotation;
        trans = Vec3.Zero;
        if (enable_rnd_start_rotx)
        {
            angle_rx = Rng.Value * 360f;
        }

        if (enable_rnd_start_roty)
        {
            angle_ry = Rng.Value * 360f;
        }

        if (enable_rnd_start_rotz)
        {
            angle_rz = Rng.Value * 360f;
        }
    }

    protected override void OnUpdate()
    {
        float dt = Clock.DeltaTime;
        trans.X = Swing(enable_translate_X, ref angle_tx, vit_tx, amp_tx, dt);
        trans.Y = Swing(enable_translate_Y, ref angle_ty, vit_ty, amp_ty, dt);
        trans.Z = Swing(enable_translate_Z, ref angle_tz, vit_tz, amp_tz, dt);
        rx = Swing(enable_rotate_X, ref angle_rx, vit_rx, amp_rx, dt);
        ry = Swing(enable_rotate_Y, ref angle_ry, vit_ry, amp_ry, dt);
        rz = Swing(enable_rotate_Z, ref angle_rz, vit_rz, amp_rz, dt);
        Transform.Position = pos_orig + trans;

        // On the left: the swing turns the object about the world axes through its starting orientation.
        Transform.Rotation = Euler.ToQuat(rx, ry, rz) * rot_orig;
    }

    /// <summary>One axis: the phase wrapped (keeping its sign) then advanced; amplitude × its sine, or 0 when off.</summary>
    private float Swing(bool enabled, ref float phase, float speed, float amplitude, float dt)
    {
        if (!enabled)
        {
            return 0f;
        }

        phase = (phase % M_2PI) + (dt * speed);
        return amplitude * MathF.Sin(phase);
    }
}
