using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Site.scripts.comportements_des_objets;

// Scenes bind to this exact lower-case name.
#pragma warning disable CS8981

/// <summary>
/// Makes still water seem to move: the bump map's tiling of the first material of the object's
/// renderer drawn with "my_shaders/my_water_shader" drifts round a circle, every frame. The material
/// is the shared one, so every surface using it moves together, and no copy is made.
/// </summary>
public class vagues : Behaviour
{
    private const string WaterShader = "my_shaders/my_water_shader";

    /// <summary>The water material animated; set on start when found.</summary>
    public Material? current_material;

    private Vec2 offset;
    private float cpt;
    private float PIPI;

    /// <summary>Lowest tiling of the bump map along u.</summary>
    public float tile_x_base = 1.4f;

    /// <summary>Lowest tiling of the bump map along v.</summary>
    public float tile_y_base = 1.4f;

    /// <summary>Peak-to-peak amplitude of the tiling's drift.</summary>
    public float size_factor = 0.5f;

    private float demi_size;

    /// <summary>Phase speed of the drift, radians per second of scaled time.</summary>
    public float speed_factor = 1f;

    private bool mat_trouve;

    protected override void OnStart()
    {
        if (GetComponent<Renderer>() is { } renderer)
        {
            foreach (Material? material in renderer.SharedMaterials)
            {
                if (material is not null && string.Equals(material.Shader.Name, WaterShader, StringComparison.Ordinal))
                {
                    current_material = material;
                    mat_trouve = true;
                    break;
                }
            }
        }

        offset = Vec2.Zero;
        cpt = 0f;
        PIPI = 6.2831855f;
        demi_size = size_factor * 0.5f;
    }

    protected override void OnUpdate()
    {
        if (!mat_trouve)
        {
            return;
        }

        offset = BumpDrift.Tiling(tile_x_base, tile_y_base, demi_size, cpt);
        current_material!.SetTextureScale("_BumpMap", offset);
        cpt = BumpDrift.Advance(cpt, speed_factor, Clock.DeltaTime, PIPI);
    }
}
