using Rivage.Engine.Scenes;

namespace Rivage.Engine.Animation;

/// <summary>
/// The clip states of one player or animator and the transforms their channels drive. Each step
/// advances the enabled states, then poses: blend states mixed by weight, additive states on top.
/// </summary>
/// <remarks>
/// Channels are bound to transforms once, by path below the owner, at the first pose (or the first
/// after a clip was added); the rest values of a transform are those it had then. A weight sum below 1 draws a property
/// towards its rest value; properties that no enabled state drives are not written.
/// </remarks>
internal sealed class ClipMixer
{
    private readonly Behaviour _owner;
    private readonly List<ClipState> _states = [];
    private readonly List<PoseTarget> _targets = [];

    public ClipMixer(Behaviour owner)
    {
        _owner = owner;
    }

    public List<ClipState> States => _states;

    /// <summary>Forgets every state; the transforms bound so far stay, with their rest values.</summary>
    public void ClearStates() => _states.Clear();

    /// <summary>The first state whose clip is called <paramref name="name"/>, or null.</summary>
    public ClipState? Find(string name)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (string.Equals(_states[i].Name, name, StringComparison.Ordinal))
            {
                return _states[i];
            }
        }

        return null;
    }

    public bool AnyEnabled
    {
        get
        {
            for (int i = 0; i < _states.Count; i++)
            {
                if (_states[i].Enabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Advances every enabled state by <paramref name="deltaSeconds"/>, then poses.</summary>
    public void Step(float deltaSeconds)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            ClipState state = _states[i];
            if (state.Enabled)
            {
                state.Advance(deltaSeconds);
            }
        }

        Pose();
    }

    /// <summary>Poses the transforms from the enabled states as they are; once-played states that reached their end stop after it.</summary>
    public void Pose()
    {
        for (int i = 0; i < _targets.Count; i++)
        {
            _targets[i].Clear();
        }

        for (int i = 0; i < _states.Count; i++)
        {
            ClipState state = _states[i];
            if (!state.IsBound)
            {
                // Every clip is bound at the first pose, playing or not, so rest values are those from before any of them.
                Bind(state);
            }

            if (state.Enabled && state.Weight > 0f)
            {
                Accumulate(state);
            }
        }

        for (int i = 0; i < _targets.Count; i++)
        {
            _targets[i].Apply();
        }

        for (int i = 0; i < _states.Count; i++)
        {
            ClipState state = _states[i];
            if (state.Finishing)
            {
                state.Finishing = false;
                state.Enabled = false;
            }
        }
    }

    private void Accumulate(ClipState state)
    {
        IReadOnlyList<MotionChannel> channels = state.Clip.Channels;
        int[] targets = state.Targets;
        float time = state.SampleTime;
        float weight = state.Weight;
        bool additive = state.BlendMode == ClipBlendMode.Additive;
        for (int c = 0; c < targets.Length; c++)
        {
            int t = targets[c];
            if (t < 0)
            {
                continue;
            }

            MotionChannel channel = channels[c];
            float value = channel.Curve.Evaluate(time);
            if (additive)
            {
                _targets[t].AddOffset(channel.Property, (value - state.StartValues[c]) * weight);
            }
            else
            {
                _targets[t].AddBlend(channel.Property, value, weight);
            }
        }
    }

    /// <summary>Works out which transform each channel of the state's clip drives, warning once about those that drive nothing.</summary>
    private void Bind(ClipState state)
    {
        IReadOnlyList<MotionChannel> channels = state.Clip.Channels;
        var targets = new int[channels.Count];
        var starts = new float[channels.Count];
        Transform root = _owner.Transform;
        for (int c = 0; c < channels.Count; c++)
        {
            MotionChannel channel = channels[c];
            starts[c] = channel.Curve.Evaluate(0f);
            targets[c] = -1;
            if (channel.Path.Length == 0 && channel.Property == MotionProperty.Active)
            {
                Warn(state, $"switches its own object on and off, which would stop it; that channel is ignored");
                continue;
            }

            Transform? target = channel.Path.Length == 0 ? root : root.Find(channel.Path);
            if (target is null)
            {
                Warn(state, $"drives '{channel.Path}', which is not below '{_owner.Object.Path}'; that channel is ignored");
                continue;
            }

            targets[c] = TargetIndex(target);
        }

        state.StartValues = starts;
        state.Targets = targets;
    }

    private int TargetIndex(Transform transform)
    {
        for (int i = 0; i < _targets.Count; i++)
        {
            if (_targets[i].Transform == transform)
            {
                return i;
            }
        }

        _targets.Add(new PoseTarget(transform));
        return _targets.Count - 1;
    }

    private void Warn(ClipState state, string what) =>
        _owner.Engine.Log.Warning($"{_owner.GetType().Name} on '{_owner.Object.Path}': clip '{state.Name}' {what}");
}
