using Rivage.Engine.Input;
using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Scenes;

namespace Rivage.Site.scripts;

/// <summary>
/// Desktop look: the mouse turns the object about the vertical axis, tilts it about the horizontal
/// axis, or both, each within limits and always relative to its rotation at start. When it only
/// tilts, Z / S (keypad 5 / 2) tilt up and down too, as suits a French keyboard. Rates are degrees
/// per second.
/// </summary>
public class Mouse_look : Behaviour
{
    // A held tilt key counts as this many units of the "Mouse Y" axis.
    private const float KeyTilt = 10f;

    public RotationAxes axes = RotationAxes.MouseXAndY;

    /// <summary>Degrees per second per unit of the "Mouse X" axis.</summary>
    public float sensitivityX = 15f;

    /// <summary>Degrees per second per unit of the "Mouse Y" axis and of the tilt keys.</summary>
    public float sensitivityY = 15f;

    public float minimumX = -360f;

    public float maximumX = 360f;

    /// <summary>Lowest tilt; negative looks down.</summary>
    public float minimumY = -60f;

    public float maximumY = 60f;

    private float rotationX;

    /// <summary>Accumulated tilt in degrees; positive looks up.</summary>
    public float rotationY;

    private Quat originalRotation = Quat.Identity;

    /// <summary>
    /// Wraps <paramref name="angle"/> by at most one turn each way (below −360 first, then above 360),
    /// then clamps it to [<paramref name="min"/>, <paramref name="max"/>].
    /// </summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f)
        {
            angle += 360f;
        }

        if (angle > 360f)
        {
            angle -= 360f;
        }

        return angle < min ? min : angle > max ? max : angle;
    }

    protected override void OnStart()
    {
        // The physics must not turn what the mouse turns.
        if (GetComponent<RigidBody>() is { } body)
        {
            body.FreezeRotation = true;
        }

        originalRotation = Transform.LocalRotation;
    }

    protected override void OnUpdate()
    {
        float dt = Clock.DeltaTime;
        switch (axes)
        {
            case RotationAxes.MouseXAndY:
                rotationX += Input.GetAxis("Mouse X") * sensitivityX * dt;
                rotationY += Input.GetAxis("Mouse Y") * sensitivityY * dt;
                rotationX = ClampAngle(rotationX, minimumX, maximumX);
                rotationY = ClampAngle(rotationY, minimumY, maximumY);
                Transform.LocalRotation = originalRotation * Turn(rotationX) * Tilt(rotationY);
                break;

            case RotationAxes.MouseX:
                rotationX = ClampAngle(rotationX + Input.GetAxis("Mouse X") * sensitivityX * dt, minimumX, maximumX);
                Transform.LocalRotation = originalRotation * Turn(rotationX);
                break;

            default:
                // Keys are physical positions: Key.W is the key marked Z on a French keyboard,
                // the one above S.
                float k = Input.GetKey(Key.W) || Input.GetKey(Key.Keypad5) ? KeyTilt : 0f;
                if (Input.GetKey(Key.S) || Input.GetKey(Key.Keypad2))
                {
                    k -= KeyTilt;
                }

                rotationY = ClampAngle(rotationY + (k + Input.GetAxis("Mouse Y")) * sensitivityY * dt, minimumY, maximumY);
                Transform.LocalRotation = originalRotation * Tilt(rotationY);
                break;
        }
    }

    private static Quat Turn(float degrees) => Rotation.AngleAxis(degrees, Axes.Up);

    // About −x, so that a positive tilt raises the view.
    private static Quat Tilt(float degrees) => Rotation.AngleAxis(degrees, -Axes.Right);
}
