using Rivage.Engine.Scenes;

namespace Rivage.Engine.Animation;

/// <summary>
/// A state machine over motion clips: it plays its current state's clip and moves to another
/// state when a trigger of a transition is set. Triggers are named by hash (<see cref="StringToHash"/>);
/// a set trigger is consumed by the first transition that takes it and forgotten at the end of the frame otherwise.
/// </summary>
/// <remarks>
/// <para>
/// The animator works in the frame's animation step, while its object is active and it is enabled.
/// It starts in the graph's first state. At each step it takes at most one transition: the first of
/// the graph's transitions, in their order, that leaves the current state (or any state) on a trigger
/// that is set. That trigger is consumed; every trigger still set after it is cleared, so a trigger
/// that no transition of the current state takes is dropped, not kept for later. Triggers set while the
/// animator does not step (its object inactive) wait for its next step.
/// </para>
/// <para>
/// Entering a state plays its clip from the beginning, fading it in while the previous clips fade out
/// over the transition's fade time. A clip that plays once holds its last frame while its state is
/// current. A state without a clip leaves the pose as it is. An any-state transition does not lead into
/// the state that is already current; a transition from a named state to itself restarts its clip.
/// Posing and mixing are those of <see cref="ClipPlayer"/>.
/// </para>
/// </remarks>
public sealed class StateAnimator : Behaviour, IAnimationStep
{
    private const int AnyState = -1;
    private const int Unknown = -2;

    private readonly ClipMixer _mixer;
    private readonly List<int> _triggers = new(4);
    private AnimatorGraph? _graph;
    private ClipState?[] _stateClips = [];
    private int[] _from = [];
    private int[] _to = [];
    private int _current = -1;

    public StateAnimator()
    {
        _mixer = new ClipMixer(this);
    }

    public AnimatorGraph? Graph
    {
        get => _graph;
        set
        {
            if (_graph == value)
            {
                return;
            }

            _graph = value;
            _current = -1;
            _stateClips = [];
            _from = [];
            _to = [];
            _mixer.ClearStates();
        }
    }

    /// <summary>The name of the current state, or null without a graph (or a graph without states).</summary>
    public string? CurrentState
    {
        get
        {
            if (_graph is null || _graph.States.Count == 0)
            {
                return null;
            }

            int index = _current < 0 || _current >= _graph.States.Count ? 0 : _current;
            return _graph.States[index].Name;
        }
    }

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

    /// <summary>Sets the trigger <paramref name="hash"/> for the next animation step; setting it twice is setting it once.</summary>
    public void SetTrigger(int hash)
    {
        if (!_triggers.Contains(hash))
        {
            _triggers.Add(hash);
        }
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    /// <summary>Clears the trigger <paramref name="hash"/> if it is set.</summary>
    public void ResetTrigger(int hash) => _triggers.Remove(hash);

    internal override void OnAttached()
    {
        base.OnAttached();
        Object.Scene.Animation.Register(this);
    }

    internal override void OnDetached() => Object.Scene.Animation.Unregister(this);

    /// <summary>The animation step: takes a transition whose trigger is set, drops the other triggers, advances and poses.</summary>
    void IAnimationStep.Advance(float deltaSeconds)
    {
        AnimatorGraph? graph = _graph;
        if (graph is null || graph.States.Count == 0)
        {
            _triggers.Clear();
            return;
        }

        if (_stateClips.Length != graph.States.Count || _to.Length != graph.Transitions.Count)
        {
            Build(graph);
            if (_current >= 0)
            {
                // The graph grew under a running animator: its current state starts over with fresh clip states.
                Enter(_current, 0f);
            }
        }

        if (_current < 0)
        {
            Enter(0, 0f);
        }
        else
        {
            TakeTransition(graph);
        }

        _triggers.Clear();
        _mixer.Step(deltaSeconds);
    }

    private void TakeTransition(AnimatorGraph graph)
    {
        if (_triggers.Count == 0)
        {
            return;
        }

        IReadOnlyList<AnimatorTransition> transitions = graph.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            int from = _from[i];
            int to = _to[i];
            bool leavesCurrent = from == _current || (from == AnyState && to != _current);
            if (!leavesCurrent || to < 0 || !_triggers.Contains(transitions[i].Trigger))
            {
                continue;
            }

            _triggers.Remove(transitions[i].Trigger);
            Enter(to, transitions[i].FadeTime);
            return;
        }
    }

    private void Enter(int index, float fadeTime)
    {
        _current = index;
        ClipState? entering = _stateClips[index];
        List<ClipState> states = _mixer.States;
        for (int i = 0; i < states.Count; i++)
        {
            ClipState other = states[i];
            if (other != entering && other.Enabled)
            {
                // Without a clip to fade to, the pose stays as it is: the others stop where they are.
                other.FadeTo(0f, entering is null ? 0f : fadeTime, stopAtZero: true);
            }
        }

        if (entering is null)
        {
            return;
        }

        entering.Time = 0f;
        entering.Enabled = true;
        entering.Finishing = false;
        entering.FadeTo(1f, fadeTime, stopAtZero: false);
    }

    /// <summary>Makes a state per graph state with a clip and resolves the transitions' state names, warning about unknown ones.</summary>
    private void Build(AnimatorGraph graph)
    {
        IReadOnlyList<AnimatorGraphState> graphStates = graph.States;
        var clips = new ClipState?[graphStates.Count];
        _mixer.ClearStates();
        for (int i = 0; i < graphStates.Count; i++)
        {
            MotionClip? clip = graphStates[i].Clip;
            if (clip is null)
            {
                continue;
            }

            // A state machine stays in a state until a transition leaves it: a clip played once holds its end.
            var state = new ClipState(clip);
            if (state.Wrap == WrapMode.Once)
            {
                state.Wrap = WrapMode.ClampForever;
            }

            clips[i] = state;
            _mixer.States.Add(state);
        }

        IReadOnlyList<AnimatorTransition> transitions = graph.Transitions;
        _from = new int[transitions.Count];
        _to = new int[transitions.Count];
        for (int i = 0; i < transitions.Count; i++)
        {
            AnimatorTransition t = transitions[i];
            _from[i] = t.From is null ? AnyState : IndexOf(graph, t.From);
            _to[i] = IndexOf(graph, t.To);
            if (_from[i] == Unknown || _to[i] == Unknown)
            {
                _to[i] = Unknown;
                Log.Warning($"StateAnimator on '{Object.Path}': graph '{graph.Name}' has a transition from '{t.From}' to '{t.To}' between unknown states; it is ignored");
            }
        }

        _stateClips = clips;
        if (_current >= graphStates.Count)
        {
            _current = -1;
        }
    }

    private static int IndexOf(AnimatorGraph graph, string name)
    {
        for (int i = 0; i < graph.States.Count; i++)
        {
            if (string.Equals(graph.States[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return Unknown;
    }
}
