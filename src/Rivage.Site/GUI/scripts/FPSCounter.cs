using System.Globalization;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;

namespace Rivage.Site.GUI.scripts;

/// <summary>
/// Measures the frame rate over <see cref="updateInterval"/> seconds of real time, so that slowed or
/// paused scene time does not change it, and writes it as "50.00fps". The text is kept up to date
/// even while hidden, so it is right the moment <see cref="toggle_draw_fps"/> shows it.
/// </summary>
public class FPSCounter : Behaviour
{
    /// <summary>Seconds of real time between two refreshes of the text.</summary>
    public float updateInterval = 1f;

    /// <summary>Where the rate is written.</summary>
    public UiText? GUIText;

    private float accum;
    private int frames;
    private float timeleft;
    private float fps = 30f;
    private double lastSample;

    protected override void OnStart()
    {
        timeleft = updateInterval;
        lastSample = Clock.RealTimeExact;
    }

    protected override void OnUpdate()
    {
        frames++;
        double now = Clock.RealTimeExact;
        float step = (float)(now - lastSample);
        lastSample = now;
        timeleft -= step;
        accum += step;
        if (timeleft > 0f)
        {
            return;
        }

        fps = 1f / (accum / frames);
        GUIText!.Text = string.Create(CultureInfo.InvariantCulture, $"{fps:F2}fps");
        accum = 0f;
        frames = 0;
        timeleft = updateInterval;
    }

    /// <summary>Shows the rate if it is hidden, hides it if it shows.</summary>
    public void toggle_draw_fps() => GUIText!.Enabled = !GUIText.Enabled;
}
