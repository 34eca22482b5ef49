/*
 * Checks a UiText on a plain scene object, with no canvas or rectangle set up by the test: where
 * it shows, what hides it and how alpha fades it. The tests render a frame and reduce it to one
 * number, a count of red pixels or the brightest green value.
 */
using Rivage.Desktop.Capture;
using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Math;
using Rivage.Engine.Ui;

namespace Rivage.Desktop.Tests.Ui;

public sealed class UiTextTests
{
    /// <summary>
    /// The first row shows the text; each other row changes one condition, which alone must hide
    /// it.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1f, true)]
    [InlineData(true, true, 0f, false)]
    [InlineData(false, true, 1f, false)]
    [InlineData(true, false, 1f, false)]
    public void A_text_shows_in_the_upper_middle_when_enabled_on_an_active_object_and_not_transparent(bool enabled, bool active, float alpha, bool shows)
    {
        using var window = new TestWindow();
        window.AddCamera(Vec3.Zero, Axes.Forward);
        var banner = window.Scene.CreateObject("banner");
        banner.AddComponent(new UiText { Text = "Forteresse « été »", FontSize = 30f, Color = new ColorRGBA(1f, 0f, 0f, alpha), Enabled = enabled });
        banner.SetActive(active);

        int red = RedPixels(window.Render());

        // More than 100 red pixels means a body of letters; a few stray ones do not count as
        // shown.
        Assert.Equal(shows, red > 100);
    }

    [Fact]
    public void A_fading_text_gets_fainter_with_its_alpha()
    {
        using var window = new TestWindow();
        window.AddCamera(Vec3.Zero, Axes.Forward);
        var text = new UiText { Text = "MMMMMMMM", FontSize = 40f, Color = new ColorRGBA(1f, 1f, 1f, 1f) };
        window.Scene.CreateObject("banner").AddComponent(text);

        float full = Brightest(window.Render());
        text.Color = text.Color.WithAlpha(0.5f);
        float half = Brightest(window.Render());

        Assert.True(full > 0.95f, $"opaque text {full}");
        // The text is white on black, so its brightest pixel should equal its alpha.
        Assert.Equal(0.5f, half, 0.05f);
    }

    private static int RedPixels(ScreenPixels frame)
    {
        int n = 0;
        // GetPixel counts rows from the bottom, so starting at half the height scans the upper
        // half. A text drawn in the lower half counts as not shown.
        for (int y = frame.Height / 2; y < frame.Height; y++)
        {
            for (int x = 0; x < frame.Width; x++)
            {
                ColorRGBA c = frame.GetPixel(x, y);
                if (c.r > 0.5f && c.g < 0.2f)
                {
                    n++;
                }
            }
        }

        return n;
    }

    private static float Brightest(ScreenPixels frame)
    {
        float best = 0f;
        for (int y = 0; y < frame.Height; y++)
        {
            for (int x = 0; x < frame.Width; x++)
            {
                // Green stands for brightness here, which holds because the text is white.
                best = MathF.Max(best, frame.GetPixel(x, y).g);
            }
        }

        return best;
    }
}
