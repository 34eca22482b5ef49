using Rivage.Content.Site;
using Rivage.Engine.Loop;
using Rivage.Engine.Physics;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Content.Scenes;

/// <summary>Objects of the site that draw one of its meshes, and the solid ones the visitor cannot walk through.</summary>
internal static class MeshObjects
{
    /// <summary>An object for <paramref name="placement"/> under <paramref name="parent"/>, drawing its mesh, static.</summary>
    public static SceneObject Place(EngineLoop engine, Scene scene, Placement placement, SceneObject parent, bool solid = false)
    {
        SceneObject obj = scene.CreateObject(placement.Name, parent.Transform);
        obj.Transform.LocalPosition = placement.Position;
        if (placement.Yaw != 0f)
        {
            obj.Transform.LocalEulerAngles = new Vec3(0f, placement.Yaw, 0f);
        }

        Draw(engine, obj, placement.Mesh);
        if (solid)
        {
            Solid(engine, obj, placement.Mesh);
        }

        return obj;
    }

    /// <summary>Gives <paramref name="obj"/> a renderer of <paramref name="mesh"/> with the materials of its sub-meshes.</summary>
    public static Renderer Draw(EngineLoop engine, SceneObject obj, string mesh, bool isStatic = true, bool castShadows = true)
    {
        IReadOnlyList<string> names = SiteAssets.MaterialsOf(mesh);
        var materials = new Material?[names.Count];
        for (int i = 0; i < materials.Length; i++)
        {
            materials[i] = engine.Assets.Get<Material>(names[i]);
        }

        Renderer renderer = obj.AddComponent<Renderer>();
        renderer.Mesh = engine.Assets.Get<Mesh>(mesh);
        renderer.SharedMaterials = materials;
        renderer.IsStatic = isStatic;
        renderer.CastShadows = castShadows;
        return renderer;
    }

    /// <summary>Makes the triangles of <paramref name="mesh"/> solid where <paramref name="obj"/> stands.</summary>
    public static MeshCollider Solid(EngineLoop engine, SceneObject obj, string mesh)
    {
        var collider = new MeshCollider { Mesh = engine.Assets.Get<Mesh>(mesh) };
        obj.AddComponent(collider);
        return collider;
    }
}
