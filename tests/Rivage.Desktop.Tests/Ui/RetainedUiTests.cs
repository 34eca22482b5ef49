/*
 * Renders texts, images, input fields and a GUI pass on a black window, then judges the frame by
 * its colours. Each test gives the things it must tell apart different colours, and
 * UiPixels.Bounds turns each colour into the rectangle it covers, or null when it is absent.
 * Canvas and UiPixels.Element place elements from the window's top-left corner, so expected
 * positions can be read straight from the numbers passed in. A change made to a component shows in
 * the next window.Render call.
 */
using Rivage.Desktop.Capture;
using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Gui;
using Rivage.Engine.Math;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;
using static Rivage.Desktop.Tests.Ui.UiPixels;

namespace Rivage.Desktop.Tests.Ui;

/// <summary>The retained UI in a 320x240 window: what shows, where in its rectangle, in which colours.</summary>
public sealed class RetainedUiTests
{
    /// <summary>
    /// The first row has every condition met; each other row breaks just one, so that condition
    /// alone must hide the text.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 1f, true)]
    [InlineData(false, true, true, 1f, false)]
    [InlineData(true, false, true, 1f, false)]
    [InlineData(true, true, false, 1f, false)]
    [InlineData(true, true, true, 0f, false)]
    public void A_text_shows_only_when_enabled_on_an_active_object_of_an_enabled_canvas_and_not_transparent(
        bool enabled, bool active, bool canvasOn, float alpha, bool shows)
    {
        using var window = new TestWindow();
        window.AddCamera(Vec3.Zero, Axes.Forward);
        SceneObject canvas = Canvas(window);
        SceneObject banner = Element(canvas, "banner", 20f, 20f, 280f, 60f);
        banner.AddComponent(new UiText { Text = "Forteresse « été »", FontSize = 30f, Color = new ColorRGBA(1f, 0f, 0f, alpha), Enabled = enabled });
        banner.SetActive(active);
        canvas.GetComponent<UiCanvas>()!.Enabled = canvasOn;

        ScreenRect? drawn = Bounds(window.Render(), IsRed);

        // Bounds gives null when no pixel is red, which is what a hidden text must leave.
        Assert.Equal(shows, drawn is not null);
    }

    /// <summary>"MMMM" at 24 px in the rectangle (40, 60, 240, 120): capitals fill the middle of their line box.</summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft)]
    [InlineData(TextAlignment.MiddleCenter)]
    [InlineData(TextAlignment.LowerRight)]
    public void A_text_sits_in_its_rectangle_by_its_alignment(TextAlignment alignment)
    {
        using var window = new TestWindow();
        window.AddCamera(Vec3.Zero, Axes.Forward);
        Element(Canvas(window), "label", 40f, 60f, 240f, 120f).AddComponent(new UiText { Text = "MMMM", FontSize = 24f, Alignment = alignment });

        ScreenRect box = Bounds(window.Render(), IsWhite) ?? throw new Xunit.Sdk.XunitException("no text drawn");

        float centreX = box.x + (box.width * 0.5f), centreY = box.y + (box.height * 0.5f);
        switch (alignment)
        {
            case TextAlignment.UpperLeft:
                // The letters may start up to 4 px inside the left edge at 40, which leaves room
                // for the space a glyph has at its side.
                Assert.InRange(box.x, 40f, 44f);
                // Capitals start below the top of their line box, so the ink may begin up to 24 *
                // 0.45 = 10.8 px down, between 60 and 70.8.
                Assert.InRange(box.y, 60f, 60f + (24f * 0.45f));
                break;
            case TextAlignment.MiddleCenter:
                // The rectangle's centre is (40 + 120, 60 + 60) = (160, 120), with 3 px allowed
                // either way.
                Assert.InRange(centreX, 157f, 163f);
                Assert.InRange(centreY, 117f, 123f);
                break;
            default:
                // The mirror of the upper-left case: the right edge is 40 + 240 = 280 and the
                // bottom 60 + 120 = 180, so the ink must end between 169.2 and 180.
                Assert.InRange(box.XMax, 276f, 280f);
                Assert.InRange(box.YMax, 180f - (24f * 0.45f), 180f);
                break;
        }
    }

