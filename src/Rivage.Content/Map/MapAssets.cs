using Rivage.Content.Site;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;
using Rivage.Site.GUI.carte;

namespace Rivage.Content.Map;

/// <summary>The map overlay's texture, materials and meshes, registered by name.</summary>
public static class MapAssets
{
    public const string Texture = "texture/site_map";

    /// <summary>The plate's material: the map's window, by the shader below.</summary>
    public const string Material = "material/map";

    /// <summary>Samples "_MapTex" with its offset and scale over the plate.</summary>
    public const string Shader = "rivage/map";

    /// <summary>The markers, the compass and the crosshair: unlit, coloured by their vertices.</summary>
    public const string Ink = "material/map_ink";

    public const string Plate = "mesh/map_plate";
    public const string Marker = "mesh/map_marker";
    public const string Here = "mesh/map_here";
    public const string Compass = "mesh/map_compass";
    public const string Crosshair = "mesh/map_crosshair";

    /// <summary>Radius of a tag's marker in world metres, before the plate's scale.</summary>
    public const float MarkerRadius = 7f;

    /// <summary>Paints the map from the site's meshes (registered before) and registers it with the overlay's materials and meshes.</summary>
    public static void Register(AssetLibrary assets, ShaderLibrary shaders, SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(shaders);
        Texture2D map = SiteMapTexture.Paint(assets, plan, Texture);
        assets.Register(Texture, map);

        var plate = new Material(shaders.Find(Shader) ?? shaders.Register(Shader), Material) { Color = ColorRGBA.White };
        plate.SetTexture(GUI_3D_handler.MapTextureProperty, map);
        assets.Register(Material, plate);
        Shader unlit = shaders.Find("rivage/unlit") ?? shaders.Default;
        assets.Register(Ink, new Material(unlit, Ink) { Color = ColorRGBA.White });

        assets.Register(Plate, MapMeshes.Plate(Plate));
        assets.Register(Marker, MapMeshes.Marker(Marker, MarkerRadius));
        assets.Register(Here, MapMeshes.Here(Here));
        assets.Register(Compass, MapMeshes.Compass(Compass));
        assets.Register(Crosshair, MapMeshes.Crosshair(Crosshair));
    }
}
