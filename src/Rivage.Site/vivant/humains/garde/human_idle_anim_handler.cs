using Rivage.Engine.Animation;
using Rivage.Engine.Loop;
using Rivage.Engine.Scenes;

namespace Rivage.Site.vivant.humains.garde;

/// <summary>
/// Brings an idle figure to life: over its looping "idle" clip, at a period of its own, it rolls
/// the dice and, when the roll succeeds, blends in one of its additive gestures "A1" … "A(n−1)",
/// forwards or backwards.
/// </summary>
public class human_idle_anim_handler : Behaviour
{
    private const float BlendTime = ClipPlayer.DefaultFadeTime;

    /// <summary>Mean period of the gesture trigger, seconds.</summary>
    public float anim_trig_period_in_sec = 2f;

    /// <summary>Total width of the random spread around that mean, seconds.</summary>
    public float anim_trig_period_variation_in_sec = 1f;

    /// <summary>Chance in percent that gesture k plays when drawn, indexed by k (entry 0 unused).</summary>
    public int[] clip_run_chance_in_percent = [];

    private ClipPlayer? anim;
    private int anim_clip_count;
    private float anim_trig_period;
    private bool script_started;

    // "A1", "A2", … made once, so a pass builds no strings.
    private string[] gesture_names = [];

    protected override void OnStart()
    {
        anim = GetComponent<ClipPlayer>();
        anim_clip_count = anim!.ClipCount;
        gesture_names = AdditiveGestures.Prepare(anim, "A");

        anim.Blend("idle", 1f, BlendTime);
        anim_trig_period = anim_trig_period_in_sec + (anim_trig_period_variation_in_sec * (Rng.Value - 0.5f));
        StartTimedLoop(Anim_trigger_loop(anim_trig_period));
        script_started = true;
    }

    // Deactivation ends the loop: each reactivation starts a fresh one, its first pass at once.
    protected override void OnEnable()
    {
        if (script_started)
        {
            StartTimedLoop(Anim_trigger_loop(anim_trig_period));
        }
    }

    private IEnumerator<Wait> Anim_trigger_loop(float loop_period)
    {
        while (true)
        {
            TriggerOneGesture();
            yield return Wait.For(loop_period);
        }
    }

    private void TriggerOneGesture()
    {
        float r1 = Rng.Value;
        float r2 = Rng.Value;
        float r3 = Rng.Value;
        int gestures = anim_clip_count - 1;
        if (gestures < 1)
        {
            return;
        }

        int k = System.Math.Min((int)MathF.Floor(r2 * gestures) + 1, gestures);
        bool forwards = MathF.Round(r3) == 1f;

        // A gesture missing from a short table never plays, rather than ending the figure's loop.
        int roll = (int)(r1 * 100f);
        if (k >= clip_run_chance_in_percent.Length || roll > clip_run_chance_in_percent[k])
        {
            return;
        }

        string name = gesture_names[k];
        ClipState gesture = anim![name]!;
        gesture.Speed = forwards ? 1f : -1f;

        // A gesture under way only turns round; one at rest starts from the matching end.
        if (!anim.IsPlayingClip(name))
        {
            gesture.NormalizedTime = forwards ? 0f : 1f;
        }

        anim.Blend(name, 1f, BlendTime);
    }
}
