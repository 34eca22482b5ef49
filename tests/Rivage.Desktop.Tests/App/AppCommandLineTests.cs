/*
 * Pins the contract of AppCommandLine: arguments go into TryParse, and either an AppOptions record
 * or a one-line refusal comes out. Two tables drive the main theories, one of lines that must
 * parse with the exact record expected, the other of lines that must fail with the words the
 * refusal has to contain. Further tests bound the refusal's length for a huge value, look for
 * option names in the help text and check which scene a parsed line opens on. The tests share no
 * mutable state, so they can run in any order.
 */
using Rivage.App;
using Rivage.Content.Scenes;

namespace Rivage.Desktop.Tests.App;

/// <summary>The program's command line: what it accepts and how, and the one line that says why it refuses the rest.</summary>
public sealed class AppCommandLineTests
{
    /// <summary>
    /// Built with the program's own encoder rather than pasted as text, so the row that uses it
    /// follows the token format if that changes.
    /// </summary>
    private static string Token => ViewToken.TryEncode(new ViewPlace(new Vec3(1000f, 12f, 900f), 30f, 5f, 18f), out string token) ? token : string.Empty;

    /// <summary>
    /// Each expected record sets only what its line should change; because whole records are
    /// compared, an option that strays from its default also fails the row. Hence "-h --frames 0"
    /// expects Help alone: the zero, refused on its own, neither causes a refusal here nor reaches
    /// Frames.
    /// </summary>
    public static TheoryData<string[], AppOptions> Accepted => new()
    {
        { [], new AppOptions() },
        { ["--scene", "intro", "--frames", "120", "--screenshot", "out/site.PNG"], new AppOptions { Scene = "intro", Frames = 120, Screenshot = "out/site.PNG" } },
        { ["--frames", "1", "--headless", "--seed", "-7"], new AppOptions { Frames = 1, Headless = true, Seed = -7 } },
        { ["--hour", "0"], new AppOptions { Hour = 0f } },
        { ["--hour", "23.75"], new AppOptions { Hour = 23.75f } },
        { ["--hour", "6", "--view", "Rempart"], new AppOptions { Hour = 6f, View = "Rempart" } },
        { ["--viewpoint", "le Chemin de ronde"], new AppOptions { View = "le Chemin de ronde" } },
        { ["--viewpoint", Token], new AppOptions { View = Token } },
        { ["--record-visit", "visites/porte.visit", "--headless"], new AppOptions { RecordVisit = "visites/porte.visit", Headless = true } },
        { ["--replay-visit", "porte.visit"], new AppOptions { ReplayVisit = "porte.visit" } },
        { ["--window", "1", "0", "5", "--touch", "--mute"], new AppOptions { Window = [1, 0, 5], Touch = true, Mute = true } },

        // Values out of the window's range are the start-up window's to refuse, with its fallback.
        { ["--window", "0", "-1", "9"], new AppOptions { Window = [0, -1, 9] } },
        { ["--record", "survol", "--frames", "250"], new AppOptions { Record = "survol", Frames = 250 } },
        { ["--record", "../films/survol 1"], new AppOptions { Record = "../films/survol 1" } },
        { ["--flyover"], new AppOptions { FlyOver = true } },
        { ["--list-scenes"], new AppOptions { ListScenes = true } },
        { ["--sound-check"], new AppOptions { SoundCheck = true } },
        { ["--scene=site", "--frames:3"], new AppOptions { Scene = "site", Frames = 3 } },
        { ["--help"], new AppOptions { Help = true } },
        { ["-h", "--frames", "0"], new AppOptions { Help = true } },
    };

