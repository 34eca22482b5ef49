using Rivage.Engine.Rendering;

namespace Rivage.Engine.Scenes;

/// <summary>What the scene's components register with it as they are attached: cameras, lights, renderers, occlusion shapes, and the order of the roots.</summary>
public sealed partial class Scene
{
    private readonly List<Camera> _cameras = [];
    private readonly List<Light> _lights = [];
    private readonly List<Renderer> _renderers = [];
    private readonly List<OcclusionShape> _occluders = [];

    /// <summary>Every light of the scene, in the order they were added (active or not).</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Every renderer of the scene, in the order they were added (active or not).</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>Every occlusion shape of the scene, in the order they were added (active or not).</summary>
    public IReadOnlyList<OcclusionShape> Occluders => _occluders;

    internal void RegisterCamera(Camera camera) => _cameras.Add(camera);

    internal void RegisterLight(Light light) => _lights.Add(light);

    internal void UnregisterLight(Light light) => _lights.Remove(light);

    internal void RegisterRenderer(Renderer renderer) => _renderers.Add(renderer);

    internal void UnregisterRenderer(Renderer renderer) => _renderers.Remove(renderer);

    internal void RegisterOccluder(OcclusionShape shape) => _occluders.Add(shape);

    internal void UnregisterOccluder(OcclusionShape shape) => _occluders.Remove(shape);

    internal void UnregisterCamera(Camera camera) => _cameras.Remove(camera);

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (_roots.Remove(obj))
        {
            _roots.Insert(System.Math.Clamp(index, 0, _roots.Count), obj);
        }
    }
}
