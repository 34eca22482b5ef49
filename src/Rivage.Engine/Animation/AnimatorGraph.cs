namespace Rivage.Engine.Animation;

/// <summary>
/// The states and transitions a <see cref="StateAnimator"/> runs: each state plays a clip; a
/// transition leaves a state (or any state) for another when its trigger is set, fading over a time.
/// Graphs are assets, shared by every animator that holds them.
/// </summary>
public sealed class AnimatorGraph
{
    private readonly List<AnimatorGraphState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];

    public AnimatorGraph(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>The states; the first is where an animator starts.</summary>
    public IReadOnlyList<AnimatorGraphState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorGraph AddState(string name, MotionClip? clip)
    {
        _states.Add(new AnimatorGraphState(name, clip));
        return this;
    }

    /// <summary>From <paramref name="from"/> (null: any state) to <paramref name="to"/> when <paramref name="trigger"/> is set.</summary>
    public AnimatorGraph AddTransition(string? from, string to, string trigger, float fadeTime = 0f)
    {
        _transitions.Add(new AnimatorTransition(from, to, StateAnimator.StringToHash(trigger), fadeTime));
        return this;
    }
}
