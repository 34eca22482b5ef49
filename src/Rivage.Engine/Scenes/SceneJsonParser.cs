using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Rivage.Engine.Scenes;

/// <summary>
/// Reads the JSON of a scene file into <see cref="SceneJsonNode"/>s that remember their byte offsets,
/// and turns offsets into line numbers, so that every refusal can name its line. Broken JSON, a key
/// given twice in one object, and a file beyond the bounds below are refused here, in time linear
/// in the size of the file.
/// </summary>
/// <remarks>
/// The bounds are far above what the site needs (its file is about 200 KB, 14,000 values, 19 levels
/// deep, 6 keys to an object at most and strings of at most a few hundred characters); they keep a
/// damaged or hostile file from holding the frame or the memory.
/// </remarks>
internal sealed class SceneJsonParser
{
    /// <summary>Size of a scene file, in bytes of UTF-8.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>Nesting of objects and arrays: two levels per level of the object tree.</summary>
    public const int MaxDepth = 256;

    /// <summary>Keys in one object.</summary>
    public const int MaxKeys = 10_000;

    /// <summary>Values in the whole file (objects, arrays, strings, numbers…).</summary>
    public const int MaxValues = 1_000_000;

    /// <summary>Characters of one string, key or number.</summary>
    public const int MaxTextLength = 16 * 1024;

    private readonly string _file;
    private readonly byte[] _utf8;
    private readonly int[] _lineStarts;
    private int _values;

    // Where reading is, for naming the place of broken JSON: the innermost open container and the member being read.
    private SceneJsonNode? _open;
    private string? _pendingKey;

    public SceneJsonParser(string file, string text)
    {
        _file = file;

        // Every character takes a byte at least: a text this long is refused before it is encoded.
        if (text.Length > MaxBytes)
        {
            throw TooBig(file, text.Length);
        }

        _utf8 = Encoding.UTF8.GetBytes(text);
        if (_utf8.Length > MaxBytes)
        {
            throw TooBig(file, _utf8.Length);
        }

        var starts = new List<int> { 0 };
        for (int i = 0; i < _utf8.Length; i++)
        {
            if (_utf8[i] == (byte)'\n')
            {
                starts.Add(i + 1);
            }
        }

        _lineStarts = [.. starts];
    }

    /// <summary>The refusal of a file of <paramref name="bytes"/> bytes at least, more than <see cref="MaxBytes"/>.</summary>
    public static SceneLoadException TooBig(string file, long bytes) =>
        new(file, "$", 1, $"the file holds at least {Count(bytes)} bytes, more than a scene file may ({Count(MaxBytes)})");

    /// <summary>The whole file as a tree. Throws <see cref="SceneLoadException"/> for broken JSON, a repeated key or a bound passed.</summary>
    public SceneJsonNode Parse()
    {
        // The reader's own depth check is left one level deeper, so that ours, which names the place, comes first.
        var reader = new Utf8JsonReader(_utf8, new JsonReaderOptions { MaxDepth = MaxDepth + 1 });
        try
        {
            reader.Read();
            SceneJsonNode root = ReadValue(ref reader, null, null, 0, 0);

            // Anything but white space after the root value is refused by the reader here.
            reader.Read();
            return root;
        }
        catch (JsonException e)
        {
            string path = _open?.PathOfNext(_pendingKey) ?? "$";
            int line = (int)(e.LineNumber ?? 0) + 1;
            throw new SceneLoadException(_file, path, line, "broken JSON: " + ReaderProblem(e.Message));
        }
    }

    /// <summary>A refusal at <paramref name="node"/>, or at its member name with <paramref name="atKey"/>.</summary>
    public SceneLoadException Error(SceneJsonNode node, string problem, bool atKey = false) =>
        new(_file, node.Path, LineOf(atKey ? node.KeyOffset : node.Offset), problem);

    /// <summary>1-based line of a byte offset.</summary>
    public int LineOf(int offset)
    {
        int i = System.Array.BinarySearch(_lineStarts, offset);
        return (i >= 0 ? i : ~i - 1) + 1;
    }

    private static string Count(long n) => n.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>
    /// The reader's message without its position (the refusal gives it already), and with the text it
    /// quotes cut to an excerpt: for a misspelt literal it quotes the whole rest of the file.
    /// </summary>
    private static string ReaderProblem(string message)
    {
        int at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        string problem = at < 0 ? message : message[..at];
        int close = problem.LastIndexOf("' is ", StringComparison.Ordinal);
        return problem.StartsWith('\'') && close > 0
            ? "'" + TextExcerpt.Of(problem.AsSpan(1, close - 1)) + problem[close..]
            : TextExcerpt.Of(problem, 4 * TextExcerpt.MaxLength);
    }

