using Rivage.Content.Site;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Scenes;

namespace Rivage.Content.Scenes;

/// <summary>
/// The harbour's goods (<see cref="HarbourGoods"/>) under one object of the harbour, each drawn
/// where it lies; crates, barrels and the net rack are solid, the rope and the heaps of net low
/// enough to step over.
/// </summary>
public static class HarbourProps
{
    public const string Name = "Marchandises";

    public static void Add(EngineLoop engine, Scene scene, SceneObject harbour, SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(harbour);
        SceneObject all = scene.CreateObject(Name, harbour.Transform);
        foreach (Placement goods in HarbourGoods.Of(plan))
        {
            SceneObject item = MeshObjects.Place(engine, scene, goods, all);
            item.Layer = SiteLayers.Props;
            Collider? solid = goods.Mesh switch
            {
                SiteAssets.Crate or SiteAssets.CrateDark => new BoxCollider { Center = Axes.Up * (PropMeshes.CrateSize.Y * 0.5f), Size = PropMeshes.CrateSize },
                SiteAssets.Barrel => new CapsuleCollider { Center = Axes.Up * (PropMeshes.BarrelHeight * 0.5f), Radius = PropMeshes.BarrelRadius, Height = PropMeshes.BarrelHeight },
                SiteAssets.NetRack => new BoxCollider { Center = Axes.Up * (PropMeshes.NetRackSize.Y * 0.5f), Size = PropMeshes.NetRackSize },
                _ => null,
            };
            if (solid is not null)
            {
                item.AddComponent(solid);
            }
        }
    }
}
