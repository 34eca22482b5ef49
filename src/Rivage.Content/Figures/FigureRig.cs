namespace Rivage.Content.Figures;

/// <summary>
/// The joints of a figure and the names of its parts, shared by its meshes, its objects and the
/// clips that move it. The figure's origin is on the ground between its feet, facing +z; the body
/// turns about the hips and carries everything else: the head turns about the neck, arms about the
/// shoulders, legs about the hips, so that a shift of the body takes the legs along.
/// </summary>
public static class FigureRig
{
    public const string Body = "Corps";
    public const string Head = Body + "/Tete";
    public const string RightArm = Body + "/Bras_droit";
    public const string LeftArm = Body + "/Bras_gauche";
    public const string Spear = RightArm + "/Lance";
    public const string RightLeg = Body + "/Jambe_droite";
    public const string LeftLeg = Body + "/Jambe_gauche";

    public const float HipHeight = 0.92f;

    /// <summary>Where each part's pivot sits in its parent: the body's in the figure, the others' in the body.</summary>
    public static Vec3 BodyPivot => new(0f, HipHeight, 0f);

    public static Vec3 NeckPivot => new(0f, 0.6f, 0f);

    public static Vec3 RightShoulder => new(0.25f, 0.54f, 0f);

    public static Vec3 RightHip => new(0.1f, 0f, 0f);

    /// <summary>The right hand, in the arm, where the spear is held.</summary>
    public static Vec3 Hand => new(0f, -0.57f, 0.03f);

    public static Vec3 Mirror(Vec3 v) => new(-v.X, v.Y, v.Z);
}
