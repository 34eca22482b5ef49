namespace Rivage.Content.Figures;

/// <summary>What a figure has on its head.</summary>
public enum Headwear
{
    /// <summary>An iron cap with a nasal guard.</summary>
    Helmet,

    /// <summary>A round felt cap.</summary>
    Cap,

    /// <summary>A head-cloth falling to the shoulders.</summary>
    Scarf,
}
