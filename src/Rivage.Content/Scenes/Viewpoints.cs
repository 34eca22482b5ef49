using Rivage.Content.Site;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts;

namespace Rivage.Content.Scenes;

/// <summary>
/// Named places of the site where the visitor can be set down at start (the program's
/// <c>--view</c>) and that the bench pictures one by one (its <c>viewpoints</c> command), each an
/// empty object under "Points_de_vue" standing where the visitor's feet go, turned the way they
/// look. The list is the one the scene is built from: first the survey of the place in a fixed
/// order, the opening view first, then the views of the README's pictures.
/// </summary>
public static class Viewpoints
{
    public const string Name = "Points_de_vue";

    /// <summary>Where the visitor starts: the gate with its towers and raised bridge, the curtain along the headland, the sea.</summary>
    public const string Opening = "opening";

    /// <summary>The gatehouse from the moat's outer bank, west of the bridge.</summary>
    public const string Gate = "gate";

    /// <summary>The street inside the gate, up between the houses towards the keep.</summary>
    public const string Street = "street";

    /// <summary>The open ground of the bailey by the fountain, towards the market hall.</summary>
    public const string Square = "square";

    /// <summary>The west walk-way over the cliffs, looking north-west along it and out to the sea below.</summary>
    public const string WallWalk = "wallwalk";

    /// <summary>The south end of the quay, over the basin and the boats to the harbour's tower.</summary>
    public const string Harbour = "harbour";

    /// <summary>The keep from the top of the street, at the foot of its rock.</summary>
    public const string Keep = "keep";

    /// <summary>The whole site from the rocky point north of the walls, looking back over the town to the neck of the headland.</summary>
    public const string Cliff = "cliff";

    /// <summary>The end of the jetty, looking back over the open water at the harbour's tower and the walls on the headland.</summary>
    public const string Jetty = "Jetee";

    /// <summary>The curtain's walk-way west of the gate, looking north-east over the roofs to the keep, the harbour and the sea.</summary>
    public const string Rampart = "Rempart";

    /// <summary>At the pasture's fence below the moat, looking west over the sheep.</summary>
    public const string Pasture = "pasture";

    /// <summary>By the hens' yard in the bailey, looking into it from its east side.</summary>
    public const string Yard = "yard";

    /// <summary>The windmill on the neck of the headland, from the approach, the curtain and the mill tower behind it.</summary>
    public const string Mill = "Moulin";

    /// <summary>The harbour's basin from the quay, north of the jetty: the skiff rowing round it, the moored boats, the mole.</summary>
    public const string Basin = "Bassin";

    /// <summary>The site's viewpoints in order, made from <paramref name="plan"/>.</summary>
    public static IReadOnlyList<Viewpoint> Of(SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        IReadOnlyList<Vec3> walk = plan.CurtainPath;
        return
        [
            new(Opening, plan.Start, plan.StartYaw),
            OnGround(plan, Gate, new Vec2(984f, 874f), new Vec2(1000f, 902f)),
            OnGround(plan, Street, new Vec2(998.5f, 927f), new Vec2(1002f, 985f)),
            OnGround(plan, Square, new Vec2(1052f, 947f), new Vec2(1021f, 972f)),
            new(WallWalk, Along(walk[7], walk[6], 22f, inward: 0.9f), PlanGeometry.RoundAngle(Heading(walk[7], walk[6]) - 38f)),
            OnGround(plan, Harbour, new Vec2(1109f, 957f), new Vec2(1140f, 1010f)),
            OnGround(plan, Keep, new Vec2(998.5f, 960f), new Vec2(1012f, 1040f)),
            OnGround(plan, Cliff, new Vec2(1031f, 1158f), new Vec2(1005f, 1000f)),
            new(Jetty, new Vec3(1145.5f, 1.35f, 993.6f), 242f),

            new(Rampart, Along(walk[^1], walk[^2], 20f), 33f),
            OnGround(plan, Pasture, new Vec2(976f, 838f), new Vec2(955f, 848f)),
            OnGround(plan, Yard, new Vec2(977f, 1008f), new Vec2(965f, 1013f)),
            OnGround(plan, Mill, new Vec2(990f, 846f), new Vec2(962f, 874f)),
            OnGround(plan, Basin, new Vec2(1113f, 1003f), new Vec2(1140f, 1016f)),
        ];
    }

    public static void Add(Scene scene, SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(plan);
        SceneObject all = scene.CreateObject(Name);
        foreach ((string name, Vec3 feet, float yaw) in Of(plan))
        {
            SceneObject place = scene.CreateObject(name, all.Transform);
            place.Transform.LocalPosition = feet;
            place.Transform.LocalEulerAngles = new Vec3(0f, yaw, 0f);
        }
    }

