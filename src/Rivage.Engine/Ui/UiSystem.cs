using System.Runtime.InteropServices;
using Rivage.Engine.Input;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Ui;

/// <summary>
/// The retained UI of one scene: its canvases, the pointer's effect on their elements once per frame
/// while the scene runs, and the list of what to draw for the backend.
/// </summary>
/// <remarks>
/// <para>
/// <see cref="Update"/> runs right after the input snapshot. It lays the canvases out, finds the
/// top-most element under the mouse (the last drawn that catches the pointer: a button, an input
/// field or an image with <see cref="UiImage.RaycastTarget"/>), and lets the nearest button or
/// field on that element or its parents handle the left button: press, release and click events,
/// focus and typing. The immediate-mode GUI is drawn on top of the retained UI, so while the
/// pointer was over one of its controls in the last pass the retained UI takes no press.
/// </para>
/// <para>
/// It then writes the pointer-over-control flag of the mouse (finger −1), combined with the GUI's,
/// and of each touch, for the behaviours of this frame.
/// </para>
/// <para>
/// It belongs to its <see cref="Scene"/> (<see cref="Scene.Ui"/>): canvases register with the scene
/// they are made in, so a scene that is refused or unloaded takes its canvases with it.
/// </para>
/// </remarks>
public sealed class UiSystem
{
    private readonly EngineLoop _engine;
    private readonly List<UiCanvas> _canvases = [];
    private readonly List<UiCanvas> _sorted = [];
    private readonly List<Target> _targets = new(64);
    private readonly List<UiDrawItem> _items = new(128);
    private readonly List<int> _fingersOver = [];
    private readonly List<int> _fingersOverNow = [];
    private UiButton? _hovered;
    private UiButton? _pressed;
    private UiInputField? _focused;

    internal UiSystem(Scene scene) => _engine = scene.Engine;

    /// <summary>Whether the mouse was over an element that catches the pointer at the last update.</summary>
    public bool PointerOverElement { get; private set; }

    /// <summary>The input field that has the keyboard, or null.</summary>
    public UiInputField? Focused => _focused;

    /// <summary>The items of the last <see cref="BuildDrawList"/>, in draw order.</summary>
    public ReadOnlySpan<UiDrawItem> DrawItems => CollectionsMarshal.AsSpan(_items);

    /// <summary>
    /// Walks the scene's canvases (active and enabled, by sort order) and lists what to draw,
    /// in order: each object's image, text and input field, parent before children, siblings in
    /// order. The backend calls it when it draws the frame; the list is valid until the next call.
    /// </summary>
    public ReadOnlySpan<UiDrawItem> BuildDrawList()
    {
        _items.Clear();
        Walk(draw: true);
        return CollectionsMarshal.AsSpan(_items);
    }

    /// <summary>The top-most element catching the pointer at <paramref name="screenPoint"/> (pixels, origin bottom left) as laid out at the last update, or null.</summary>
    public SceneObject? HitTest(Vec2 screenPoint)
    {
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            Target t = _targets[i];
            if (t.Box.Contains(screenPoint) && SceneObject.Exists(t.Object))
            {
                return t.Object;
            }
        }

