using Rivage.Engine.Math;

namespace Rivage.Engine.Gui;

public sealed partial class GuiContext
{
    /// <summary>
    /// A horizontal slider: returns <paramref name="value"/> clamped to the range, or where the user
    /// put it. Pressing the thumb drags it, keeping the point it was taken by; pressing the track
    /// brings the thumb's centre under the pointer and drags from there. The drag goes on outside
    /// the slider until the button is released. <paramref name="left"/> may be greater than
    /// <paramref name="right"/> (the values then decrease to the right). Styles: the skin's
    /// "horizontalslider" (drawn as a strip of its fixed height, or the whole height) and its thumb
    /// (the track style's <see cref="Style.Thumb"/>, else "horizontalsliderthumb"), whose fixed
    /// width is the thumb's width (the slider's height when 0).
    /// </summary>
    public float HorizontalSlider(ScreenRect rect, float value, float left, float right, Style? slider = null, Style? thumb = null)
    {
        RequirePass();
        Style track = slider ?? _skin.HorizontalSlider;
        Style th = thumb ?? track.Thumb ?? _skin.HorizontalSliderThumb;
        value = ClampToRange(value, left, right);
        ScreenRect abs = ToAbsolute(rect);
        ScreenRect visible = Visible(abs);
        int id = NextId(KindHorizontalSlider, rect);

        ScreenRect inner = track.ContentRect(abs);
        float thumbW = MathF.Min(th.FixedWidth > 0f ? th.FixedWidth : abs.height, inner.width);
        float usable = inner.width - thumbW;
        float span = right - left;
        float thumbX = inner.x + (span == 0f ? 0f : Angles.Clamp01((value - left) / span) * usable);

        PressResult press = TryPress(id, visible);
        if (press != PressResult.None)
        {
            bool onThumb = _mouse.X >= thumbX && _mouse.X < thumbX + thumbW;
            SetGrab(press, new Grab(onThumb ? _mouse.X - thumbX : thumbW * 0.5f, _mouse.X, OnTrack: !onThumb));
        }

        bool active = _activeId == id;
        if (active)
        {
            // A press on the thumb that has not moved yet leaves the value exactly as it was.
            if (_grab.OnTrack || _mouse.X != _grab.PressAt)
            {
                float t = usable > 0f ? Angles.Clamp01((_mouse.X - _grab.Offset - inner.x) / usable) : 0f;
                value = left + (t * span);
                thumbX = inner.x + (t * usable);
            }

            Release(id, visible);
        }

        bool hover = IsHover(id, visible);
        float stripH = track.FixedHeight > 0f ? MathF.Min(track.FixedHeight, abs.height) : abs.height;
        var strip = new ScreenRect(abs.x, abs.y + ((abs.height - stripH) * 0.5f), abs.width, stripH);
        Fill(strip, track.BackgroundFor(hover, active, on: false));
        Outline(strip, track.Border, track.BorderColor);
        float thumbH = th.FixedHeight > 0f ? MathF.Min(th.FixedHeight, abs.height) : abs.height;
        var thumbRect = new ScreenRect(thumbX, abs.y + ((abs.height - thumbH) * 0.5f), thumbW, thumbH);
        Fill(thumbRect, th.BackgroundFor(hover, active, on: false));
        Outline(thumbRect, th.Border, th.BorderColor);
        return value;
    }

    /// <summary>
    /// A horizontal scroll bar over the range <paramref name="leftValue"/>..<paramref name="rightValue"/>
    /// (left ≤ right) of which <paramref name="size"/> is visible: returns the left end of the visible
    /// part, clamped to leftValue..rightValue − size. The thumb covers size / range of the track (at
    /// least its style's fixed width, or 8 pixels). Dragging the thumb scrolls; pressing the track
    /// beside it moves by one <paramref name="size"/> towards the pointer. Styles: the skin's
    /// "horizontalscrollbar" and its thumb (<see cref="Style.Thumb"/>, else "horizontalscrollbarthumb").
    /// </summary>
    public float HorizontalScrollbar(ScreenRect rect, float value, float size, float leftValue, float rightValue, Style? style = null)
    {
        RequirePass();
        Style s = style ?? _skin.HorizontalScrollbar;
        return Scrollbar(rect, value, size, leftValue, rightValue, s, s.Thumb ?? _skin.HorizontalScrollbarThumb, horizontal: true);
    }

