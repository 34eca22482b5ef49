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

    /// <summary>The setts of the streets and the square.</summary>
    public const string Cobbles = "material/cobbles";

    /// <summary>Trunks and branches.</summary>
    public const string Bark = "material/bark";

    /// <summary>The massed leaves of crowns and bushes, opaque.</summary>
    public const string Foliage = "material/foliage";

    /// <summary>Cut-out cards of leaves, flowers and far trees, from one atlas.</summary>
    public const string FoliageCards = "material/foliage_cards";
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

    /// <summary>
    /// A material's normal map (tangent-space normals at the main texture's coordinates): the lit
    /// shader's relief of stone, tiles, earth, and the water shaders' ripples.
    /// </summary>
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
    public static IReadOnlyList<string> Ground { get; } = [Sand, Grass, Rock, Cobbles, Path];

    /// <summary>The lit shader's large-scale colour variation property, with a tiling of its own.</summary>
    public const string VariationProperty = "_DetailTex";

    /// <summary>The lit shader's alpha cut-off property: texels less opaque than it are not drawn.</summary>
    public const string CutoffProperty = "_Cutoff";

    /// <summary>The ripples of the water shaders' bump map (<see cref="BumpProperty"/>).</summary>
    public const string WaterNormals = "texture/water_normals";

    /// <summary>Texture names, in the order <see cref="Register"/> makes them: each surface's colour, then its normal map, then the flat ones.</summary>
    public static IReadOnlyList<string> TextureNames { get; } =
    [
        "texture/stone", "texture/stone_normals", "texture/rock", "texture/rock_normals", "texture/grass", "texture/grass_normals",
        "texture/sand", "texture/sand_normals", "texture/roof_tiles", "texture/roof_tiles_normals", "texture/wood", "texture/wood_normals",
        "texture/plaster", "texture/plaster_normals", "texture/cobbles", "texture/cobbles_normals", "texture/dirt", "texture/dirt_normals",
        "texture/bark", "texture/bark_normals", "texture/leaves", "texture/leaves_normals",
        "texture/water", "texture/variation", "texture/variation_meadow", "texture/foliage_atlas", WaterNormals,
    ];

    /// <summary>Paints the textures, makes the materials with the engine's shaders, and registers both.</summary>
    public static void Register(AssetLibrary assets, ShaderLibrary shaders)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(shaders);
        Func<int, SurfaceTextures>[] surfaces =
        [
            s => MasonryTextures.Stone(s), s => MasonryTextures.Rock(s), s => EarthTextures.Grass(s), s => EarthTextures.Sand(s),
            s => BuildingTextures.RoofTiles(s), s => BuildingTextures.Wood(s), s => BuildingTextures.Plaster(s),
            s => MasonryTextures.Cobbles(s), s => EarthTextures.Dirt(s), s => FoliageTextures.Bark(s), s => FoliageTextures.Leaves(s),
        ];
        Func<int, Texture2D>[] flat = [ProceduralTextures.Water, VariationTextures.Broad, VariationTextures.Meadow, FoliageTextures.Atlas, ProceduralTextures.WaterNormals];

        // Each texture depends on its seed alone, so they are painted side by side.
        var painted = new SurfaceTextures[surfaces.Length];
        var plain = new Texture2D[flat.Length];
        Parallel.For(0, surfaces.Length + flat.Length, i =>
        {
            if (i < surfaces.Length)
            {
                painted[i] = surfaces[i](101 + i);
            }
            else
            {
                plain[i - surfaces.Length] = flat[i - surfaces.Length](101 + i);
            }
        });

        var textures = new List<Texture2D>(TextureNames.Count);
        foreach (SurfaceTextures surface in painted)
        {
            textures.Add(surface.Albedo);
            textures.Add(surface.Normals);
        }

        textures.AddRange(plain);
        for (int i = 0; i < textures.Count; i++)
        {
            textures[i].Name = TextureNames[i];
            assets.Register(TextureNames[i], textures[i]);
        }

        (SurfaceTextures stone, SurfaceTextures rock, SurfaceTextures grass, SurfaceTextures sand, SurfaceTextures tiles, SurfaceTextures wood, SurfaceTextures plaster) =
            (painted[0], painted[1], painted[2], painted[3], painted[4], painted[5], painted[6]);
        (SurfaceTextures cobbles, SurfaceTextures dirt, SurfaceTextures bark, SurfaceTextures leaves) = (painted[7], painted[8], painted[9], painted[10]);
        (Texture2D water, Texture2D broad, Texture2D meadow, Texture2D atlas, Texture2D normals) = (plain[0], plain[1], plain[2], plain[3], plain[4]);

        Shader lit = shaders.Default;
        Shader transparent = shaders.Find("rivage/transparent") ?? lit;
        Shader sky = shaders.Find("rivage/sky") ?? lit;
        Shader unlit = shaders.Find("rivage/unlit") ?? lit;

        // Walls vary over a dozen metres, the ground over a few tens: neither a multiple of its tile.
        Add(assets, Surface(lit, Stone, stone, MasonryTextures.StoneTile, broad, 13f, ColorRGBA.White));
        Add(assets, Surface(lit, Plaster, plaster, BuildingTextures.PlasterTile, broad, 11f, ColorRGBA.White));
        Add(assets, Surface(lit, RoofTiles, tiles, BuildingTextures.RoofTile, broad, 17f, ColorRGBA.White));
        Add(assets, Surface(lit, Timber, wood, BuildingTextures.WoodTile, broad, 7f, ColorRGBA.White));
        Add(assets, new Material(lit, Opening) { Color = new ColorRGBA(0.07f, 0.06f, 0.05f) });
        // The ground's own large-scale variation is in its vertex colours (see TerrainMeshes), which cost nothing per pixel.
        Add(assets, Surface(lit, Sand, sand, EarthTextures.SandTile, null, 0f, ColorRGBA.White));
        Add(assets, Surface(lit, Grass, grass, EarthTextures.GrassTile, null, 0f, ColorRGBA.White));
        Add(assets, Surface(lit, Rock, rock, MasonryTextures.RockTile, null, 0f, ColorRGBA.White));
        Add(assets, Surface(lit, Cobbles, cobbles, MasonryTextures.CobblesTile, null, 0f, ColorRGBA.White));
        Add(assets, Surface(lit, Path, dirt, EarthTextures.DirtTile, null, 0f, ColorRGBA.White));
        Add(assets, Surface(lit, Bark, bark, FoliageTextures.BarkTile, broad, 5f, ColorRGBA.White));
        Add(assets, Surface(lit, Foliage, leaves, FoliageTextures.LeavesTile, meadow, 9f, ColorRGBA.White));

        // The cards' coordinates are the atlas's own.
        Material cards = Lit(lit, FoliageCards, atlas, 1f, ColorRGBA.White);
        cards.SetFloat(CutoffProperty, 0.5f);
        Add(assets, cards);

        // The sea's texture coordinates count tens of metres (see WaterMeshes.Sea), so that the
        // ripples its handler tiles are some metres long; the still waters' count metres.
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
        Material occluder = Lit(transparent, Occluder, tiles.Albedo, BuildingTextures.RoofTile, ColorRGBA.White);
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

    /// <summary>A lit material with its normal map, and (when given) a colour variation tiled every <paramref name="variationMetres"/>.</summary>
    private static Material Surface(Shader shader, string name, SurfaceTextures surface, float tileMetres, Texture? variation, float variationMetres, ColorRGBA color)
    {
        Material material = Lit(shader, name, surface.Albedo, tileMetres, color);
        material.SetTexture(BumpProperty, surface.Normals);
        if (variation is not null)
        {
            material.SetTexture(VariationProperty, variation);
            material.SetTextureScale(VariationProperty, new Vec2(1f / variationMetres));
        }

        return material;
    }

    private static void Add(AssetLibrary assets, Material material) => assets.Register(material.Name, material);
}
