using Rivage.Content.Textures;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// The site's textures and materials, registered by name. Meshes carry texture coordinates in
/// metres; each material's texture scale is one over the size its tile covers.
/// </summary>
public static class SiteMaterials
{
    public const string Stone = "material/stone";
    public const string Plaster = "material/plaster";
    public const string RoofTiles = "material/roof_tiles";
    public const string Timber = "material/timber";
    public const string Opening = "material/opening";
    public const string Sand = "material/sand";
    public const string Grass = "material/grass";
    public const string Rock = "material/rock";
    public const string Path = "material/path";
    public const string Sea = "material/sea";
    public const string Moat = "material/moat";
    public const string Sky = "material/sky";
    public const string Occluder = "material/occluder";

    /// <summary>The far coast's hills: a flat colour deep in the haze.</summary>
    public const string FarCoast = "material/far_coast";

    /// <summary>The shader of land seen far off, as a silhouette mixed with the fog's colour by its "_Haze".</summary>
    public const string FarShader = "rivage/far";

    /// <summary>The clouds kept far off in the sky, drawn with <see cref="FarShader"/>.</summary>
    public const string Cloud = "material/cloud";

    /// <summary>How much of the fog's colour a far silhouette takes, 0 to 1.</summary>
    public const string HazeProperty = "_Haze";

    /// <summary>Untextured, coloured by its vertices: figures, cloth, painted boards.</summary>
    public const string Painted = "material/painted";
    public const string Iron = "material/iron";

    /// <summary>Fire and lamp light: drawn unlit, as bright as its colour.</summary>
    public const string Flame = "material/flame";

    /// <summary>A lantern's panes by night, lit from within, paler than a flame.</summary>
    public const string LampGlow = "material/lamp_glow";

    /// <summary>A window lit from within by night, tinted per pane by its vertex colour.</summary>
    public const string WindowLight = "material/window_light";

    /// <summary>A lantern's panes by day: dark glass.</summary>
    public const string Glass = "material/glass";

    /// <summary>The sun's flare near the eye, faded by what hides the sun, and its wide glow further out.</summary>
    public const string FlareNear = "material/flare_near";

    public const string FlareFar = "material/flare_far";

    /// <summary>The water shaders' ripples, a normal map.</summary>
    public const string BumpProperty = "_BumpMap";

    /// <summary>The shader of the sea with its mirror image; its handler switches it to the plain one when the mirror is off.</summary>
    public const string SeaShader = "my_shaders/ocean_spec_reflect";

    /// <summary>The shader of still water, whose ripples drift by the tiling of its bump map.</summary>
    public const string StillWaterShader = "my_shaders/my_water_shader";

    /// <summary>The occluder shader's transparency property, 1 for opaque.</summary>
    public const string TransparencyProperty = "_Transp";

    /// <summary>The sky's colour overhead and at the horizon, where it meets the sea haze.</summary>
    public static ColorRGBA Zenith => new(0.30f, 0.50f, 0.80f);

    public static ColorRGBA Haze => new(0.70f, 0.77f, 0.82f);

    /// <summary>The terrain's materials in the order of its sub-meshes (<see cref="Terrain.GroundKind"/>).</summary>
    public static IReadOnlyList<string> Ground { get; } = [Sand, Grass, Rock];

    /// <summary>The ripples of the water shaders' bump map ("_BumpMap").</summary>
    public const string WaterNormals = "texture/water_normals";

    /// <summary>Texture names, in the order <see cref="Register"/> makes them.</summary>
    public static IReadOnlyList<string> TextureNames { get; } =
    [
        "texture/stone", "texture/rock", "texture/grass", "texture/sand", "texture/water", "texture/roof_tiles", "texture/wood", "texture/plaster",
        WaterNormals,
    ];

    /// <summary>Paints the textures, makes the materials with the engine's shaders, and registers both.</summary>
    public static void Register(AssetLibrary assets, ShaderLibrary shaders)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(shaders);
        Func<int, Texture2D>[] painters =
        [
            ProceduralTextures.Stone, ProceduralTextures.Rock, ProceduralTextures.Grass, ProceduralTextures.Sand,
            ProceduralTextures.Water, ProceduralTextures.RoofTiles, ProceduralTextures.Wood, ProceduralTextures.Plaster,
            ProceduralTextures.WaterNormals,
        ];

        // Each texture depends on its seed alone, so they are painted side by side.
        var textures = new Texture2D[painters.Length];
        Parallel.For(0, painters.Length, i => textures[i] = painters[i](101 + i));
        for (int i = 0; i < textures.Length; i++)
        {
            textures[i].Name = TextureNames[i];
            assets.Register(TextureNames[i], textures[i]);
        }