    /// <summary>
    /// The vertical version of <see cref="HorizontalScrollbar"/>: <paramref name="topValue"/> at the top.
    /// Styles: the skin's "verticalscrollbar" and its thumb (<see cref="Style.Thumb"/>, else "verticalscrollbarthumb").
    /// </summary>
    public float VerticalScrollbar(ScreenRect rect, float value, float size, float topValue, float bottomValue, Style? style = null)
    {
        RequirePass();
        Style s = style ?? _skin.VerticalScrollbar;
        return Scrollbar(rect, value, size, topValue, bottomValue, s, s.Thumb ?? _skin.VerticalScrollbarThumb, horizontal: false);
    }

    private float Scrollbar(ScreenRect rect, float value, float size, float low, float high, Style style, Style thumb, bool horizontal)
    {
        ScreenRect abs = ToAbsolute(rect);
        ScreenRect visible = Visible(abs);
        int id = NextId(horizontal ? KindHorizontalScrollbar : KindVerticalScrollbar, rect);

        float range = MathF.Max(0f, high - low);
        size = System.Math.Clamp(float.IsNaN(size) ? 0f : size, 0f, range);
        float top = low + range - size;
        value = ClampToRange(value, low, top);

        ScreenRect inner = style.ContentRect(abs);
        float trackStart = horizontal ? inner.x : inner.y;
        float trackLength = horizontal ? inner.width : inner.height;
        float fixedLength = horizontal ? thumb.FixedWidth : thumb.FixedHeight;
        float minThumb = MathF.Min(fixedLength > 0f ? fixedLength : 8f, trackLength);
        float thumbLength = range > 0f ? MathF.Min(trackLength, MathF.Max(trackLength * size / range, minThumb)) : trackLength;
        float usable = trackLength - thumbLength;
        float thumbAt = trackStart + (top > low ? (value - low) / (top - low) * usable : 0f);
        float pointer = horizontal ? _mouse.X : _mouse.Y;

        PressResult press = TryPress(id, visible);
        if (press != PressResult.None)
        {
            bool onThumb = pointer >= thumbAt && pointer < thumbAt + thumbLength;
            SetGrab(press, new Grab(pointer - thumbAt, pointer, OnTrack: !onThumb));
            if (press == PressResult.Now && !onThumb)
            {
                value = ClampToRange(pointer < thumbAt ? value - size : value + size, low, top);
                thumbAt = trackStart + (top > low ? (value - low) / (top - low) * usable : 0f);
            }
        }

        bool active = _activeId == id;
        if (active)
        {
            if (!_grab.OnTrack && pointer != _grab.PressAt)
            {
                float t = usable > 0f ? Angles.Clamp01((pointer - _grab.Offset - trackStart) / usable) : 0f;
                value = low + (t * (top - low));
                thumbAt = trackStart + (t * usable);
            }

            Release(id, visible);
        }

        bool hover = IsHover(id, visible);
        Fill(abs, style.BackgroundFor(hover, active, on: false));
        Outline(abs, style.Border, style.BorderColor);
        ScreenRect thumbRect = horizontal
            ? new ScreenRect(thumbAt, inner.y, thumbLength, inner.height)
            : new ScreenRect(inner.x, thumbAt, inner.width, thumbLength);
        Fill(thumbRect, thumb.BackgroundFor(hover, active, on: false));
        Outline(thumbRect, thumb.Border, thumb.BorderColor);
        return value;
    }

    /// <summary>Clamps to the range between two ends given in either order; NaN becomes the first end.</summary>
    private static float ClampToRange(float value, float a, float b)
    {
        if (float.IsNaN(value))
        {
            return a;
        }

        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        return value < lo ? lo : value > hi ? hi : value;
    }
}