    /// <summary>A refused line, the option its message names and the quoted value it shows (null: none).</summary>
    public static TheoryData<string[], string, string?> Refused => new()
    {
        { ["--hour", "NaN"], "--hour", "'NaN'" },
        { ["--hour", "Infinity"], "--hour", "'Infinity'" },
        { ["--hour", "24"], "--hour", "'24'" },
        { ["--hour", "-0.5"], "--hour", "'-0.5'" },
        { ["--hour", "12,5"], "--hour", "'12,5'" },
        { ["--scene", "site\n"], "--scene", @"'site\n'" },
        { ["--scene", "\u001b[31mred\u001b[0m"], "--scene", @"'\x1B[31mred\x1B[0m'" },
        { ["--scene", "\u202Eetis"], "--scene", @"'\u202Eetis'" },
        { ["--scene", "../site"], "--scene", "'../site'" },
        { ["--scene", "@site"], "--scene", "'@site'" },
        { ["--window", "0", "0", "--headless"], "--window", "'0 0'" },
        { ["--window", "0", "x", "4"], "--window", "'0 x 4'" },
        { ["--window", "0", "0", "4", "5"], "unknown", "'5'" },
        { ["--frames", "0"], "--frames", "'0'" },
        { ["--frames", "-3"], "--frames", "'-3'" },
        { ["--frames", "99999999999"], "--frames", "'99999999999'" },
        { ["--frames"], "--frames", null },
        { ["--frames", "1", "--frames", "2"], "--frames", null },
        { ["--screenshot", "x.jpg"], "--screenshot", "'x.jpg'" },
        { ["--screenshot", "shots/"], "--screenshot", "'shots/'" },
        { ["--screenshot", ""], "--screenshot", "''" },
        { ["--screenshot", "  "], "--screenshot", "'  '" },
        { ["--headless", "--screenshot", "site.png"], "--headless", null },
        { ["--record", "survol", "--headless"], "--record", null },
        { ["--record", ""], "--record", "''" },
        { ["--record", " "], "--record", "' '" },
        { ["--record"], "--record", null },
        { ["--seed", "1.5"], "--seed", "'1.5'" },
        { ["--viewpoint", "ZZZZZZZZZZZZZZZZZZZZZZZZZZ"], "--viewpoint", "'ZZZZZZZZZZZZZZZZZZZZZZZZZZ'" },
        { ["--viewpoint", "porte2"], "--viewpoint", "'porte2'" },
        { ["--viewpoint", " "], "--viewpoint", "' '" },
        { ["--record-visit", ""], "--record-visit", "''" },
        { ["--record-visit", "a.visit", "--replay-visit", "b.visit"], "--record-visit", null },
        { ["--bogus\u001b]0;owned\u0007"], "unknown", @"'--bogus\x1B]0;owned\x07'" },
        { ["site"], "unknown", "'site'" },
        { ["--version"], "unknown", "'--version'" },
        { ["[diagram]", "--frames", "1"], "unknown", "'[diagram]'" },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void An_accepted_line_gives_its_values(string[] args, AppOptions expected)
    {
        // The refusal doubles as the assertion's message, so a row that fails to parse reports the
        // parser's own reason.
        Assert.True(AppCommandLine.TryParse(args, out AppOptions options, out string refusal), refusal);

        // The window's values compare by sequence; the record compares arrays by reference.
        Assert.Equal(expected with { Window = null }, options with { Window = null });
        // Without --window both sides are null and compare equal; with it the elements must match
        // in order, as in 0, -1, 9.
        Assert.Equal(expected.Window, options.Window);
    }

    /// <summary>
    /// Columns map to the parameters in order. For "--window 0 x 4" the refusal must contain both
    /// --window and '0 x 4', the values joined by spaces. Where no option is recognised, the second
    /// column holds the word "unknown" instead of a name.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_line_says_why_in_one_line_naming_the_option_and_quoting_the_value_escaped(string[] args, string option, string? quoted)
    {
        Assert.False(AppCommandLine.TryParse(args, out _, out string refusal));

        // A substring match leaves the rest of the wording free to change, but the option's
        // spelling and case are fixed.
        Assert.Contains(option, refusal, StringComparison.Ordinal);
        if (quoted is not null)
        {
            // The expected text includes its quote marks, so blank values stay visible, and its
            // escapes are literal characters: 'site\n' here ends in a backslash and an n, not a
            // line feed.
            Assert.Contains(quoted, refusal, StringComparison.Ordinal);
        }

        // The control-character test also catches line breaks, which keeps the refusal to one
        // line. U+202E, the right-to-left override, is a format character that IsControl does not
        // report, so it is tested by itself.
        Assert.DoesNotContain(refusal, static c => char.IsControl(c) || c is '\u202E');
    }

    [Fact]
    public void A_huge_value_is_quoted_as_a_short_excerpt_with_its_length()
    {
        string name = new('a', 1_000_000);

        Assert.False(AppCommandLine.TryParse(["--scene", name], out _, out string refusal));

        // The upper bound is far below the value's million characters, so echoing it whole fails;
        // the lower bound rules out an empty refusal.
        Assert.InRange(refusal.Length, 1, 300);
        // The count is that of the value, not of the message, and is written without digit
        // grouping.
        Assert.Contains("(1000000 characters)", refusal, StringComparison.Ordinal);
    }

    [Fact]
    public void The_help_lists_every_option()
    {
        using var help = new StringWriter();
        // WriteHelp takes the writer to print to, so the text is captured in memory and the
        // console is not involved.
        AppCommandLine.WriteHelp(help);

        // This list is kept by hand: a new option is checked only once its name is added here.
        foreach (string option in (string[])["--scene", "--frames", "--screenshot", "--hour", "--viewpoint", "--record-visit", "--replay-visit", "--window", "--touch", "--mute",
            "--sound-check", "--headless", "--seed", "--list-scenes", "--help"])
        {
            // The trailing space marks the end of the name, so a longer option that merely starts
            // the same way does not satisfy the check.
            Assert.Contains(option + " ", help.ToString(), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// A scene named on the line wins: "--frames 3" opens on site, yet "--scene intro --frames 2"
    /// stays on intro. With no scene named, --frames, --headless, --view or --hour each lead to
    /// site, while --touch leaves the intro in place.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "intro")]
    [InlineData(new[] { "--touch" }, "intro")]
    [InlineData(new[] { "--frames", "3" }, "site")]
    [InlineData(new[] { "--headless" }, "site")]
    [InlineData(new[] { "--view", "gate" }, "site")]
    [InlineData(new[] { "--hour", "20" }, "site")]
    [InlineData(new[] { "--scene", "intro", "--frames", "2" }, "intro")]
    public void A_visit_in_the_window_opens_on_the_title_and_a_scripted_run_on_the_site(string[] args, string scene)
    {
        Assert.True(AppCommandLine.TryParse(args, out AppOptions options, out string refusal), refusal);
        Assert.Equal(scene, options.StartScene);
    }
}
