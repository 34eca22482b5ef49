using Rivage.Content.Site;
using Rivage.Content.Sounds;
using Rivage.Content.Wildlife;
using Rivage.Engine.Animation;
using Rivage.Engine.Audio;
using Rivage.Engine.Loop;
using Rivage.Engine.Physics;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts.comportements_des_objets.animaux;
using Rivage.Site.vivant.animaux.mouettes;

namespace Rivage.Content.Scenes;

/// <summary>
/// The site's wildlife: seagulls wheeling over the harbour, off the western cliffs and over the keep's roof,
/// calling now and then; sheep in a fenced pasture on the slope west of the approach, below the
/// moat; hens in a yard in the bailey west of the street; a dog loose in the street.
/// </summary>
public static class SiteWildlife
{
    public const string SeagullTag = "Seagull";

    public const string GullsName = "Mouettes";

    public const string AnimalsName = "Animaux";

    /// <summary>The pasture and the yard: centre on the map, size, fence height.</summary>
    public static (string Name, Vec2 Center, Vec2 Size, float FenceHeight) Pasture { get; } = ("Paturage", new Vec2(955f, 846f), new Vec2(34f, 22f), 1.15f);

    public static (string Name, Vec2 Center, Vec2 Size, float FenceHeight) Yard { get; } = ("Basse_cour", new Vec2(965f, 1012f), new Vec2(14f, 10f), 0.8f);

    /// <summary>Where the dog starts, in the street below the square.</summary>
    public static Vec2 DogStart => new(1002f, 978f);

    /// <summary>
    /// The gulls' origins: where on the map, how high above the sea, and how many birds. The spring
    /// keeps each flock within about 25 m of its origin, so each origin rides high enough above what
    /// is below it.
    /// </summary>
    public static IReadOnlyList<(string Name, Vec2 At, float Height, int Birds)> GullOrigins { get; } =
    [
        ("Mouettes_port", new Vec2(1150f, 985f), 21f, 6),
        ("Mouettes_falaise", new Vec2(885f, 1000f), 36f, 4),
        ("Mouettes_donjon", SiteLayout.KeepCenter, 0f, 4),
    ];

    /// <summary>Pull back to the origin and its distance scale: a tighter flock than the defaults give.</summary>
    public const float GullPull = 8f;

    public const float GullRange = 24f;

    /// <summary>Height of the keep's flock above the top of the keep.</summary>
    public const float OverKeep = 26f;

    public static string FenceMesh(string enclosure) => "mesh/cloture_" + enclosure.ToLowerInvariant();

    /// <summary>The fences' meshes, in each enclosure's frame.</summary>
    public static IEnumerable<Rivage.Engine.Rendering.Mesh> FenceMeshes(SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        foreach ((string name, Vec2 center, Vec2 size, float height) in (IEnumerable<(string, Vec2, Vec2, float)>)[Pasture, Yard])
        {
            float baseY = plan.GroundAt(center.X, center.Y);
            yield return FenceModel.Build(FenceMesh(name), size, height, (x, z) => plan.GroundAt(center.X + x, center.Y + z) - baseY);
        }
    }

    public static void Add(EngineLoop engine, Scene scene, SceneObject site, SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(site);
        ArgumentNullException.ThrowIfNull(plan);
        AddGulls(engine, scene, site, plan);
        SceneObject animals = scene.CreateObject(AnimalsName, site.Transform);
        SceneObject pasture = Enclosure(engine, scene, animals, plan, Pasture);
        (float X, float Z)[] sheep = [(-10f, -4f), (-4f, 5f), (3f, -2f), (9f, 4f), (12f, -6f)];
        for (int i = 0; i < sheep.Length; i++)
        {
            Animal(engine, scene, pasture, plan, $"Mouton_{i + 1}", AnimalKind.Sheep, Pasture.Center + new Vec2(sheep[i].X, sheep[i].Z), i * 71f);
        }

        SceneObject yard = Enclosure(engine, scene, animals, plan, Yard);
        (float X, float Z)[] hens = [(-4f, -2f), (-1f, 2.5f), (2f, -1.5f), (4.5f, 2f)];
        for (int i = 0; i < hens.Length; i++)
        {
            Animal(engine, scene, yard, plan, $"Poule_{i + 1}", AnimalKind.Hen, Yard.Center + new Vec2(hens[i].X, hens[i].Z), i * 97f);
        }

        Animal(engine, scene, animals, plan, "Chien", AnimalKind.Dog, DogStart, 160f);
    }

