/*
 * Checks human_idle_anim_handler, which plays occasional gestures over a looping idle clip, by
 * predicting its random draws. The handler draws its period once, then three values per pass: the
 * roll against the chance, the clip, and the direction. Tests use this fixed order either to run a
 * twin generator beside it or to search with FindSeed for a seed that gives the wanted passes.
 * AddFigure builds the figure, and Starts and StartTimes step the scene and note when gestures
 * begin.
 */
using Rivage.Engine.Animation;
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;
using Rivage.Site.vivant.humains.garde;

namespace Rivage.Site.Tests.vivant.humains.garde;

public class HumanIdleAnimHandlerTests : SiteFixture
{
    private const float Dt = 0.01f;
    private static readonly MotionClip Idle = new("idle", 1f, WrapMode.Loop);

    /// <summary>
    /// The drawn clip is min(floor(r2 × 2) + 1, 2), and it plays when the whole-number roll is at
    /// most its chance. A2 thus plays on 51 of 100 rolls and A1 on all of them, which makes A1's
    /// share about 0.5 / 0.755 = 0.66.
    /// </summary>
    [Fact]
    public void Each_pass_draws_one_of_the_gestures_A1_to_An_and_plays_it_when_the_roll_is_within_its_chance()
    {
        // A seed whose first 40 passes draw A2 once with a roll of exactly 50: on the edge, it plays.
        int seed = FindSeed(1 + (3 * 40), static r =>
            Enumerable.Range(0, 40).Any(p => r[2 + (3 * p)] >= 0.5f && (int)(r[1 + (3 * p)] * 100f) == 50));
        Engine.Rng.Reseed(seed);
        ClipPlayer figure = AddFigure("guard", [0, 100, 50], Gesture("A1", 0.1f), Gesture("A2", 0.1f));

        // What the dice will say, drawn in the same order by a twin generator: the period, then
        // the roll, the clip and the direction of each pass.
        var twin = new Rng(seed);
        _ = twin.Value;
        var expected = new List<string>();
        for (int pass = 0; pass < 200; pass++)
        {
            float r1 = twin.Value, r2 = twin.Value;
            // The direction is not needed here, but has to be drawn to stay in step with the
            // handler.
            _ = twin.Value;
            int k = System.Math.Min((int)MathF.Floor(r2 * 2f) + 1, 2);
            if ((int)(r1 * 100f) <= (k == 1 ? 100 : 50))
            {
                expected.Add("A" + k);
            }
        }

        List<string> played = Starts(figure, 200f, "A1", "A2");

        // 200 seconds hold between 80 and 133 passes, so the 200 predicted ones suffice and the
        // edge case in the first 40 is reached.
        Assert.InRange(played.Count, 40, expected.Count);
        Assert.Equal(expected.Take(played.Count), played);
        Assert.InRange(played.Count(n => n == "A1") / (float)played.Count, 0.55f, 0.8f);
        // The gestures are additive, so they take no weight from the idle clip.
        Assert.True(figure["idle"]!.Weight > 0.99f);
        Assert.Empty(Problems);
    }

    /// <summary>
    /// The gesture lasts 10 s, longer than any period, so the second pass finds it still playing.
    /// It has to reverse from its current time, not jump to its end.
    /// </summary>
    [Fact]
    public void A_gesture_drawn_again_while_it_plays_turns_round_where_it_is()
    {
        // A seed whose first two passes draw A1, first forwards and then backwards.
        int seed = FindSeed(7, static r => r[2] < 0.5f && r[3] > 0.5f && r[5] < 0.5f && r[6] < 0.5f);
        Engine.Rng.Reseed(seed);
        ClipPlayer figure = AddFigure("guard", [0, 100, 100], Gesture("A1", 10f), Gesture("A2", 10f));
        ClipState a1 = figure["A1"]!;

        Step(1, Dt);
        Assert.Equal(1f, a1.Speed);
        Assert.True(figure.IsPlayingClip("A1"));
        Assert.Equal(ClipBlendMode.Additive, a1.BlendMode);

        float before = a1.Time;
        // 300 frames are 3 s, more than the longest period of 2.5 s, so the second pass falls
        // within the loop.
        for (int i = 0; i < 300 && a1.Speed > 0f; i++)
        {
            before = a1.Time;
            Step(1, Dt);
        }

        Assert.Equal(-1f, a1.Speed);
        Assert.InRange(before, 1.4f, 2.6f);
        Assert.Equal(before - Dt, a1.Time, 3);
    }

