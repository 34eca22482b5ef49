using Rivage.Engine.Scenes;

namespace Rivage.Engine.Ui;

/// <summary>
/// The root of a piece of retained UI, drawn in screen space over the 3D view. Its rectangle is the
/// whole screen; the elements of its subtree lay themselves out in it with their <see cref="UiRect"/>
/// and are drawn parent first, then children in sibling order, so later siblings are on top. Canvases
/// are drawn by increasing <see cref="SortOrder"/> (ties: the order they were made). A canvas inside
/// another canvas is drawn as part of the outer one.
/// </summary>
public sealed class UiCanvas : Behaviour
{
    /// <summary>Canvases with a higher order are drawn later, on top, and are hit first.</summary>
    public int SortOrder { get; set; }

    internal override void OnAttached()
    {
        base.OnAttached();
        Scene.Ui.AddCanvas(this);
    }

    internal override void OnDetached() => Scene.Ui.RemoveCanvas(this);
}
