using Rivage.Engine.Scenes;

namespace Rivage.Engine.Animation;

/// <summary>
/// Plays motion clips on its object and the objects below it. Each clip has a <see cref="ClipState"/>;
/// every frame the enabled states advance by their speed, blend states are mixed by weight and
/// additive states are layered on top, and the result poses the transforms.
/// </summary>
/// <remarks>
/// <para>
/// The player advances in the frame's animation step (after the timed loops, before the late
/// updates) while its object is active and it is enabled. What the calls below change is seen at
/// that step: <see cref="Play()"/> does not pose at once, <see cref="Sample"/> does.
/// </para>
/// <para>
/// Mixing, per property: the blend states' values are averaged by weight; when their weights add up
/// to less than 1 the result is drawn towards the property's rest value (what it was before this
/// player first drove it) in proportion to what is missing. Each additive state then adds its
/// clip's change since time 0, times its weight. A property that no enabled state with a weight
/// drives is not written, so other code may move it.
/// </para>
/// <para>
/// A clip that plays <see cref="WrapMode.Once"/> poses its last frame (its first when playing
/// backwards) in the step it gets there, then its state stops with its time at that end: the pose
/// stays and <see cref="IsPlaying"/> turns false.
/// </para>
/// </remarks>
public sealed class ClipPlayer : Behaviour, IAnimationStep
{
    /// <summary>Seconds a blend or cross-fade takes when none is given.</summary>
    public const float DefaultFadeTime = 0.3f;

    private readonly ClipMixer _mixer;
    private MotionClip? _clip;
    private MotionClip[] _clips = [];
    private bool _statesStale = true;
    private bool _autoPlayed;

    public ClipPlayer()
    {
        _mixer = new ClipMixer(this);
    }

