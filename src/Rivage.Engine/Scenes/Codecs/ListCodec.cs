/*
 * Reads and writes one-dimensional arrays and List<T> by passing each item back to the general
 * reader or writer with the item type. Nested lists therefore work by recursion, each level adding
 * its own words to the error context. Same compares two such values item by item in the same way.
 */
using System.Collections;
using System.Text.Json;

namespace Rivage.Engine.Scenes.Codecs;

/// <summary>T[] and List&lt;T&gt; of any kind a file holds: an array of the items, each by its own kind's codec.</summary>
internal sealed class ListCodec : SceneValueCodec
{
    /// <summary>
    /// Arrays of higher rank are refused, as is a class that merely derives from List&lt;T&gt;.
    /// </summary>
    public override bool Handles(Type type) => (type.IsArray && type.GetArrayRank() == 1) || IsList(type);

    public override object? Read(SceneValueReader reader, SceneJsonNode node, Type type, string what)
    {
        Type itemType = ItemType(type);
        string itemWhat = "an item of " + what;
        reader.Expect(node, JsonValueKind.Array, "an array", what);
        if (type.IsArray)
        {
            // An array has a fixed length, so it is created at the node's item count and filled by
            // index.
            var array = System.Array.CreateInstance(itemType, node.Children.Count);
            for (int i = 0; i < array.Length; i++)
            {
                array.SetValue(reader.Read(node.Children[i], itemType, itemWhat), i);
            }

            return array;
        }

        // The count selects the constructor taking a capacity: the list starts empty and has to be
        // filled with Add.
        var list = (IList)Activator.CreateInstance(type, node.Children.Count)!;
        foreach (SceneJsonNode item in node.Children)
        {
            list.Add(reader.Read(item, itemType, itemWhat));
        }

        return list;
    }

    public override SceneJsonNode Write(SceneValueWriter writer, object value, Type type, string where)
    {
        Type itemType = ItemType(type);
        SceneJsonNode array = SceneJsonNode.Array();
        int i = 0;
        foreach (object? item in (IEnumerable)value)
        {
            // Items are numbered from zero in error messages, so the first is "item 0 of" its
            // owner.
            array.Add(writer.Write(item, itemType, $"item {i++} of {where}"));
        }

        return array;
    }

    /// <summary>
    /// Order counts: [1, 2] and [2, 1] differ. The runtime types must match too, so an array never
    /// equals a list.
    /// </summary>
    public override bool Same(object a, object b, Type type)
    {
        var la = (IList)a;
        var lb = (IList)b;
        if (a.GetType() != b.GetType() || la.Count != lb.Count)
        {
            return false;
        }

        Type itemType = ItemType(type);
        for (int i = 0; i < la.Count; i++)
        {
            if (!SceneValueCodecs.Same(la[i], lb[i], itemType))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The IsGenericType test has to come first, since GetGenericTypeDefinition throws for a type
    /// that is not generic.
    /// </summary>
    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static Type ItemType(Type type) => type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
}
