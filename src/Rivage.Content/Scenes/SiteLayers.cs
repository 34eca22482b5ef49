namespace Rivage.Content.Scenes;

/// <summary>
/// The layers the site's objects are sorted into, so that the cameras that see only part of the
/// scene (the water's mirror, the sun's occlusion test) can pick what they draw. Small things —
/// figures, props, lamps, boats — stay on layer 0.
/// </summary>
public static class SiteLayers
{
    /// <summary>Figures, props, lamps, boats: what no special camera needs.</summary>
    public const int Props = 0;

    /// <summary>The dark floors (the gate passage, the stairs in the curtain's shadow) that the visitor's lantern lights up over.</summary>
    public const int Gaze = 8;

    /// <summary>The houses, the market hall, the keep, the islet's buildings.</summary>
    public const int Town = 9;

    /// <summary>The curtain, its towers and the gatehouse, and the stone quay.</summary>
    public const int Walls = 10;

    /// <summary>What travels along the site's paths (carts, walkers, boats): their ground ray skips this layer, so that one never lands on another.</summary>
    public const int Followers = 11;

    /// <summary>The terrain and its tracks.</summary>
    public const int Ground = 13;

    /// <summary>The sea, the moat and the harbour's basin.</summary>
    public const int Water = 12;

    /// <summary>The map overlay (the plate, its tags, the compass, the crosshair): drawn by the eyes' own overlay camera over everything else, never by the others.</summary>
    public const int Map = 14;

    /// <summary>The plain stand-ins of the walls, towers, keep and houses that the sea's mirror draws in their place: no other camera sees them.</summary>
    public const int Reflected = 15;

    /// <summary>What the water mirrors: the stand-ins of the town and the walls standing over it. Not the ground, most of which the water hides, nor the small things, which the ripples would blur away.</summary>
    public const int Mirrored = 1 << Reflected;

    /// <summary>What can stand between the visitor and the sun: every solid part of the scenery.</summary>
    public const int SunOccluders = (1 << Gaze) | (1 << Town) | (1 << Walls) | (1 << Ground);
}