    [Fact]
    public void Each_run_keeps_its_colour_and_each_line_is_centred_on_its_own()
    {
        using var window = new TestWindow();
        window.AddCamera(Vec3.Zero, Axes.Forward);
        var text = new UiText
        {
            Text = "<color=#ff0000>MMM</color>MMM\n<color=#00ff00>MM</color>",
            FontSize = 28f,
            Color = ColorRGBA.Blue,
            Alignment = TextAlignment.UpperCenter,
        };
        Element(Canvas(window), "label", 0f, 40f, 320f, 160f).AddComponent(text);

        ScreenPixels frame = window.Render();
        // The three colours stand for the three runs: red and green come from the tags, and blue
        // is the component's own colour, used where no tag applies.
        ScreenRect red = Bounds(frame, IsRed)!.Value, blue = Bounds(frame, IsBlue)!.Value, green = Bounds(frame, IsGreen)!.Value;

        // One pixel of overlap is allowed where the two runs meet.
        Assert.True(red.XMax <= blue.x + 1f, $"red {red} before blue {blue}");
        Assert.InRange(blue.y - red.y, -1f, 1f);
        Assert.True(green.y > red.YMax, $"green {green} on the line below {red}");
        // The first line is centred as a whole, from the start of red to the end of blue, around
        // 320 / 2 = 160. The shorter green line must have the same centre, which it would miss if
        // it were aligned to the first line's left edge.
        Assert.InRange(red.x + ((blue.XMax - red.x) * 0.5f), 157f, 163f);
        Assert.InRange(green.x + (green.width * 0.5f), 157f, 163f);
    }

    [Fact]
    public void A_fading_text_gets_fainter_with_its_alpha()
    {
        using var window = new TestWindow();
        window.AddCamera(Vec3.Zero, Axes.Forward);
        var text = new UiText { Text = "MMMMMMMM", FontSize = 40f, Color = new ColorRGBA(1f, 1f, 1f, 1f) };
        Element(Canvas(window), "banner", 0f, 0f, 320f, 100f).AddComponent(text);

        // The letters are large so that some pixels lie wholly inside a stroke and reach the
        // text's full colour.
        float full = Brightest(window.Render());
        text.Color = text.Color.WithAlpha(0.5f);
        float half = Brightest(window.Render());

        Assert.True(full > 0.95f, $"opaque text {full}");
        // White at alpha 0.5 over black gives 0.5 in each channel.
        Assert.Equal(0.5f, half, 0.05f);
    }

    [Fact]
    public void An_image_fills_exactly_its_rectangle_and_a_later_sibling_covers_it()
    {
        using var window = new TestWindow();
        window.AddCamera(Vec3.Zero, Axes.Forward);
        SceneObject canvas = Canvas(window);
        Element(canvas, "under", 20f, 30f, 100f, 50f).AddComponent(new UiImage { Color = ColorRGBA.Red });
        Element(canvas, "over", 70f, 30f, 100f, 50f).AddComponent(new UiImage { Color = ColorRGBA.Green });

        ScreenPixels frame = window.Render();

        // Red spans x 20 to 120 and green starts at 70, so 50 px of red remain. The exact
        // comparison also fails on an edge that is one pixel off.
        Assert.Equal(new ScreenRect(20f, 30f, 50f, 50f), Bounds(frame, IsRed));
        Assert.Equal(new ScreenRect(70f, 30f, 100f, 50f), Bounds(frame, IsGreen));
    }

