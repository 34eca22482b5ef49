namespace Rivage.Engine.Animation;

/// <summary>What the animation system advances once per frame: a clip player or a state animator.</summary>
internal interface IAnimationStep
{
    /// <summary>Advances by <paramref name="deltaSeconds"/> of scaled time and poses the transforms.</summary>
    void Advance(float deltaSeconds);
}
