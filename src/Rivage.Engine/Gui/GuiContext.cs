using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using Rivage.Engine.Input;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;

namespace Rivage.Engine.Gui;

/// <summary>
/// The immediate-mode GUI of the GUI pass. Behaviours call its controls from <c>OnGui</c>; each call
/// draws the control into <see cref="DrawList"/> and answers what the user did with it in this pass.
/// Coordinates are GUI pixels: origin at the top left of the screen, y down, relative to the
/// innermost open group or area.
/// </summary>
/// <remarks>
/// <para>
/// The mouse (position, left button) is read once per pass from <see cref="InputState"/> and turned
/// into GUI pixels (divided by <see cref="Display.UiScale"/>, y from the top). A control is known by an id made of its
/// call order in the pass, its kind and its rectangle, so the same code drawing the same controls
/// gives them the same ids from pass to pass.
/// </para>
/// <para>
/// The control under the pointer (hot) is the last-drawn, so top-most, control of the previous pass
/// whose visible rectangle holds the pointer; only it takes a press, so overlapping controls never
/// both react. The pressed control (active) keeps the mouse until the button is released, even
/// outside its rectangle. A button fires on release over itself after a press on itself. A press
/// over a control that did not exist in the previous pass is given to the top-most such control at
/// the end of the pass, to act on from the next one.
/// </para>
/// <para>
/// Boxes and groups drawn with a style block the pointer for the controls below them. At the end of
/// a pass the GUI tells <see cref="InputState.SetPointerOverControl"/> (finger −1, the mouse)
/// whether the pointer was over anything it drew, or a control is being dragged; the frame that
/// follows reads it.
/// </para>
/// </remarks>
public sealed partial class GuiContext
{
    private const int KindBox = 1;
    private const int KindGroup = 2;
    private const int KindButton = 3;
    private const int KindToggle = 4;
    private const int KindGridCell = 5;
    private const int KindHorizontalSlider = 6;
    private const int KindHorizontalScrollbar = 7;
    private const int KindVerticalScrollbar = 8;
    private const int KindTextField = 9;

    [ThreadStatic]
    private static GuiContext? _current;

    private readonly InputState _input;
    private readonly Display _display;
    private readonly Log? _log;
    private readonly GuiDrawList _drawList = new();
    private readonly List<Frame> _frames = new(16);
    private readonly List<int> _cellIds = new(16);
    private List<ControlRect> _lastRects = new(128);
    private List<ControlRect> _rects = new(128);
    private Skin _skin;
    private bool _inPass;
    private int _sequence;

    // The mouse as this pass sees it.
    private Vec2 _mouse;
    private bool _held;
    private bool _down;
    private bool _up;

    private int _hotId;
    private bool _hotSeen;
    private int _activeId;
    private bool _activeSeen;
    private bool _pressTaken;
    private bool _pointerOverAny;
    private Grab _grab;
    private int _candidateId;
    private Grab _candidateGrab;
    private bool _candidateWantsKeyboard;
    private int _keyboardId;
    private bool _keyboardSeen;

    /// <param name="input">Where the mouse is read from and the pointer-over-control flag written to.</param>
    /// <param name="display">The screen, whose height turns the mouse's y into the GUI's.</param>
    /// <param name="log">Where misuse (groups left open) is reported; null for none.</param>
    public GuiContext(InputState input, Display display, Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(display);
        _input = input;
        _display = display;
        _log = log;
        DefaultSkin = new Skin("default");
        _skin = DefaultSkin;
    }

    /// <summary>The GUI whose pass is running on this thread, or null outside a pass. Class-wide GUI utilities draw with it.</summary>
    public static GuiContext? Current => _current;

    /// <summary>The skin every pass starts with.</summary>
    public Skin DefaultSkin { get; }

    /// <summary>The skin controls draw with when no style is given. Reset to <see cref="DefaultSkin"/> at the start of every pass; null sets the default.</summary>
    [AllowNull]
    public Skin CurrentSkin
    {
        get => _skin;
        set => _skin = value ?? DefaultSkin;
    }

    /// <summary>Measures text for layout and the text field's caret; the desktop backend sets its font's.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = FixedAdvanceTextMeasurer.Instance;

    /// <summary>What the current or last pass drew, for the backend to draw after the 3D.</summary>
    public GuiDrawList DrawList => _drawList;

    /// <summary>True between <see cref="BeginPass"/> and <see cref="EndPass"/>.</summary>
    public bool InPass => _inPass;

