using Rivage.Engine.Scenes;
using Rivage.Site.GUI.scripts;

namespace Rivage.Site.scripts.comportements_des_objets;

/// <summary>
/// Shows one object by day and another by night, by the hour of <see cref="global_settings_script"/>,
/// checked twice a second. The day window [<see cref="day_start"/>, <see cref="day_end"/>) does not
/// wrap past midnight. Both objects are hidden for the half second after each enable.
/// </summary>
public class eclairage_nightnday : PeriodicCheck
{
    private const float LoopPeriod = 0.5f;

    /// <summary>Object active by day, inactive by night; may be empty.</summary>
    public SceneObject? on_in_day;

    /// <summary>Object active by night, inactive by day; may be empty.</summary>
    public SceneObject? on_in_night;

    /// <summary>First hour of the day window.</summary>
    public float day_start;

    /// <summary>End of the day window, excluded.</summary>
    public float day_end;

    /// <summary>Kept for the scenes that set it; nothing reads it.</summary>
    public bool set_day_children;

    /// <summary>Kept for the scenes that set it; nothing reads it.</summary>
    public bool set_night_children;

    private bool jour_done;
    private bool nuit_done;
    private global_settings_script? global_data;
    private float timeofday;

    protected override void OnStart()
    {
        // Without the settings there is no hour: the checks then leave both objects hidden.
        global_data = Scene.Find("App_control_and_GUI")?.GetComponent<global_settings_script>();
        OnEnable();
    }

    protected override void OnEnable()
    {
        jour_done = false;
        nuit_done = false;
        if (SceneObject.Exists(on_in_night))
        {
            on_in_night!.SetActive(false);
        }

        if (SceneObject.Exists(on_in_day))
        {
            on_in_day!.SetActive(false);
        }

        RestartLoop(LoopPeriod);
    }

    /// <summary>One check of the hour: applies day or night when it is not the state already applied.</summary>
    public override void gestion_distance()
    {
        if (global_data is null)
        {
            return;
        }

        timeofday = global_data.time_of_day;
        bool day = day_start <= timeofday && timeofday < day_end;
        if (day ? jour_done : nuit_done)
        {
            return;
        }

        jour_done = day;
        nuit_done = !day;
        if (SceneObject.Exists(on_in_day))
        {
            on_in_day!.SetActive(day);
        }

        if (SceneObject.Exists(on_in_night))
        {
            on_in_night!.SetActive(!day);
        }
    }
}
