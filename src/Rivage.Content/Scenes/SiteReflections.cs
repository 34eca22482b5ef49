using Rivage.Content.Site;
using Rivage.Engine.Loop;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Content.Scenes;

/// <summary>
/// What the sea mirrors: a plain stand-in (see <see cref="ReflectionMeshes"/>) for every wall,
/// tower, gatehouse, keep and house of the scene, where it stands, on a layer that only the
/// mirror draws. The detailed buildings stay on their own layers for the eye, and the mirror,
/// whose draws go out on the same thread as the eye's, sends a small share of their triangles.
/// The stand-ins are static, cast and receive no shadow and have no collider.
/// </summary>
public static class SiteReflections
{
    public const string Name = "Reflets";

    /// <summary>What each stand-in's name adds to the name of the object it stands for.</summary>
    public const string Suffix = "_reflet";

    /// <summary>
    /// Gives every drawn object of the town and the walls in <paramref name="scene"/> whose mesh has a
    /// stand-in one under a new object of <paramref name="parent"/>, and keeps the stand-ins out of
    /// <paramref name="eye"/>. Called once the buildings are in the scene.
    /// </summary>
    public static SceneObject Add(EngineLoop engine, Scene scene, SceneObject parent, Camera eye)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(eye);
        var shown = new HashSet<string>(SiteAssets.MeshNames, StringComparer.Ordinal);
        var sources = new List<Renderer>();
        foreach (Renderer r in scene.Renderers)
        {
            if (r.Object.Layer is SiteLayers.Town or SiteLayers.Walls && r.Mesh is { } mesh && shown.Contains(ReflectionMeshes.For(mesh.Name)))
            {
                sources.Add(r);
            }
        }

        SceneObject root = scene.CreateObject(Name, parent.Transform);
        root.Layer = SiteLayers.Reflected;
        foreach (Renderer source in sources)
        {
            SceneObject standIn = scene.CreateObject(source.Object.Name + Suffix, root.Transform);
            standIn.Layer = SiteLayers.Reflected;
            standIn.Transform.Position = source.Transform.Position;
            standIn.Transform.Rotation = source.Transform.Rotation;
            Renderer drawn = MeshObjects.Draw(engine, standIn, ReflectionMeshes.For(source.Mesh!.Name), castShadows: false);
            drawn.ReceiveShadows = false;
        }

        eye.CullingMask &= ~(1 << SiteLayers.Reflected);
        return root;
    }
}
