using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Site.scripts.comportements_des_objets;

/// <summary>
/// A lamp whose descendants (its light and whatever makes it glow) are switched off while the main
/// camera is beyond <see cref="fade_end"/> and on within it, the light fading with the squared
/// distance between <see cref="fade_start"/> and <see cref="fade_end"/>. The distance is checked a
/// few times a second in a timed loop, from where the lamp stood at start; the state is applied
/// only when it changes or after a restart.
/// </summary>
public abstract class DistanceFadedLamp : PeriodicCheck
{
    /// <summary>Radius up to which the light keeps its full intensity, scene units.</summary>
    public float fade_start = 10f;

    /// <summary>Radius beyond which the lamp's descendants are switched off, scene units.</summary>
    public float fade_end = 20f;

    /// <summary>State last applied: true when the descendants were switched on.</summary>
    private protected bool etat;

    /// <summary>Forces the next check to apply its state even if it is the one last applied.</summary>
    public bool have_restarted;

    private Vec3 pos_camera;
    private Vec3 pos_objet;
    private Vec3 distance_camera;
    private Light? lampe;
    private float light_intensity;
    private float cam_square_dist;

    /// <summary>The lamp's descendants that are switched, found on start.</summary>
    private protected SceneObject[]? gosses;

    private Camera? cam;

    /// <summary>Seconds between two checks.</summary>
    protected abstract float LoopPeriod { get; }

    /// <summary><see cref="fade_start"/> squared, as the check compares it.</summary>
    protected abstract float SquareFadeStart { get; }

    /// <summary><see cref="fade_end"/> squared, as the check compares it.</summary>
    protected abstract float SquareFadeEnd { get; }

    protected override void OnEnable()
    {
        PrepareRestart();
        RestartLoop(LoopPeriod);
    }

    protected override void OnStart()
    {
        pos_objet = Transform.Position;
        cam = Scene.MainCamera;
        if (cam is null)
        {
            Log.Warning("impossible de crouver la camera");
            return;
        }

        // Depth first, each parent before its children; an entry named like the lamp is left out,
        // and so is the lamp itself.
        var listing = new List<SceneObject>();
        ListTree(Object, listing);
        var kept = new List<SceneObject>(listing.Count);
        foreach (SceneObject entry in listing)
        {
            if (entry.Name == Object.Name)
            {
                continue;
            }

            kept.Add(entry);
            if (entry.GetComponent<Light>() is { } light)
            {
                lampe = light;
                light_intensity = light.Intensity;
            }
        }

        gosses = [.. kept];
        etat = false;
        have_restarted = true;
        SetAll(false);
        OnLampFound();
    }

    /// <summary>One distance check: off beyond <see cref="fade_end"/>; on within it, the light faded in the band.</summary>
    public override void gestion_distance()
    {
        if (cam is null)
        {
            return;
        }

        pos_camera = cam.Transform.Position;
        distance_camera = pos_camera - pos_objet;
        cam_square_dist = distance_camera.LengthSquared();

        if (cam_square_dist > SquareFadeEnd)
        {
            if (etat || have_restarted)
            {
                SetAll(false);
                etat = false;
                have_restarted = false;
            }

            return;
        }

        if (!etat || have_restarted)
        {
            SetAll(true);
            etat = true;
            have_restarted = false;
        }

        if (cam_square_dist >= SquareFadeStart)
        {
            set_lamp_intensity(cam_square_dist);
        }
    }

    /// <summary>
    /// Sets the light's intensity for the squared distance <paramref name="dist"/>: linear in it, from
    /// the scene's intensity at <see cref="fade_start"/> to 0 at <see cref="fade_end"/>. With no band
    /// (equal radii) the light keeps its full intensity; a lamp without a light has nothing to fade.
    /// </summary>
    public void set_lamp_intensity(float dist)
    {
        if (lampe is null)
        {
            return;
        }

        float start = SquareFadeStart, end = SquareFadeEnd;
        lampe.Intensity = end > start ? (end - dist) * light_intensity / (end - start) : light_intensity;
    }

    /// <summary>The end of a start that found the camera and the lamp's parts.</summary>
    private protected virtual void OnLampFound()
    {
    }

    /// <summary>What enabling does before the loop starts: the next check applies its state whatever it is.</summary>
    private protected virtual void PrepareRestart() => have_restarted = true;

    /// <summary>Activates or deactivates every descendant found on start.</summary>
    private protected void SetAll(bool active)
    {
        if (gosses is null)
        {
            return;
        }

        foreach (SceneObject child in gosses)
        {
            child.SetActive(active);
        }
    }

    private static void ListTree(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (Transform child in obj.Transform.Children)
        {
            ListTree(child.Object, into);
        }
    }
}
