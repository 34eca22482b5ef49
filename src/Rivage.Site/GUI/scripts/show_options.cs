using System.Globalization;
using Rivage.Engine.Gui;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;
using Rivage.Site.ocean;
using Rivage.Site.real_flare_handler.flares;

namespace Rivage.Site.GUI.scripts;

/// <summary>
/// The graphics and comfort settings panel, drawn in every GUI pass over the rectangle of its
/// object's <see cref="UiRect"/>: fog on or off with its start and end distances, the side of the
/// on-screen joystick (mobile platforms only), water reflections, sun glare, anti-aliasing and
/// shadows. Fog, anti-aliasing and shadows are changed directly; the joystick side, reflections and
/// glare are announced on the global bus, only in the pass in which the visitor changes them. A
/// fourth group under the others chooses how "On" anti-aliasing smooths the edges ("Lissage"):
/// "rapide", the post-process filter, or "multiéchantillon", multisampling, which costs more; the
/// anti-aliasing row itself keeps its two cells and the level it writes. The
/// reflection and glare rows show what the sea and the sun flare of the scene really do, when the
/// scene has them, rather than what the panel last chose: a device that cannot draw the reflection
/// shows "Off" however it was asked.
/// </summary>
public class show_options : Behaviour
{
    private static readonly string[] off_on = ["Off", "On"];
    private static readonly string[] gauche_droite = ["Gauche", "Droite"];
    private static readonly string[] rapide_multiechantillon = ["rapide", "multiéchantillon"];

    /// <summary>Skin made current before drawing; the groups use its "box" style.</summary>
    public Skin? skin_to_use;

    /// <summary>Top margin of the panel area, GUI pixels.</summary>
    public float marge_superieure;

    /// <summary>Side margin of the panel area, GUI pixels.</summary>
    public float marges_laterales;

    /// <summary>Selected cell of the water reflection selector: 0 "Off", 1 "On"; follows the scene's sea when it has one.</summary>
    public int mode_reflets;

    /// <summary>Selected cell of the sun glare selector: 0 "Off", 1 "On"; follows the scene's sun flare when it has one.</summary>
    public int mode_sun_flare = 1;

    /// <summary>Shadows selected ("On").</summary>
    public bool ShadowsEnabled;

    /// <summary>Selected cell of the joystick side selector: 0 "Gauche", 1 "Droite".</summary>
    public int joy_on_left = 1;

    /// <summary>The lights whose shadows the panel switches.</summary>
    public Light[] LightsWithShadows = [];

    // The fog toggle's text, made again only when what it shows changes.
    private string? fog_label;
    private bool fog_label_on;
    private long fog_label_start;
    private long fog_label_end;
    private bool missing_rect_reported;

    // The sea and the sun flare whose state the rows show, looked up again after each enable.
    private ocean_handler? ocean;
    private sun_flare_occlusion_handler? sun_flare;
    private bool handlers_found;

    protected override void OnEnable() => handlers_found = false;

    protected override void OnGui()
    {
        float x, y, width, height;
        if (GetComponent<UiRect>() is { } rect)
        {
            Vec2 position = rect.ScreenPosition;
            (x, y, width, height) = (position.X, position.Y, rect.Width, rect.Height);
        }
        else
        {
            if (!missing_rect_reported)
            {
                Log.Warning($"show_options on '{Object.Path}' has no UiRect: the panel covers the screen");
                missing_rect_reported = true;
            }

            (x, y, width, height) = (0f, Engine.Display.UiHeight, Engine.Display.UiWidth, Engine.Display.UiHeight);
        }

        Gui.CurrentSkin = skin_to_use;
        Gui.BeginArea(new ScreenRect(
            x + (marges_laterales * 0.5f),
            marge_superieure + (Engine.Display.UiHeight - y),
            width - (marges_laterales * 2f),
            height));
        draw_settings();
        Gui.EndArea();
    }

