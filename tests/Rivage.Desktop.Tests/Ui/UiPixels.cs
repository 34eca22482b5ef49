using Rivage.Desktop.Capture;
using Rivage.Engine.Math;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;

namespace Rivage.Desktop.Tests.Ui;

/// <summary>Placing retained-UI elements by their top-left corner, and finding what a frame shows, both in GUI terms (origin top left, y down).</summary>
internal static class UiPixels
{
    /// <summary>A child of <paramref name="parent"/> whose rectangle is (x, y, width, height) from the parent's top-left corner.</summary>
    public static SceneObject Element(SceneObject parent, string name, float x, float y, float width, float height)
    {
        SceneObject obj = parent.Scene.CreateObject(name, parent.Transform);
        obj.AddComponent(new UiRect
        {
            AnchorMin = new Vec2(0f, 1f),
            AnchorMax = new Vec2(0f, 1f),
            Pivot = new Vec2(0f, 1f),
            Offset = new Vec2(x, -y),
            Size = new Vec2(width, height),
        });
        return obj;
    }

    /// <summary>The smallest rectangle holding every pixel that <paramref name="match"/> picks, or null when none does.</summary>
    public static ScreenRect? Bounds(ScreenPixels frame, Func<ColorRGBA, bool> match, ScreenRect? within = null)
    {
        ScreenRect area = within ?? new ScreenRect(0f, 0f, frame.Width, frame.Height);
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = (int)area.y; y < (int)area.YMax; y++)
        {
            for (int x = (int)area.x; x < (int)area.XMax; x++)
            {
                if (match(At(frame, x, y)))
                {
                    (left, top) = (Math.Min(left, x), Math.Min(top, y));
                    (right, bottom) = (Math.Max(right, x), Math.Max(bottom, y));
                }
            }
        }

        return right < 0 ? null : new ScreenRect(left, top, right - left + 1, bottom - top + 1);
    }

    /// <summary>The pixel at (x, y) counted from the top-left corner.</summary>
    public static ColorRGBA At(ScreenPixels frame, int x, int y) => frame.GetPixel(x, frame.Height - 1 - y);

    public static bool IsWhite(ColorRGBA c) => c.r > 0.8f && c.g > 0.8f && c.b > 0.8f;

    public static bool IsRed(ColorRGBA c) => c.r > 0.6f && c.g < 0.3f && c.b < 0.3f;

    public static bool IsGreen(ColorRGBA c) => c.g > 0.6f && c.r < 0.3f && c.b < 0.3f;

    public static bool IsBlue(ColorRGBA c) => c.b > 0.6f && c.r < 0.3f && c.g < 0.3f;
}
