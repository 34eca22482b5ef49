namespace Rivage.Engine.Tests.Scenes.Fixtures;

/// <summary>Stands for a mesh or texture: a class that scene files hold by name.</summary>
public sealed class FixtureAsset(string label)
{
    public string Label { get; } = label;

    public override string ToString() => Label;
}
