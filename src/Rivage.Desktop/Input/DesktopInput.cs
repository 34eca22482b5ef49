using Raylib_cs;
using Rivage.Engine.Input;

namespace Rivage.Desktop.Input;

/// <summary>
/// Copies the devices into the engine's input state once per frame: keys by position, mouse
/// buttons, the pointer (origin at the bottom left) and its movement as the axes "Mouse X" and
/// "Mouse Y" while the mouse is captured, the eased axes "Horizontal" and "Vertical" from the
/// arrows and W A S D, the button "Jump" on Space and typed characters. In touch mode the left
/// button is finger 0 and the platform reads as mobile, and F2 stands in for the five-finger touch
/// that opens the device console: four fingers rest, a fifth comes down, all lift.
/// </summary>
internal sealed class DesktopInput
{
    /// <summary>Axis units per pixel of mouse movement.</summary>
    public const float MouseAxisPerPixel = 0.1f;

    private readonly InputState _input;
    private readonly bool _touch;
    private AxisRamp _horizontal;
    private AxisRamp _vertical;
    /// <summary>First id of the stand-in fingers, clear of the mouse's finger 0; they rest off the screen, over nothing.</summary>
    private const int GestureFinger = 100;

    private bool _fingerDown;
    private bool _skipDelta;
    private int _gestureStep;

    public DesktopInput(InputState input, bool touch)
    {
        _input = input;
        _touch = touch;
        input.IsMobilePlatform = touch;
        input.SetAxis("Horizontal", 0f);
        input.SetAxis("Vertical", 0f);
        input.SetAxis("Mouse X", 0f);
        input.SetAxis("Mouse Y", 0f);
        input.SetButton("Jump", false);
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
        _input.SetAxis("Mouse X", delta.X * MouseAxisPerPixel);
        _input.SetAxis("Mouse Y", -delta.Y * MouseAxisPerPixel);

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

        float h = Held(KeyboardKey.Right, KeyboardKey.D) - Held(KeyboardKey.Left, KeyboardKey.A);
        float v = Held(KeyboardKey.Up, KeyboardKey.W) - Held(KeyboardKey.Down, KeyboardKey.S);
        _input.SetAxis("Horizontal", _horizontal.Step(h, seconds));
        _input.SetAxis("Vertical", _vertical.Step(v, seconds));
        _input.SetButton("Jump", Raylib.IsKeyDown(KeyboardKey.Space));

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

    private static float Held(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;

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