    /// <summary>The names of <paramref name="scene"/>'s viewpoints, in their order; none in a scene without them.</summary>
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
    /// Sets the visitor of <paramref name="scene"/> down at the viewpoint <paramref name="name"/>,
    /// its name ("gate") or its title ("la Porte", "porte", "Chemin de ronde"), by the controller's own
    /// move to a place; false, and nothing moved, when the scene has no such viewpoint or no visitor.
    /// </summary>
    public static bool TryApply(Scene scene, string name)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(name);
        if (Find(scene, name) is not { } place || scene.Find(Visitor.Name)?.GetComponent<script_for_cntrlr>() is not { } walker)
        {
            return false;
        }

        walker.set_player_pos(place);
        walker.ViewPitch = 0f;
        return true;
    }

    /// <summary>
    /// Sets the visitor of <paramref name="scene"/> down where <paramref name="nameOrToken"/> says: a
    /// viewpoint (as <see cref="TryApply"/> takes it) or a place token (<see cref="ViewToken"/>), the
    /// hour with it. False, with the reason in one line, when it is neither, or the scene has no visitor.
    /// </summary>
    public static bool TryGo(Scene scene, string nameOrToken, out string refusal)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(nameOrToken);
        refusal = string.Empty;
        if (Find(scene, nameOrToken) is null && ViewToken.LooksLikeToken(nameOrToken))
        {
            if (!ViewToken.TryDecode(nameOrToken, out ViewPlace place, out string why))
            {
                refusal = $"not a place token: {why}";
                return false;
            }

            if (!place.TryApply(scene))
            {
                refusal = $"scene '{scene.Name}' has no visitor to set down";
                return false;
            }

            return true;
        }

        if (!TryApply(scene, nameOrToken))
        {
            IReadOnlyList<string> names = NamesIn(scene);
            string known = names.Count == 0 ? "none" : string.Join(", ", names);
            refusal = $"scene '{scene.Name}' has no such viewpoint (its viewpoints: {known}; or a place token, shown by the {VisitKeys.Token} key)";
            return false;
        }

        return true;
    }

    /// <summary>The viewpoint of <paramref name="scene"/> that <paramref name="name"/> names, by name or title; null when none does.</summary>
    public static SceneObject? Find(Scene scene, string name)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(name);
        if (scene.Find(Name) is not { } all)
        {
            return null;
        }

        string wanted = PlaceKey(name);
        foreach (Transform child in all.Transform.Children)
        {
            string own = child.Object.Name;
            if (string.Equals(own, name, StringComparison.Ordinal)
                || (wanted.Length > 0 && (wanted == PlaceKey(own) || wanted == PlaceKey(ViewpointTexts.Title(own)))))
            {
                return child.Object;
            }
        }

        return null;
    }

    /// <summary>
    /// A name as a visitor may type it, brought to one form: no article in front, no case, accents,
    /// spaces, hyphens or underscores ("le Chemin de ronde" and "chemin-de-ronde" meet).
    /// </summary>
    private static string PlaceKey(string text)
    {
        string plain = text.Normalize(System.Text.NormalizationForm.FormD);
        var key = new System.Text.StringBuilder(plain.Length);
        foreach (char c in plain)
        {
            if (char.IsLetterOrDigit(c) || c == '\'' || c == ' ')
            {
                key.Append(char.ToLowerInvariant(c));
            }
            else if (c is '-' or '_')
            {
                key.Append(' ');
            }
        }

        string words = key.ToString().Trim();
        foreach (string article in (string[])["le ", "la ", "les ", "l'"])
        {
            if (words.StartsWith(article, StringComparison.Ordinal))
            {
                words = words[article.Length..];
                break;
            }
        }

        return words.Replace(" ", string.Empty, StringComparison.Ordinal).Replace("'", string.Empty, StringComparison.Ordinal);
    }

    /// <summary>Standing on the ground at <paramref name="at"/>, looking towards <paramref name="towards"/>.</summary>
    private static Viewpoint OnGround(SitePlan plan, string name, Vec2 at, Vec2 towards) =>
        new(name, PlanGeometry.Round(new Vec3(at.X, plan.GroundAt(at.X, at.Y), at.Y)), PlanGeometry.YawOf(towards - at));

    /// <summary>
    /// On the walk-way, <paramref name="metres"/> from the point <paramref name="from"/> of its
    /// middle line towards the next, <paramref name="to"/>, and <paramref name="inward"/> metres off
    /// it towards the inside of the site (where a look over the parapet clears its merlons).
    /// </summary>
    private static Vec3 Along(Vec3 from, Vec3 to, float metres, float inward = 0f)
    {
        Vec3 onLine = from + (Vec3.Normalize(to - from) * metres);
        Vec2 middle = PlanGeometry.Centroid(SiteLayout.Ring);
        Vec2 towardsMiddle = Vec2.Normalize(middle - new Vec2(onLine.X, onLine.Z)) * inward;
        return PlanGeometry.Round(onLine + new Vec3(towardsMiddle.X, 0f, towardsMiddle.Y));
    }

    private static float Heading(Vec3 from, Vec3 to) => PlanGeometry.YawOf(new Vec2(to.X - from.X, to.Z - from.Z));
}
