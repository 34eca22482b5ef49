using System.Collections.Concurrent;
using System.Reflection;

namespace Rivage.Engine.Scenes;

/// <summary>
/// The settings of a component type: its public instance fields and public read-write properties,
/// declared on the type or its bases below <see cref="Component"/>. Scene files fill them by name
/// and clones copy them. The enabled flag of a behaviour is a setting too.
/// </summary>
public static class ComponentSettings
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, SettingMember>> Cache = new();

    /// <summary>The settings of <paramref name="type"/>, by exact name.</summary>
    public static IReadOnlyDictionary<string, SettingMember> For(Type type) => Cache.GetOrAdd(type, static t => Scan(t));

    private static Dictionary<string, SettingMember> Scan(Type type)
    {
        var members = new Dictionary<string, SettingMember>(StringComparer.Ordinal);
        for (Type? t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
        {
            const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
            foreach (FieldInfo f in t.GetFields(Flags))
            {
                if (!f.IsInitOnly && !f.IsDefined(typeof(RuntimeOnlyAttribute)) && !members.ContainsKey(f.Name))
                {
                    members.Add(f.Name, new SettingMember(f.Name, f.FieldType, f.GetValue, f.SetValue));
                }
            }

            foreach (PropertyInfo p in t.GetProperties(Flags))
            {
                if (p.GetIndexParameters().Length == 0 && p.GetMethod is { IsPublic: true } && p.SetMethod is { IsPublic: true }
                    && !p.IsDefined(typeof(RuntimeOnlyAttribute)) && !members.ContainsKey(p.Name))
                {
                    members.Add(p.Name, new SettingMember(p.Name, p.PropertyType, p.GetValue, p.SetValue));
                }
            }
        }

        if (typeof(Behaviour).IsAssignableFrom(type))
        {
            members[nameof(Behaviour.Enabled)] = new SettingMember(
                nameof(Behaviour.Enabled),
                typeof(bool),
                static c => ((Behaviour)c).Enabled,
                static (c, v) => ((Behaviour)c).Enabled = (bool)v!);
        }

        return members;
    }
}
