using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Rivage.Engine.Scenes;

/// <summary>
/// Prints a tree of <see cref="SceneJsonNode"/>s as stable JSON text: indented by two spaces, a
/// container of scalars kept on one line while the line stays short, long arrays of scalars wrapped
/// many to a line, strings escaped the same way every time.
/// </summary>
internal static class SceneJsonPrinter
{
    // A container that holds only scalars is kept on one line when the line stays this short.
    private const int InlineWidth = 100;

    /// <summary>The text of <paramref name="root"/>, ending with a line break.</summary>
    public static string Print(SceneJsonNode root)
    {
        var sb = new StringBuilder();
        Print(sb, root, 0, 0);
        return sb.Append('\n').ToString();
    }

    /// <summary>Prints <paramref name="node"/> where the line already holds <paramref name="column"/> characters.</summary>
    private static void Print(StringBuilder sb, SceneJsonNode node, int indent, int column)
    {
        string? inline = Inline(node);

        // A scalar has no other form, however long the line gets.
        if (inline is not null && (node.IsScalar || column + inline.Length <= InlineWidth))
        {
            sb.Append(inline);
            return;
        }

        bool isObject = node.Kind == JsonValueKind.Object;
        string pad = new(' ', indent + 2);
        if (!isObject && node.Children.All(static c => c.IsScalar))
        {
            PrintWrapped(sb, node.Children, pad, indent);
            return;
        }

        sb.Append(isObject ? '{' : '[').Append('\n');
        IReadOnlyList<SceneJsonNode> children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            int start = sb.Length;
            sb.Append(pad);
            if (isObject)
            {
                AppendString(sb, children[i].Key!);
                sb.Append(": ");
            }

            Print(sb, children[i], indent + 2, sb.Length - start);
            sb.Append(i < children.Count - 1 ? ",\n" : "\n");
        }

        sb.Append(' ', indent).Append(isObject ? '}' : ']');
    }

    /// <summary>A long array of scalars (a grid of heights, say) as many to a line as fit, rather than one per line.</summary>
    private static void PrintWrapped(StringBuilder sb, IReadOnlyList<SceneJsonNode> items, string pad, int indent)
    {
        sb.Append("[\n").Append(pad);
        int column = pad.Length;
        for (int i = 0; i < items.Count; i++)
        {
            string text = Inline(items[i])!;
            if (i > 0)
            {
                // Room kept for the comma that may follow.
                if (column + 2 + text.Length + 1 > InlineWidth)
                {
                    sb.Append(",\n").Append(pad);
                    column = pad.Length;
                }
                else
                {
                    sb.Append(", ");
                    column += 2;
                }
            }

            sb.Append(text);
            column += text.Length;
        }

        sb.Append('\n').Append(' ', indent).Append(']');
    }

    /// <summary>The one-line form of a scalar, or of a container of scalars (and arrays of scalars); null for deeper ones.</summary>
    private static string? Inline(SceneJsonNode node)
    {
        switch (node.Kind)
        {
            case JsonValueKind.String:
                return AppendString(new StringBuilder(), node.Text!).ToString();
            case JsonValueKind.Number:
                return node.Text;
            case JsonValueKind.True:
                return "true";
            case JsonValueKind.False:
                return "false";
            case JsonValueKind.Null:
                return "null";
        }

        IReadOnlyList<SceneJsonNode> children = node.Children;
        bool isObject = node.Kind == JsonValueKind.Object;
        if (children.Count == 0)
        {
            return isObject ? "{}" : "[]";
        }

        var sb = new StringBuilder(isObject ? "{ " : "[");
        for (int i = 0; i < children.Count; i++)
        {
            SceneJsonNode child = children[i];
            bool flat = child.IsScalar || (isObject && child.Kind == JsonValueKind.Array && child.Children.All(static c => c.IsScalar));
            if (!flat)
            {
                return null;
            }

            if (i > 0)
            {
                sb.Append(", ");
            }

            if (isObject)
            {
                AppendString(sb, child.Key!).Append(": ");
            }

            sb.Append(Inline(child));
        }

        return sb.Append(isObject ? " }" : "]").ToString();
    }

    private static StringBuilder AppendString(StringBuilder sb, string value)
    {
        sb.Append('"');
        foreach (char c in value)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case < ' ': sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)); break;
                default: sb.Append(c); break;
            }
        }

        return sb.Append('"');
    }
}
