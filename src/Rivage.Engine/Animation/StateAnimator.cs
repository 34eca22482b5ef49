using Rivage.Engine.Scenes;

namespace Rivage.Engine.Animation;

/// <summary>
/// A state machine over motion clips: it plays its current state's clip and moves to another
/// state when a trigger of a transition is set. Triggers are named by hash (<see cref="StringToHash"/>);
/// a set trigger is consumed by the first transition that takes it and forgotten at the end of the frame otherwise.
/// </summary>
public sealed class StateAnimator : Behaviour
{
    public AnimatorGraph? Graph { get; set; }

    /// <summary>The name of the current state, or null without a graph.</summary>
    public string? CurrentState => throw new NotImplementedException();

    /// <summary>A stable hash of a trigger or state name, the same on every run and machine.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);

        // FNV-1a over the UTF-16 code units: stable across runs, unlike string.GetHashCode.
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash = (hash ^ c) * 16777619;
        }

        return (int)hash;
    }

    public void SetTrigger(int hash) => throw new NotImplementedException();

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void ResetTrigger(int hash) => throw new NotImplementedException();
}
