using Raylib_cs;
using Rivage.Engine.Comfort;
using Rivage.Engine.Input;

namespace Rivage.Desktop.Input;

/// <summary>
/// Copies the devices into the engine's input state once per frame: keys by position, mouse
/// buttons, the pointer (origin at the bottom left) and its movement as the axes "Mouse X" and
/// "Mouse Y" while the mouse is captured (scaled by the comfort profile's sensitivity, inverted
/// when it says so, with the look keys added), the eased axes "Horizontal" and "Vertical" from the
/// arrows and the walking keys, the button "Jump" on its key, the first game controller, and
/// typed characters. Keys go through the comfort profile's bindings. In touch mode the left
/// button is finger 0 and the platform reads as mobile, and F2 stands in for the five-finger touch
/// that opens the device console: four fingers rest, a fifth comes down, all lift.
/// </summary>
internal sealed class DesktopInput
{
    /// <summary>How fast the look keys turn the view, degrees per second.</summary>
    public const float KeyLookDegreesPerSecond = 120f;

    /// <summary>How fast the controller's right stick turns the view at full tilt, degrees per second.</summary>
    public const float StickLookDegreesPerSecond = 150f;

    /// <summary>The right stick's dead zone, as a share of its travel.</summary>
    public const float StickDeadZone = 0.15f;

    private const int Pad = 0;

    private readonly InputState _input;
    private readonly ComfortProfile _comfort;
    private bool _padConnected;
    private readonly bool _touch;
    private AxisRamp _horizontal;
    private AxisRamp _vertical;
    /// <summary>First id of the stand-in fingers, clear of the mouse's finger 0; they rest off the screen, over nothing.</summary>
    private const int GestureFinger = 100;

    private bool _fingerDown;
    private bool _skipDelta;
    private int _gestureStep;

    public DesktopInput(InputState input, ComfortProfile comfort, bool touch)
    {
        _input = input;
        _comfort = comfort;
        _touch = touch;
        input.IsMobilePlatform = touch;
        input.SetAxis("Horizontal", 0f);
        input.SetAxis("Vertical", 0f);
        input.SetAxis("Mouse X", 0f);
        input.SetAxis("Mouse Y", 0f);
        input.SetButton("Jump", false);
        input.SetAxis(GamepadInput.LeftX, 0f);
        input.SetAxis(GamepadInput.LeftY, 0f);
        input.SetButton(GamepadInput.Run, false);
        input.SetButton(GamepadInput.Menu, false);
    }

    /// <summary>Whether the pointer is locked to the window for looking around.</summary>
    public bool MouseCaptured { get; private set; }

