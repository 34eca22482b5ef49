using Rivage.Content.Site;
using Rivage.Content.Terrain;
using Rivage.Engine.Loop;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Content.Scenes;

/// <summary>
/// Gives the site's solid masses their occlusion shapes, each on an object of the layer of what
/// it lies inside, so that a camera uses it only where it draws that mass: one object per stretch
/// of the curtain under the curtain's object (a stretch is tested against the view on its own),
/// and the shape of each tower, of the gatehouse, of the keep and of each house on its own object,
/// with the foot of a house, which only its facade closes, on the facade's; and one object per
/// piece of the ground's shape under the terrain's object.
/// </summary>
public static class SiteOccluders
{
    /// <summary>
    /// Metres from the eye beyond which a piece of the ground's shape is left out of the pictures:
    /// farther, its cells are specks that cost the sending thread more than what they hide saves.
    /// </summary>
    public const float GroundReach = 600f;

    /// <summary>The objects under the curtain's that hold its stretches' shapes, numbered from the gatehouse's east side.</summary>
    public static string StretchName(int segment) => $"Noyau_{segment + 1}";

    /// <summary>Adds the shapes of the curtain under <paramref name="curtain"/>, and of the <paramref name="towers"/> and the <paramref name="gatehouse"/> on them.</summary>
    public static void AddWalls(EngineLoop engine, Scene scene, SitePlan plan, SceneObject curtain, IReadOnlyList<SceneObject> towers, SceneObject gatehouse)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(curtain);
        ArgumentNullException.ThrowIfNull(towers);
        ArgumentNullException.ThrowIfNull(gatehouse);
        for (int s = 0; s + 1 < plan.CurtainPath.Count; s++)
        {
            SceneObject stretch = scene.CreateObject(StretchName(s), curtain.Transform);
            stretch.Layer = curtain.Layer;
            Shape(engine, stretch, FortOccluders.CurtainName(s));
        }

        for (int i = 0; i < towers.Count; i++)
        {
            Shape(engine, towers[i], FortOccluders.TowerName(plan.Towers[i].Mesh));
        }

        Shape(engine, gatehouse, FortOccluders.GatehouseName);
    }

    public static void AddKeep(EngineLoop engine, SceneObject keep)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(keep);
        Shape(engine, keep, TownOccluders.KeepName);
    }

    /// <summary>Adds the shapes of a house of <paramref name="kind"/>: its body on <paramref name="house"/>, its foot on its <paramref name="facade"/>.</summary>
    public static void AddHouse(EngineLoop engine, SceneObject house, SceneObject facade, HouseKind kind)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(house);
        ArgumentNullException.ThrowIfNull(facade);
        ArgumentNullException.ThrowIfNull(kind);
        Shape(engine, house, TownOccluders.HouseName(kind));
        Shape(engine, facade, TownOccluders.HouseFootName(kind));
    }

    /// <summary>Adds the pieces of the ground's shape that the assets hold, each on an object of its own under <paramref name="ground"/>.</summary>
    public static void AddGround(EngineLoop engine, Scene scene, SceneObject ground)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(ground);
        for (int j = 0; j < GroundOccluders.PiecesPerSide; j++)
        {
            for (int i = 0; i < GroundOccluders.PiecesPerSide; i++)
            {
                if (engine.Assets.TryGet(GroundOccluders.PieceName(i, j), typeof(Mesh), out object? piece))
                {
                    SceneObject obj = scene.CreateObject(GroundOccluders.PieceObjectName(i, j), ground.Transform);
                    obj.Layer = SiteLayers.Ground;
                    obj.AddComponent(new OcclusionShape { Shape = (Mesh)piece, Reach = GroundReach });
                }
            }
        }
    }

    private static void Shape(EngineLoop engine, SceneObject obj, string mesh) =>
        obj.AddComponent(new OcclusionShape { Shape = engine.Assets.Get<Mesh>(mesh) });
}
