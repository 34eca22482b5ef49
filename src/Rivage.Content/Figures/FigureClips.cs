using Rivage.Content.Motion;
using Rivage.Engine.Animation;
using Rivage.Engine.Platform;

namespace Rivage.Content.Figures;

/// <summary>
/// The clips of the figures, registered as assets under their asset names; the clips themselves
/// are named as the figures' behaviours call them: the breathing "idle", the gestures "A1" (the
/// spear arm raised), "A2" (the head turned aside) and "A3" (the weight shifted), played added on
/// top of it, and the "walk" cycle.
/// </summary>
public static class FigureClips
{
    public const string Idle = "clip/figure_idle";
    public const string RaiseArm = "clip/figure_a1";
    public const string TurnHead = "clip/figure_a2";
    public const string ShiftWeight = "clip/figure_a3";
    public const string Walk = "clip/figure_walk";

    /// <summary>Seconds of one walk cycle (two steps), and the ground it covers at the pace of its legs, metres.</summary>
    public const float WalkCycle = 1.1f;

    public const float WalkStride = 1.26f;

    private const float H = FigureRig.HipHeight;

    /// <summary>The gestures' asset names, in clip-number order (A1, A2, A3).</summary>
    public static IReadOnlyList<string> Gestures { get; } = [RaiseArm, TurnHead, ShiftWeight];

    public static void Register(AssetLibrary assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.Register(Idle, IdleClip());
        assets.Register(RaiseArm, RaiseArmClip());
        assets.Register(TurnHead, TurnHeadClip());
        assets.Register(ShiftWeight, ShiftWeightClip());
        assets.Register(Walk, WalkClip());
    }

    /// <summary>Four seconds of breathing: the body rises and leans a little, the head and arms drift.</summary>
    private static MotionClip IdleClip() =>
        new MotionClip("idle", 4f, WrapMode.Loop)
            .Add(FigureRig.Body, MotionProperty.LocalPositionY, CurveShapes.Looping((0f, H), (1.7f, H + 0.007f), (4f, H)))
            .Add(FigureRig.Body, MotionProperty.LocalEulerX, CurveShapes.Looping((0f, 0f), (1.7f, 1.2f), (4f, 0f)))
            .Add(FigureRig.Head, MotionProperty.LocalEulerX, CurveShapes.Looping((0f, 0f), (2.2f, -2.5f), (4f, 0f)))
            .Add(FigureRig.Head, MotionProperty.LocalEulerY, CurveShapes.Looping((0f, 0f), (1.5f, 3f), (3f, -2f), (4f, 0f)))
            .Add(FigureRig.RightArm, MotionProperty.LocalEulerZ, CurveShapes.Looping((0f, 2f), (1.7f, 3.5f), (4f, 2f)))
            .Add(FigureRig.LeftArm, MotionProperty.LocalEulerZ, CurveShapes.Looping((0f, -2f), (1.7f, -3.5f), (4f, -2f)));

    /// <summary>The right arm comes up and forward, taking the spear with it, holds, and goes back down.</summary>
    private static MotionClip RaiseArmClip() =>
        new MotionClip("A1", 2.4f)
            .Add(FigureRig.RightArm, MotionProperty.LocalEulerX, CurveShapes.Eased((0f, 0f), (0.7f, -50f), (1.6f, -50f), (2.4f, 0f)))
            .Add(FigureRig.RightArm, MotionProperty.LocalEulerZ, CurveShapes.Eased((0f, 0f), (0.7f, 6f), (1.6f, 6f), (2.4f, 0f)));

    /// <summary>The head turns aside with a little of the shoulders, looks, and comes back.</summary>
    private static MotionClip TurnHeadClip() =>
        new MotionClip("A2", 3f)
            .Add(FigureRig.Head, MotionProperty.LocalEulerY, CurveShapes.Eased((0f, 0f), (0.8f, 55f), (2.1f, 55f), (3f, 0f)))
            .Add(FigureRig.Body, MotionProperty.LocalEulerY, CurveShapes.Eased((0f, 0f), (0.9f, 8f), (2f, 8f), (3f, 0f)));

    /// <summary>The weight goes over to the right leg: the hips move across and tilt, the feet stay put.</summary>
    private static MotionClip ShiftWeightClip()
    {
        // The legs lean back by the angle the hips' shift makes over their length, so the feet do not slide.
        const float Shift = 0.05f;
        float lean = -MathF.Atan(Shift / H) * 180f / MathF.PI;
        return new MotionClip("A3", 3.2f)
            .Add(FigureRig.Body, MotionProperty.LocalPositionX, CurveShapes.Eased((0f, 0f), (1f, Shift), (2.2f, Shift), (3.2f, 0f)))
            .Add(FigureRig.Body, MotionProperty.LocalEulerZ, CurveShapes.Eased((0f, 0f), (1f, -2.5f), (2.2f, -2.5f), (3.2f, 0f)))
            .Add(FigureRig.RightLeg, MotionProperty.LocalEulerZ, CurveShapes.Eased((0f, 0f), (1f, lean + 2.5f), (2.2f, lean + 2.5f), (3.2f, 0f)))
            .Add(FigureRig.LeftLeg, MotionProperty.LocalEulerZ, CurveShapes.Eased((0f, 0f), (1f, lean + 2.5f), (2.2f, lean + 2.5f), (3.2f, 0f)));
    }

    /// <summary>
    /// Two steps: the legs swing 20 degrees each way, the arms against them, the body dips as the
    /// feet part and twists with the hips.
    /// </summary>
    private static MotionClip WalkClip()
    {
        const float T = WalkCycle, Swing = 20f, Arm = 15f;
        float q = T * 0.25f;
        return new MotionClip("walk", T, WrapMode.Loop)
            .Add(FigureRig.RightLeg, MotionProperty.LocalEulerX, CurveShapes.Looping((0f, 0f), (q, -Swing), (2 * q, 0f), (3 * q, Swing), (T, 0f)))
            .Add(FigureRig.LeftLeg, MotionProperty.LocalEulerX, CurveShapes.Looping((0f, 0f), (q, Swing), (2 * q, 0f), (3 * q, -Swing), (T, 0f)))
            .Add(FigureRig.RightArm, MotionProperty.LocalEulerX, CurveShapes.Looping((0f, 0f), (q, Arm), (2 * q, 0f), (3 * q, -Arm), (T, 0f)))
            .Add(FigureRig.LeftArm, MotionProperty.LocalEulerX, CurveShapes.Looping((0f, 0f), (q, -Arm), (2 * q, 0f), (3 * q, Arm), (T, 0f)))
            .Add(FigureRig.Body, MotionProperty.LocalPositionY, CurveShapes.Looping((0f, H - 0.005f), (q, H - 0.045f), (2 * q, H - 0.005f), (3 * q, H - 0.045f), (T, H - 0.005f)))
            .Add(FigureRig.Body, MotionProperty.LocalEulerY, CurveShapes.Looping((0f, 0f), (q, 4f), (2 * q, 0f), (3 * q, -4f), (T, 0f)));
    }
}
