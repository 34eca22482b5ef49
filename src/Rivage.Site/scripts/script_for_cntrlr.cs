using System.Diagnostics.CodeAnalysis;
using Rivage.Engine.Input;
using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Site.scripts;

/// <summary>
/// The visitor's body, on the player object with its character mover; the main camera, a child,
/// is the visitor's eyes. Every frame it reads the input, yaws the body, pitches the camera, builds
/// a velocity, applies gravity and moves the mover. On touch devices the finger that pressed the
/// joystick control steers and every other finger turns the view; elsewhere the named axes do.
/// Walking falls and steers only on the ground; flying moves along the view without gravity.
/// </summary>
/// <remarks>Screen positions and offsets are pixels with the origin at the bottom left, y upward.</remarks>
public class script_for_cntrlr : Behaviour
{
    /// <summary>Keyboard walking and flying speed, units per second.</summary>
    public float speed = 3f;

    private float normal_speed = 3f;

    /// <summary>Yaw gain: degrees per unit of horizontal look input.</summary>
    public float rot_speed_X = 10f;

    /// <summary>Pitch gain: degrees per unit of vertical look input.</summary>
    public float rot_speed_Y = 10f;

    /// <summary>Upward speed a jump gives, units per second.</summary>
    public float jump_powah = 3f;

    /// <summary>Units per second squared.</summary>
    public float gravite = 10f;

    /// <summary>Lowest camera pitch, degrees; negative looks down.</summary>
    public float cam_minimumY = -60f;

    public float cam_maximumY = 60f;

    /// <summary>Divides both look gains for touches only.</summary>
    public float rot_speed_divisor = 30f;

    /// <summary>Divides the cubed joystick offset, and the dead zone once on start.</summary>
    public float joy_divisor = 4f;

    /// <summary>Joystick dead zone in pixels, x for the horizontal offset and y for the vertical one.</summary>
    public Vec2 zone_morte = new(1f, 1f);

    // The joystick path's forward limit, which the controller's full tilt reaches, and how much its
    // run button adds: full tilt forward walks at 6 units per second and runs at 9, the keyboard's run.
    private const float PadForwardLimit = 6f;
    private const float PadRunFactor = 1.5f;

    private float rotationY;
    private float rotationX;
    private Vec3 move_dir = Vec3.Zero;
    private Vec3 fleches = Vec3.Zero;
    private Camera? cam;
    private CharacterMover? char_controller;
    private CollisionFlags flags;
    private bool fly_mode;
    private bool stuck;
    private int joy_finger = -1;
    private Vec2 joy_tap_pos = Vec2.Zero;

    private bool Grounded => (flags & CollisionFlags.Below) != 0;

    /// <summary>Takes the world position, then the world rotation, of <paramref name="pos"/>; pitch, velocity and joystick stay as they are.</summary>
    public void set_player_pos(SceneObject pos)
    {
        Transform.Position = pos.Transform.Position;
        Transform.Rotation = pos.Transform.Rotation;
    }

    /// <summary>
    /// The eyes' pitch, degrees, up positive, as the look input leaves it; set, it is clamped to the
    /// camera's limits and the eyes turn at once (a viewpoint or a shared place restores it).
    /// </summary>
    public float ViewPitch
    {
        get => rotationY;
        set
        {
            rotationY = ClampAngle(value, cam_minimumY, cam_maximumY);
            if ((cam ?? Scene.MainCamera) is { } eyes)
            {
                eyes.Transform.LocalRotation = Rotation.AngleAxis(rotationY, -Axes.Right);
            }
        }
    }

