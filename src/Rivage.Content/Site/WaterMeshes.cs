using Rivage.Content.Meshes;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>The flat water surfaces: the sea at y = 0 out to the horizon, the water of the moat, and the harbour's basin just over the sea.</summary>
public static class WaterMeshes
{
    /// <summary>The sea reaches this far from the middle of the map, past where the fog hides everything.</summary>
    public const float SeaReach = 4000f;

    /// <summary>Metres of sea per unit of its texture coordinates: its ripples are tiled over tens of metres, not one.</summary>
    public const float SeaUvMetres = 10f;

    /// <summary>A grid rather than one quad, so that per-vertex fog and lighting stay even over it.</summary>
    public static Mesh Sea()
    {
        var builder = new MeshBuilder();
        float half = SiteLayout.MapSize * 0.5f;
        var patch = new HeightFieldPatch(half - SeaReach, half - SeaReach, 2f * SeaReach, 32);
        HeightFieldMesh.Add(builder, patch, static (_, _) => 0f);
        Mesh mesh = builder.ToMesh(SiteAssets.Sea);
        Vec2[] uv = mesh.Uv;
        for (int i = 0; i < uv.Length; i++)
        {
            uv[i] /= SeaUvMetres;
        }

        mesh.Uv = uv;
        return mesh;
    }

    /// <summary>The moat's water: a flat stadium round its line, reaching under the banks on every side.</summary>
    public static Mesh Moat()
    {
        const int Steps = 10;
        Vec2 west = SiteLayout.MoatWest, east = SiteLayout.MoatEast;
        float radius = SiteLayout.MoatOuter - 0.5f, y = SiteLayout.MoatWater;
        var outline = new List<Vec3>();
        for (int i = 0; i <= Steps; i++)
        {
            (float s, float c) = MathF.SinCos(MathF.PI * i / Steps);
            outline.Add(new Vec3(east.X + (s * radius), y, east.Y - (c * radius)));
        }

        for (int i = 0; i <= Steps; i++)
        {
            (float s, float c) = MathF.SinCos(MathF.PI * i / Steps);
            outline.Add(new Vec3(west.X - (s * radius), y, west.Y + (c * radius)));
        }

        var builder = new MeshBuilder();
        var middle = new Vec3((west.X + east.X) * 0.5f, y, (west.Y + east.Y) * 0.5f);
        for (int i = 0; i < outline.Count; i++)
        {
            Vec3 a = outline[i], b = outline[(i + 1) % outline.Count];
            builder.Triangle(middle, a, b, Flat(middle), Flat(a), Flat(b), Axes.Up);
        }

        return builder.ToMesh(SiteAssets.MoatWater);
    }

    /// <summary>The basin's still water inside the mole, a couple of centimetres over the sea, its edges under the quay, the jetty and the mole.</summary>
    public static Mesh HarbourBasin()
    {
        (Vec2 min, Vec2 max) = HarbourMeshes.Basin;
        const float Y = 0.02f;
        var builder = new MeshBuilder();
        var a = new Vec3(min.X, Y, min.Y);
        var b = new Vec3(max.X, Y, min.Y);
        var c = new Vec3(max.X, Y, max.Y);
        var d = new Vec3(min.X, Y, max.Y);
        builder.Quad(a, b, c, d, Flat(a), Flat(b), Flat(c), Flat(d), Axes.Up);
        return builder.ToMesh(SiteAssets.HarbourBasin);
    }

    private static Vec2 Flat(Vec3 p) => new(p.X, p.Z);
}
