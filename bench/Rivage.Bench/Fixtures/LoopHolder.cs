using Rivage.Engine.Scenes;

namespace Rivage.Bench.Fixtures;

/// <summary>Owns timed loops and takes no lifecycle call of its own, so a frame costs only the loops.</summary>
public sealed class LoopHolder : Behaviour
{
}
