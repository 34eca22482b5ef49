using System.Reflection;
using System.Text.Json;
using Rivage.Engine.Loop;

namespace Rivage.Engine.Scenes;

/// <summary>
/// Reads scene files into dormant scenes. A scene file is JSON:
/// <code>
/// {
///   "format": 1,                              required
///   "objects": [ OBJECT, ... ]                the roots, in order
/// }
///
/// OBJECT, every key but "name" optional, defaults shown:
/// {
///   "name": "Gate",                           any string without '/'
///   "tag": "Untagged", "layer": 0,            layer 0 to 31
///   "active": true,                           the object's own flag
///   "position": [0, 0, 0],                    local
///   "rotation": [0, 0, 0],                    local Euler angles in degrees (x, y, z),
///                                             or a quaternion [x, y, z, w]
///   "scale": [1, 1, 1],                       local
///   "components": [ COMPONENT, ... ],
///   "children": [ OBJECT, ... ]
/// }
///
/// COMPONENT:
/// { "type": "ClassName", "enabled": true, "fields": { "settingName": VALUE, ... } }
/// </code>
/// <para>
/// "type" is a class name registered with <see cref="ComponentTypes"/>; the component is made with
/// its parameterless constructor, so settings the file leaves out keep their defaults. "enabled"
/// applies to behaviours only. "fields" are the type's settings by exact name
/// (<see cref="ComponentSettings"/>), a behaviour's enabled flag excepted. A VALUE depends on the setting's type:
/// </para>
/// <list type="bullet">
/// <item>bool: true or false; string: a string or null.</item>
/// <item>float, double: a number. sbyte, byte, short, ushort, int, uint, long: a whole number in range.</item>
/// <item>enum: a member name as a string, or its integer value.</item>
/// <item>Vec2, Vec3, Vec4: an array of 2, 3 or 4 numbers. Quat: [x, y, z, w] or { "euler": [x, y, z] } in degrees.</item>
/// <item>ColorRGBA: [r, g, b], [r, g, b, a] (0 to 1), "#RRGGBB" or "#RRGGBBAA".</item>
/// <item>T[] and List&lt;T&gt; of any of these: an array of values, or null.</item>
/// <item>SceneObject, Transform: { "ref": "Root/Child/Grandchild" }, a path of names from a root (inactive objects included), or null.</item>
/// <item>
/// A component type: { "ref": "path" } for the first component of the setting's type on that object, or
/// { "ref": "path", "component": "ClassName" } for the first of the named type; or null.
/// </item>
/// <item>
/// SceneEvent: { "callbacks": [ { "target": "path", "component": "ClassName", "method": "Name", "arg": VALUE } ] },
/// "arg" optional: true, false, a string, or a number (an int when written without '.' or exponent, else a float).
/// </item>
/// <item>A kind the program registers with <see cref="SceneValueCodecs"/>: as its codec writes it.</item>
/// <item>Any other class: an asset, { "asset": "name" } registered in <see cref="EngineLoop.Assets"/>, or null.</item>
/// </list>
/// <para>
/// A key the format does not know, or a key given twice in one object, is refused rather than
/// ignored, so a misspelt name cannot pass unnoticed.
/// References are resolved once the whole tree is built, so they may point forward. A file that
/// cannot be read is refused with one <see cref="SceneLoadException"/> naming the file, the JSON
/// path and line of the fault, and what is wrong; nothing outside the dormant scene is touched.
/// </para>
/// </summary>
internal static class SceneFile
{
    /// <summary>The format number this engine reads and writes.</summary>
    public const int Format = 1;

    private static readonly string[] FileKeys = ["format", "objects"];
    private static readonly string[] ObjectKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children"];
    private static readonly string[] ComponentKeys = ["type", "enabled", "fields"];

    public static Scene Read(EngineLoop engine, string name, string file, string text)
    {
        var parser = new SceneJsonParser(file, text);
        SceneJsonNode root = parser.Parse();
        var scene = new Scene(engine, name, live: false);
        var values = new SceneValueReader(scene, parser);

        values.Expect(root, JsonValueKind.Object, "an object", "the scene");
        values.CheckKeys(root, FileKeys);
        SceneJsonNode format = values.Required(root, "format", "the scene");
        if (format.Kind != JsonValueKind.Number || format.Text != "1")
        {
            string found = format.Kind == JsonValueKind.Number ? TextExcerpt.Of(format.Text!) : TextExcerpt.Quote(format.Text ?? format.Kind.ToString());
            throw values.Fail(format, $"format {found} is not one this engine reads (it reads format {Format})");
        }

        // Settings are filled once every object and component exists, so references may point forward.
        var filling = new List<(Component Component, SceneJsonNode Fields)>();
        SceneJsonNode? objects = root.Get("objects");
        if (objects is not null)
        {
            values.Expect(objects, JsonValueKind.Array, "an array", "'objects'");
            foreach (SceneJsonNode obj in objects.Children)
            {
                ReadObject(values, scene, obj, null, filling);
            }
        }

        foreach ((Component component, SceneJsonNode fields) in filling)
        {
            FillSettings(values, component, fields);
        }

        return scene;
    }

