/*
 * Converts path_event objects to and from scene nodes through one static table, Fields, which
 * Read, Write and Same each loop over. A row pairs a name and declared type with a getter and a
 * setter, so an event field without a row is neither saved, loaded nor compared. The codec itself
 * keeps no state between calls.
 */
using System.Text.Json;
using Rivage.Engine.Scenes;

namespace Rivage.Site.cam_path;

/// <summary>
/// A <see cref="path_event"/> in a scene file: an object of its fields by name, each in its own
/// kind's form; fields left out keep a new event's values. The object parameter is stored as a
/// reference to a scene object (the one kind of object an event's parameter can name in a file).
/// </summary>
public sealed class PathEventCodec : SceneValueCodec
{
    /// <summary>
    /// The nameof strings are also the keys in the file, so renaming a path_event field changes the
    /// format. Setters unbox to the exact type, so a row's declared type must match its cast.
    /// </summary>
    private static readonly Field[] Fields =
    [
        new(nameof(path_event.ConcernedGO), typeof(SceneObject), e => e.ConcernedGO, (e, v) => e.ConcernedGO = (SceneObject?)v),
        new(nameof(path_event.EventToLaunch), typeof(string), e => e.EventToLaunch, (e, v) => e.EventToLaunch = (string)v!),
        new(nameof(path_event.ParamType), typeof(ParamTypes), e => e.ParamType, (e, v) => e.ParamType = (ParamTypes)v!),
        new(nameof(path_event.EventParamObj), typeof(SceneObject), e => e.EventParamObj, (e, v) => e.EventParamObj = v),
        new(nameof(path_event.EventParamInt), typeof(int), e => e.EventParamInt, (e, v) => e.EventParamInt = (int)v!),
        new(nameof(path_event.EventParamFloat), typeof(float), e => e.EventParamFloat, (e, v) => e.EventParamFloat = (float)v!),
        new(nameof(path_event.EventParamString), typeof(string), e => e.EventParamString, (e, v) => e.EventParamString = (string)v!),
        new(nameof(path_event.EventHandled), typeof(bool), e => e.EventHandled, (e, v) => e.EventHandled = (bool)v!),
        new(nameof(path_event.EventSplinePos), typeof(float), e => e.EventSplinePos, (e, v) => e.EventSplinePos = (float)v!),
    ];

    /// <summary>
    /// Must stay below Fields: static initialisers run in textual order, and ConvertAll would throw
    /// on a null array.
    /// </summary>
    private static readonly string[] Keys = Array.ConvertAll(Fields, f => f.Name);

    public override bool Handles(Type type) => type == typeof(path_event);

    public override object? Read(SceneValueReader reader, SceneJsonNode node, Type type, string what)
    {
        reader.Expect(node, JsonValueKind.Object, "an event { \"ConcernedGO\": ..., \"EventToLaunch\": ..., ... }", what);
        reader.CheckKeys(node, Keys);
        var e = new path_event();
        foreach (Field field in Fields)
        {
            if (node.Get(field.Name) is { } member)
            {
                object? value = reader.Read(member, field.Type, $"{field.Name} of {what}");
                // Only the two SceneObject rows may hold null. Unboxing null would throw without
                // naming the field, while the string cast would let it through silently.
                if (value is null && (field.Type.IsValueType || field.Type == typeof(string)))
                {
                    throw reader.Fail(member, $"{field.Name} of {what} cannot be null");
                }

                field.Set(e, value);
            }
        }

        return e;
    }

    public override SceneJsonNode Write(SceneValueWriter writer, object value, Type type, string where)
    {
        var e = (path_event)value;
        // EventParamObj can hold other kinds of object, but its row is declared as SceneObject, so
        // anything else is refused before a node is built.
        if (e.EventParamObj is not (null or SceneObject))
        {
            throw new InvalidOperationException($"{where}: an event's object parameter in a scene file is a scene object, not a {e.EventParamObj.GetType().Name}");
        }

        SceneJsonNode node = SceneJsonNode.Object();
        foreach (Field field in Fields)
        {
            node.Add(field.Name, writer.Write(field.Get(e), field.Type, $"{where}, {field.Name}"));
        }

        return node;
    }

    public override bool Same(object a, object b, Type type)
    {
        var x = (path_event)a;
        var y = (path_event)b;
        foreach (Field field in Fields)
        {
            // Boxed values compare by value and exactly: 0.5f equals 0.5f, with no tolerance for
            // nearby floats. EventHandled counts too, so a sent event differs from its unsent
            // twin.
            if (!Equals(field.Get(x), field.Get(y)))
            {
                return false;
            }
        }

        return true;
    }

    private sealed record Field(string Name, Type Type, Func<path_event, object?> Get, Action<path_event, object?> Set);
}
