namespace Rivage.Engine.Scenes;

/// <summary>
/// Marks a public read-write property of a component that is run-time state or derived from other
/// settings: scene files do not store it and clones do not copy it.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class RuntimeOnlyAttribute : Attribute;