        (Texture2D stone, Texture2D rock, Texture2D grass, Texture2D sand, Texture2D water, Texture2D tiles, Texture2D wood, Texture2D plaster) =
            (textures[0], textures[1], textures[2], textures[3], textures[4], textures[5], textures[6], textures[7]);

        Shader lit = shaders.Default;
        Shader transparent = shaders.Find("rivage/transparent") ?? lit;
        Shader sky = shaders.Find("rivage/sky") ?? lit;
        Shader unlit = shaders.Find("rivage/unlit") ?? lit;

        Add(assets, Lit(lit, Stone, stone, 4f, ColorRGBA.White));
        Add(assets, Lit(lit, Plaster, plaster, 3f, ColorRGBA.White));
        Add(assets, Lit(lit, RoofTiles, tiles, 3f, ColorRGBA.White));
        Add(assets, Lit(lit, Timber, wood, 2f, ColorRGBA.White));
        Add(assets, new Material(lit, Opening) { Color = new ColorRGBA(0.07f, 0.06f, 0.05f) });
        Add(assets, Lit(lit, Sand, sand, 5f, ColorRGBA.White));
        Add(assets, Lit(lit, Grass, grass, 6f, ColorRGBA.White));
        Add(assets, Lit(lit, Rock, rock, 8f, ColorRGBA.White));
        Add(assets, Lit(lit, Path, sand, 4f, new ColorRGBA(0.72f, 0.60f, 0.46f)));
        // The sea's texture coordinates count tens of metres (see WaterMeshes.Sea), so that the
        // ripples its handler tiles are some metres long; the still waters' count metres.
        Texture2D normals = textures[8];
        Material sea = Lit(shaders.Find(SeaShader) ?? lit, Sea, water, 1.2f, ColorRGBA.White);
        sea.SetTexture(BumpProperty, normals);
        Add(assets, sea);
        Material still = Lit(shaders.Find(StillWaterShader) ?? lit, Moat, water, 6f, new ColorRGBA(0.42f, 0.55f, 0.48f));
        still.SetTexture(BumpProperty, normals);
        Add(assets, still);

        Add(assets, new Material(lit, Painted) { Color = ColorRGBA.White });
        Add(assets, new Material(lit, Iron) { Color = new ColorRGBA(0.22f, 0.21f, 0.2f) });
        Add(assets, new Material(unlit, Flame) { Color = new ColorRGBA(1f, 0.62f, 0.22f) });
        Add(assets, new Material(unlit, LampGlow) { Color = new ColorRGBA(1f, 0.84f, 0.55f) });
        Add(assets, new Material(unlit, WindowLight) { Color = new ColorRGBA(1f, 0.78f, 0.45f) });
        Add(assets, new Material(lit, Glass) { Color = new ColorRGBA(0.16f, 0.17f, 0.19f) });
        Shader flare = shaders.Find("rivage/flare") ?? unlit;
        Add(assets, new Material(flare, FlareNear) { Color = new ColorRGBA(1f, 0.94f, 0.82f, 0.85f) });
        Add(assets, new Material(flare, FlareFar) { Color = new ColorRGBA(1f, 0.86f, 0.66f, 0.3f) });

        // Drawn see-through where it stands between the visitor and the view; its setter picks how much.
        Material occluder = Lit(transparent, Occluder, tiles, 3f, ColorRGBA.White);
        occluder.SetFloat(TransparencyProperty, 1f);
        Add(assets, occluder);

        Material far = new(shaders.Find(FarShader) ?? shaders.Register(FarShader), FarCoast) { Color = new ColorRGBA(0.30f, 0.36f, 0.30f) };
        far.SetFloat(HazeProperty, 0.6f);
        Add(assets, far);

        // Clouds far off in the sky: lit by the sky and the sun like the far land, and a little hazy whatever the distance.
        Material cloud = new(far.Shader, Cloud) { Color = new ColorRGBA(0.97f, 0.97f, 0.98f) };
        cloud.SetFloat(HazeProperty, 0.3f);
        Add(assets, cloud);

        var skyMaterial = new Material(sky, Sky);
        skyMaterial.SetColor("_Tint", Zenith);
        skyMaterial.SetColor("_FogTint", Haze);
        Add(assets, skyMaterial);
    }

    private static Material Lit(Shader shader, string name, Texture texture, float tileMetres, ColorRGBA color)
    {
        var material = new Material(shader, name) { MainTexture = texture, Color = color };
        material.SetTextureScale(Material.MainTextureProperty, new Vec2(1f / tileMetres));
        return material;
    }

    private static void Add(AssetLibrary assets, Material material) => assets.Register(material.Name, material);
}
