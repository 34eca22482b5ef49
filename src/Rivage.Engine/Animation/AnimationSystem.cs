using Rivage.Engine.Scenes;

namespace Rivage.Engine.Animation;

/// <summary>The clip players and animators of one scene, advanced together in the frame's animation step.</summary>
internal sealed class AnimationSystem
{
    private readonly List<ClipPlayer> _players = [];
    private readonly List<StateAnimator> _animators = [];

    internal AnimationSystem(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    public void Register(ClipPlayer player) => _players.Add(player);

    public void Unregister(ClipPlayer player) => _players.Remove(player);

    public void Register(StateAnimator animator) => _animators.Add(animator);

    public void Unregister(StateAnimator animator) => _animators.Remove(animator);

    /// <summary>Advances every animator and clip player on an active object by <paramref name="deltaSeconds"/> of scaled time and poses their transforms.</summary>
    public void Advance(float deltaSeconds)
    {
    }
}