    /// <summary>The clip <see cref="Play()"/> plays.</summary>
    public MotionClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            _statesStale = true;
        }
    }

    /// <summary>The clips the player holds, each with its state (the default clip is added to them).</summary>
    public MotionClip[] Clips
    {
        get => _clips;
        set
        {
            _clips = value ?? [];
            _statesStale = true;
        }
    }

    /// <summary>Plays the default clip when the player is first enabled on an active object (at the latest at its start, for a clip set after creation).</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>How many clips the player holds.</summary>
    public int ClipCount => CurrentStates.Count;

    /// <summary>Whether any clip is playing.</summary>
    public bool IsPlaying
    {
        get
        {
            _ = CurrentStates;
            return _mixer.AnyEnabled;
        }
    }

    /// <summary>The state of the clip called <paramref name="name"/>, or null.</summary>
    public ClipState? this[string name]
    {
        get
        {
            _ = CurrentStates;
            return _mixer.Find(name);
        }
    }

    /// <summary>The states in the order of the clips, the default clip last when it is not among them.</summary>
    public IReadOnlyList<ClipState> States => CurrentStates;

    /// <summary>The states, rebuilt first when the clips were changed (states of clips kept keep their values).</summary>
    private List<ClipState> CurrentStates
    {
        get
        {
            if (_statesStale)
            {
                RebuildStates();
            }

            return _mixer.States;
        }
    }

    /// <summary>Whether the clip called <paramref name="name"/> is playing.</summary>
    public bool IsPlayingClip(string name) => this[name] is { Enabled: true };

    /// <summary>
    /// Plays the default clip at full weight, stopping the other blend states; false when there is none.
    /// Its time is kept as it is: a clip already playing carries on from where it is, in the direction of its speed.
    /// </summary>
    public bool Play() => _clip is not null && Play(_clip.Name);

    /// <summary>
    /// Plays the named clip at full weight, stopping (disabled, no weight) the other blend states; additive
    /// states go on. Its time is kept as it is (set it before, to start elsewhere). False when there is no such clip.
    /// </summary>
    public bool Play(string name)
    {
        ClipState? state = this[name];
        if (state is null)
        {
            return false;
        }

        List<ClipState> states = _mixer.States;
        for (int i = 0; i < states.Count; i++)
        {
            ClipState other = states[i];
            if (other != state && other.BlendMode == ClipBlendMode.Blend)
            {
                other.Halt();
            }
        }

        state.Enabled = true;
        state.Finishing = false;
        state.Weight = 1f;
        return true;
    }

    /// <summary>
    /// Fades the named clip in to full weight and every other playing state out over <paramref name="fadeLength"/>
    /// seconds, additive ones included (a walk cross-faded in ends the gestures layered on the pose); the states
    /// faded out stop when they reach 0. The clip's time is kept. Nothing happens for an unknown name.
    /// </summary>
    public void CrossFade(string name, float fadeLength = DefaultFadeTime)
    {
        ClipState? state = this[name];
        if (state is null)
        {
            return;
        }

        List<ClipState> states = _mixer.States;
        for (int i = 0; i < states.Count; i++)
        {
            ClipState other = states[i];
            if (other != state && other.Enabled)
            {
                other.FadeTo(0f, fadeLength, stopAtZero: true);
            }
        }

        Enable(state);
        state.FadeTo(1f, fadeLength, stopAtZero: false);
    }

    /// <summary>
    /// Moves the named clip's weight towards <paramref name="targetWeight"/> over <paramref name="fadeLength"/>
    /// seconds, playing it; the other states are left as they are. A state blended to 0 keeps playing
    /// without weight. Nothing happens for an unknown name.
    /// </summary>
    public void Blend(string name, float targetWeight = 1f, float fadeLength = DefaultFadeTime)
    {
        ClipState? state = this[name];
        if (state is null)
        {
            return;
        }

        Enable(state);
        state.FadeTo(targetWeight, fadeLength, stopAtZero: false);
    }

    /// <summary>Stops every clip and rewinds it (time 0, no weight).</summary>
    public void Stop()
    {
        List<ClipState> states = CurrentStates;
        for (int i = 0; i < states.Count; i++)
        {
            states[i].Halt();
            states[i].Time = 0f;
        }
    }

    /// <summary>Stops the named clip and rewinds it (time 0, no weight).</summary>
    public void Stop(string name)
    {
        ClipState? state = this[name];
        if (state is not null)
        {
            state.Halt();
            state.Time = 0f;
        }
    }

    /// <summary>Poses the transforms from the states as they are now, without advancing time.</summary>
    public void Sample()
    {
        _ = CurrentStates;
        _mixer.Pose();
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        Object.Scene.Animation.Register(this);
    }

    internal override void OnDetached() => Object.Scene.Animation.Unregister(this);

    /// <summary>The animation step: advances the states by <paramref name="deltaSeconds"/> and poses.</summary>
    void IAnimationStep.Advance(float deltaSeconds)
    {
        _ = CurrentStates;
        _mixer.Step(deltaSeconds);
    }

    protected override void OnEnable() => PlayFirstTime();

    protected override void OnStart() => PlayFirstTime();

    private void PlayFirstTime()
    {
        if (_autoPlayed || _clip is null)
        {
            return;
        }

        _autoPlayed = true;
        if (PlayAutomatically)
        {
            Play();
        }
    }

    private static void Enable(ClipState state)
    {
        if (!state.Enabled)
        {
            state.Enabled = true;
            state.Finishing = false;
        }
    }

    private void RebuildStates()
    {
        _statesStale = false;
        List<ClipState> states = _mixer.States;
        var kept = new List<ClipState>(states);
        _mixer.ClearStates();
        foreach (MotionClip? clip in _clips)
        {
            AddState(clip, kept);
        }

        if (_clip is not null && !_mixer.States.Exists(s => s.Clip == _clip))
        {
            AddState(_clip, kept);
        }
    }

    private void AddState(MotionClip? clip, List<ClipState> kept)
    {
        if (clip is null || _mixer.States.Exists(s => s.Clip == clip))
        {
            return;
        }

        ClipState? old = kept.Find(s => s.Clip == clip);
        _mixer.States.Add(old ?? new ClipState(clip));
    }
}
