using System.Text;
using System.Text.Json;

namespace Rivage.Engine.Scenes;

/// <summary>
/// Reads the JSON of a scene file into <see cref="SceneJsonNode"/>s that remember their byte offsets,
/// and turns offsets into line numbers, so that every refusal can name its line. Broken JSON and
/// a key given twice in one object are refused here.
/// </summary>
internal sealed class SceneJsonParser
{
    // Two JSON levels per level of the object tree: deep hierarchies stay well inside this.
    private const int MaxDepth = 256;

    private readonly string _file;
    private readonly byte[] _utf8;
    private readonly int[] _lineStarts;

    // Where reading is, for naming the place of broken JSON: the innermost open container and the member being read.
    private SceneJsonNode? _open;
    private string? _pendingKey;

    public SceneJsonParser(string file, string text)
    {
        _file = file;
        _utf8 = Encoding.UTF8.GetBytes(text);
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

    /// <summary>The whole file as a tree. Throws <see cref="SceneLoadException"/> for broken JSON or a repeated key.</summary>
    public SceneJsonNode Parse()
    {
        var reader = new Utf8JsonReader(_utf8, new JsonReaderOptions { MaxDepth = MaxDepth });
        try
        {
            reader.Read();
            SceneJsonNode root = ReadValue(ref reader, null, null, 0);

            // Anything but white space after the root value is refused by the reader here.
            reader.Read();
            return root;
        }
        catch (JsonException e)
        {
            string path = _open?.PathOfNext(_pendingKey) ?? "$";
            int line = (int)(e.LineNumber ?? 0) + 1;
            throw new SceneLoadException(_file, path, line, "broken JSON: " + WithoutPosition(e.Message));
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

    private SceneJsonNode ReadValue(ref Utf8JsonReader reader, SceneJsonNode? parent, string? key, int keyOffset)
    {
        int offset = (int)reader.TokenStartIndex;
        SceneJsonNode node = reader.TokenType switch
        {
            JsonTokenType.StartObject => new SceneJsonNode(JsonValueKind.Object, null, offset),
            JsonTokenType.StartArray => new SceneJsonNode(JsonValueKind.Array, null, offset),
            JsonTokenType.String => new SceneJsonNode(JsonValueKind.String, reader.GetString(), offset),
            JsonTokenType.Number => new SceneJsonNode(JsonValueKind.Number, Encoding.UTF8.GetString(reader.ValueSpan), offset),
            JsonTokenType.True => new SceneJsonNode(JsonValueKind.True, null, offset),
            JsonTokenType.False => new SceneJsonNode(JsonValueKind.False, null, offset),
            _ => new SceneJsonNode(JsonValueKind.Null, null, offset),
        };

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
                ReadValue(ref reader, node, null, 0);
                continue;
            }

            string name = reader.GetString()!;
            int nameOffset = (int)reader.TokenStartIndex;
            if (node.Get(name) is not null)
            {
                throw new SceneLoadException(_file, node.PathOfNext(name), LineOf(nameOffset), $"the key '{name}' appears twice in this object");
            }

            _pendingKey = name;
            reader.Read();
            ReadValue(ref reader, node, name, nameOffset);
            _pendingKey = null;
        }

        _open = outer;
        return node;
    }

    private static string WithoutPosition(string message)
    {
        // The reader ends its messages with its own position, which the refusal gives already.
        int at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return at < 0 ? message : message[..at];
    }
}
