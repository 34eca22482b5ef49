using Rivage.Engine.Loop;
using Rivage.Engine.Scenes;

namespace Rivage.Site.scripts.comportements_des_objets;

/// <summary>
/// A behaviour that checks its state a few times a second in one timed loop rather than every
/// frame (the lamps, the far props and the day and night pairs). It runs one loop at a time:
/// restarting ends the loop that ran, and disabling the behaviour ends it, so switching a
/// behaviour off and on again never leaves a second loop checking beside the first.
/// </summary>
public abstract class PeriodicCheck : Behaviour
{
    private TimedLoop? boucle;

    /// <summary>One check: decides the state and applies it when it changed or a restart asks for it.</summary>
    public abstract void gestion_distance();

    /// <summary>The timed loop: waits <paramref name="loop_period"/> seconds of scaled time, then checks, for ever.</summary>
    public virtual IEnumerator<Wait> slow_timed_update(float loop_period)
    {
        while (true)
        {
            yield return Wait.For(loop_period);
            gestion_distance();
        }
    }

    /// <summary>Ends the loop that runs, if any, and starts <see cref="slow_timed_update"/> from its beginning.</summary>
    protected void RestartLoop(float loop_period)
    {
        boucle?.End();
        boucle = StartTimedLoop(slow_timed_update(loop_period));
    }

    protected override void OnDisable()
    {
        boucle?.End();
        boucle = null;
    }
}
