using Rivage.Engine.Scenes;

namespace Rivage.Engine.Animation;

/// <summary>
/// Plays motion clips on its object and the objects below it. Each clip has a <see cref="ClipState"/>;
/// every frame the enabled states advance by their speed, blend states are mixed by weight and
/// additive states are layered on top, and the result poses the transforms.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    /// <summary>Seconds a blend or cross-fade takes when none is given.</summary>
    public const float DefaultFadeTime = 0.3f;

    /// <summary>The clip <see cref="Play()"/> plays.</summary>
    public MotionClip? Clip { get; set; }

    /// <summary>The clips the player holds, each with its state (the default clip is added to them).</summary>
    public MotionClip[] Clips { get; set; } = [];

    /// <summary>Plays the default clip when the object first becomes active.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>How many clips the player holds.</summary>
    public int ClipCount => throw new NotImplementedException();

    /// <summary>Whether any clip is playing.</summary>
    public bool IsPlaying => throw new NotImplementedException();

    /// <summary>The state of the clip called <paramref name="name"/>, or null.</summary>
    public ClipState? this[string name] => throw new NotImplementedException();

    /// <summary>The states in the order of the clips.</summary>
    public IReadOnlyList<ClipState> States => throw new NotImplementedException();

    /// <summary>Whether the clip called <paramref name="name"/> is playing.</summary>
    public bool IsPlayingClip(string name) => throw new NotImplementedException();

    /// <summary>Plays the default clip at full weight, stopping the other blend states; false when there is none.</summary>
    public bool Play() => throw new NotImplementedException();

    /// <summary>Plays the named clip at full weight, stopping the other blend states; false when there is no such clip.</summary>
    public bool Play(string name) => throw new NotImplementedException();

    /// <summary>Fades the named clip in and the other blend states out over <paramref name="fadeLength"/> seconds.</summary>
    public void CrossFade(string name, float fadeLength = DefaultFadeTime) => throw new NotImplementedException();

    /// <summary>Moves the named clip's weight towards <paramref name="targetWeight"/> over <paramref name="fadeLength"/> seconds, playing it.</summary>
    public void Blend(string name, float targetWeight = 1f, float fadeLength = DefaultFadeTime) => throw new NotImplementedException();

    /// <summary>Stops every clip.</summary>
    public void Stop() => throw new NotImplementedException();

    /// <summary>Stops the named clip and rewinds it.</summary>
    public void Stop(string name) => throw new NotImplementedException();

    /// <summary>Poses the transforms from the states as they are now, without advancing time.</summary>
    public void Sample() => throw new NotImplementedException();
}
