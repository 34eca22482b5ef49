using Rivage.Content;
using Rivage.Content.Meshes;
using Rivage.Content.Scenes;
using Rivage.Engine.Loop;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Site.Tests.Content.Occlusion;

/// <summary>
/// The site as its builder makes it, once for the tests that look at its occlusion shapes, and
/// what the cameras that use the shapes of the walls and the town all draw: the fixed renderers of
/// the walls and the town, but the market hall's see-through roof. Not the ground, which the
/// water's mirror does not draw, nor the small things over the houses, which it does not draw either.
/// </summary>
public sealed class SiteOccluderWorld
{
    public SiteOccluderWorld()
    {
        Engine = new EngineLoop();
        SiteContent.Install(Engine);
        Scene = SiteScene.Build(Engine);
        Solid = Drawn(Scene, everything: false);
        Everything = Drawn(Scene, everything: true);
    }

    public EngineLoop Engine { get; }

    public Scene Scene { get; }

    public OcclusionScene Solid { get; }

    /// <summary>What the eyes' own camera draws too, the small things with it (and the drawbridge's plank, raised, which moves but has a shape): for the shapes on their layer.</summary>
    public OcclusionScene Everything { get; }

    private static OcclusionScene Drawn(Scene scene, bool everything)
    {
        var drawn = new OcclusionScene();
        foreach (Renderer r in scene.Renderers)
        {
            int layer = r.Object.Layer;
            bool solid = (r.IsStatic || r.Object.Name == SiteScene.DrawbridgeName) && r.Mesh is not null && (layer == SiteLayers.Town || layer == SiteLayers.Walls || (everything && layer == SiteLayers.Props)) && r.Object.Name != "Toit_halle";
            if (solid)
            {
                drawn.Add(r.Mesh!, r.Transform.LocalToWorld);
            }
        }

        return drawn;
    }
}
