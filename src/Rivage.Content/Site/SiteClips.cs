using Rivage.Content.Figures;
using Rivage.Content.Motion;
using Rivage.Content.Sounds;
using Rivage.Engine.Animation;
using Rivage.Engine.Audio;
using Rivage.Engine.Platform;

namespace Rivage.Content.Site;

/// <summary>
/// The site's own clips, registered as assets: the drawbridge's lowering, as long as the chains'
/// sound, and the rounds the townsfolk walk, there and back along a route with a turn at each end.
/// </summary>
public static class SiteClips
{
    public const string DrawbridgeLowering = "clip/pont_levis_descente";

    /// <summary>The sound the lowering keeps time with; when it is not there, the lowering takes <see cref="DefaultLoweringSeconds"/>.</summary>
    public const string LoweringSound = SiteSounds.ChainsDown;

    public const float DefaultLoweringSeconds = 4f;

    /// <summary>Walking pace of the townsfolk, metres per second: their legs' stride over one walk cycle.</summary>
    public const float WalkSpeed = FigureClips.WalkStride / FigureClips.WalkCycle;

    /// <summary>Seconds a walker takes to turn round at the end of its route.</summary>
    public const float TurnSeconds = 1.2f;

    /// <summary>Each round's asset name, with the route it walks.</summary>
    public static IReadOnlyList<(string Asset, string Clip, Vec2[] Route)> Rounds { get; } =
    [
        ("clip/round_street", "tournee_rue", SiteLayout.StreetRound),
        ("clip/round_bailey", "tournee_cour", SiteLayout.BaileyRound),
        ("clip/round_quay", "tournee_quai", SiteLayout.QuayRound),
    ];

    public static void Register(AssetLibrary assets, SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(assets);
        float seconds = assets.TryGet(LoweringSound, typeof(SoundClip), out object? sound) ? ((SoundClip)sound).Length : DefaultLoweringSeconds;
        assets.Register(DrawbridgeLowering, Lowering(seconds));
        foreach ((string asset, string clip, Vec2[] route) in Rounds)
        {
            assets.Register(asset, Round(clip, route, plan));
        }
    }

    /// <summary>The hinge from raised to lowered, easing out of the one and into the other.</summary>
    public static MotionClip Lowering(float seconds) =>
        new MotionClip("pont_levis_descente", seconds)
            .Add(string.Empty, MotionProperty.LocalEulerX, CurveShapes.Eased((0f, Scenes.Drawbridge.RaisedAngle), (seconds, 0f)));

    /// <summary>
    /// Along <paramref name="route"/> and back at <see cref="WalkSpeed"/>, on the ground of <paramref name="plan"/>,
    /// facing the way it goes; looping, the heading a full turn on at the end.
    /// </summary>
    public static MotionClip Round(string name, ReadOnlySpan<Vec2> route, SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var points = new List<Vec2>();
        for (int i = 0; i < route.Length; i++)
        {
            points.Add(route[i]);
        }

        var x = new List<(float Time, float Value)>();
        var y = new List<(float Time, float Value)>();
        var z = new List<(float Time, float Value)>();
        var yaw = new List<(float Time, float Value)>();
        float t = 0f, heading = Heading(points[0], points[1]);
        foreach (bool back in (ReadOnlySpan<bool>)[false, true])
        {
            if (back)
            {
                points.Reverse();
            }

            for (int i = 0; i + 1 < points.Count; i++)
            {
                Vec2 a = points[i], b = points[i + 1];
                heading = Unwrapped(heading, Heading(a, b));
                Add(yaw, t, heading);
                float length = Vec2.Distance(a, b);
                int pieces = int.Max(1, (int)MathF.Ceiling(length / 2f));
                for (int p = 0; p < pieces; p++)
                {
                    Vec2 q = Vec2.Lerp(a, b, (float)p / pieces);
                    Key(x, y, z, t + (p * length / pieces / WalkSpeed), q, plan);
                }

                t += length / WalkSpeed;
                Add(yaw, t - MathF.Min(0.4f, 0.5f * length / WalkSpeed), heading);
            }

            // Stands at the end, still stepping, while turning round.
            Key(x, y, z, t, points[^1], plan);
            t += TurnSeconds;
            Key(x, y, z, t, points[^1], plan);
            heading += 180f;
            Add(yaw, t, heading);
        }

        return new MotionClip(name, t, WrapMode.Loop)
            .Add(string.Empty, MotionProperty.LocalPositionX, CurveShapes.Linear([.. x]))
            .Add(string.Empty, MotionProperty.LocalPositionY, CurveShapes.Linear([.. y]))
            .Add(string.Empty, MotionProperty.LocalPositionZ, CurveShapes.Linear([.. z]))
            .Add(string.Empty, MotionProperty.LocalEulerY, CurveShapes.Linear([.. yaw]));
    }

    private static void Key(List<(float Time, float Value)> x, List<(float Time, float Value)> y, List<(float Time, float Value)> z, float t, Vec2 p, SitePlan plan)
    {
        Add(x, t, p.X);
        Add(y, t, plan.GroundAt(p.X, p.Y));
        Add(z, t, p.Y);
    }

    /// <summary>Adds the key (t, v), or replaces the last one when it is at the same time: a curve's keys need times apart.</summary>
    private static void Add(List<(float Time, float Value)> keys, float t, float v)
    {
        if (keys.Count > 0 && keys[^1].Time >= t - 1e-4f)
        {
            keys[^1] = (keys[^1].Time, v);
            return;
        }

        keys.Add((t, v));
    }

    /// <summary>Degrees about the up axis that face from <paramref name="a"/> towards <paramref name="b"/>.</summary>
    private static float Heading(Vec2 a, Vec2 b) => MathF.Atan2(b.X - a.X, b.Y - a.Y) * 180f / MathF.PI;

    /// <summary><paramref name="heading"/> moved by whole turns to within half a turn of <paramref name="previous"/>.</summary>
    private static float Unwrapped(float previous, float heading)
    {
        while (heading - previous > 180f)
        {
            heading -= 360f;
        }

        while (heading - previous < -180f)
        {
            heading += 360f;
        }

        return heading;
    }
}