    /// <summary>The mouse in GUI pixels (origin top left) as this pass reads it.</summary>
    public Vec2 MousePosition => _mouse;

    /// <summary>Whether the pointer was over a control (or a control was dragged) at the end of the last pass.</summary>
    public bool PointerOverControl { get; private set; }

    /// <summary>Id of the control under the pointer for this pass, 0 for none.</summary>
    public int HotControl => _hotId;

    /// <summary>Id of the control holding the mouse (pressed or dragged), 0 for none.</summary>
    public int ActiveControl => _activeId;

    /// <summary>Id of the text field receiving typed characters, 0 for none.</summary>
    public int KeyboardControl => _keyboardId;

    /// <summary>Whether the retained UI has the pointer over one of its elements: the pointer flag the GUI writes includes it.</summary>
    internal bool RetainedPointerOver { get; set; }

    /// <summary>The clip in force, in absolute GUI pixels.</summary>
    private ScreenRect Clip => _frames[^1].Clip;

    /// <summary>
    /// Starts a pass: clears the draw list, reads the mouse, closes nothing left open, resets the skin
    /// to the default and works out the hot control from the previous pass's controls.
    /// </summary>
    /// <exception cref="InvalidOperationException">A pass is already running.</exception>
    public void BeginPass()
    {
        if (_inPass)
        {
            throw new InvalidOperationException("a GUI pass is already running");
        }

        _inPass = true;
        _current = this;
        _drawList.Clear();
        _frames.Clear();
        var screen = new ScreenRect(0f, 0f, _display.UiWidth, _display.UiHeight);
        _frames.Add(new Frame(Vec2.Zero, screen, isArea: false, layoutX: 0f, layoutY: 0f, layoutWidth: screen.width));
        (_lastRects, _rects) = (_rects, _lastRects);
        _rects.Clear();
        _sequence = 0;
        _skin = DefaultSkin;

        Vec2 m = _input.MousePosition;
        _mouse = new Vec2(m.X / _display.UiScale, _display.UiHeight - (m.Y / _display.UiScale));
        _held = _input.GetKey(Key.Mouse0);
        _down = _input.GetKeyDown(Key.Mouse0);
        _up = _input.GetKeyUp(Key.Mouse0);
        if (!_held && !_up)
        {
            // The release happened while no pass saw it.
            _activeId = 0;
        }

        _hotId = 0;
        for (int i = _lastRects.Count - 1; i >= 0; i--)
        {
            if (_lastRects[i].Rect.Contains(_mouse))
            {
                _hotId = _lastRects[i].Id;
                break;
            }
        }

        _hotSeen = false;
        _activeSeen = false;
        _keyboardSeen = false;
        _pressTaken = false;
        _pointerOverAny = false;
        _candidateId = 0;
        _candidateWantsKeyboard = false;
    }

    /// <summary>
    /// Ends the pass: closes groups left open (with a warning), settles the press and the keyboard
    /// focus, and writes the pointer-over-control flag of the mouse for the next frame.
    /// </summary>
    /// <exception cref="InvalidOperationException">No pass is running.</exception>
    public void EndPass()
    {
        if (!_inPass)
        {
            throw new InvalidOperationException("no GUI pass is running");
        }

        if (_frames.Count > 1)
        {
            _log?.Warning($"GUI pass ended with {_frames.Count - 1} group(s) or area(s) still open; they were closed");
            while (_frames.Count > 1)
            {
                PopFrame();
            }
        }

        if (_down && !_pressTaken)
        {
            if (_candidateId != 0 && !_hotSeen)
            {
                TakePress(_candidateId);
                _grab = _candidateGrab;
                if (_candidateWantsKeyboard)
                {
                    _keyboardId = _candidateId;
                    _keyboardSeen = true;
                }
            }
            else
            {
                // A press on nothing takes the keyboard away from any text field.
                _keyboardId = 0;
            }
        }

        if (_activeId != 0 && (_up || !_activeSeen))
        {
            _activeId = 0;
        }

        if (!_keyboardSeen)
        {
            _keyboardId = 0;
        }

        PointerOverControl = _pointerOverAny || _activeId != 0;
        _input.SetPointerOverControl(-1, PointerOverControl || RetainedPointerOver);
        _inPass = false;
        _current = null;
    }

    // ---- groups and areas ----

    /// <summary>
    /// Opens a group: the controls until <see cref="EndGroup"/> are placed relative to the group's
    /// top-left corner and drawn only inside it (and inside the enclosing clip). With a style, the
    /// group first draws itself as a box with <paramref name="text"/> and blocks the pointer for what
    /// lies below it.
    /// </summary>
    public void BeginGroup(ScreenRect rect, string? text = null, Style? style = null) => OpenFrame(rect, text, style, isArea: false);

