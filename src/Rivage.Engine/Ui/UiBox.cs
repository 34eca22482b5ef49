using Rivage.Engine.Math;

namespace Rivage.Engine.Ui;

/// <summary>A rectangle of the retained UI in screen pixels, origin at the bottom left, y up.</summary>
internal readonly record struct UiBox(float Left, float Bottom, float Width, float Height)
{
    public float Right => Left + Width;

    public float Top => Bottom + Height;

    /// <summary>Left and bottom edges inside, right and top edges outside.</summary>
    public bool Contains(Vec2 p) => p.X >= Left && p.X < Right && p.Y >= Bottom && p.Y < Top;

    /// <summary>The same rectangle in GUI terms: origin top left, y down, on a screen <paramref name="screenHeight"/> high.</summary>
    public ScreenRect ToScreenRect(float screenHeight) => new(Left, screenHeight - Top, Width, Height);
}