    private static void AddGulls(EngineLoop engine, Scene scene, SceneObject site, SitePlan plan)
    {
        SceneObject gulls = scene.CreateObject(GullsName, site.Transform);
        SoundClip[] cries = [.. SiteSounds.GullCries.Select(engine.Assets.Get<SoundClip>)];
        float keepTop = plan.Keep.Position.Y + SiteLayout.KeepSize.Y;
        foreach ((string name, Vec2 at, float height, int birds) in GullOrigins)
        {
            SceneObject origin = scene.CreateObject(name, gulls.Transform);
            origin.Tag = SeagullTag;
            origin.Transform.LocalPosition = new Vec3(at.X, height > 0f ? height : keepTop + OverKeep, at.Y);
            for (int i = 0; i < birds; i++)
            {
                // Set out round the origin, a little above and below it, so that the flock starts spread.
                float angle = i * (360f / birds) * (MathF.PI / 180f);
                SceneObject bird = GullModel.Add(engine, scene, $"Mouette_{i + 1}", origin);
                bird.Transform.LocalPosition = new Vec3(MathF.Cos(angle) * 8f, ((i % 3) - 1) * 2f, MathF.Sin(angle) * 8f);
                bird.AddComponent(new vol_mouette { sounds = cries, toOriginForce = GullPull, toOriginRange = GullRange });
            }
        }
    }

    /// <summary>An enclosure's fence, drawn and solid side by side, under an object at its centre.</summary>
    private static SceneObject Enclosure(EngineLoop engine, Scene scene, SceneObject parent, SitePlan plan, (string Name, Vec2 Center, Vec2 Size, float FenceHeight) e)
    {
        SceneObject enclosure = scene.CreateObject(e.Name, parent.Transform);
        float baseY = plan.GroundAt(e.Center.X, e.Center.Y);
        enclosure.Transform.LocalPosition = Round(new Vec3(e.Center.X, baseY, e.Center.Y));
        SceneObject fence = scene.CreateObject("Cloture", enclosure.Transform);
        MeshObjects.Draw(engine, fence, FenceMesh(e.Name));
        (Vec2 From, Vec2 To)[] sides = FenceModel.Sides(e.Size);
        for (int i = 0; i < sides.Length; i++)
        {
            (Vec2 from, Vec2 to) = sides[i];
            float low = float.MaxValue, high = float.MinValue;
            for (int k = 0; k <= 8; k++)
            {
                Vec2 p = e.Center + Vec2.Lerp(from, to, k / 8f);
                float g = plan.GroundAt(p.X, p.Y) - baseY;
                low = MathF.Min(low, g);
                high = MathF.Max(high, g);
            }

            // From a metre under the lowest ground along the side to the fence's top over the highest.
            float bottom = low - 1f, top = high + e.FenceHeight;
            Vec2 mid = (from + to) * 0.5f;
            bool alongX = MathF.Abs(to.X - from.X) > MathF.Abs(to.Y - from.Y);
            float length = Vec2.Distance(from, to) + 0.15f;
            SceneObject side = scene.CreateObject($"Cloture_{i + 1}", fence.Transform);
            side.Transform.LocalPosition = Round(new Vec3(mid.X, (bottom + top) * 0.5f, mid.Y));
            side.AddComponent(new BoxCollider { Size = Round(alongX ? new Vec3(length, top - bottom, 0.15f) : new Vec3(0.15f, top - bottom, length)) });
        }

        return enclosure;
    }

    private static void Animal(EngineLoop engine, Scene scene, SceneObject parent, SitePlan plan, string name, AnimalKind kind, Vec2 at, float yaw)
    {
        SceneObject animal = AnimalModel.Add(engine, scene, name, kind, parent);
        animal.Transform.Position = Round(new Vec3(at.X, plan.GroundAt(at.X, at.Y) + 0.05f, at.Y));
        animal.Transform.LocalEulerAngles = new Vec3(0f, yaw % 360f, 0f);
        animal.AddComponent(new ClipPlayer
        {
            Clips = [engine.Assets.Get<MotionClip>(kind.MoveClip), engine.Assets.Get<MotionClip>(kind.GrazeClip), engine.Assets.Get<MotionClip>(kind.LookClip)],
            PlayAutomatically = false,
        });

        // An upright capsule round the body: as wide as the animal is long would hold it off walls by too much, so it is a little less.
        float height = MathF.Max(kind.BodyHeight + (kind.BodySize.Y * 0.5f) + 0.05f, (2f * kind.Radius) + 0.01f);
        animal.AddComponent(new CharacterMover
        {
            Center = Round(new Vec3(0f, height * 0.5f, 0f)),
            Radius = kind.Radius,
            Height = Round(height),
            SlopeLimit = 40f,
            StepOffset = MathF.Min(0.3f, kind.HipHeight),
        });
        animal.AddComponent(new controle_animal
        {
            min_vitesse_animal = kind.MinSpeed,
            max_vitesse_animal = kind.MaxSpeed,
            move_anim_factor = Round(kind.NaturalSpeed),
            tendance_au_mvt = kind.Restlessness,
        });
    }

    private static float Round(float v) => MathF.Round(v * 1000f) / 1000f;

    private static Vec3 Round(Vec3 v) => new(Round(v.X), Round(v.Y), Round(v.Z));
}
