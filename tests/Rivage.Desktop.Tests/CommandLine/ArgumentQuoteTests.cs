/*
 * Checks how ArgumentQuote.Of makes an argument fit to print in a message: quoted, with control
 * and invisible characters escaped and long text cut.
 */
using Rivage.CommandLine;

namespace Rivage.Desktop.Tests.CommandLine;

public sealed class ArgumentQuoteTests
{
    [Theory]
    [InlineData("site", "'site'")]
    [InlineData("", "''")]
    [InlineData("a\tb\r\n", @"'a\tb\r\n'")]
    [InlineData("\u001b[2J\u001b]0;title\u0007", @"'\x1B[2J\x1B]0;title\x07'")]
    [InlineData("\u0085\u2028", @"'\x85\u2028'")]
    [InlineData("\u202Egnp.exe\u200B", @"'\u202Egnp.exe\u200B'")]
    [InlineData("château 🏰", "'château 🏰'")]
    [InlineData(@"C:\new", @"'C:\new'")]
    public void Control_and_invisible_characters_are_escaped_and_the_rest_kept(string text, string quoted) =>
        Assert.Equal(quoted, ArgumentQuote.Of(text));

    [Fact]
    public void A_lone_half_of_a_pair_is_escaped_and_a_whole_pair_kept()
    {
        // Built here: attribute strings cannot hold a lone half.
        string text = "x" + '\uD800' + "y" + '\uDC00' + "🏰";

        // The verbatim part expects the escapes as typed characters, while the castle, a whole
        // surrogate pair, comes through unchanged.
        Assert.Equal(@"'x\uD800y\uDC00" + "🏰'", ArgumentQuote.Of(text));
    }

    [Fact]
    public void A_long_text_is_cut_whole_characters_only_and_its_length_said()
    {
        // The castle takes two chars and starts at the last one allowed, so the cut would split
        // it; it is dropped whole instead.
        string text = new string('a', ArgumentQuote.MaxChars - 1) + "🏰" + new string('b', 1000);

        string quoted = ArgumentQuote.Of(text);

        Assert.Equal("'" + new string('a', ArgumentQuote.MaxChars - 1) + $"…' ({text.Length} characters)", quoted);
    }
}
