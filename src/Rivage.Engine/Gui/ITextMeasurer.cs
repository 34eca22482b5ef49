namespace Rivage.Engine.Gui;

/// <summary>
/// How big text is on screen. The desktop backend supplies one that measures its real font; headless
/// runs use <see cref="FixedAdvanceTextMeasurer"/>. Called on the main thread during GUI passes and
/// UI updates; it must not allocate.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of <paramref name="text"/> at <paramref name="fontSize"/> (letter height in pixels); '\n' starts a new line. Empty text is (0, 0).</summary>
    Vec2 Measure(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance between two baselines at <paramref name="fontSize"/>, in pixels.</summary>
    float LineHeight(float fontSize);
}
