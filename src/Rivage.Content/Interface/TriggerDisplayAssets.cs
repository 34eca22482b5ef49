using Rivage.Content.Meshes;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Interface;

/// <summary>What the trigger display draws: a unit cube for the volumes, in a translucent sea-green, and a small gold marker above them.</summary>
public static class TriggerDisplayAssets
{
    public const string VolumeMesh = "mesh/volume_declencheur";
    public const string IconMesh = "mesh/icone_declencheur";
    public const string VolumeMaterial = "material/volume_declencheur";
    public const string IconMaterial = "material/icone_declencheur";

    /// <summary>Registers the meshes and materials in <paramref name="assets"/> unless they are there already.</summary>
    public static void Register(AssetLibrary assets, ShaderLibrary shaders)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(shaders);
        if (assets.TryGet(VolumeMesh, typeof(Mesh), out _))
        {
            return;
        }

        var cube = new MeshBuilder();
        Box.Add(cube, Vec3.Zero, Vec3.One);
        assets.Register(VolumeMesh, cube.ToMesh(VolumeMesh));
        var icon = new MeshBuilder();
        Box.Add(icon, Vec3.Zero, Vec3.One, yawDegrees: 45f);
        assets.Register(IconMesh, icon.ToMesh(IconMesh));
        Shader transparent = shaders.Find("rivage/transparent") ?? shaders.Default;
        Shader unlit = shaders.Find("rivage/unlit") ?? shaders.Default;
        assets.Register(VolumeMaterial, new Material(transparent, VolumeMaterial) { Color = new ColorRGBA(0.3f, 0.9f, 0.8f, 0.22f) });
        assets.Register(IconMaterial, new Material(unlit, IconMaterial) { Color = new ColorRGBA(1f, 0.8f, 0.25f, 1f) });
    }
}
