using System.Diagnostics.CodeAnalysis;
using Rivage.Engine.Physics;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Site.scripts;

/// <summary>
/// Shows the trigger zones and the information posts as translucent volumes ("set_triggers_state")
/// and icons above them ("set_icons_state"). Application control sends true on entering the mode
/// that shows them all and false on the two others, which follow each other in a fixed cycle: a
/// false after true hides everything, a false after false is the mode that shows only what the
/// visitor looks at (within <see cref="aim_degrees"/> and <see cref="aim_distance"/>).
/// </summary>
public class TriggerDisplay : Behaviour
{
    /// <summary>A unit cube centred on its origin, stretched over each volume.</summary>
    public Mesh? volume_mesh;

    public Material? volume_material;

    /// <summary>The marker drawn above each zone and post.</summary>
    public Mesh? icon_mesh;

    public Material? icon_material;

    /// <summary>How far off the view's centre a zone may lie and still count as looked at, degrees.</summary>
    public float aim_degrees = 12f;

    /// <summary>How far away a zone may lie and still count as looked at, metres.</summary>
    public float aim_distance = 40f;

    private readonly List<Shown> shown = [];
    private DisplayMode volumes = DisplayMode.Aimed;
    private DisplayMode icons = DisplayMode.Aimed;
    private bool built;

    private enum DisplayMode
    {
        Aimed,
        All,
        Off,
    }

    protected override void OnUpdate()
    {
        if (!built || (volumes != DisplayMode.Aimed && icons != DisplayMode.Aimed) || Scene.MainCamera is not { } camera)
        {
            return;
        }

        Transform eye = camera.Transform;
        float cosLimit = MathF.Cos(aim_degrees * (MathF.PI / 180f));
        for (int i = 0; i < shown.Count; i++)
        {
            Shown s = shown[i];
            bool aimed = IsAimed(eye, s.Volume.Transform.Position, cosLimit);
            if (volumes == DisplayMode.Aimed)
            {
                s.Volume.SetActive(aimed);
            }

            if (icons == DisplayMode.Aimed)
            {
                s.Icon.SetActive(aimed);
            }
        }
    }

    [SuppressMessage("Style", "IDE0051", Justification = "reached by named message")]
    private void set_triggers_state(bool state)
    {
        volumes = Next(volumes, state);
        Apply();
    }

    [SuppressMessage("Style", "IDE0051", Justification = "reached by named message")]
    private void set_icons_state(bool state)
    {
        icons = Next(icons, state);
        Apply();
    }

    private static DisplayMode Next(DisplayMode mode, bool state) =>
        state ? DisplayMode.All : mode == DisplayMode.All ? DisplayMode.Off : DisplayMode.Aimed;

    private bool IsAimed(Transform eye, Vec3 target, float cosLimit)
    {
        Vec3 to = target - eye.Position;
        float distance = to.Length();
        return distance < aim_distance && (distance < 1e-3f || Vec3.Dot(to / distance, eye.Forward) >= cosLimit);
    }

    private void Apply()
    {
        Build();
        foreach (Shown s in shown)
        {
            s.Volume.SetActive(volumes == DisplayMode.All);
            s.Icon.SetActive(icons == DisplayMode.All);
        }
    }

    // The volumes are made the first time they are asked for, over every trigger zone and post then in the scene.
    private void Build()
    {
        if (built)
        {
            return;
        }

        built = true;
        var objects = new List<SceneObject>();
        Scene.GetAllObjects(objects);
        foreach (SceneObject obj in objects)
        {
            if (obj.GetComponent<BoxCollider>() is { } box && (box.IsTrigger || obj.Transform.Parent?.Object.Name == "zone_colliders"))
            {
                shown.Add(new Shown(Make(obj, "Volume_declencheur", box.Center, box.Size, volume_mesh, volume_material), Make(obj, "Icone_declencheur", box.Center + new Vec3(0f, (box.Size.Y * 0.5f) + 0.6f, 0f), new Vec3(0.35f, 0.35f, 0.35f), icon_mesh, icon_material)));
            }
        }
    }

    private SceneObject Make(SceneObject owner, string name, Vec3 at, Vec3 size, Mesh? mesh, Material? material)
    {
        SceneObject obj = Scene.CreateObject(name, owner.Transform);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = size;
        Renderer r = obj.AddComponent<Renderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.CastShadows = false;
        r.ReceiveShadows = false;
        obj.SetActive(false);
        return obj;
    }

    private readonly record struct Shown(SceneObject Volume, SceneObject Icon);
}