    public void Update(float seconds, int screenHeight)
    {
        foreach ((KeyboardKey device, Key key) in KeyMap.Pairs)
        {
            _input.SetKey(key, Raylib.IsKeyDown(device));
        }

        bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
        _input.SetKey(Key.Mouse0, left);
        _input.SetKey(Key.Mouse1, Raylib.IsMouseButtonDown(MouseButton.Right));
        _input.SetKey(Key.Mouse2, Raylib.IsMouseButtonDown(MouseButton.Middle));

        Vec2 raw = Raylib.GetMousePosition();
        var position = new Vec2(raw.X, screenHeight - raw.Y);
        _input.SetMouse(position, Raylib.GetMouseWheelMove());
        UpdateCapture();
        // The frame the pointer is locked it jumps to the window's centre: that is no movement.
        Vec2 delta = MouseCaptured && !_skipDelta ? Raylib.GetMouseDelta() : Vec2.Zero;
        _skipDelta = false;
        ComfortSettings comfort = _comfort.Settings;
        float perPixel = comfort.MouseAxisPerPixel;
        float keyLook = KeyLookDegreesPerSecond * seconds / ComfortSettings.ControllerDegreesPerAxisUnit;
        float lookX = (delta.X * perPixel) + ((Routed(Key.Keypad6) - Routed(Key.Keypad4)) * keyLook);
        float lookY = (-delta.Y * perPixel) + ((Routed(Key.Keypad8) - Routed(Key.Keypad2)) * keyLook);
        (float padX, float padY) = ReadPad(seconds);
        lookX += padX;
        lookY += padY;
        _input.SetAxis("Mouse X", lookX);
        _input.SetAxis("Mouse Y", comfort.InvertY ? -lookY : lookY);

        if (_touch)
        {
            if (left)
            {
                _input.SetTouch(0, position);
                _fingerDown = true;
            }
            else if (_fingerDown)
            {
                _input.ReleaseTouch(0);
                _fingerDown = false;
            }

            StepFiveFingerStandIn();
        }

        float h = Held(KeyboardKey.Right, Key.D) - Held(KeyboardKey.Left, Key.A);
        float v = Held(KeyboardKey.Up, Key.W) - Held(KeyboardKey.Down, Key.S);
        _input.SetAxis("Horizontal", _horizontal.Step(h, seconds));
        _input.SetAxis("Vertical", _vertical.Step(v, seconds));
        _input.SetButton("Jump", _input.IsRoutedHeld(Key.Space) || PadDown(GamepadButton.RightFaceDown));
        _input.SetButton(GamepadInput.Run, PadDown(GamepadButton.LeftThumb) || PadDown(GamepadButton.RightTrigger1));
        _input.SetButton(GamepadInput.Menu, PadDown(GamepadButton.MiddleRight));

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c <= char.MaxValue)
            {
                _input.TypeCharacter((char)c);
            }
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            _input.TypeCharacter('\b');
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
        {
            _input.TypeCharacter('\n');
        }
    }

    /// <summary>Lets the pointer go, as Esc does (the host also calls it when the window loses focus).</summary>
    public void ReleaseMouse()
    {
        if (MouseCaptured)
        {
            Raylib.EnableCursor();
            MouseCaptured = false;
        }
    }

    private float Held(KeyboardKey arrow, Key walk) => Raylib.IsKeyDown(arrow) || _input.IsRoutedHeld(walk) ? 1f : 0f;

    private float Routed(Key key) => _input.IsRoutedHeld(key) ? 1f : 0f;

    private bool PadDown(GamepadButton button) => _padConnected && Raylib.IsGamepadButtonDown(Pad, button);

    /// <summary>
    /// Writes the left stick as it comes (the player controller gives it the touch joystick's dead
    /// zone and curve) and returns the right stick's look, in mouse axis units, for this frame.
    /// </summary>
    private (float X, float Y) ReadPad(float seconds)
    {
        bool connected = Raylib.IsGamepadAvailable(Pad);
        if (connected != _padConnected)
        {
            _padConnected = connected;
            _comfort.GamepadName = connected ? Raylib.GetGamepadName_(Pad) : null;
        }

        if (!connected)
        {
            _input.SetAxis(GamepadInput.LeftX, 0f);
            _input.SetAxis(GamepadInput.LeftY, 0f);
            return (0f, 0f);
        }

        _input.SetAxis(GamepadInput.LeftX, Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX));
        _input.SetAxis(GamepadInput.LeftY, -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        float scale = StickLookDegreesPerSecond * seconds / ComfortSettings.ControllerDegreesPerAxisUnit;
        return (Stick(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX)) * scale, -Stick(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY)) * scale);
    }

    // Small tilts turn slowly and full tilt turns fast: squared beyond the dead zone.
    private static float Stick(float v)
    {
        float a = MathF.Abs(v);
        if (a < StickDeadZone)
        {
            return 0f;
        }

        float t = MathF.Min((a - StickDeadZone) / (1f - StickDeadZone), 1f);
        return MathF.Sign(v) * t * t;
    }

    /// <summary>One frame of the five-finger touch F2 plays: four fingers down, then the fifth, then none.</summary>
    private void StepFiveFingerStandIn()
    {
        var away = new Vec2(-10f, -10f);
        switch (_gestureStep)
        {
            case 0 when Raylib.IsKeyPressed(KeyboardKey.F2):
                for (int i = 0; i < 4; i++)
                {
                    _input.SetTouch(GestureFinger + i, away);
                }

                _gestureStep = 1;
                break;
            case 1:
                _input.SetTouch(GestureFinger + 4, away);
                _gestureStep = 2;
                break;
            case 2:
                for (int i = 0; i < 5; i++)
                {
                    _input.ReleaseTouch(GestureFinger + i);
                }

                _gestureStep = 0;
                break;
        }
    }

    private void UpdateCapture()
    {
        if (_touch)
        {
            return;
        }

        if (MouseCaptured && (Raylib.IsKeyPressed(KeyboardKey.Escape) || !Raylib.IsWindowFocused()))
        {
            ReleaseMouse();
        }
        else if (!MouseCaptured && Raylib.IsMouseButtonPressed(MouseButton.Left) && !_input.IsPointerOverControl())
        {
            // A click on an on-screen control is for the control, not for looking around.
            Raylib.DisableCursor();
            MouseCaptured = true;
            _skipDelta = true;
        }
    }
}
