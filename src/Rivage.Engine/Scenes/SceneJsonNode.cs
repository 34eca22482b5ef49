using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Rivage.Engine.Scenes;

/// <summary>
/// One value of a scene file: its kind, its text (a string's value, or a number as written), its
/// members or items, and where it was read in the file so that errors can name the place. The
/// writer builds the same nodes before printing them; value codecs read and build them.
/// </summary>
public sealed class SceneJsonNode
{
    // Objects with more members than this find them through a table, so reading one stays linear.
    private const int IndexedFrom = 8;

    // Names in paths are cut to this: the path of a refusal stays readable whatever the file holds.
    private const int MaxKeyInPath = 40;

    private List<SceneJsonNode>? _children;
    private Dictionary<string, SceneJsonNode>? _byKey;

    internal SceneJsonNode(JsonValueKind kind, string? text = null, int offset = 0)
    {
        Kind = kind;
        Text = text;
        Offset = offset;
    }

    public JsonValueKind Kind { get; }

    /// <summary>A string's value or a number's text as written; null for other kinds.</summary>
    public string? Text { get; }

    /// <summary>Byte offset of the value's first token in the UTF-8 file.</summary>
    internal int Offset { get; }

    public SceneJsonNode? Parent { get; private set; }

    /// <summary>The member name, when the node is a member of an object.</summary>
    public string? Key { get; private set; }

    /// <summary>Byte offset of the member name, or of the value for an array item or the root.</summary>
    internal int KeyOffset { get; private set; }

    /// <summary>The position in the parent array, when the node is an item.</summary>
    public int Index { get; private set; }

    /// <summary>The members of an object or the items of an array, in file order.</summary>
    public IReadOnlyList<SceneJsonNode> Children => (IReadOnlyList<SceneJsonNode>?)_children ?? [];

    public bool IsScalar => Kind is not (JsonValueKind.Object or JsonValueKind.Array);

    /// <summary>Where the node stands, as a JSON path: <c>$.objects[0].components[1].fields.speed</c>.</summary>
    public string Path
    {
        get
        {
            var segments = new List<SceneJsonNode>();
            for (SceneJsonNode? n = this; n?.Parent is not null; n = n.Parent)
            {
                segments.Add(n);
            }

            var sb = new StringBuilder("$");
            for (int i = segments.Count - 1; i >= 0; i--)
            {
                AppendSegment(sb, segments[i]);
            }

            return sb.ToString();
        }
    }

    public static SceneJsonNode String(string value) => new(JsonValueKind.String, value);

    /// <summary>A number, printed as <paramref name="text"/>: the invariant-culture text of a finite number.</summary>
    public static SceneJsonNode Number(string text) => new(JsonValueKind.Number, text);

    public static SceneJsonNode Bool(bool value) => new(value ? JsonValueKind.True : JsonValueKind.False);

    public static SceneJsonNode Null() => new(JsonValueKind.Null);

    public static SceneJsonNode Object() => new(JsonValueKind.Object);

    public static SceneJsonNode Array() => new(JsonValueKind.Array);

    /// <summary>The member named <paramref name="key"/> of an object, or null.</summary>
    public SceneJsonNode? Get(string key)
    {
        if (_byKey is not null)
        {
            return _byKey.GetValueOrDefault(key);
        }

        if (_children is not null)
        {
            foreach (SceneJsonNode child in _children)
            {
                if (child.Key == key)
                {
                    return child;
                }
            }
        }

        return null;
    }

    /// <summary>Appends an item to an array.</summary>
    public SceneJsonNode Add(SceneJsonNode item)
    {
        item.Parent = this;
        item.Index = (_children ??= []).Count;
        item.KeyOffset = item.Offset;
        _children.Add(item);
        return item;
    }

    /// <summary>Appends a member to an object. A second member of the same name is found by <see cref="Get"/> only if the first is not there.</summary>
    public SceneJsonNode Add(string key, SceneJsonNode value) => Add(key, value, 0);

    /// <summary>Appends a member read at <paramref name="keyOffset"/> of the file.</summary>
    internal SceneJsonNode Add(string key, SceneJsonNode value, int keyOffset)
    {
        Add(value);
        value.Key = key;
        value.KeyOffset = keyOffset;
        if (_byKey is not null)
        {
            _byKey.TryAdd(key, value);
        }
        else if (_children!.Count > IndexedFrom)
        {
            _byKey = new Dictionary<string, SceneJsonNode>(2 * IndexedFrom, StringComparer.Ordinal);
            foreach (SceneJsonNode member in _children)
            {
                _byKey.TryAdd(member.Key!, member);
            }
        }

        return value;
    }

    /// <summary>The path segment of a child that is not there yet: the next item, or a member named <paramref name="key"/>.</summary>
    internal string PathOfNext(string? key)
    {
        var sb = new StringBuilder(Path);
        if (key is not null)
        {
            AppendKey(sb, key);
        }
        else if (Kind == JsonValueKind.Array)
        {
            sb.Append('[').Append(Children.Count.ToString(CultureInfo.InvariantCulture)).Append(']');
        }

        return sb.ToString();
    }

    private static void AppendSegment(StringBuilder sb, SceneJsonNode node)
    {
        if (node.Key is not null)
        {
            AppendKey(sb, node.Key);
        }
        else
        {
            sb.Append('[').Append(node.Index.ToString(CultureInfo.InvariantCulture)).Append(']');
        }
    }

    private static void AppendKey(StringBuilder sb, string key)
    {
        bool plain = key.Length is > 0 and <= MaxKeyInPath && (char.IsAsciiLetter(key[0]) || key[0] == '_');
        for (int i = 0; plain && i < key.Length; i++)
        {
            plain = char.IsAsciiLetterOrDigit(key[i]) || key[i] == '_';
        }

        if (plain)
        {
            sb.Append('.').Append(key);
        }
        else
        {
            sb.Append("['").Append(TextExcerpt.Of(key, MaxKeyInPath).Replace("'", "\\'", StringComparison.Ordinal)).Append("']");
        }
    }
}
