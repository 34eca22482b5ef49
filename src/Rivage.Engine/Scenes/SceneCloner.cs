/*
 * Cloning runs in two passes that share one identity map from source to copy. CopyTree first
 * builds the objects and bare components depth first, filling the map and a list of component
 * pairs. Clone then walks those pairs and writes each setting through RemapValue, which swaps
 * mapped references and copies arrays and lists. Scene holds back the copy's behaviours meanwhile,
 * since components are attached before their settings arrive.
 */
using System.Collections;

namespace Rivage.Engine.Scenes;

/// <summary>
/// Copies an object tree: objects, placement, components and their settings. References inside
/// the copied tree are redirected to the copies; references outside it, and assets, are shared.
/// </summary>
internal static class SceneCloner
{
    public static SceneObject Clone(Scene scene, SceneObject template, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        SceneObject copy = CopyTree(scene, template, parent, map, pairs);

        object? Remap(object? value) => RemapValue(value, map);
        // Settings wait until the whole tree is mapped: a component on the first child may refer
        // to the second child, which has no copy until the tree walk ends.
        foreach ((Component from, Component to) in pairs)
        {
            foreach (SettingMember setting in ComponentSettings.For(from.GetType()).Values)
            {
                setting.Set(to, Remap(setting.Get(from)));
            }
        }

        return copy;
    }

    private static SceneObject CopyTree(
        Scene scene, SceneObject source, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        SceneObject copy = scene.CreateObject(source.Name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        // CreateObject returns an active object, so only the inactive flag needs carrying over.
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        map[source] = copy;
        map[source.Transform] = copy.Transform;

        foreach (Component c in source.Components)
        {
            if (c.IsDestroyed)
            {
                // It gets no map entry either, so a setting referring to it keeps the source's
                // reference.
                continue;
            }

            var component = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.AddComponent(component);
            map[c] = component;
            pairs.Add((c, component));
        }

        foreach (Transform child in source.Transform.Children)
        {
            CopyTree(scene, child.Object, copy.Transform, map, pairs);
        }

        return copy;
    }

    /// <summary>
    /// Recurses through containers, so a list of arrays of transforms is remapped at every level.
    /// </summary>
    private static object? RemapValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Transform or Component:
                // A miss means the target lies outside the copied tree, so both share it.
                return map.TryGetValue(value, out object? mapped) ? mapped : value;
            case IRemappable remappable:
                return remappable.CloneRemapped(v => RemapValue(v, map));
            case Array array:
            {
                // Arrays are settings of their own: the copy gets its own array.
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++)
                {
                    copy.SetValue(RemapValue(array.GetValue(i), map), i);
                }

                return copy;
            }

            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (object? item in list)
                {
                    copy.Add(RemapValue(item, map));
                }

                return copy;
            }

            default:
                // Strings, numbers, assets and other collection types pass through as they are;
                // reference types among them become shared.
                return value;
        }
    }
}
