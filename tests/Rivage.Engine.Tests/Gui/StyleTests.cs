/*
 * Checks the skin's set of named styles, the size calculation of a style, and skin cloning. These
 * tests need no engine or GUI pass, as they work on Skin and Style objects directly.
 */
using Rivage.Engine.Gui;

namespace Rivage.Engine.Tests.Gui;

public class StyleTests
{
    [Fact]
    public void Every_standard_style_is_in_a_new_skin()
    {
        var skin = new Skin();
        foreach (string name in Skin.StandardNames)
        {
            Assert.Equal(name, skin.GetStyle(name).Name);
        }

        // The slider holds a reference to the skin's own thumb style, so a change to that style
        // shows through both properties.
        Assert.Same(skin.HorizontalSliderThumb, skin.HorizontalSlider.Thumb);
        Assert.Throws<KeyNotFoundException>(() => skin.GetStyle("missing"));
    }

    [Fact]
    public void The_size_for_empty_content_is_the_fixed_size_or_the_padding_and_border()
    {
        var skin = new Skin();
        Assert.Equal(12f, skin.HorizontalScrollbar.CalcSize(string.Empty).Y);
        Assert.Equal(12f, skin.VerticalScrollbar.CalcSize(string.Empty).X);

        var style = new Style("bar") { Padding = new RectOffset(3, 4, 2, 1), Border = new RectOffset(1) };
        // Width is 3 + 4 of padding plus 1 + 1 of border, which is 9; height is 2 + 1 plus 1 + 1,
        // which is 5. Null content adds nothing.
        Assert.Equal(new Vec2(9, 5), style.CalcSize(null));
    }

    [Fact]
    public void Text_is_measured_at_0_55_of_the_size_per_character_and_1_2_per_line()
    {
        var style = new Style("text") { FontSize = 10f, Padding = new RectOffset(1) };
        Vec2 size = style.CalcSize("abcd\nef");
        // The longest line counts, "abcd", not the total number of characters. The extra 2 is the
        // padding of 1 on both sides.
        Assert.Equal(4 * 5.5f + 2, size.X, 4);
        Assert.Equal(2 * 12f + 2, size.Y, 4);
    }

    [Fact]
    public void A_cloned_skin_has_its_own_styles_linked_to_its_own_thumbs()
    {
        var skin = new Skin("a");
        Skin copy = skin.Clone("b");
        copy.Button.FontSize = 30f;

        Assert.Equal(14f, skin.Button.FontSize);
        // A clone that copied the thumb reference as it stands would still point into the first
        // skin, and restyling the copy would alter both.
        Assert.Same(copy.VerticalScrollbarThumb, copy.VerticalScrollbar.Thumb);
        Assert.NotSame(skin.VerticalScrollbarThumb, copy.VerticalScrollbar.Thumb);
    }
}