    /// <summary>Draws the three groups, then the smoothing method's, and applies the choices.</summary>
    public void draw_settings()
    {
        Style box = Gui.CurrentSkin.Box;
        SceneAtmosphere atmosphere = Scene.Atmosphere;

        Gui.BeginGroup(new ScreenRect(10f, 20f, 300f, 60f), string.Empty, box);
        bool fog_before = atmosphere.FogEnabled;
        atmosphere.FogEnabled = Gui.Toggle(new ScreenRect(10f, 0f, 140f, 22f), atmosphere.FogEnabled, fog_text(atmosphere));
        NoteChoice("Brouillard", fog_before ? 1 : 0, atmosphere.FogEnabled ? 1 : 0, off_on);
        if (atmosphere.FogEnabled)
        {
            atmosphere.FogStart = my_slider(new ScreenRect(10f, 25f, 120f, 20f), atmosphere.FogStart, 0f, 1000f, 1f);
            atmosphere.FogEnd = my_slider(new ScreenRect(10f, 40f, 120f, 20f), atmosphere.FogEnd, 0f, 1000f, 1f);
            if (atmosphere.FogEnd <= atmosphere.FogStart)
            {
                atmosphere.FogStart = atmosphere.FogEnd;
            }
        }

        Gui.EndGroup();

        if (Input.IsMobilePlatform)
        {
            Gui.BeginGroup(new ScreenRect(10f, 80f, 170f, 50f), string.Empty, box);
            Gui.Label(new ScreenRect(10f, 5f, 200f, 22f), "Position du joystick : ");
            int joy_before = joy_on_left;
            joy_on_left = Gui.SelectionGrid(new ScreenRect(10f, 25f, 134f, 20f), joy_on_left, gauche_droite, 2);
            if (joy_on_left != joy_before)
            {
                NoteChoice("Position du joystick", joy_before, joy_on_left, gauche_droite);
                GlobalMessenger.BroadcastMsg("set_joy_on_left", joy_on_left == 0);
            }

            Gui.EndGroup();
        }

        Gui.BeginGroup(new ScreenRect(10f, 130f, 170f, 170f), string.Empty, box);

        ReadSceneState();
        Gui.Label(new ScreenRect(10f, 5f, 200f, 22f), " Reflets de l'eau");
        int reflets_before = mode_reflets;
        mode_reflets = Gui.SelectionGrid(new ScreenRect(8f, 23f, 134f, 18f), mode_reflets, off_on, 2);
        if (mode_reflets != reflets_before)
        {
            NoteChoice("Reflets de l'eau", reflets_before, mode_reflets, off_on);
            GlobalMessenger.BroadcastMsg("set_ocean_mirror", mode_reflets == 1);
        }

        Gui.Label(new ScreenRect(10f, 47f, 200f, 22f), "Eblouissement du soleil");
        int sun_flare_before = mode_sun_flare;
        mode_sun_flare = Gui.SelectionGrid(new ScreenRect(8f, 65f, 134f, 18f), mode_sun_flare, off_on, 2);
        if (mode_sun_flare != sun_flare_before)
        {
            NoteChoice("Eblouissement du soleil", sun_flare_before, mode_sun_flare, off_on);
            GlobalMessenger.BroadcastMsg("set_sun_flare_mode", mode_sun_flare == 1);
        }

        Gui.Label(new ScreenRect(10f, 89f, 200f, 42f), "Anti-aliasing");
        int aa_before = Engine.Quality.AntiAliasing != 0 ? 1 : 0;
        int aa = Gui.SelectionGrid(new ScreenRect(8f, 107f, 134f, 18f), aa_before, off_on, 2);
        NoteChoice("Anti-aliasing", aa_before, aa, off_on);
        Engine.Quality.AntiAliasing = aa == 1 ? 4 : 0;

        Gui.Label(new ScreenRect(10f, 131f, 200f, 42f), "Ombres");
        int shadows_before = ShadowsEnabled ? 1 : 0;
        int shadows = Gui.SelectionGrid(new ScreenRect(8f, 149f, 134f, 18f), shadows_before, off_on, 2);
        ShadowsEnabled = shadows == 1;
        if (shadows != shadows_before)
        {
            NoteChoice("Ombres", shadows_before, shadows, off_on);
            foreach (Light light in LightsWithShadows)
            {
                if (Component.Exists(light))
                {
                    light.Shadows = ShadowsEnabled ? LightShadows.Hard : LightShadows.None;
                }
            }
        }

        Gui.EndGroup();
        DrawSmoothingMethod(box);
    }