    /// <summary>Closes the innermost group.</summary>
    /// <exception cref="InvalidOperationException">The innermost open frame is not a group.</exception>
    public void EndGroup() => CloseFrame(isArea: false);

    /// <summary>
    /// Opens a layout area: a group whose controls may also be stacked from top to bottom by the
    /// layout calls (<see cref="Label(string, Style?)"/>, <see cref="Button(string, Style?)"/>, ...)
    /// inside the style's padding. Controls with a rectangle are placed relative to the area.
    /// </summary>
    public void BeginArea(ScreenRect rect, string? text = null, Style? style = null) => OpenFrame(rect, text, style, isArea: true);

    /// <summary>Closes the innermost area.</summary>
    /// <exception cref="InvalidOperationException">The innermost open frame is not an area.</exception>
    public void EndArea() => CloseFrame(isArea: true);

    private void OpenFrame(ScreenRect rect, string? text, Style? style, bool isArea)
    {
        RequirePass();
        ScreenRect abs = ToAbsolute(rect);
        if (style is not null)
        {
            int id = NextId(KindGroup, rect);
            if (style.NormalBackground.a > 0f)
            {
                Register(id, Visible(abs));
            }

            DrawStyled(abs, style, text, hover: false, active: false, on: false);
        }

        ScreenRect clip = Intersect(abs, Clip);
        RectOffset pad = style?.Padding ?? default;
        _frames.Add(new Frame(abs.Position, clip, isArea, pad.Left, pad.Top, MathF.Max(0f, rect.width - pad.Horizontal)));
        _drawList.Add(new GuiDrawCommand(GuiDrawKind.PushClip, clip, ColorRGBA.Clear, clip));
    }

    private void CloseFrame(bool isArea)
    {
        RequirePass();
        string what = isArea ? "EndArea" : "EndGroup";
        if (_frames.Count <= 1)
        {
            throw new InvalidOperationException($"{what} without a matching Begin{(isArea ? "Area" : "Group")}");
        }

        if (_frames[^1].IsArea != isArea)
        {
            throw new InvalidOperationException($"{what} closes {(isArea ? "a group" : "an area")}: groups and areas must be closed in the order they were opened");
        }

        PopFrame();
    }

    private void PopFrame()
    {
        _frames.RemoveAt(_frames.Count - 1);
        ScreenRect clip = Clip;
        _drawList.Add(new GuiDrawCommand(GuiDrawKind.PopClip, clip, ColorRGBA.Clear, clip));
    }

    // ---- layout ----

    /// <summary>
    /// The next rectangle of the vertical layout of the innermost group or area (the screen when none
    /// is open): full width less the style's margin, <paramref name="height"/> high, below the last one.
    /// </summary>
    public ScreenRect GetLayoutRect(float height, Style? style = null)
    {
        RequirePass();
        ref Frame f = ref CollectionsMarshal.AsSpan(_frames)[^1];
        RectOffset m = style?.Margin ?? default;
        var rect = new ScreenRect(f.LayoutX + m.Left, f.LayoutY + m.Top, MathF.Max(0f, f.LayoutWidth - m.Horizontal), height);
        f.LayoutY += m.Top + height + m.Bottom;
        return rect;
    }

    /// <summary>Leaves <paramref name="pixels"/> of empty space in the vertical layout.</summary>
    public void Space(float pixels)
    {
        RequirePass();
        CollectionsMarshal.AsSpan(_frames)[^1].LayoutY += pixels;
    }

    // ---- the machinery of ids, presses and drawing ----

    private void RequirePass()
    {
        if (!_inPass)
        {
            throw new InvalidOperationException("GUI controls can only be drawn during the GUI pass (from OnGui)");
        }
    }

    private int NextId(int kind, ScreenRect local)
    {
        int id = HashCode.Combine(++_sequence, kind, local.x, local.y, local.width, local.height);
        return id == 0 ? 1 : id;
    }

    private ScreenRect ToAbsolute(ScreenRect local)
    {
        Vec2 o = _frames[^1].Origin;
        return new ScreenRect(local.x + o.X, local.y + o.Y, local.width, local.height);
    }

    /// <summary>The part of an absolute rectangle inside the clip in force.</summary>
    private ScreenRect Visible(ScreenRect abs) => Intersect(abs, Clip);

