using System.Text;
using CsCheck;
using Rivage.Content;
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;

namespace Rivage.Site.Tests.Content;

/// <summary>
/// The stored scenes, damaged at random (bytes flipped, the file cut short, odd tokens, surrogates and
/// control characters put in, a key given twice, a value swapped for another): each damaged file is
/// either loaded and runs a frame, or refused with one short message naming the file, the place and
/// the line; never anything else.
/// </summary>
public sealed class StoredSceneMutationTests : SiteFixture, IDisposable
{
    // Texts put into the file: broken literals and numbers, halves of surrogate pairs, control
    // characters and a terminal escape, invisible characters, structure out of place, a long run.
    private static readonly string[] OddTokens =
    [
        "tru", "nul", "-", "1e999", "-0", "99999999999999999999", "0x10", "\"\\uD800\"", "\"a\\uDFFF\"", "\\uD83C",
        "\"\u001b[31m\"", "\u001b[2J", "\0", "\t", "\u0085", "\u2028", "\uFEFF", "\u202E", "\uD800",
        "{", "}", "[", "]", ",", ":", "\"", "\\", "//", "{}", "[]", "null", "\"\"", new string('x', 20_000),
    ];

    // Values swapped in for a member's value.
    private static readonly string[] OddValues =
    [
        "null", "true", "0", "-1", "2147483648", "1e39", "0.5", "\"\"", "\"x\"", "\"#GGGGGG\"", "[]", "[0, 0]",
        "[1, 2, 3, 4]", "{}", "{ \"ref\": \"\" }", "{ \"ref\": \"/\" }", "{ \"asset\": \"none\" }", "\"a\\uD800\"",
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"rivage-mutants-{Guid.NewGuid():N}");
    private readonly Dictionary<string, Stored> _stored = [];

    public StoredSceneMutationTests()
    {
        SiteContent.Install(Engine);
        Directory.CreateDirectory(_folder);
        foreach (string name in new[] { "site", "intro" })
        {
            _stored[name] = new Stored(File.ReadAllBytes(Path.Combine(SiteContent.ScenesFolder, name + SceneLibrary.FileSuffix)));
        }
    }

    private enum Damage
    {
        FlipBit,
        CutShort,
        PutIn,
        GiveKeyTwice,
        SwapValue,
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A stored file, with where its members' names end (at the '": ' before each value).</summary>
    private sealed class Stored
    {
        public Stored(byte[] bytes)
        {
            Bytes = bytes;
            Text = Encoding.UTF8.GetString(bytes);
            var members = new List<int>();
            for (int i = Text.IndexOf("\": ", StringComparison.Ordinal); i >= 0; i = Text.IndexOf("\": ", i + 1, StringComparison.Ordinal))
            {
                members.Add(i);
            }

            Members = [.. members];
        }

        public byte[] Bytes { get; }

        public string Text { get; }

        public int[] Members { get; }
    }

    [Fact]
    public void A_damaged_stored_scene_is_loaded_or_refused_with_a_short_message_naming_file_place_and_line()
    {
        Gen<(string Scene, Damage Damage, double Where, int What)> damages = Gen.Select(
            Gen.OneOf("site", "intro"),
            Gen.Enum<Damage>(),
            Gen.Double.Unit,
            Gen.Int[0, 1_000]);

        // One thread: the scenes' behaviours share the process-wide message bus.
        damages.Sample(d => LoadDamaged(d.Scene, Damaged(_stored[d.Scene], d.Damage, d.Where, d.What)), iter: 400, threads: 1);
    }

    private static byte[] Damaged(Stored stored, Damage damage, double where, int what)
    {
        byte[] bytes = stored.Bytes;
        string text = stored.Text;
        int at = (int)(where * bytes.Length);

        // Keys and values are picked among the members, not by place: a few long lists fill most of the file.
        int member = stored.Members[(int)(where * stored.Members.Length)];
        switch (damage)
        {
            case Damage.FlipBit:
                byte[] flipped = (byte[])bytes.Clone();
                flipped[System.Math.Min(at, bytes.Length - 1)] ^= (byte)(1 << (what % 8));
                return flipped;
            case Damage.CutShort:
                return bytes[..at];
            case Damage.PutIn:
                return Encoding.UTF8.GetBytes(text.Insert((int)(where * text.Length), OddTokens[what % OddTokens.Length]));
            case Damage.GiveKeyTwice:
                int open = text.LastIndexOf('"', member - 1);
                return Encoding.UTF8.GetBytes(text.Insert(open, text[open..(member + 3)] + "0, "));
            default:
                int start = member + 3;
                int end = start;
                while (end < text.Length && text[end] is not (',' or '}' or ']' or '\n'))
                {
                    end++;
                }

                return Encoding.UTF8.GetBytes(text[..start] + OddValues[what % OddValues.Length] + text[end..]);
        }
    }

    private void LoadDamaged(string scene, byte[] bytes)
    {
        string file = Path.Combine(_folder, scene + SceneLibrary.FileSuffix);
        File.WriteAllBytes(file, bytes);
        Engine.SceneLibrary.Register("damaged", file);
        Log.Clear();

        if (Engine.App.LoadScene("damaged"))
        {
            Step();
            return;
        }

        LogEntry refusal = Assert.Single(Log, e => e.Type == LogType.Error);
        Assert.Matches(@"^scene file '" + System.Text.RegularExpressions.Regex.Escape(file) + @"' refused at \$\S* \(line [1-9][0-9]*\): ", refusal.Message);
        Assert.InRange(refusal.Message.Length, 0, file.Length + 800);
        Assert.DoesNotContain(refusal.Message, char.IsControl);
        Assert.Empty(refusal.StackTrace);
    }
}
