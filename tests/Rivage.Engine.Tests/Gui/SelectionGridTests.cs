/*
 * Checks the layout, highlighting and click handling of a selection grid with four cells in two
 * columns. The callback feeds _selected back into the grid on each pass, starting at index 1,
 * "deux". Expected rectangles and colours are read from the draw commands by finding the fill
 * behind a cell's text.
 */
using Rivage.Engine.Gui;
using Rivage.Engine.Math;

namespace Rivage.Engine.Tests.Gui;

public class SelectionGridTests : GuiFixture
{
    private static readonly string[] Cells = ["un", "deux", "trois", "quatre"];
    private int _selected = 1;

    public SelectionGridTests()
    {
        // Two columns, two rows, 2 pixels apart (the button style's margin): cells 99 x 19.
        Draw(gui => _selected = gui.SelectionGrid(R(0, 0, 200, 40), _selected, Cells, 2));
        Step();
    }

    [Fact]
    public void Cells_fill_rows_of_the_given_columns_with_the_style_margin_between_them()
    {
        // Column two starts at 99 + 2 = 101 and row two at 19 + 2 = 21. Index 3 falls in column 3
        // % 2 = 1 of row 3 / 2 = 1.
        Assert.Equal(R(101, 21, 99, 19), CellRect("quatre"));
        Assert.Equal(R(0, 21, 99, 19), CellRect("trois"));
        Assert.Equal(R(101, 0, 99, 19), CellRect("deux"));
    }

    [Fact]
    public void Only_the_selected_cell_is_drawn_on()
    {
        Style button = Gui.DefaultSkin.Button;
        Assert.Equal(button.OnBackground, CellFill("deux"));
        Assert.Equal(button.NormalBackground, CellFill("un"));
    }

    [Fact]
    public void A_click_on_a_cell_selects_it_when_released_and_is_drawn_on_in_that_pass()
    {
        // (50, 30) lies in "trois", index 2. The press alone leaves the selection as it was.
        MoveTo(50, 30);
        Press();
        Assert.Equal(1, _selected);

        Release();
        Assert.Equal(2, _selected);
        Assert.Equal(Gui.DefaultSkin.Button.OnBackground, CellFill("trois"));
    }

    [Fact]
    public void Releasing_on_another_cell_selects_nothing()
    {
        MoveTo(50, 30);
        Press();
        MoveTo(150, 30);
        Release();
        Assert.Equal(1, _selected);
    }

    private ScreenRect CellRect(string text)
    {
        ScreenRect textRect = TextCommand(text).Rect;
        // Later commands paint over earlier ones, so the last fill containing the text's centre is
        // the one seen behind the text.
        return Commands(GuiDrawKind.FillRect).Last(c => c.Rect.Contains(textRect.Center)).Rect;
    }

    private ColorRGBA CellFill(string text)
    {
        ScreenRect textRect = TextCommand(text).Rect;
        return Commands(GuiDrawKind.FillRect).Last(c => c.Rect.Contains(textRect.Center)).Color;
    }
}