    private SceneJsonNode ReadValue(ref Utf8JsonReader reader, SceneJsonNode? parent, string? key, int keyOffset, int depth)
    {
        int offset = (int)reader.TokenStartIndex;
        if (++_values > MaxValues)
        {
            throw Refusal(parent, key, offset, $"the file holds more than {Count(MaxValues)} values");
        }

        SceneJsonNode node = reader.TokenType switch
        {
            JsonTokenType.StartObject => new SceneJsonNode(JsonValueKind.Object, null, offset),
            JsonTokenType.StartArray => new SceneJsonNode(JsonValueKind.Array, null, offset),
            JsonTokenType.String => new SceneJsonNode(JsonValueKind.String, ReadText(ref reader, parent, key, "string"), offset),
            JsonTokenType.Number => new SceneJsonNode(JsonValueKind.Number, ReadNumber(ref reader, parent, key), offset),
            JsonTokenType.True => new SceneJsonNode(JsonValueKind.True, null, offset),
            JsonTokenType.False => new SceneJsonNode(JsonValueKind.False, null, offset),
            _ => new SceneJsonNode(JsonValueKind.Null, null, offset),
        };

        if (!node.IsScalar && depth >= MaxDepth)
        {
            throw Refusal(parent, key, offset, $"objects and arrays are nested deeper than {MaxDepth} levels");
        }

        if (key is not null)
        {
            parent!.Add(key, node, keyOffset);
        }
        else
        {
            parent?.Add(node);
        }

        if (node.IsScalar)
        {
            return node;
        }

        SceneJsonNode? outer = _open;
        _open = node;
        _pendingKey = null;
        JsonTokenType end = node.Kind == JsonValueKind.Object ? JsonTokenType.EndObject : JsonTokenType.EndArray;
        while (true)
        {
            if (!reader.Read())
            {
                throw new SceneLoadException(_file, node.Path, LineOf(_utf8.Length), "broken JSON: the file ends before this is closed");
            }

            if (reader.TokenType == end)
            {
                break;
            }

            if (node.Kind == JsonValueKind.Array)
            {
                ReadValue(ref reader, node, null, 0, depth + 1);
                continue;
            }

            int nameOffset = (int)reader.TokenStartIndex;
            string name = ReadText(ref reader, node, null, "key");
            if (node.Get(name) is not null)
            {
                throw new SceneLoadException(_file, node.PathOfNext(name), LineOf(nameOffset), $"the key {TextExcerpt.Quote(name)} appears twice in this object");
            }

            if (node.Children.Count == MaxKeys)
            {
                throw new SceneLoadException(_file, node.PathOfNext(name), LineOf(nameOffset), $"this object has more than {Count(MaxKeys)} keys");
            }

            _pendingKey = name;
            reader.Read();
            ReadValue(ref reader, node, name, nameOffset, depth + 1);
            _pendingKey = null;
        }

        _open = outer;
        return node;
    }

    /// <summary>A string value or a key; <paramref name="what"/> says which in refusals.</summary>
    private string ReadText(ref Utf8JsonReader reader, SceneJsonNode? parent, string? key, string what)
    {
        int offset = (int)reader.TokenStartIndex;
        string text;
        try
        {
            text = reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // A \u escape of half a surrogate pair has no UTF-8 form: the reader cannot give it as text.
            string raw = Encoding.UTF8.GetString(reader.ValueSpan);
            throw Refusal(parent, key, offset, $"broken JSON: the {what} {TextExcerpt.Quote(raw)} has a \\u escape of half a surrogate pair (\\uD800 to \\uDFFF) without its other half");
        }

        return text.Length <= MaxTextLength
            ? text
            : throw Refusal(parent, key, offset, $"a {what} of {Count(text.Length)} characters, more than a scene file may hold ({Count(MaxTextLength)})");
    }

    private string ReadNumber(ref Utf8JsonReader reader, SceneJsonNode? parent, string? key)
    {
        ReadOnlySpan<byte> digits = reader.ValueSpan;
        return digits.Length <= MaxTextLength
            ? Encoding.UTF8.GetString(digits)
            : throw Refusal(parent, key, (int)reader.TokenStartIndex, $"a number of {Count(digits.Length)} characters, more than a scene file may hold ({Count(MaxTextLength)})");
    }

    /// <summary>A refusal at the value about to be added to <paramref name="parent"/> (as member <paramref name="key"/>, or as its next item).</summary>
    private SceneLoadException Refusal(SceneJsonNode? parent, string? key, int offset, string problem) =>
        new(_file, parent?.PathOfNext(key) ?? "$", LineOf(offset), problem);
}
