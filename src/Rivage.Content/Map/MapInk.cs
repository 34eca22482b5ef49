namespace Rivage.Content.Map;

/// <summary>What a pixel of the drawn map shows, which decides how its edges are drawn.</summary>
public enum MapInk : byte
{
    /// <summary>Nothing drawn yet: open sea over the sea floor.</summary>
    None,

    /// <summary>The ground: grass, sand or rock, shaded by its slope.</summary>
    Ground,

    /// <summary>Water standing above the ground (the moat, the harbour's basin).</summary>
    Water,

    /// <summary>Roads and tracks.</summary>
    Road,

    /// <summary>Walls, towers, roofs: outlined where they stand over what is around them.</summary>
    Built,
}
