using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Rivage.Engine.Scenes;

/// <summary>
/// The component types scene files may name, by class name without namespace. The engine's own
/// components are always known; a program registers its behaviours' assemblies at start-up.
/// Two types of the same class name cannot both be registered, since a file could not tell them
/// apart. Safe to use from several threads.
/// </summary>
public static class ComponentTypes
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, Type> ByName = new(StringComparer.Ordinal);

    static ComponentTypes()
    {
        RegisterAssembly(typeof(Component).Assembly);
    }

    /// <summary>
    /// Registers one component type under its class name. Registering a type again does nothing.
    /// </summary>
    /// <exception cref="ArgumentException">The type is not a concrete component with a parameterless constructor.</exception>
    /// <exception cref="InvalidOperationException">Another type of the same class name is registered.</exception>
    public static void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!IsCreatableComponent(type))
        {
            throw new ArgumentException(
                $"{type.FullName} cannot be named by scene files: it must be a non-abstract, non-generic component with a parameterless constructor",
                nameof(type));
        }

        lock (Gate)
        {
            CheckFree([type]);
            ByName[type.Name] = type;
        }
    }

    /// <summary>
    /// Registers every public non-abstract component type of <paramref name="assembly"/> that has a
    /// public parameterless constructor. On a clash of class names nothing of the assembly is registered.
    /// </summary>
    /// <exception cref="InvalidOperationException">Two types share a class name, within the assembly or with one registered before.</exception>
    public static void RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var found = new List<Type>();
        foreach (Type type in assembly.GetTypes())
        {
            if (type.IsVisible && IsCreatableComponent(type) && type.GetConstructor(Type.EmptyTypes) is not null)
            {
                found.Add(type);
            }
        }

        lock (Gate)
        {
            CheckFree(found);
            foreach (Type type in found)
            {
                ByName[type.Name] = type;
            }
        }
    }

    /// <summary>The component type registered under <paramref name="name"/>.</summary>
    public static bool TryGet(string name, [NotNullWhen(true)] out Type? type)
    {
        lock (Gate)
        {
            return ByName.TryGetValue(name, out type);
        }
    }

    /// <summary>Whether a scene file naming <paramref name="type"/>'s class name finds this very type.</summary>
    public static bool IsRegistered(Type type) => TryGet(type.Name, out Type? found) && found == type;

    private static bool IsCreatableComponent(Type type) =>
        type.IsSubclassOf(typeof(Component)) && !type.IsAbstract && !type.ContainsGenericParameters
        && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;

    /// <summary>Throws when a type of <paramref name="types"/> would take a name held by another type.</summary>
    private static void CheckFree(List<Type> types)
    {
        var claimed = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (Type type in types)
        {
            if ((ByName.TryGetValue(type.Name, out Type? other) || claimed.TryGetValue(type.Name, out other)) && other != type)
            {
                throw new InvalidOperationException(
                    $"component types {other.FullName} and {type.FullName} share the name '{type.Name}': scene files could not tell them apart");
            }

            claimed[type.Name] = type;
        }
    }
}
