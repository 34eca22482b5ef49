using Rivage.Engine.Scenes;

namespace Rivage.Site.scripts;

/// <summary>Deactivates its own object <see cref="delay"/> seconds of scaled time after the object was last enabled.</summary>
public class timed_go_disable : Behaviour
{
    /// <summary>Seconds the object stays active.</summary>
    public float delay = 2f;

    private float start;

    protected override void OnEnable() => start = Clock.Time;

    protected override void OnUpdate()
    {
        if (Clock.Time > start + delay)
        {
            Object.SetActive(false);
        }
    }
}