    /// <summary>
    /// A slider with a "-" button on its left and a "+" button on its right, each moving the value by
    /// <paramref name="increment"/>; returns the new value. "-" below one increment goes to
    /// <paramref name="mini"/>; "+" may pass <paramref name="maxi"/> by less than an increment, which
    /// the clamp of the next pass takes back.
    /// </summary>
    public float my_slider(ScreenRect r, float var, float mini, float maxi, float increment)
    {
        if (var < mini)
        {
            var = mini;
        }
        else if (var > maxi)
        {
            var = maxi;
        }

        float v = Gui.HorizontalSlider(new ScreenRect(r.x + 18f, r.y, r.width - 36f, r.height), var, mini, maxi);
        if (Gui.Button(new ScreenRect(r.x, r.y, 18f, 12f), "-"))
        {
            v = v >= increment ? v - increment : mini;
        }

        if (Gui.Button(new ScreenRect(r.x + r.width - 18f, r.y, 18f, 12f), "+"))
        {
            v = v < maxi ? v + increment : maxi;
        }

        return v;
    }

    /// <summary>
    /// The group under the graphics one that chooses what serves a non-zero anti-aliasing level:
    /// cell 0 "rapide" the post-process filter, cell 1 "multiéchantillon" multisampling. It shows the
    /// quality's method and changes it only in the pass in which the visitor picks the other cell.
    /// </summary>
    private void DrawSmoothingMethod(Style box)
    {
        Gui.BeginGroup(new ScreenRect(10f, 305f, 300f, 48f), string.Empty, box);
        Gui.Label(new ScreenRect(10f, 5f, 200f, 22f), "Lissage :");
        int method_before = Engine.Quality.AntiAliasingMethod == AntiAliasingMethod.Multisample ? 1 : 0;
        int method = Gui.SelectionGrid(new ScreenRect(8f, 23f, 284f, 18f), method_before, rapide_multiechantillon, 2);
        if (method != method_before)
        {
            NoteChoice("Lissage", method_before, method, rapide_multiechantillon);
            Engine.Quality.AntiAliasingMethod = method == 1 ? AntiAliasingMethod.Multisample : AntiAliasingMethod.PostProcess;
        }

        Gui.EndGroup();
    }

    /// <summary>A choice the visitor changed goes into the log, which thus keeps a record of the visit's settings.</summary>
    private void NoteChoice(string setting, int before, int after, string[] captions)
    {
        if (before != after)
        {
            Log.Info("Réglages : " + setting + " → " + captions[after]);
        }
    }

    /// <summary>Takes the reflection and glare selections from the scene's sea and sun flare, where it has them.</summary>
    private void ReadSceneState()
    {
        if (!handlers_found)
        {
            FindHandlers();
        }

        if (Component.Exists(ocean))
        {
            mode_reflets = ocean!.reflection_on ? 1 : 0;
        }

        if (Component.Exists(sun_flare))
        {
            mode_sun_flare = sun_flare!.sun_flare_status ? 1 : 0;
        }
    }

    private void FindHandlers()
    {
        var objects = new List<SceneObject>();
        Scene.GetAllObjects(objects);
        ocean = null;
        sun_flare = null;
        foreach (SceneObject obj in objects)
        {
            ocean ??= obj.GetComponent<ocean_handler>();
            sun_flare ??= obj.GetComponent<sun_flare_occlusion_handler>();
        }

        handlers_found = true;
    }

    /// <summary>" Brouillard: " then "start-endm" with the distances rounded half to even, or "Inactif".</summary>
    private string fog_text(SceneAtmosphere atmosphere)
    {
        bool on = atmosphere.FogEnabled;
        long start = on ? (long)MathF.Round(atmosphere.FogStart) : 0;
        long end = on ? (long)MathF.Round(atmosphere.FogEnd) : 0;
        if (fog_label is null || on != fog_label_on || start != fog_label_start || end != fog_label_end)
        {
            fog_label = on
                ? string.Create(CultureInfo.InvariantCulture, $" Brouillard: {start}-{end}m")
                : " Brouillard: Inactif";
            (fog_label_on, fog_label_start, fog_label_end) = (on, start, end);
        }

        return fog_label;
    }
}
