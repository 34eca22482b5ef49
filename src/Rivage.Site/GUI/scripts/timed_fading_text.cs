using Rivage.Engine.Math;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;

namespace Rivage.Site.GUI.scripts;

/// <summary>
/// A banner: shows a text at full opacity for <see cref="wait_time"/> seconds, fades it out over
/// <see cref="fade_time"/> seconds, then clears and hides it. A new text starts over.
/// </summary>
public class timed_fading_text : Behaviour
{
    /// <summary>How long the text stays fully opaque, in seconds of scaled time.</summary>
    public float wait_time = 5f;

    /// <summary>How long the fade-out lasts, in seconds of scaled time.</summary>
    public float fade_time = 3f;

    /// <summary>The element that displays the banner.</summary>
    public UiText? txt;

    /// <summary>Colour of the text; the fade overwrites only its alpha.</summary>
    public ColorRGBA guitext_color = new(1f, 1f, 1f, 1f);

    private bool show;
    private float show_time;

    public void show_fading_text(string str)
    {
        guitext_color = guitext_color.WithAlpha(1f);
        txt!.Color = guitext_color;
        txt.Text = str;
        txt.Enabled = true;
        show = true;
        show_time = Clock.Time;
    }

    protected override void OnUpdate()
    {
        if (!show)
        {
            return;
        }

        float now = Clock.Time;
        float holdEnd = show_time + wait_time;
        if (!(now > holdEnd))
        {
            return;
        }

        float f = (now - holdEnd) / fade_time;
        guitext_color = guitext_color.WithAlpha(Angles.Clamp01(1f - f));
        txt!.Color = guitext_color;

        if (now > holdEnd + fade_time)
        {
            txt.Text = string.Empty;
            txt.Enabled = false;
            show = false;
        }
    }
}
