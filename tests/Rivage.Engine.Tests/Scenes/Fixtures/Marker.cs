using Rivage.Engine.Scenes;

namespace Rivage.Engine.Tests.Scenes.Fixtures;

/// <summary>A behaviour that callbacks and component references aim at; it records the calls it receives.</summary>
public class Marker : Behaviour
{
    internal readonly List<string> Calls = [];

    public void Ping() => Calls.Add("Ping");

    public void Take(int n) => Calls.Add($"Take {n}");

    public void Weigh(float f) => Calls.Add($"Weigh {f}");

    public void Say(string s) => Calls.Add($"Say {s}");

    public void Boom() => throw new InvalidOperationException("boom");
}
