using Rivage.Engine.Physics;
using Rivage.Engine.Rendering;

namespace Rivage.Engine.Scenes;

/// <summary>Ready-made objects: the unit cube with its renderer and box collider.</summary>
public sealed partial class Scene
{
    private Mesh? _cubeMesh;
    private Material? _primitiveMaterial;

    /// <summary>
    /// A new active object at the world origin (at <paramref name="parent"/>'s origin when given) drawn as a
    /// unit cube with the default lit material and solid with a unit box collider. Every cube of the
    /// scene shares one mesh and one material.
    /// </summary>
    public SceneObject CreateCube(string name = "Cube", Transform? parent = null)
    {
        SceneObject cube = CreateObject(name, parent);
        Renderer renderer = cube.AddComponent<Renderer>();
        renderer.Mesh = _cubeMesh ??= CubeMesh.Create();
        renderer.SharedMaterial = _primitiveMaterial ??= new Material(Engine.Shaders.Default, "Default-Material");
        cube.AddComponent<BoxCollider>();
        return cube;
    }
}
