/*
 * Feeds the scene reader files that break a size, depth or text rule and checks the refusal. Most
 * cases sit in a table by name, each with a function that builds the JSON and the path, line and
 * problem the message must report; one test runs them all. Separate tests cover the limit on file
 * size, which needs a real file, and the shortening of quoted text.
 */
using System.Text;
using Rivage.Engine.Loop;
using Rivage.Engine.Scenes;
using Rivage.Engine.Tests.Scenes.Fixtures;

namespace Rivage.Engine.Tests.Scenes;

/// <summary>Files that are huge, deep, odd or hostile: each is refused with a short message that names the place.</summary>
public class SceneFileBoundsTests
{
    public SceneFileBoundsTests() => SceneFixtures.Register();

    /// <summary>The cases by name; the files are built in the test so that test names stay short.</summary>
    public static TheoryData<string> Cases => [.. Files.Keys];

    private static readonly Dictionary<string, (Func<string> Json, string Path, int Line, string Problem)> Files = new()
    {
        ["a long name with an escape sequence"] = (
            () => Scene($"{{ \"name\": \"\\u001b[31m{new string('x', 10_000)}/\" }}"),
            "$.objects[0].name", 4, "the name '\\u001B[31mxxx"),
        ["the rest of the file after a misspelt literal"] = (
            () => Scene($"{{ \"name\": \"A\", \"active\": tru }},\n{{ \"name\": \"{new string('y', 10_000)}\" }}"),
            "$.objects[0].active", 4, "broken JSON: 'tru },\\n{ \"name\": \""),
        ["a long unknown key with control characters"] = (
            () => Scene($"{{ \"name\": \"A\", \"\\t{new string('k', 5_000)}\\r\": 1 }}"),
            "$.objects[0]['\\tkkkkk", 4, "unknown key '\\tkkk"),
        ["a lone surrogate in a key"] = (
            () => Scene("{ \"name\": \"A\", \"x\\uDC00y\": 1 }"),
            "$.objects[0]", 4, "the key 'x\\uDC00y' has a \\u escape of half a surrogate pair"),
        ["a string longer than a scene file may hold"] = (
            () => Scene($"{{ \"name\": \"{new string('n', 20_000)}\" }}"),
            "$.objects[0].name", 4, "a string of 20,000 characters, more than a scene file may hold (16,384)"),
        ["objects nested too deep"] = (
            () => Scene("{ \"name\": \"A\", \"children\": " + string.Concat(Enumerable.Repeat("[", 300)) + string.Concat(Enumerable.Repeat("]", 300)) + " }"),
            "$.objects[0].children[0][0][0][0]", 4, "nested deeper than 256 levels"),
        ["a duplicated key after thousands of others"] = (
            () => Scene("{ \"name\": \"A\",\n" + Keys(9_000) + ",\n\"k17\": 2 }"),
            "$.objects[0].k17", 5 + 9_000, "the key 'k17' appears twice in this object"),
        ["200,000 keys in one object"] = (
            () => Scene("{ \"name\": \"A\",\n" + Keys(200_000) + " }"),
            "$.objects[0].k9999", 5 + 9_999, "this object has more than 10,000 keys"),
        ["more values than a file may hold"] = (
            () => Scene("{ \"name\": \"A\", \"position\": [" + string.Join(",", Enumerable.Repeat("0", 1_000_000)) + "] }"),
            "$.objects[0].position[999994]", 4, "the file holds more than 1,000,000 values"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_past_a_bound_or_with_odd_text_is_refused_with_a_short_message_naming_the_place(string name)
    {
        (Func<string> json, string path, int line, string problem) = Files[name];

        var e = Assert.Throws<SceneLoadException>(() => SceneFixtures.Read(new EngineLoop(), json()));

        Assert.StartsWith($"scene file '{SceneFixtures.File}' refused at {path}", e.Message);
        Assert.Contains($" (line {line}): ", e.Message);
        Assert.Contains(problem, e.Message);
        // The inputs run from thousands to millions of characters, so a message within 400 shows
        // that quoted names, keys and paths are shortened.
        Assert.InRange(e.Message.Length, 0, 400);
        // Escapes, tabs and line breaks from the file must appear in escaped form, or they could
        // garble a log or terminal.
        Assert.DoesNotContain(e.Message, char.IsControl);
    }

    [Fact]
    public void A_file_too_big_is_refused_before_it_is_read()
    {
        var engine = new EngineLoop();
        string file = Path.Combine(Path.GetTempPath(), $"rivage-big-{Guid.NewGuid():N}.scene.json");
        try
        {
            using (var stream = new FileStream(file, FileMode.CreateNew))
            {
                // Sets the size without writing 16 MB of text; one byte over the limit is the
                // smallest file that must be refused. The stream is closed before Build opens the
                // file.
                stream.SetLength(SceneJsonParser.MaxBytes + 1L);
            }

            engine.SceneLibrary.Register("big", file);
            var e = Assert.Throws<SceneLoadException>(() => engine.SceneLibrary.Build("big"));

            Assert.EndsWith("refused at $ (line 1): the file holds at least 16,777,217 bytes, more than a scene file may (16,777,216)", e.Message);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void An_excerpt_keeps_the_start_and_the_end_and_never_splits_a_pair()
    {
        // The cut would fall inside the first castle and inside the second.
        string name = new string('a', 58) + "\U0001F3F0" + new string('b', 100) + "\U0001F3F0" + new string('c', 19);

        string excerpt = TextExcerpt.Quote(name);

        // Each castle takes two UTF-16 units, so the length is 58 + 2 + 100 + 2 + 19 = 181. Both
        // castles are left out whole, and the count given is that of the full text.
        Assert.Equal("'" + new string('a', 58) + "…" + new string('c', 19) + "' (181 characters)", excerpt);
    }

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and the doubled ones insert the object.
    /// Adding a line above it would shift the line numbers expected in the table.
    /// </summary>
    private static string Scene(string obj) => $$"""
        {
          "format": 1,
          "objects": [
            {{obj}}
          ]
        }
        """;

    /// <summary>
    /// Puts a line break between keys but none after the last, so each key has its own line and the
    /// caller decides what follows.
    /// </summary>
    private static string Keys(int count)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < count; i++)
        {
            sb.Append(i == 0 ? "" : ",\n").Append("\"k").Append(i).Append("\": 1");
        }

        return sb.ToString();
    }
}
