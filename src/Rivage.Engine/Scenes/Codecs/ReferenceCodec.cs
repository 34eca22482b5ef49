/*
 * Turns links between scene objects into paths and back. Read finds the object at the path, then
 * returns the object, its Transform or one of its components, depending on the setting's type.
 * Write produces the shortest form that Read resolves to the same component, adding a class name
 * only when the path alone would pick another one.
 */
using System.Text.Json;

namespace Rivage.Engine.Scenes.Codecs;

/// <summary>
/// SceneObject, Transform and component types: { "ref": "Root/Child" } for the object at that path
/// (for a component setting, its first component of the setting's type), with "component":
/// "ClassName" for the first of a named type. A reference to something destroyed is written as null.
/// </summary>
internal sealed class ReferenceCodec : SceneValueCodec
{
    private static readonly string[] ReferenceKeys = ["ref", "component"];

    public override bool Handles(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);

    public override object? Read(SceneValueReader reader, SceneJsonNode node, Type type, string what)
    {
        reader.Expect(node, JsonValueKind.Object, "{ \"ref\": \"path/of/object\" } or null", what);
        reader.CheckKeys(node, ReferenceKeys);
        SceneObject target = reader.FindObject(reader.Required(node, "ref", "a reference"), what);
        SceneJsonNode? componentNode = node.Get("component");
        if (type == typeof(SceneObject) || type == typeof(Transform))
        {
            if (componentNode is not null)
            {
                // The path already settles the result for these two types, so a component name is
                // reported as an error, placed on its key.
                throw reader.Fail(componentNode, $"{what} refers to an object, so 'component' does not apply", atKey: true);
            }

            return type == typeof(Transform) ? target.Transform : target;
        }

        Type wanted = type;
        if (componentNode is not null)
        {
            wanted = reader.ComponentType(componentNode, what);
            // A named type may only narrow the setting's type: it has to be that type or one
            // assignable to it, or the result could not be stored in the setting.
            if (!type.IsAssignableFrom(wanted))
            {
                throw reader.Fail(componentNode, $"{wanted.Name} is not a {type.Name}, as {what} needs");
            }
        }

        // Without a "component" key the lookup uses the setting's own type, and a failure is then
        // reported on the whole reference.
        return target.GetComponent(wanted)
            ?? throw reader.Fail(componentNode ?? node, $"{TextExcerpt.Quote(target.Path)} has no {wanted.Name} for {what}");
    }

    public override SceneJsonNode Write(SceneValueWriter writer, object value, Type type, string where)
    {
        if (value is Component component)
        {
            // Exists also checks the owner, so a component whose object was destroyed becomes null
            // as well.
            if (!Component.Exists(component))
            {
                return SceneJsonNode.Null();
            }

            SceneJsonNode node = Reference(writer, component.Object, where);
            // Repeats the lookup Read would do from the path alone. If a setting of a base type
            // points to B on an object where A, also of that base type, is found first, the class
            // name "B" has to be added. A name reaches only the first component of its type, hence
            // the check before it is written.
            if (component.Object.GetComponent(type) != component)
            {
                SceneValueWriter.RequireFirstOfType(component, where);
                node.Add("component", SceneJsonNode.String(component.GetType().Name));
            }

            return node;
        }

        // Handles admits no other kinds, so a value that is neither a component nor a SceneObject
        // must be a Transform.
        SceneObject target = value as SceneObject ?? ((Transform)value).Object;
        return SceneObject.Exists(target) ? Reference(writer, target, where) : SceneJsonNode.Null();
    }

    private static SceneJsonNode Reference(SceneValueWriter writer, SceneObject target, string where)
    {
        SceneJsonNode node = SceneJsonNode.Object();
        node.Add("ref", SceneJsonNode.String(writer.PathOf(target, where)));
        return node;
    }
}
