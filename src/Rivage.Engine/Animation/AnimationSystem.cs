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

    /// <summary>
    /// Advances every animator, then every clip player, that is enabled on an active object by
    /// <paramref name="deltaSeconds"/> of scaled time and poses their transforms. An exception in one
    /// is logged as its failure and the others go on.
    /// </summary>
    public void Advance(float deltaSeconds)
    {
        AdvanceAll(_animators, deltaSeconds);
        AdvanceAll(_players, deltaSeconds);
    }

    private static void AdvanceAll<T>(List<T> steppers, float deltaSeconds)
        where T : Behaviour, IAnimationStep
    {
        // An indexed loop: a pose may switch objects on and off, which must not upset the iteration.
        for (int i = 0; i < steppers.Count; i++)
        {
            T stepper = steppers[i];
            if (!stepper.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                stepper.Advance(deltaSeconds);
            }
            catch (Exception e) when (!Platform.Log.IsFatal(e))
            {
                stepper.ReportFailure(e, "the animation step");
            }
        }
    }
}
