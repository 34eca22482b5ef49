using Rivage.Engine.Scenes;

namespace Rivage.Site.scripts.spline_path;

// Scenes bind to this exact lower-case name.
#pragma warning disable CS8981

/// <summary>
/// One follower of a path: its object, where it is on the curve, and the cached cubic of the curve
/// section it is in, so that moving within a section costs no more than u, u², u³ and one sum.
/// </summary>
public sealed class path_user_object
{
    /// <summary>The follower's object, a clone of one of the path's templates.</summary>
    public SceneObject? GO;

    /// <summary>Curve parameter: 0 at the curve's start, 1 at its end.</summary>
    public float pos_on_path;

    /// <summary>The section whose coefficients are cached; −1 for none.</summary>
    public int previous_current_point = -1;

    /// <summary>The last tangent computed for this follower, along the section parameter u.</summary>
    public Vec3 curve_tangent_and_speed_compensator = Vec3.UnitZ;

    /// <summary>Measured on the follower's mesh at creation: how far above the curve the ground ray starts.</summary>
    public float path_user_height;

    /// <summary>The cached section's start point.</summary>
    public Vec3 b;

    public float u;
    public float uu;
    public float uuu;

    /// <summary>Cubic coefficients of the cached section: u³, u² and u terms.</summary>
    public Vec3 factor1;

    public Vec3 factor2;

    public Vec3 factor3;
}