    [Fact]
    public void An_input_field_shows_its_placeholder_its_caret_while_focused_and_no_text_outside_itself()
    {
        using var window = new TestWindow();
        window.AddCamera(Vec3.Zero, Axes.Forward);
        SceneObject canvas = Canvas(window);
        // Colours tell the fields apart: red is placeholder text, blue the focused field's caret
        // and white the overlong text.
        var empty = new UiInputField { FontSize = 20f, TextColor = ColorRGBA.Green, Placeholder = "nom", PlaceholderColor = ColorRGBA.Red };
        Element(canvas, "empty", 10f, 10f, 140f, 30f).AddComponent(empty);
        var focused = new UiInputField { FontSize = 20f, TextColor = ColorRGBA.Blue, Placeholder = "nom", PlaceholderColor = ColorRGBA.Red };
        Element(canvas, "focused", 10f, 60f, 140f, 30f).AddComponent(focused);
        // Twenty wide capitals at 20 px need far more than the field's 140 px, so they would spill
        // out if they were not clipped.
        var full = new UiInputField { FontSize = 20f, TextColor = ColorRGBA.White, Text = "MMMMMMMMMMMMMMMMMMMM" };
        Element(canvas, "full", 10f, 110f, 140f, 30f).AddComponent(full);
        window.Render();
        focused.Focus();

        ScreenPixels frame = window.Render();

        ScreenRect placeholder = Bounds(frame, IsRed) ?? throw new Xunit.Sdk.XunitException("no placeholder");
        // The first field spans y 10 to 40, so red that begins above 40 belongs to it and not to
        // the focused field, which starts at 60.
        Assert.True(placeholder.y < 40f && placeholder.x >= 10f + UiTextLayerInset, $"placeholder {placeholder} in the first field");
        // The focused field holds no text, so blue, its text colour, can come only from the caret.
        ScreenRect caret = Bounds(frame, IsBlue) ?? throw new Xunit.Sdk.XunitException("no caret");
        // With no text before it, the caret stands at the field's left edge plus the inset.
        Assert.Equal(10f + UiTextLayerInset, caret.x, 1f);
        Assert.InRange(caret.width, 1f, 2f);
        Assert.InRange(caret.height, 20f, 25f);
        ScreenRect text = Bounds(frame, IsWhite) ?? throw new Xunit.Sdk.XunitException("no text");
        // The field's right edge is 10 + 140 = 150.
        Assert.True(text.XMax <= 150f, $"text {text} stays in its field");
    }

    [Fact]
    public void The_gui_draws_over_the_retained_ui_inside_its_clips_and_measures_with_the_drawn_font()
    {
        using var window = new TestWindow();
        window.AddCamera(Vec3.Zero, Axes.Forward);
        Element(Canvas(window), "under", 0f, 0f, 320f, 240f).AddComponent(new UiImage { Color = ColorRGBA.Red });
        // Both backgrounds are the same green, so the result does not depend on where the pointer
        // happens to be.
        var fill = new Style("fill") { NormalBackground = ColorRGBA.Green, HoverBackground = ColorRGBA.Green };
        var label = new Style("label") { TextColor = ColorRGBA.White, FontSize = 24f };
        // Set inside the Paint callback, so it holds a width only once a frame has been rendered.
        Vec2 measured = default;
        window.Scene.CreateObject("gui").AddComponent(new GuiPainter
        {
            Paint = gui =>
            {
                // The box is 200 wide but its group only 100: the group's clip cuts it.
                gui.BeginGroup(new ScreenRect(10f, 10f, 100f, 60f));
                gui.Box(new ScreenRect(0f, 0f, 200f, 60f), null, fill);
                gui.EndGroup();
                // Drawn after EndGroup, so its rectangle counts from the window's corner again and
                // the group's clip no longer applies.
                gui.Label(new ScreenRect(10f, 100f, 300f, 40f), "Réglages", label);
                measured = gui.TextMeasurer.Measure("Réglages", 24f);
            },
        });

        window.Render();
        ScreenPixels frame = window.Render();

        Assert.IsType<Rivage.Desktop.Ui.FontTextMeasurer>(window.Engine.Gui.TextMeasurer);
        // The box's (0, 0) lands on the group's corner (10, 10), and its width is cut from 200 to
        // 100.
        Assert.Equal(new ScreenRect(10f, 10f, 100f, 60f), Bounds(frame, IsGreen));
        ScreenRect text = Bounds(frame, IsWhite) ?? throw new Xunit.Sdk.XunitException("no label");
        // The measured width includes the space beside the outer letters, so the ink may be up to
        // 4 px narrower, but hardly wider.
        Assert.InRange(text.width, measured.X - 4f, measured.X + 1f);
    }

    /// <summary>
    /// Taken from the drawing layer itself, so the expected positions follow a change of the inset.
    /// </summary>
    private const float UiTextLayerInset = Rivage.Desktop.Ui.UiTextLayer.FieldInset;

    private static SceneObject Canvas(TestWindow window)
    {
        SceneObject canvas = window.Scene.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        return canvas;
    }

    /// <summary>
    /// Reads the green channel alone, which measures brightness only for white or grey text; a
    /// black frame gives 0.
    /// </summary>
    private static float Brightest(ScreenPixels frame)
    {
        float best = 0f;
        for (int y = 0; y < frame.Height; y++)
        {
            for (int x = 0; x < frame.Width; x++)
            {
                best = MathF.Max(best, frame.GetPixel(x, y).g);
            }
        }

        return best;
    }
}
