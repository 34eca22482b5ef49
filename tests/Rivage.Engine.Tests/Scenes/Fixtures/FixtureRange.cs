namespace Rivage.Engine.Tests.Scenes.Fixtures;

/// <summary>A kind of value the engine does not know, stored through a codec the tests register.</summary>
public sealed class FixtureRange(float from, float to)
{
    public float From { get; } = from;

    public float To { get; } = to;
}
