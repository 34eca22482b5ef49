using Rivage.Content.Site;
using Rivage.Engine.Loop;
using Rivage.Engine.Physics;
using Rivage.Engine.Scenes;

namespace Rivage.Content.Scenes;

/// <summary>
/// What grows on the site and the boulders among it (<see cref="VegetationPlan"/>): the merged
/// solid mesh of trunks, crowns, bushes and rocks, which casts shadows, the merged cards of leaves,
/// flowers and far woods, which do not, and the trunks of the trees within reach of the visitor,
/// which are solid.
/// </summary>
public static class SiteVegetation
{
    public const string Name = "Verdure";

    public static void Add(EngineLoop engine, Scene scene, SceneObject site)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(site);
        SceneObject green = scene.CreateObject(Name, site.Transform);
        // Trunks, crowns and boulders stand between the visitor and the sun like the rest of the scenery.
        SceneObject solid = scene.CreateObject("Arbres_et_rochers", green.Transform);
        solid.Layer = SiteLayers.Ground;
        MeshObjects.Draw(engine, solid, SiteAssets.Vegetation);
        MeshObjects.Draw(engine, scene.CreateObject("Feuillages", green.Transform), SiteAssets.VegetationCards, castShadows: false);

        int number = 1;
        foreach (PlantSpot tree in VegetationPlan.Shared.Trees)
        {
            SceneObject trunk = scene.CreateObject($"Tronc_{number++}", green.Transform);
            trunk.Transform.LocalPosition = tree.Position;
            float height = MathF.Round(tree.Size * 40f) / 100f;
            trunk.AddComponent(new CapsuleCollider { Center = new Vec3(0f, height * 0.5f, 0f), Radius = PlantMeshes.TrunkRadius(tree), Height = height });
        }
    }
}
