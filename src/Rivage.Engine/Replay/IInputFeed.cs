using Rivage.Engine.Input;

namespace Rivage.Engine.Replay;

/// <summary>
/// Sees every frame's input just before the engine takes its snapshot, and may change it: a visit's
/// recorder notes it, a replay writes the recorded one over it. Set on <see cref="Loop.EngineLoop.InputFeed"/>.
/// </summary>
public interface IInputFeed
{
    /// <summary>Called first in every frame with the frame's duration and the devices' raw input; returns the duration the frame runs with.</summary>
    float BeforeFrame(float deltaSeconds, InputState input);
}
