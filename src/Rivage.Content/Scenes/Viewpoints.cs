using Rivage.Content.Site;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts;

namespace Rivage.Content.Scenes;

/// <summary>
/// Named places of the site where the visitor can be set down at start (the program's
/// <c>--view</c>), each an empty object under "Points_de_vue" standing where the visitor's feet go,
/// turned the way they look: for pictures of the site made by the program itself.
/// </summary>
public static class Viewpoints
{
    public const string Name = "Points_de_vue";

    /// <summary>The end of the jetty, looking back over the open water at the harbour's tower and the walls on the headland.</summary>
    public const string Jetty = "Jetee";

    /// <summary>The curtain's walk-way west of the gate, looking north-east over the roofs to the keep, the harbour and the sea.</summary>
    public const string Rampart = "Rempart";

    public static void Add(Scene scene, SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(plan);

        // On the walk-way's middle line, twenty metres from the gatehouse's west side.
        IReadOnlyList<Vec3> walk = plan.CurtainPath;
        Vec3 gateWest = walk[^1], before = walk[^2];
        Vec3 onWalk = PlanGeometry.Round(gateWest + (Vec3.Normalize(before - gateWest) * 20f));
        (string Name, Vec3 Feet, float Yaw)[] places =
        [
            (Jetty, new Vec3(1145.5f, 1.35f, 993.6f), 242f),
            (Rampart, onWalk, 33f),
        ];

        SceneObject all = scene.CreateObject(Name);
        foreach ((string name, Vec3 feet, float yaw) in places)
        {
            SceneObject place = scene.CreateObject(name, all.Transform);
            place.Transform.LocalPosition = feet;
            place.Transform.LocalEulerAngles = new Vec3(0f, yaw, 0f);
        }
    }

    /// <summary>The names of <paramref name="scene"/>'s viewpoints; none in a scene without them.</summary>
    public static IReadOnlyList<string> NamesIn(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var names = new List<string>();
        if (scene.Find(Name) is { } all)
        {
            foreach (Transform child in all.Transform.Children)
            {
                names.Add(child.Object.Name);
            }
        }

        return names;
    }

    /// <summary>
    /// Sets the visitor of <paramref name="scene"/> down at the viewpoint named <paramref name="name"/>
    /// (compared exactly), by the controller's own move to a place; false, and nothing moved, when
    /// the scene has no such viewpoint or no visitor.
    /// </summary>
    public static bool TryApply(Scene scene, string name)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(name);
        SceneObject? place = null;
        if (scene.Find(Name) is { } all)
        {
            foreach (Transform child in all.Transform.Children)
            {
                if (string.Equals(child.Object.Name, name, StringComparison.Ordinal))
                {
                    place = child.Object;
                }
            }
        }

        if (place is null || scene.Find(Visitor.Name)?.GetComponent<script_for_cntrlr>() is not { } walker)
        {
            return false;
        }

        walker.set_player_pos(place);
        return true;
    }
}
