using Rivage.Content.Site;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts.comportements_des_objets;

namespace Rivage.Content.Scenes;

/// <summary>
/// The site by night and by day: its lamps — lanterns on posts, torches on the walls, braziers at
/// the bridge's end, the harbour light — each lit from dusk to dawn and only while the visitor is near enough to see it, its
/// light fading over the last twenty metres; the houses' lit windows by night and open shutters by
/// day, the keep's windows, and the market's stalls under the hall by day, its torches by night.
/// </summary>
/// <remarks>
/// A lamp is its mount (post or bracket, there day and night) holding its night part "Feu" (the
/// glowing panes or flame, "Flamme", and the light, "Lumiere"), faded and switched off far away by
/// its distance check, and for a lantern its day part "Verre", the dark glass that stands in the
/// panes' place by day. The lamp's day and night switch shows one or the other by the hour; by day
/// the night part is inactive, and with it the distance check's loop.
/// </remarks>
public static class SiteLighting
{
    public const string Name = "Eclairage";

    public const string NightPartName = "Feu";

    public const string DayPartName = "Verre";

    public const string FlameName = "Flamme";

    public const string LightName = "Lumiere";

    public const string LitWindowsName = "Fenetres_allumees";

    public const string ShuttersName = "Volets";

    public const string StallsName = "Etals";

    public const string HallTorchesName = "Torches";

    /// <summary>Adds the lamps of <paramref name="lamps"/> under an object of their own, under <paramref name="site"/>.</summary>
    public static void AddLamps(EngineLoop engine, Scene scene, SceneObject site, LampPlan lamps)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(site);
        ArgumentNullException.ThrowIfNull(lamps);
        SceneObject all = scene.CreateObject(Name, site.Transform);
        foreach (LampSpot spot in lamps.Lamps)
        {
            AddLamp(engine, scene, all, spot, switchedByHour: true);
        }
    }

    /// <summary>
    /// The windows of a house of <paramref name="kind"/>: lit by night and shuttered open by day,
    /// from its <paramref name="index"/>-th pair of hours (the houses do not all light up at once).
    /// A kind without windows gets nothing.
    /// </summary>
    public static void AddWindows(EngineLoop engine, Scene scene, SceneObject house, HouseKind kind, int index)
    {
        ArgumentNullException.ThrowIfNull(house);
        ArgumentNullException.ThrowIfNull(kind);
        if (HouseMeshes.Windows(kind).Count == 0)
        {
            return;
        }

        SceneObject shutters = Part(engine, scene, house, ShuttersName, WindowMeshes.ShuttersName(kind));
        SceneObject lit = Part(engine, scene, house, LitWindowsName, WindowMeshes.LitName(kind));
        ReadOnlySpan<float> starts = [5.5f, 6.25f, 6.75f, 7.25f];
        ReadOnlySpan<float> ends = [17.5f, 18.75f, 17.75f, 19.5f, 18f];
        house.AddComponent(new eclairage_nightnday
        {
            on_in_day = shutters,
            on_in_night = lit,
            day_start = starts[index % starts.Length],
            day_end = ends[index % ends.Length],
        });
    }

    /// <summary>The keep's lit windows, shown from the evening to the morning.</summary>
    public static void AddKeepWindows(EngineLoop engine, Scene scene, SceneObject keep)
    {
        ArgumentNullException.ThrowIfNull(keep);
        SceneObject lit = Part(engine, scene, keep, LitWindowsName, SiteAssets.KeepLitWindows);
        keep.AddComponent(new eclairage_nightnday { on_in_night = lit, day_start = 6.5f, day_end = 18.5f });
    }

    /// <summary>The market under the hall: its stalls set out by day, the torches on its posts lit by night.</summary>
    public static void AddMarket(EngineLoop engine, Scene scene, SceneObject hall, LampPlan lamps)
    {
        ArgumentNullException.ThrowIfNull(hall);
        ArgumentNullException.ThrowIfNull(lamps);
        SceneObject stalls = Part(engine, scene, hall, StallsName, SiteAssets.MarketStalls);

        // The torches stand in the world where the plan puts them, under the hall's night part.
        SceneObject torches = scene.CreateObject(HallTorchesName, hall.Transform);
        foreach (LampSpot spot in lamps.HallTorches)
        {
            AddLamp(engine, scene, torches, spot, switchedByHour: false);
        }

        torches.SetActive(false);
        hall.AddComponent(new eclairage_nightnday { on_in_day = stalls, on_in_night = torches, day_start = 7f, day_end = 18f });
    }

    /// <summary>
    /// One lamp at <paramref name="spot"/> under <paramref name="parent"/>. A lamp switched by the
    /// hour carries its own day and night switch; one that is not is lit whenever its parent is shown.
    /// </summary>
    private static void AddLamp(EngineLoop engine, Scene scene, SceneObject parent, LampSpot spot, bool switchedByHour)
    {
        LampKind kind = spot.Kind;
        SceneObject lamp = scene.CreateObject(spot.Name, parent.Transform);
        lamp.Transform.Position = spot.Position;
        lamp.Transform.Rotation = Rotation.AngleAxis(spot.Yaw, Axes.Up);
        // A mount that its parent's switch hides by day is not merged with the scenery that stays.
        bool standing = kind.FootHeight > 0f;
        MeshObjects.Draw(engine, lamp, kind.Mount, isStatic: switchedByHour, castShadows: standing);
        if (standing)
        {
            lamp.AddComponent(new CapsuleCollider { Center = Axes.Up * (kind.FootHeight * 0.5f), Radius = kind.FootRadius, Height = kind.FootHeight });
        }

        SceneObject? day = kind.DayPart is { } glass ? Part(engine, scene, lamp, DayPartName, glass) : null;
        SceneObject night = scene.CreateObject(NightPartName, lamp.Transform);
        night.Transform.LocalPosition = Vec3.Zero;
        Part(engine, scene, night, FlameName, kind.Glow).SetActive(true);
        SceneObject light = scene.CreateObject(LightName, night.Transform);
        light.Transform.LocalPosition = kind.LightAt;
        light.AddComponent(new Light { Type = LightType.Point, Color = kind.Color, Intensity = kind.Intensity, Range = kind.Range });

        // The lanterns of the streets are checked more often than the torches, which are seen from less far.
        DistanceFadedLamp fade = kind == LampKind.Lantern ? new gestion_eclairage() : new plop();
        fade.fade_start = kind.FadeStart;
        fade.fade_end = kind.FadeEnd;
        night.AddComponent(fade);

        if (switchedByHour)
        {
            night.SetActive(false);
            lamp.AddComponent(new eclairage_nightnday { on_in_day = day, on_in_night = night, day_start = spot.DayStart, day_end = spot.DayEnd });
        }
        else
        {
            day?.SetActive(false);
        }
    }

    /// <summary>A part drawing <paramref name="mesh"/> in its parent's frame, moved and switched (so not merged with the static scenery), casting no shadow; inactive until its switch shows it.</summary>
    private static SceneObject Part(EngineLoop engine, Scene scene, SceneObject parent, string name, string mesh)
    {
        SceneObject part = scene.CreateObject(name, parent.Transform);
        MeshObjects.Draw(engine, part, mesh, isStatic: false, castShadows: false);
        part.SetActive(false);
        return part;
    }
}
