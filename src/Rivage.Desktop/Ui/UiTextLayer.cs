using Rivage.Engine.Math;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;

namespace Rivage.Desktop.Ui;

/// <summary>
/// Draws the retained UI's texts: every enabled <see cref="UiText"/> with something to say on an
/// active object, centred one under the other in the upper part of the screen, in their colour
/// and alpha over a faint shadow. (Placement by the canvas's rect layout comes with the layout.)
/// </summary>
internal sealed class UiTextLayer
{
    private readonly List<UiText> _texts = [];

    public void Draw(Scene scene, OverlayCanvas canvas)
    {
        _texts.Clear();
        IReadOnlyList<SceneObject> roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Collect(roots[i]);
        }

        float y = canvas.Height * 0.12f;
        foreach (UiText text in _texts)
        {
            float size = text.FontSize;
            Vec2 extent = canvas.MeasureText(text.Text, size);
            var at = new Vec2((canvas.Width - extent.X) * 0.5f, y);
            ColorRGBA c = text.Color;
            canvas.DrawText(text.Text, at + new Vec2(2f, 2f), size, new ColorRGBA(0f, 0f, 0f, c.a * 0.5f));
            canvas.DrawText(text.Text, at, size, c);
            y += extent.Y + (size * 0.4f);
        }
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiText { Enabled: true } text && text.Text.Length > 0 && text.Color.a > 0f)
            {
                _texts.Add(text);
            }
        }

        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(children[i].Object);
        }
    }
}
