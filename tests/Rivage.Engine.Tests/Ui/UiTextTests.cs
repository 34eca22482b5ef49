/*
 * Checks how colour tags split a text into coloured runs. A run's start and length index the text
 * as written, tags included, while PlainText holds what is left without them. Runs are read
 * straight after the text is set, with no frame stepped.
 */
using Rivage.Engine.Math;
using Rivage.Engine.Ui;

namespace Rivage.Engine.Tests.Ui;

public class UiTextTests
{
    private static readonly ColorRGBA Red = new(1, 0, 0, 1);

    private readonly UiText _text = new Rivage.Engine.Loop.EngineLoop().Scene.CreateObject("t").AddComponent<UiText>();

    [Fact]
    public void Colour_tags_cut_the_text_into_runs_and_are_left_out_of_the_plain_text()
    {
        _text.Text = "a <color=#ff0000>red</color> word";

        // The opening tag is 15 characters and the closing one 8: "red" starts at 2 + 15 = 17, and
        // " word" at 20 + 8 = 28.
        Assert.Equal(
            [new UiTextRun(0, 2, ColorRGBA.White), new UiTextRun(17, 3, Red), new UiTextRun(28, 5, ColorRGBA.White)],
            _text.Runs.ToArray());
        Assert.Equal("a red word", _text.PlainText);
    }

    [Fact]
    public void Tags_nest_take_an_alpha_and_fall_back_to_the_text_colour()
    {
        _text.Color = ColorRGBA.Black;
        _text.Text = "<color=#00ff0080>g<color=#ff0000>r</color>g</color>k";

        UiTextRun[] runs = _text.Runs.ToArray();
        Assert.Equal(["g", "r", "g", "k"], runs.Select(r => _text.Text.Substring(r.Start, r.Length)));
        // The last two hex digits are the alpha: 80 in hex is 128 of 255.
        Assert.Equal(new ColorRGBA(0, 1, 0, 128 / 255f), runs[0].Color);
        Assert.Equal(Red, runs[1].Color);
        // Closing the inner tag returns to the outer tag's colour, and closing that one to the
        // component's own.
        Assert.Equal(runs[0].Color, runs[2].Color);
        Assert.Equal(ColorRGBA.Black, runs[3].Color);
    }

    /// <summary>
    /// Four digits, a closing tag with none open, and a colour name in place of digits.
    /// </summary>
    [Theory]
    [InlineData("<color=#ff00>x</color>")]
    [InlineData("</color>x")]
    [InlineData("<color=red>x")]
    public void A_tag_that_does_not_parse_is_shown_as_written(string text)
    {
        _text.Text = text;
        Assert.Equal(text, _text.PlainText);
    }

    [Fact]
    public void Without_rich_text_the_tags_are_text()
    {
        _text.RichText = false;
        _text.Text = "<color=#ff0000>x</color>";
        // One run covers it all: 15 + 1 + 8 = 24 characters.
        Assert.Equal([new UiTextRun(0, 24, ColorRGBA.White)], _text.Runs.ToArray());
    }
}
