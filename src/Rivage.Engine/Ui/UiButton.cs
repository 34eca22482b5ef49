using Rivage.Engine.Math;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Ui;

/// <summary>
/// A clickable element of the retained UI, over its object's <see cref="UiRect"/>. A press of the
/// mouse's left button on it (it, or an element of its subtree, being the top-most thing under the
/// pointer) calls <see cref="OnPress"/>; the release calls <see cref="OnRelease"/>, then
/// <see cref="OnClick"/> when the pointer is still over it. Its state tints a <see cref="UiImage"/>
/// on the same object.
/// </summary>
public sealed class UiButton : Behaviour
{
    /// <summary>A button that is not interactable takes no press, but still catches the pointer.</summary>
    public bool Interactable { get; set; } = true;

    public SceneEvent OnClick { get; set; } = new();

    public SceneEvent OnPress { get; set; } = new();

    public SceneEvent OnRelease { get; set; } = new();

    public ColorRGBA NormalColor { get; set; } = ColorRGBA.White;

    public ColorRGBA HoverColor { get; set; } = new(0.92f, 0.92f, 0.92f, 1f);

    public ColorRGBA PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f, 1f);

    public ColorRGBA DisabledColor { get; set; } = new(0.75f, 0.75f, 0.75f, 0.5f);

    /// <summary>The pointer is over the button (it is the top-most handler under it).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A press began on the button and has not been released.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The tint of the current state: disabled, pressed, hovered or normal.</summary>
    public ColorRGBA StateColor =>
        !Interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HoverColor : NormalColor;
}
