namespace Rivage.Content.Meshes;

/// <summary>
/// The cross-section of a fortified wall, in metres: its thickness at the walk-way, the parapet
/// on the outer side (its thickness and its height above the walk), the merlons standing on it
/// (height above the parapet, width, and the gap of the crenel between two), and how deep the
/// foundation goes below the lowest ground under it. A wall that people walk on at height also has
/// a low parapet along its inner edge (none by default).
/// </summary>
public sealed record WallProfile
{
    public float Thickness { get; init; } = 3.4f;

    public float ParapetThickness { get; init; } = 0.6f;

    public float ParapetHeight { get; init; } = 0.9f;

    public float MerlonHeight { get; init; } = 1.1f;

    public float MerlonWidth { get; init; } = 1.4f;

    public float CrenelWidth { get; init; } = 0.9f;

    public float Footing { get; init; } = 2.5f;

    /// <summary>The low parapet along the inner edge of the walk-way: its thickness and its height above the walk (0 for none).</summary>
    public float InnerParapetThickness { get; init; }

    public float InnerParapetHeight { get; init; }

    /// <summary>
    /// The batter at the outer foot: how far out it reaches at the foundation (0 for none), and how
    /// high above the ground at the face it meets the upright wall.
    /// </summary>
    public float BatterReach { get; init; }

    public float BatterHeight { get; init; }

    /// <summary>
    /// The string course along the outer face: how far it stands out (0 for none), how tall it is,
    /// and how far below the walk its top runs.
    /// </summary>
    public float CourseDepth { get; init; }

    public float CourseHeight { get; init; }

    public float CourseDrop { get; init; }

    /// <summary>Width left to walk on: the thickness less the parapets.</summary>
    public float WalkWidth => Thickness - ParapetThickness - InnerParapetThickness;
}