    [Fact]
    public void Reactivating_a_figure_triggers_a_pass_at_once()
    {
        ClipPlayer figure = AddFigure("guard", [0, 100], Gesture("A1", 0.1f));
        // 0.3 s is enough for the gesture to end and too short for the next pass, due after 1.5 s
        // at the earliest.
        Step(30, Dt);
        Assert.False(figure.IsPlayingClip("A1"));

        figure.Object.SetActive(false);
        Step(500, Dt);
        figure.Object.SetActive(true);

        // Started from the end that matches its direction.
        ClipState a1 = figure["A1"]!;
        // No step lies between the activation and this check: the pass runs within SetActive
        // itself.
        Assert.True(figure.IsPlayingClip("A1"));
        Assert.Equal(a1.Speed > 0f ? 0f : a1.Length, a1.Time, 3);
    }

    [Fact]
    public void Figures_get_periods_of_their_own_between_one_and_a_half_and_two_and_a_half_seconds()
    {
        ClipPlayer first = AddFigure("guard", [0, 100], Gesture("A1", 0.1f));
        ClipPlayer second = AddFigure("other_guard", [0, 100], Gesture("A1", 0.1f));

        // Each call steps the whole scene, so the second figure is measured over the following 12
        // seconds.
        float[] a = StartTimes(first, 12f);
        float[] b = StartTimes(second, 12f);

        // The mean gap between starts. Passes happen on whole frames, hence the extra Dt allowed
        // above 2.5.
        float pa = (a[^1] - a[0]) / (a.Length - 1);
        float pb = (b[^1] - b[0]) / (b.Length - 1);
        Assert.InRange(pa, 1.5f, 2.5f + Dt);
        Assert.InRange(pb, 1.5f, 2.5f + Dt);
        Assert.NotEqual(pa, pb, 2);
    }

    /// <summary>
    /// A2 has index 2, past the end of the two-entry table. Drawing it plays nothing and logs
    /// nothing, and later passes go on.
    /// </summary>
    [Fact]
    public void A_chance_table_shorter_than_the_clips_leaves_the_uncovered_gestures_still_and_the_rest_running()
    {
        ClipPlayer figure = AddFigure("guard", [0, 100], Gesture("A1", 0.1f), Gesture("A2", 0.1f));

        List<string> played = Starts(figure, 60f, "A1", "A2");

        Assert.True(played.Count > 5);
        Assert.All(played, n => Assert.Equal("A1", n));
        Assert.Empty(Problems);
    }

    [Fact]
    public void A_figure_with_no_gesture_only_idles()
    {
        ClipPlayer figure = AddFigure("guard", [0]);
        Step(500, Dt);
        Assert.True(figure.IsPlayingClip("idle"));
        Assert.Empty(Problems);
    }

    private static MotionClip Gesture(string name, float length) => new(name, length);

    // A seed for which the condition holds over the first draws: the period, then r1, r2, r3 of each pass.
    private static int FindSeed(int count, Func<float[], bool> condition)
    {
        // One array serves all seeds, so a condition must not keep it. The search has no limit and
        // ends only when a seed fits.
        float[] draws = new float[count];
        for (int seed = 1; ; seed++)
        {
            var rng = new Rng(seed);
            for (int i = 0; i < draws.Length; i++)
            {
                draws[i] = rng.Value;
            }

            if (condition(draws))
            {
                return seed;
            }
        }
    }

    private ClipPlayer AddFigure(string name, int[] chances, params MotionClip[] gestures)
    {
        SceneObject go = Scene.CreateObject(name);
        ClipPlayer player = go.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        player.Clip = Idle;
        // Idle comes first, so gesture An sits at index n, and the chance table follows the same
        // indexes, with entry 0 belonging to idle.
        player.Clips = [Idle, .. gestures];
        go.AddComponent<human_idle_anim_handler>().clip_run_chance_in_percent = chances;
        return player;
    }

    // The gestures in the order they started, over that many seconds.
    private List<string> Starts(ClipPlayer figure, float seconds, params string[] names)
    {
        var starts = new List<string>();
        bool[] was = new bool[names.Length];
        for (int frame = 0; frame * Dt < seconds; frame++)
        {
            Step(1, Dt);
            for (int i = 0; i < names.Length; i++)
            {
                bool now = figure.IsPlayingClip(names[i]);
                // Counts only the change from not playing to playing. A gesture drawn again while
                // it still runs is missed, which is why the counted gestures last just 0.1 s.
                if (now && !was[i])
                {
                    starts.Add(names[i]);
                }

                was[i] = now;
            }
        }

        return starts;
    }

    private float[] StartTimes(ClipPlayer figure, float seconds)
    {
        var times = new List<float>();
        bool was = false;
        for (int i = 0; i * Dt < seconds; i++)
        {
            // Looks before stepping, so the clock still shows the time of the frame in which the
            // gesture was first seen.
            bool now = figure.IsPlayingClip("A1");
            if (now && !was)
            {
                times.Add(Engine.Clock.Time);
            }

            was = now;
            Step(1, Dt);
        }

        return [.. times];
    }
}