    private static void ReadObject(
        SceneValueReader values, Scene scene, SceneJsonNode node, Transform? parent, List<(Component, SceneJsonNode)> filling)
    {
        values.Expect(node, JsonValueKind.Object, "an object", "a scene object");
        values.CheckKeys(node, ObjectKeys);
        SceneJsonNode nameNode = values.Required(node, "name", "the object");
        string name = values.ReadString(nameNode, "'name'");
        if (name.Contains('/'))
        {
            throw values.Fail(nameNode, $"the name {TextExcerpt.Quote(name)} has a '/', which paths use between names");
        }

        SceneObject obj = scene.CreateObject(name, parent);
        if (node.Get("tag") is { } tag)
        {
            obj.Tag = values.ReadString(tag, "'tag'");
        }

        if (node.Get("layer") is { } layer)
        {
            obj.Layer = (int)values.ReadInteger(layer, (0, 31), "'layer'");
        }

        if (node.Get("active") is { } active && !(bool)values.Read(active, typeof(bool), "'active'")!)
        {
            obj.SetActive(false);
        }

        if (node.Get("position") is { } position)
        {
            obj.Transform.LocalPosition = (Vec3)values.Read(position, typeof(Vec3), "'position'")!;
        }

        if (node.Get("rotation") is { } rotation)
        {
            if (rotation.Kind == JsonValueKind.Array && rotation.Children.Count == 4)
            {
                float[] q = values.ReadFloats(rotation, 4, "'rotation'");
                obj.Transform.LocalRotation = new Quat(q[0], q[1], q[2], q[3]);
            }
            else if (rotation.Kind == JsonValueKind.Array && rotation.Children.Count == 3)
            {
                float[] e = values.ReadFloats(rotation, 3, "'rotation'");
                obj.Transform.LocalEulerAngles = new Vec3(e[0], e[1], e[2]);
            }
            else
            {
                throw values.WrongKind(rotation, "[x, y, z] in degrees or a quaternion [x, y, z, w]", "'rotation'");
            }
        }

        if (node.Get("scale") is { } scale)
        {
            obj.Transform.LocalScale = (Vec3)values.Read(scale, typeof(Vec3), "'scale'")!;
        }

        if (node.Get("components") is { } components)
        {
            values.Expect(components, JsonValueKind.Array, "an array", "'components'");
            foreach (SceneJsonNode component in components.Children)
            {
                ReadComponent(values, obj, component, filling);
            }
        }

        if (node.Get("children") is { } children)
        {
            values.Expect(children, JsonValueKind.Array, "an array", "'children'");
            foreach (SceneJsonNode child in children.Children)
            {
                ReadObject(values, scene, child, obj.Transform, filling);
            }
        }
    }

    private static void ReadComponent(SceneValueReader values, SceneObject obj, SceneJsonNode node, List<(Component, SceneJsonNode)> filling)
    {
        values.Expect(node, JsonValueKind.Object, "an object", "a component");
        values.CheckKeys(node, ComponentKeys);
        SceneJsonNode typeNode = values.Required(node, "type", "the component");
        string typeName = values.ReadString(typeNode, "'type'");
        if (!ComponentTypes.TryGet(typeName, out Type? type))
        {
            throw values.Fail(typeNode, $"unknown component type {TextExcerpt.Quote(typeName)}");
        }

        Component component;
        try
        {
            component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner && !Platform.Log.IsFatal(inner))
        {
            throw values.Fail(typeNode, $"the constructor of {typeName} failed: {inner.Message}");
        }

        if (node.Get("enabled") is { } enabled)
        {
            if (component is not Behaviour behaviour)
            {
                throw values.Fail(enabled, $"{typeName} is not a behaviour, so it has no 'enabled'", atKey: true);
            }

            behaviour.Enabled = (bool)values.Read(enabled, typeof(bool), "'enabled'")!;
        }

        obj.AddComponent(component);
        if (node.Get("fields") is { } fields)
        {
            values.Expect(fields, JsonValueKind.Object, "an object", "'fields'");
            filling.Add((component, fields));
        }
    }

    private static void FillSettings(SceneValueReader values, Component component, SceneJsonNode fields)
    {
        Type type = component.GetType();
        IReadOnlyDictionary<string, SettingMember> settings = ComponentSettings.For(type);
        foreach (SceneJsonNode field in fields.Children)
        {
            string name = field.Key!;
            if (component is Behaviour && name == nameof(Behaviour.Enabled))
            {
                throw values.Fail(field, "a behaviour is enabled or disabled by the component's 'enabled' key, not by a field", atKey: true);
            }

            if (!settings.TryGetValue(name, out SettingMember? setting))
            {
                throw values.Fail(field, $"{type.Name} has no field {TextExcerpt.Quote(name)}", atKey: true);
            }

            object? value = values.Read(field, setting.Type, $"{SceneValueCodecs.TypeName(setting.Type)} field '{name}'");
            try
            {
                setting.Set(component, value);
            }
            catch (Exception e) when (!Platform.Log.IsFatal(e))
            {
                Exception cause = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
                throw values.Fail(field, $"setting field '{name}' of {type.Name} failed: {cause.Message}");
            }
        }
    }
}
