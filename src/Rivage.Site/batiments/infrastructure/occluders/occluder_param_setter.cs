using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Site.batiments.infrastructure.occluders;

/// <summary>
/// Writes the transparency of the occluder shader once, on start, from a per-object setting. The
/// shared material is written on purpose: every object drawn with it sees the value, and of several
/// setters on one material the last to start wins.
/// </summary>
public class occluder_param_setter : Behaviour
{
    /// <summary>The value given to the material property "_Transp".</summary>
    public float transparence;

    protected override void OnStart() => set_occluder_transparency(transparence);

    // The scene guarantees a renderer with a material; a missing one is a scene error the engine reports.
    private void set_occluder_transparency(float t) => GetComponent<Renderer>()!.SharedMaterial!.SetFloat("_Transp", t);
}
