using Rivage.Engine.Scenes;

namespace Rivage.Bench.Fixtures;

/// <summary>A behaviour whose frame update is as cheap as an update can be.</summary>
public sealed class Ticker : Behaviour
{
    public int Ticks;

    protected override void OnUpdate() => Ticks++;
}
