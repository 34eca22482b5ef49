namespace Rivage.Engine.Tests.Scenes.Fixtures;

/// <summary>A second kind of marker, so that a field of the base type can be told which one it means.</summary>
public sealed class SpecialMarker : Marker
{
}