    /// <summary>
    /// The joystick control was pressed: the finger that touched down over a control in this frame
    /// steers from now on, its touch point being the joystick's centre. The last such finger wins.
    /// </summary>
    public void set_joy_pressed()
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            Touch t = Input.GetTouch(i);
            if (t.Phase == TouchPhase.Began && Input.IsPointerOverControl(t.FingerId))
            {
                joy_finger = t.FingerId;
                joy_tap_pos = t.Position;
            }
        }
    }

    /// <summary>The joystick was let go: the whole velocity stops at once, in the air too.</summary>
    public void set_joy_released()
    {
        joy_finger = -1;
        move_dir = Vec3.Zero;
    }

    protected override void OnStart()
    {
        char_controller = GetComponent<CharacterMover>();
        normal_speed = speed;
        cam = Scene.MainCamera;
        zone_morte /= joy_divisor;
    }

    protected override void OnUpdate()
    {
        if (stuck)
        {
            return;
        }

        if (Input.IsMobilePlatform)
        {
            ReadTouches();
        }
        else
        {
            ReadKeyboardAndMouse();
        }

        cam!.Transform.LocalRotation = Rotation.AngleAxis(rotationY, -Axes.Right);
        Transform.Rotate(Axes.Up, rotationX, Space.Self);
        if (!fly_mode)
        {
            move_dir.Y -= gravite * Clock.DeltaTime;
        }

        flags = char_controller!.Move(move_dir * Clock.DeltaTime);
    }

    [SuppressMessage("Style", "IDE0051", Justification = "reached by named message")]
    private void set_player_stuck_mode(bool mode) => stuck = mode;

    [SuppressMessage("Style", "IDE0051", Justification = "reached by named message")]
    private void set_player_fly_mode(bool mode) => fly_mode = mode;

    /// <summary>-1 exactly restores the scene's speed; any other value, 0 and negatives included, is taken as it is.</summary>
    [SuppressMessage("Style", "IDE0051", Justification = "reached by named message")]
    private void set_walk_speed(float spid) => speed = spid == -1f ? normal_speed : spid;

    private void ReadTouches()
    {
        rotationX = 0f;
        if (Input.TouchCount == 0)
        {
            move_dir = Vec3.Zero;
            return;
        }

        bool lookHandled = false;
        bool joyHandled = false;
        int i = 0;
        do
        {
            Touch t = Input.GetTouch(i);
            if (t.FingerId != joy_finger)
            {
                rotationY = ClampAngle(rotationY + (t.DeltaPosition.Y * (rot_speed_Y / rot_speed_divisor)), cam_minimumY, cam_maximumY);
                rotationX = t.DeltaPosition.X * (rot_speed_X / rot_speed_divisor);
                lookHandled = true;
            }
            else if (fly_mode)
            {
                if (!joyHandled)
                {
                    ReadJoystick(t.Position, cam!.Transform);
                    joyHandled = true;
                }
            }
            else if (Grounded && !joyHandled)
            {
                // In the air the joystick is skipped: the last velocity carries on.
                ReadJoystick(t.Position, Transform);
                joyHandled = true;
            }

            i++;
        }
        while (!(lookHandled && joyHandled) && i < Input.TouchCount);
    }

    // The clamped values are the velocity itself: speed does not apply to the joystick.
    private void ReadJoystick(Vec2 p, Transform frame) => ReadJoystickOffset(p - joy_tap_pos, frame);

    private void ReadJoystickOffset(Vec2 offset, Transform frame)
    {
        float dx = OutsideDeadZone(offset.X, zone_morte.X);
        fleches.X = System.Math.Clamp(dx * dx * dx / joy_divisor, -4f, 4f);
        float dy = OutsideDeadZone(offset.Y, zone_morte.Y);
        fleches.Z = System.Math.Clamp(dy * dy * dy / joy_divisor, -2f, 6f);
        move_dir = frame.TransformDirection(fleches);
    }

    /// <summary>
    /// The game controller's left stick as a joystick finger's offset: full tilt reaches the point
    /// where forward movement saturates, so the stick has the touch joystick's dead zone and curve.
    /// </summary>
    private Vec2 PadOffset()
    {
        float reach = MathF.Cbrt(PadForwardLimit * joy_divisor);
        var stick = new Vec2(Input.GetAxis(GamepadInput.LeftX), Input.GetAxis(GamepadInput.LeftY));
        return new Vec2(stick.X * (reach + zone_morte.X), stick.Y * (reach + zone_morte.Y));
    }

    private bool PadSteers(Vec2 offset) => MathF.Abs(offset.X) > zone_morte.X || MathF.Abs(offset.Y) > zone_morte.Y;

    // The dead zone is taken off, so the output grows from 0 at its edge.
    private static float OutsideDeadZone(float d, float dead)
    {
        if (MathF.Abs(d) < dead)
        {
            return 0f;
        }

        return d < 0f ? d + dead : d - dead;
    }

    private void ReadKeyboardAndMouse()
    {
        bool run = Input.GetKey(Key.RightShift);
        Vec2 pad = PadOffset();
        if (PadSteers(pad) && (fly_mode || Grounded))
        {
            // A tilted stick steers through the joystick's path; its run button speeds that up.
            ReadJoystickOffset(pad, fly_mode ? cam!.Transform : Transform);
            if (Input.GetButton(GamepadInput.Run) || run)
            {
                move_dir *= PadRunFactor;
            }

            if (!fly_mode && Input.GetButton("Jump"))
            {
                move_dir.Y = jump_powah;
            }
        }
        else if (fly_mode)
        {
            fleches.X = Input.GetAxis("Horizontal");
            fleches.Z = Input.GetAxis("Vertical");
            move_dir = cam!.Transform.TransformDirection(fleches) * (run ? speed * 5f : speed);
        }
        else if (Grounded)
        {
            fleches.X = Input.GetAxis("Horizontal");
            fleches.Z = Input.GetAxis("Vertical");
            move_dir = Transform.TransformDirection(fleches) * (run ? speed * 3f : speed);
            if (Input.GetButton("Jump"))
            {
                move_dir.Y = jump_powah;
            }
        }

        rotationY = ClampAngle(rotationY + (Input.GetAxis("Mouse Y") * rot_speed_Y), cam_minimumY, cam_maximumY);
        rotationX = Input.GetAxis("Mouse X") * rot_speed_X;
    }

    private static float ClampAngle(float angle, float min, float max) => Mouse_look.ClampAngle(angle, min, max);
}