        return null;
    }

    /// <summary>Gives the keyboard to <paramref name="field"/> (null: to none), ending the editing of the field that had it.</summary>
    public void Focus(UiInputField? field)
    {
        if (ReferenceEquals(field, _focused))
        {
            return;
        }

        UiInputField? previous = _focused;
        _focused = null;
        if (previous is not null)
        {
            previous.LoseFocus();
            if (Component.Exists(previous))
            {
                Invoke(previous.OnEndEdit, previous);
            }
        }

        if (field is not null && Component.Exists(field) && field.Interactable)
        {
            _focused = field;
            field.GainFocus();
        }
    }

    internal void AddCanvas(UiCanvas canvas) => _canvases.Add(canvas);

    internal void RemoveCanvas(UiCanvas canvas) => _canvases.Remove(canvas);

    /// <summary>Canvases made in the scene and not destroyed, enabled or not.</summary>
    internal int CanvasCount => _canvases.Count;

    /// <summary>
    /// Lets go of the elements and the input this UI marked, for a scene being replaced: the fingers
    /// it said were over an element are no longer, as the next scene's UI would not know to clear them.
    /// </summary>
    internal void Release()
    {
        foreach (int id in _fingersOver)
        {
            _engine.Input.SetPointerOverControl(id, false);
        }

        _fingersOver.Clear();
        _targets.Clear();
        _items.Clear();
        _hovered = null;
        _pressed = null;
        _focused = null;
        PointerOverElement = false;
        _engine.Gui.RetainedPointerOver = false;
    }

    /// <summary>One frame of the pointer and the keyboard for the retained UI; the engine calls it right after the input snapshot.</summary>
    internal void Update()
    {
        InputState input = _engine.Input;
        _targets.Clear();
        Walk(draw: false);
        ForgetGone();

        SceneObject? hit = HitTest(input.MousePosition / _engine.Display.UiScale);
        PointerOverElement = hit is not null;
        _engine.Gui.RetainedPointerOver = PointerOverElement;
        input.SetPointerOverControl(-1, PointerOverElement || _engine.Gui.PointerOverControl);
        UpdateFingers(input);

        // The GUI is drawn over the retained UI: what it covers is not the retained UI's to take.
        bool covered = _engine.Gui.PointerOverControl;
        UiButton? button = covered ? null : Handler<UiButton>(hit);
        UiInputField? field = covered ? null : Handler<UiInputField>(hit);
        if (button is { Interactable: false })
        {
            button = null;
        }

        if (field is { Interactable: false })
        {
            field = null;
        }

        if (!ReferenceEquals(button, _hovered))
        {
            if (_hovered is not null)
            {
                _hovered.IsHovered = false;
            }

            _hovered = button;
            if (button is not null)
            {
                button.IsHovered = true;
            }
        }

        if (input.GetKeyDown(Key.Mouse0))
        {
            if (_focused is not null && !ReferenceEquals(field, _focused))
            {
                Focus(null);
            }

            if (button is not null)
            {
                _pressed = button;
                button.IsPressed = true;
                Invoke(button.OnPress, button);
            }

            if (field is not null)
            {
                Focus(field);
            }
        }
        else if (input.GetKeyUp(Key.Mouse0) && _pressed is not null)
        {
            UiButton released = _pressed;
            _pressed = null;
            released.IsPressed = false;
            Invoke(released.OnRelease, released);
            if (ReferenceEquals(button, released) && Component.Exists(released))
            {
                Invoke(released.OnClick, released);
            }
        }

        if (_focused is not null)
        {
            UiInputField editing = _focused;
            bool ends = editing.Edit(input, out bool changed);
            if (changed)
            {
                Invoke(editing.OnValueChanged, editing);
            }

            if (ends && ReferenceEquals(_focused, editing))
            {
                Focus(null);
            }
        }
    }

    /// <summary>Drops the pressed, hovered and focused elements that were destroyed, disabled or deactivated.</summary>
    private void ForgetGone()
    {
        if (_pressed is not null && !Usable(_pressed))
        {
            _pressed.IsPressed = false;
            _pressed = null;
        }

        if (_hovered is not null && !Usable(_hovered))
        {
            _hovered.IsHovered = false;
            _hovered = null;
        }

        if (_focused is not null && !Usable(_focused))
        {
            _focused.LoseFocus();
            _focused = null;
        }
    }

    private static bool Usable(Behaviour b) => Component.Exists(b) && b.IsActiveAndEnabled;

    private void UpdateFingers(InputState input)
    {
        _fingersOverNow.Clear();
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            if (HitTest(touch.Position / _engine.Display.UiScale) is not null)
            {
                _fingersOverNow.Add(touch.FingerId);
            }
        }

        // Only the fingers this system said were over an element are cleared.
        foreach (int id in _fingersOver)
        {
            if (!_fingersOverNow.Contains(id))
            {
                input.SetPointerOverControl(id, false);
            }
        }

        _fingersOver.Clear();
        foreach (int id in _fingersOverNow)
        {
            input.SetPointerOverControl(id, true);
            _fingersOver.Add(id);
        }
    }

    /// <summary>The nearest enabled <typeparamref name="T"/> on <paramref name="obj"/> or its parents.</summary>
    private static T? Handler<T>(SceneObject? obj)
        where T : Behaviour
    {
        for (SceneObject? o = obj; o is not null; o = o.Transform.Parent?.Object)
        {
            if (o.GetComponent<T>() is { Enabled: true } found)
            {
                return found;
            }

            if (o.GetComponent<UiCanvas>() is not null)
            {
                return null;
            }
        }

        return null;
    }

    private void Invoke(SceneEvent sceneEvent, Behaviour owner)
    {
        try
        {
            sceneEvent.Invoke();
        }
        catch (Exception e) when (!Platform.Log.IsFatal(e))
        {
            owner.ReportFailure(e, "a listener of its UI event");
        }
    }

    private void Walk(bool draw)
    {
        _sorted.Clear();
        foreach (UiCanvas canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled || HasCanvasAbove(canvas))
            {
                continue;
            }

            // Stable insertion by sort order.
            int i = _sorted.Count;
            _sorted.Add(canvas);
            while (i > 0 && _sorted[i - 1].SortOrder > canvas.SortOrder)
            {
                _sorted[i] = _sorted[i - 1];
                i--;
            }

            _sorted[i] = canvas;
        }

        var screen = new UiBox(0f, 0f, _engine.Display.UiWidth, _engine.Display.UiHeight);
        foreach (UiCanvas canvas in _sorted)
        {
            Visit(canvas.Object, screen, canvas, draw);
        }
    }

    private static bool HasCanvasAbove(UiCanvas canvas)
    {
        for (Transform? t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<UiCanvas>() is { Enabled: true })
            {
                return true;
            }
        }

        return false;
    }

    private void Visit(SceneObject obj, UiBox parent, UiCanvas canvas, bool draw)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        UiBox box = parent;
        UiButton? button = null;
        bool catches = false;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiRect rect when !ReferenceEquals(canvas.Object, obj):
                    box = rect.Layout(parent);
                    break;
                case UiButton b when b.Enabled:
                    button = b;
                    catches = true;
                    break;
                case UiInputField { Enabled: true }:
                    catches = true;
                    break;
                case UiImage { Enabled: true, RaycastTarget: true }:
                    catches = true;
                    break;
            }
        }

        if (catches && !draw)
        {
            _targets.Add(new Target(box, obj));
        }

        if (draw)
        {
            ScreenRect rect = box.ToScreenRect(_engine.Display.UiHeight);
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case UiImage { Enabled: true } image:
                        ColorRGBA tint = button is not null ? button.StateColor : ColorRGBA.White;
                        _items.Add(new UiDrawItem(UiDrawKind.Image, rect, image.Color * tint, image, canvas));
                        break;
                    case UiText { Enabled: true } text:
                        _items.Add(new UiDrawItem(UiDrawKind.Text, rect, text.Color, text, canvas));
                        break;
                    case UiInputField { Enabled: true } field:
                        _items.Add(new UiDrawItem(UiDrawKind.InputField, rect, field.TextColor, field, canvas));
                        break;
                }
            }
        }

        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i].Object, box, canvas, draw);
        }
    }

    private readonly record struct Target(UiBox Box, SceneObject Object);
}