    private static ScreenRect Intersect(ScreenRect a, ScreenRect b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new ScreenRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>Notes a drawn control's visible rectangle: it can be hot in the next pass and it counts for the pointer flag.</summary>
    private void Register(int id, ScreenRect visible)
    {
        if (id == _activeId)
        {
            _activeSeen = true;
        }

        if (visible.width <= 0f || visible.height <= 0f)
        {
            return;
        }

        _rects.Add(new ControlRect(id, visible));
        if (id == _hotId)
        {
            _hotSeen = true;
        }

        if (visible.Contains(_mouse))
        {
            _pointerOverAny = true;
        }
    }

    /// <summary>Registers an interactive control and says whether the press of this pass is its.</summary>
    private PressResult TryPress(int id, ScreenRect visible)
    {
        Register(id, visible);
        if (!_down || _pressTaken || !visible.Contains(_mouse))
        {
            return PressResult.None;
        }

        if (id == _hotId)
        {
            TakePress(id);
            return PressResult.Now;
        }

        // Not known from the previous pass: the last such control drawn gets the press at the end.
        _candidateId = id;
        _candidateWantsKeyboard = false;
        return PressResult.Deferred;
    }

    private void TakePress(int id)
    {
        _pressTaken = true;
        _activeId = id;
        _activeSeen = true;
        if (id != _keyboardId)
        {
            _keyboardId = 0;
        }
    }

    private void SetGrab(PressResult press, Grab grab)
    {
        if (press == PressResult.Now)
        {
            _grab = grab;
        }
        else if (press == PressResult.Deferred)
        {
            _candidateGrab = grab;
        }
    }

    /// <summary>True when the active control <paramref name="id"/> is released in this pass over <paramref name="visible"/>; the control lets go of the mouse.</summary>
    private bool Release(int id, ScreenRect visible)
    {
        if (!_up || _activeId != id)
        {
            return false;
        }

        _activeId = 0;
        return visible.Contains(_mouse);
    }

    private bool IsHover(int id, ScreenRect visible) =>
        _hotId == id && (_activeId == 0 || _activeId == id) && visible.Contains(_mouse);

    private void Fill(ScreenRect rect, ColorRGBA color)
    {
        if (color.a > 0f && rect.Overlaps(Clip))
        {
            _drawList.Add(new GuiDrawCommand(GuiDrawKind.FillRect, rect, color, Clip));
        }
    }

    private void Outline(ScreenRect rect, RectOffset border, ColorRGBA color)
    {
        if (color.a > 0f && !border.IsZero && rect.Overlaps(Clip))
        {
            _drawList.Add(new GuiDrawCommand(GuiDrawKind.Border, rect, color, Clip) { Border = border });
        }
    }

    private void Text(ScreenRect rect, string? text, float fontSize, ColorRGBA color, TextAlignment alignment)
    {
        ScreenRect clip = Clip;
        if (string.IsNullOrEmpty(text) || color.a <= 0f || clip.width <= 0f || clip.height <= 0f
            || rect.x >= clip.XMax || rect.y >= clip.YMax || rect.XMax <= clip.x || rect.YMax <= clip.y)
        {
            return;
        }

        _drawList.Add(new GuiDrawCommand(GuiDrawKind.Text, rect, color, clip) { Text = text, FontSize = fontSize, Alignment = alignment });
    }

    /// <summary>Background for the state, border, then the text inside border and padding.</summary>
    private void DrawStyled(ScreenRect abs, Style style, string? text, bool hover, bool active, bool on)
    {
        Fill(abs, style.BackgroundFor(hover, active, on));
        Outline(abs, style.Border, style.BorderColor);
        Text(style.ContentRect(abs), text, style.FontSize, style.TextColor, style.Alignment);
    }

    private enum PressResult
    {
        None,
        Now,
        Deferred,
    }

    private readonly record struct ControlRect(int Id, ScreenRect Rect);

    /// <summary>How a dragged thumb is held: where in it, where the press was, and whether the press was on the track.</summary>
    private readonly record struct Grab(float Offset, float PressAt, bool OnTrack);

    /// <summary>An open group or area, and the screen as the root one.</summary>
    private struct Frame(Vec2 origin, ScreenRect clip, bool isArea, float layoutX, float layoutY, float layoutWidth)
    {
        public readonly Vec2 Origin = origin;
        public readonly ScreenRect Clip = clip;
        public readonly bool IsArea = isArea;
        public readonly float LayoutX = layoutX;
        public float LayoutY = layoutY;
        public readonly float LayoutWidth = layoutWidth;
    }
}
