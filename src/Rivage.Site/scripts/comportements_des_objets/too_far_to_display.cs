using Rivage.Engine.Loop;
using Rivage.Engine.Physics;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Site.scripts.comportements_des_objets;

/// <summary>
/// Hides an object's direct children, and its own renderer and collider unless
/// <see cref="always_show_parent"/>, while the main camera is more than 1000 units from where the
/// object stood at start, and shows them again within that radius. Each enable draws a check
/// period in [0.5, 1.25] seconds, so many objects check on different frames; the first check runs
/// at once. The object itself is never deactivated, which would end its loop.
/// </summary>
public class too_far_to_display : PeriodicCheck
{
    // 1000 units, squared.
    private const float SquareRadius = 1000000f;

    /// <summary>Kept for the scenes that set it; nothing reads it.</summary>
    public float fade_start = 40f;

    /// <summary>Stored by <see cref="setparam_FADE_END"/>; the check does not read it.</summary>
    public float fade_end = 100f;

    /// <summary>Squared camera distance found by the last check.</summary>
    public float distance_vectorielle;

    /// <summary>Kept for the scenes that set it; nothing reads it.</summary>
    public bool disable_gestion_distance;

    /// <summary>Kept for the scenes that set it; nothing reads it.</summary>
    public bool also_set_whole_child_tree;

    /// <summary>When true, the object's own renderer and collider are never switched.</summary>
    public bool always_show_parent;

    private bool etat;

    /// <summary>Lets <see cref="setparam_FADE_END"/> store its value.</summary>
    public bool global_setup = true;

    private bool have_restarted;
    private bool renderer_present;
    private bool also_set_renderer;
    private bool launched;
    private Vec3 pos_objet;
    private Vec3 distance_camera;
    private Transform? camera_transform;
    private SceneObject[] gosses = [];
    private Renderer? own_renderer;
    private Collider? own_collider;

    protected override void OnStart()
    {
        pos_objet = Transform.Position;
        own_renderer = GetComponent<Renderer>();
        renderer_present = own_renderer is not null;
        Camera? main = Scene.MainCamera;
        if (main is null)
        {
            Log.Warning("impossible de trouver la camera");
            return;
        }

        camera_transform = main.Transform;
        var kept = new List<SceneObject>();
        foreach (Transform child in Transform.Children)
        {
            if (child.Object.Name != Object.Name)
            {
                kept.Add(child.Object);
                child.Object.SetActive(false);
            }
        }

        gosses = [.. kept];
        have_restarted = true;
        etat = false;
        if (renderer_present && !always_show_parent)
        {
            also_set_renderer = true;
            own_collider = GetComponent<Collider>();
        }

        launched = true;
        OnEnable();
    }

    protected override void OnEnable()
    {
        // On the first activation enable comes before start, which runs this itself at its end.
        if (!launched)
        {
            return;
        }

        have_restarted = true;
        float r = Rng.Value;
        RestartLoop((r * 1.5f * 0.5f) + 0.5f);
    }

    /// <summary>The timed loop: checks, then waits <paramref name="loop_period"/> seconds, for ever.</summary>
    public override IEnumerator<Wait> slow_timed_update(float loop_period)
    {
        while (true)
        {
            gestion_distance();
            yield return Wait.For(loop_period);
        }
    }

    /// <summary>One check: shown within 1000 units, hidden beyond; switched only on a change or after an enable.</summary>
    public override void gestion_distance()
    {
        distance_camera = camera_transform!.Position - pos_objet;
        distance_vectorielle = distance_camera.LengthSquared();
        bool state = !(distance_vectorielle > SquareRadius);
        if (state == etat && !have_restarted)
        {
            return;
        }

        if (also_set_renderer)
        {
            own_renderer!.Enabled = state;

            // A prop drawn without a collider has only its renderer to switch.
            if (own_collider is not null)
            {
                own_collider.Enabled = state;
            }
        }

        foreach (SceneObject child in gosses)
        {
            child.SetActive(state);
        }

        etat = state;
        have_restarted = false;
    }

    /// <summary>Stores <paramref name="d"/> in <see cref="fade_end"/> when <see cref="global_setup"/> allows it.</summary>
    public void setparam_FADE_END(float d)
    {
        if (global_setup)
        {
            fade_end = d;
        }
    }
}
