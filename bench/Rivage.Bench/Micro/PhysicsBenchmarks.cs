using BenchmarkDotNet.Attributes;
using Rivage.Bench.Fixtures;
using Rivage.Engine.Physics;

namespace Rivage.Bench.Micro;

/// <summary>A character mover's move, a 100 m ray cast and an idle physics step among 2,000 colliders and a 500 m height field.</summary>
public class PhysicsBenchmarks
{
    private PhysicsBench _bench = null!;

    [GlobalSetup]
    public void Setup() => _bench = new PhysicsBench();

    [Benchmark(Description = "CharacterMover.Move, walking")]
    public CollisionFlags Move() => _bench.Move();

    [Benchmark(Description = "Raycast, 100 m")]
    public bool Cast() => _bench.Cast();

    [Benchmark(Description = "Physics step, nothing moving")]
    public void Step() => _bench.Step();
}
