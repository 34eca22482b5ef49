namespace Rivage.Content.Site;

/// <summary>Where a house's chimney stands.</summary>
public enum ChimneyPlace
{
    /// <summary>On the ridge, near the gable end of local +x.</summary>
    RidgeEnd,

    /// <summary>A stack against the outside of the gable end of local −x, from the ground up past the ridge.</summary>
    GableStack,

    /// <summary>Through the back slope, a little off the middle.</summary>
    BackSlope,
}
