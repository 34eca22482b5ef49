using Rivage.Content.Site;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Map;

/// <summary>
/// Paints the map of the whole site seen from above out of the site's own meshes, laid where the
/// plan puts them: the ground and its tracks, the moat and the harbour's water, the curtain with
/// its towers and gatehouse, the keep, the hall and every house, the quay. At
/// <see cref="Size"/> pixels a side the map keeps about a metre a pixel, so that a street and the
/// houses along it stay distinct on the plate.
/// </summary>
public static class SiteMapTexture
{
    public const int Size = 2048;

    /// <summary>The map of <paramref name="plan"/>, from the meshes registered in <paramref name="assets"/>.</summary>
    public static Texture2D Paint(AssetLibrary assets, SitePlan plan, string name, int size = Size)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(plan);
        var raster = new MapRaster(size);
        foreach (string quarter in SiteAssets.TerrainQuarters)
        {
            Lay(raster, assets, quarter, Mat4.Identity, MapInk.Ground);
        }

        Lay(raster, assets, SiteAssets.MoatWater, Mat4.Identity, MapInk.Water);
        Lay(raster, assets, SiteAssets.HarbourBasin, Mat4.Identity, MapInk.Water);
        Lay(raster, assets, SiteAssets.Tracks, Mat4.Identity, MapInk.Road);
        foreach (string world in (ReadOnlySpan<string>)[SiteAssets.Curtain, SiteAssets.Gallery, SiteAssets.CliffWalls, SiteAssets.Harbour])
        {
            Lay(raster, assets, world, Mat4.Identity, MapInk.Built);
        }

        foreach (StairFlight flight in plan.WallStairs)
        {
            Lay(raster, assets, flight.Mesh, Mat4.Identity, MapInk.Built);
        }

        Lay(raster, assets, plan.MoatStairs.Mesh, Mat4.Identity, MapInk.Built);
        Bridge(raster, plan.Gatehouse);
        foreach (Placement tower in plan.Towers)
        {
            Lay(raster, assets, tower);
        }

        Lay(raster, assets, plan.Gatehouse);
        Lay(raster, assets, plan.Keep);
        Lay(raster, assets, plan.Hall);
        Lay(raster, assets, plan.Hall with { Mesh = SiteAssets.HallRoof });
        foreach (Placement house in plan.Houses)
        {
            Lay(raster, assets, house);
        }

        Vec2 fountain = SiteLayout.Fountain;
        Lay(raster, assets, new Placement("Fontaine", SiteAssets.Fountain, new Vec3(fountain.X, plan.GroundAt(fountain.X, fountain.Y), fountain.Y), 0f));
        return raster.ToTexture(name);
    }

    private static void Lay(MapRaster raster, AssetLibrary assets, Placement placement) =>
        Lay(raster, assets, placement.Mesh, Mat4.TRS(placement.Position, Euler.ToQuat(0f, placement.Yaw, 0f), Vec3.One), MapInk.Built);

    private static void Lay(MapRaster raster, AssetLibrary assets, string mesh, in Mat4 placement, MapInk ink)
    {
        IReadOnlyList<string> materials = SiteAssets.MaterialsOf(mesh);
        var colors = new ColorRGBA?[materials.Count];
        for (int i = 0; i < colors.Length; i++)
        {
            colors[i] = MapPalette.Of(materials[i]);
        }

        raster.Draw(assets.Get<Mesh>(mesh), placement, colors, ink);
    }

    /// <summary>The drawbridge as it lies when lowered, across the moat from the gatehouse's outer face.</summary>
    private static void Bridge(MapRaster raster, Placement gatehouse)
    {
        Quat turn = Euler.ToQuat(0f, gatehouse.Yaw, 0f);
        Vec3 inward = Vec3.Transform(Axes.Forward, turn), across = Vec3.Transform(Axes.Right, turn);
        Vec3 near = gatehouse.Position - (inward * (SiteLayout.GatehouseDepth * 0.5f));
        Vec3 far = near - (inward * SiteLayout.BridgeLength);
        Vec3 half = across * (SiteLayout.BridgeWidth * 0.5f);
        ReadOnlySpan<Vec2> corners =
        [
            Flat(near - half), Flat(near + half), Flat(far + half), Flat(far - half),
        ];
        raster.Fill(corners, gatehouse.Position.Y, MapPalette.Timber, MapInk.Built);
    }

    private static Vec2 Flat(Vec3 p) => new(p.X, p.Z);
}
