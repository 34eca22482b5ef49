using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Scenes;

namespace Rivage.Site.GUI.carte.map_tag;

/// <summary>
/// A place tag on the map plate. Each time it comes on (the map is called up) it checks whether it
/// lies inside the square the plate shows and switches itself off if not; a tag that stays keeps
/// turning to face the camera, a few times a second, and grows to <see cref="zoom_factor"/> while
/// the visitor looks straight at it.
/// </summary>
public class map_tag_orienter_toward_cam_and_zoomer : Behaviour
{
    // Degrees per radian, as the facing angle is measured.
    private const float Degrees = 57.29578f;

    private readonly float update_period_in_sec = 0.05f;

    /// <summary>The tag grows while the view is within this many degrees of the direction to it.</summary>
    public float zoom_angle = 12f;

    /// <summary>Local scale the tag grows to under the gaze, on each axis.</summary>
    public float zoom_factor = 4f;

    /// <summary>Rate of the size change, per second.</summary>
    public float zoom_speed = 25f;

    /// <summary>Side of the square the plate shows, in plate units (the map's own plate size).</summary>
    public float map_size = 6f;

    private Vec3 parent_localpos = Vec3.Zero;

    /// <summary>Half the side of the shown square in the group's units (x and z); worked out at every enable.</summary>
    public Vec3 nada = Vec3.Zero;

    protected override void OnEnable()
    {
        Transform group = Transform.Parent!;
        float s = group.LocalScale.X;
        parent_localpos = group.LocalPosition / s;
        float h = map_size / s * 0.5f;
        nada = new Vec3(h, 0f, h);
        Vec3 c = Transform.LocalPosition + parent_localpos;
        if (-h <= c.X && c.X < h && -h <= c.Z && c.Z < h)
        {
            float w = update_period_in_sec + (Rng.Value * update_period_in_sec) + (update_period_in_sec * -0.5f);
            StartTimedLoop(oriente(w));
        }
        else
        {
            Object.SetActive(false);
        }
    }

    /// <summary>Faces the main camera and eases the size towards the gaze's, then waits <paramref name="wait"/> seconds, for ever.</summary>
    public IEnumerator<Wait> oriente(float wait)
    {
        while (true)
        {
            Transform eye = Scene.MainCamera!.Transform;
            Transform.LookAt(eye.Position, Axes.Up);
            float a = FacingAngle(eye.Forward, Transform.Forward);
            float target = a > 180f - zoom_angle ? zoom_factor : 1f;
            Transform.LocalScale = Angles.EaseStep(Transform.LocalScale, new Vec3(target, target, target), Clock.DeltaTime, zoom_speed);
            yield return Wait.For(wait);
        }
    }

    /// <summary>Degrees between two directions; 0 when either has no length to speak of.</summary>
    private static float FacingAngle(Vec3 from, Vec3 to)
    {
        float norms = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (norms < 1e-15f)
        {
            return 0f;
        }

        return MathF.Acos(Math.Clamp(Vec3.Dot(from, to) / norms, -1f, 1f)) * Degrees;
    }
}
