using Rivage.Content.Interface;
using Rivage.Content.Site;
using Rivage.Engine.Gui;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;
using Rivage.Site.scripts;
using Rivage.Site.scripts.comportements_des_objets;

namespace Rivage.Content.Scenes;

/// <summary>
/// What the site tells the visitor. Information posts stand at the keep's door, by the fountain and
/// on the quay, under "zone_colliders": bumping into one shows the sign panel at the foot of the
/// screen for a few seconds, with the text of the post nearest the visitor. A welcome board beside
/// the first steps greets them, and goes once they have walked away from it.
/// </summary>
public static class InfoSigns
{
    public const string ZoneCollidersName = "zone_colliders";

    public const string PanelName = "Panneau_info";

    public const string WelcomeZoneName = "zone_bienvenue";

    /// <summary>Seconds the sign panel stays up after the last time it was shown.</summary>
    public const float PanelSeconds = 6f;

    /// <summary>The posts' names and texts, in the order of <see cref="SiteLayout.InfoPosts"/>.</summary>
    public static IReadOnlyList<(string Name, string Text)> Posts { get; } =
    [
        ("Borne_donjon", "Le donjon\nÉlevé au XIIe siècle sur le rocher qui domine la ville, il fut la demeure du seigneur\net son dernier refuge en cas de siège. Ses murs, épais de près de trois mètres,\nportaient autrefois des hourds de bois au-dessus des créneaux."),
        ("Borne_fontaine", "La fontaine\nAlimentée par une source captée sous la colline, elle donnait l'eau à toute la ville close.\nOn venait y puiser, y laver le linge et y apprendre les nouvelles du port."),
        ("Borne_port", "Le port\nÀ l'abri de l'anse, le quai de pierre recevait les barques de pêche et les navires\nmarchands venus charger le sel et la toile. Le droit de quai, payé au seigneur,\nentretenait les remparts."),
    ];

    public const string WelcomeText = "Bienvenue à Rivage, ville close du bord de mer\nAvancez vers la porte pour abaisser le pont-levis ; approchez-vous des bornes pour en savoir plus.";

    private static readonly ColorRGBA PanelBack = new(0.05f, 0.05f, 0.07f, 0.72f);
    private static readonly ColorRGBA Ink = new(0.97f, 0.94f, 0.86f, 1f);

    /// <summary>The posts and their panel on <paramref name="canvas"/>, read by <paramref name="visitor"/>'s bumps, and the welcome zone; all under <paramref name="site"/>.</summary>
    /// <returns>The welcome zone.</returns>
    public static SceneObject Add(EngineLoop engine, Scene scene, SceneObject site, SceneObject canvas, SceneObject visitor, SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(site);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(visitor);
        ArgumentNullException.ThrowIfNull(plan);

        SceneObject zones = scene.CreateObject(ZoneCollidersName, site.Transform);
        var posts = new SceneObject[Posts.Count];
        for (int i = 0; i < posts.Length; i++)
        {
            (Vec2 at, float yaw) = SiteLayout.InfoPosts[i];
            SceneObject post = scene.CreateObject(Posts[i].Name, zones.Transform);
            post.Transform.LocalPosition = new Vec3(at.X, Centimetres(plan.GroundAt(at.X, at.Y)), at.Y);
            post.Transform.LocalEulerAngles = new Vec3(0f, yaw, 0f);
            MeshObjects.Draw(engine, post, SiteAssets.InfoPost);

            // A little wider than the post and its board, so that walking up to read it is a bump.
            post.AddComponent(new BoxCollider { Center = new Vec3(0f, 0.75f, 0f), Size = new Vec3(1f, 1.5f, 0.5f) });
            posts[i] = post;
        }

        SceneObject panel = scene.CreateObject(PanelName, canvas.Transform);
        panel.AddComponent(new UiRect { AnchorMin = new Vec2(0.5f, 0f), AnchorMax = new Vec2(0.5f, 0f), Pivot = new Vec2(0.5f, 0f), Offset = new Vec2(0f, 48f), Size = new Vec2(860f, 132f) });
        panel.AddComponent(new UiImage { Color = PanelBack, RaycastTarget = false });
        SceneObject lines = scene.CreateObject("Texte", panel.Transform);
        lines.AddComponent<UiRect>().Stretch(18f, 18f, 12f, 14f);
        var text = new UiText { FontSize = 18f, Color = Ink, Alignment = TextAlignment.UpperLeft };
        lines.AddComponent(text);
        panel.AddComponent(new timed_go_disable { delay = PanelSeconds });
        panel.AddComponent<dummy_script_for_text_signs>();
        panel.AddComponent(new NearestPostText { Text = text, Posts = posts, Texts = [.. Posts.Select(p => p.Text)] });
        panel.SetActive(false);
        visitor.AddComponent(new on_hit_collider { texte = panel });

        return AddWelcome(engine, scene, site, plan);
    }

    /// <summary>The welcome board in a zone round the visitor's first steps, and its greeting at the top of the screen; the zone goes, with both, when the visitor leaves it.</summary>
    private static SceneObject AddWelcome(EngineLoop engine, Scene scene, SceneObject site, SitePlan plan)
    {
        SceneObject zone = scene.CreateObject(WelcomeZoneName, site.Transform);
        Vec3 start = plan.Start;
        zone.Transform.LocalPosition = start + new Vec3(0f, 0f, 3.5f);
        zone.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vec3(0f, 1.5f, 0f), Size = new Vec3(10f, 4f, 8.4f) });
        zone.AddComponent<trigger>();

        (Vec2 at, float yaw) = SiteLayout.WelcomeBoard;
        SceneObject board = scene.CreateObject("Panneau_bienvenue", zone.Transform);
        board.Transform.LocalPosition = new Vec3(at.X, Centimetres(plan.GroundAt(at.X, at.Y)), at.Y) - zone.Transform.LocalPosition;
        board.Transform.LocalEulerAngles = new Vec3(0f, yaw, 0f);
        MeshObjects.Draw(engine, board, SiteAssets.WelcomeBoard, isStatic: false);
        Vec3 cloth = PropMeshes.WelcomeCloth;
        board.AddComponent(new BoxCollider { Center = new Vec3(0f, (cloth.Z + cloth.Y + 0.25f) * 0.5f, 0f), Size = new Vec3(cloth.X + 0.4f, cloth.Z + cloth.Y + 0.25f, 0.3f) });

        SceneObject greeting = scene.CreateObject("Accueil", zone.Transform);
        greeting.AddComponent<UiCanvas>();
        SceneObject words = scene.CreateObject("Texte_bienvenue", greeting.Transform);
        words.AddComponent(new UiRect { AnchorMin = new Vec2(0.5f, 1f), AnchorMax = new Vec2(0.5f, 1f), Pivot = new Vec2(0.5f, 1f), Offset = new Vec2(0f, -70f), Size = new Vec2(1000f, 70f) });
        words.AddComponent(new UiText { Text = WelcomeText, FontSize = 22f, Color = Ink, Alignment = TextAlignment.UpperCenter });
        return zone;
    }

    private static float Centimetres(float metres) => MathF.Round(metres * 100f) / 100f;
}
