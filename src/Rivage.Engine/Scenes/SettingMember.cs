namespace Rivage.Engine.Scenes;

/// <summary>One setting of a component type: its name, its type, and how to read and write it.</summary>
public sealed record SettingMember(string Name, Type Type, Func<object, object?> Get, Action<object, object?> Set);
