using Rivage.Engine.Math;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Ui;

/// <summary>
/// Where a retained-UI element sits, relative to its parent's rectangle (the nearest ancestor with a
/// <see cref="UiRect"/>, or the screen under a canvas). Units are screen pixels with x right and y up.
/// </summary>
/// <remarks>
/// The anchors pick two points of the parent rectangle, as fractions 0..1 of its width and height
/// from its bottom-left corner. The element's size is the span between the anchors plus
/// <see cref="Size"/> (so with anchors that meet, <see cref="Size"/> is the size). Its
/// <see cref="Pivot"/> (fractions of its own size) sits at the point the pivot picks between the
/// anchors, moved by <see cref="Offset"/>. An object of the UI without a <see cref="UiRect"/> takes
/// its parent's rectangle.
/// </remarks>
public sealed class UiRect : Component
{
    /// <summary>Lower-left anchor, fractions of the parent's size.</summary>
    public Vec2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor, fractions of the parent's size.</summary>
    public Vec2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The element's own reference point, fractions of its size from its bottom-left corner.</summary>
    public Vec2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Pixels from the anchor reference point to the pivot.</summary>
    public Vec2 Offset { get; set; }

    /// <summary>Pixels added to the anchors' span: the size itself when the anchors meet.</summary>
    public Vec2 Size { get; set; } = new(100f, 100f);

    /// <summary>The element's rectangle in GUI terms: GUI pixels, origin top left, y down.</summary>
    public ScreenRect Rect => Box.ToScreenRect(Engine.Display.UiHeight);

    /// <summary>The pivot's position on the screen in GUI pixels, origin at the bottom left.</summary>
    public Vec2 ScreenPosition
    {
        get
        {
            UiBox box = Box;
            return new Vec2(box.Left + (Pivot.X * box.Width), box.Bottom + (Pivot.Y * box.Height));
        }
    }

    /// <summary>Width in pixels.</summary>
    public float Width => Box.Width;

    /// <summary>Height in pixels.</summary>
    public float Height => Box.Height;

    /// <summary>Whether a screen point (pixels, origin bottom left, like the mouse) lies inside.</summary>
    public bool Contains(Vec2 screenPoint) => Box.Contains(screenPoint);

    /// <summary>Anchors at the parent's corners: the element fills its parent, less these insets in pixels.</summary>
    public void Stretch(float left = 0f, float right = 0f, float bottom = 0f, float top = 0f)
    {
        AnchorMin = Vec2.Zero;
        AnchorMax = Vec2.One;
        Size = new Vec2(-(left + right), -(bottom + top));
        Offset = new Vec2((left * (1f - Pivot.X)) - (right * Pivot.X), (bottom * (1f - Pivot.Y)) - (top * Pivot.Y));
    }

    /// <summary>The rectangle, computed from the parents up to the screen.</summary>
    internal UiBox Box => Layout(ParentBox(Object));

    /// <summary>The rectangle inside <paramref name="parent"/>.</summary>
    internal UiBox Layout(UiBox parent)
    {
        float x0 = parent.Left + (AnchorMin.X * parent.Width), x1 = parent.Left + (AnchorMax.X * parent.Width);
        float y0 = parent.Bottom + (AnchorMin.Y * parent.Height), y1 = parent.Bottom + (AnchorMax.Y * parent.Height);
        float width = x1 - x0 + Size.X, height = y1 - y0 + Size.Y;
        float pivotX = x0 + ((x1 - x0) * Pivot.X) + Offset.X;
        float pivotY = y0 + ((y1 - y0) * Pivot.Y) + Offset.Y;
        return new UiBox(pivotX - (Pivot.X * width), pivotY - (Pivot.Y * height), width, height);
    }

    /// <summary>The screen for an object of a canvas or without a parent; else the parent's rectangle.</summary>
    internal static UiBox ScreenOf(SceneObject obj) => new(0f, 0f, obj.Scene.Engine.Display.UiWidth, obj.Scene.Engine.Display.UiHeight);

    /// <summary>The rectangle an object's children lay out in.</summary>
    internal static UiBox BoxOf(SceneObject obj)
    {
        if (obj.GetComponent<UiCanvas>() is not null)
        {
            return ScreenOf(obj);
        }

        UiBox parent = ParentBox(obj);
        return obj.GetComponent<UiRect>() is { } rect ? rect.Layout(parent) : parent;
    }

    private static UiBox ParentBox(SceneObject obj)
    {
        Transform? parent = obj.Transform.Parent;
        return parent is null ? ScreenOf(obj) : BoxOf(parent.Object);
    }
}
