using Rivage.Content.Meshes;
using Rivage.Content.Noise;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// The small things of the site, each about the middle of its foot on the ground: the bailey's
/// fountain, a brazier, the information posts, the welcome board, the visitor's lantern, the
/// market's stalls, the towers' flags, the sun's flare, and the harbour's goods — barrels, crates,
/// coils of rope, nets drying on their rack and nets heaped on the ground.
/// </summary>
public static class PropMeshes
{
    /// <summary>Radius of the fountain's basin.</summary>
    public const float FountainRadius = 2f;

    /// <summary>Height of the brazier's bowl rim, where its fire burns.</summary>
    public const float BrazierHeight = 1f;

    /// <summary>Width and height of the welcome board's cloth, and the height of its lower edge.</summary>
    public static Vec3 WelcomeCloth => new(2.6f, 1.5f, 1f);

    /// <summary>
    /// An octagonal stone basin with a pillar carrying a small bowl, and its water.
    /// Sub-meshes: stone, water.
    /// </summary>
    public static Mesh Fountain()
    {
        const int Water = 1, Sides = 8;
        const float Wall = 0.7f, Rim = 0.25f;
        var builder = new MeshBuilder(2);
        float r = FountainRadius;
        Cylinder.Add(builder, new Vec3(0f, -0.3f, 0f), r, r, Wall + 0.3f, Sides, top: false);
        Cylinder.Add(builder, new Vec3(0f, 0.1f, 0f), r - Rim, r - Rim, Wall - 0.1f, Sides, top: false, facingIn: true);
        Cylinder.Ring(builder, new Vec3(0f, Wall, 0f), r - Rim, r, Sides);
        Cylinder.Add(builder, Vec3.Zero, 0.28f, 0.22f, 1.55f, Sides, top: false);
        Cylinder.Add(builder, new Vec3(0f, 1.3f, 0f), 0.25f, 0.65f, 0.25f, Sides, top: false);
        Cylinder.Add(builder, new Vec3(0f, 1.55f, 0f), 0.12f, 0.12f, 0.25f, Sides);
        builder.SubMesh = Water;
        Cylinder.Disc(builder, new Vec3(0f, Wall - 0.18f, 0f), r - Rim + 0.02f, Sides, Axes.Up);
        Cylinder.Disc(builder, new Vec3(0f, 1.52f, 0f), 0.6f, Sides, Axes.Up);
        return builder.ToMesh(SiteAssets.Fountain);
    }

    /// <summary>An iron bowl on three legs with its fire. Sub-meshes: iron, flame.</summary>
    public static Mesh Brazier()
    {
        const int Flame = 1;
        var builder = new MeshBuilder(2);
        BrazierBowl(builder);
        builder.SubMesh = Flame;
        BrazierFire(builder);
        return builder.ToMesh(SiteAssets.Brazier);
    }

    /// <summary>The bowl of a brazier alone, for a brazier lit as a lamp: its fire is a part of its own.</summary>
    public static Mesh BrazierBowl(string name)
    {
        var builder = new MeshBuilder();
        BrazierBowl(builder);
        return builder.ToMesh(name);
    }

    /// <summary>The fire of a brazier alone, over its bowl.</summary>
    public static Mesh BrazierFire(string name)
    {
        var builder = new MeshBuilder();
        BrazierFire(builder);
        return builder.ToMesh(name);
    }

    private static void BrazierBowl(MeshBuilder builder)
    {
        float bowl = BrazierHeight - 0.3f;
        for (int i = 0; i < 3; i++)
        {
            (float s, float c) = MathF.SinCos(i * MathF.Tau / 3f);
            Box.Add(builder, new Vec3(s * 0.25f, bowl * 0.5f, c * 0.25f), new Vec3(0.06f, bowl, 0.06f), i * 120f);
        }

        Cylinder.Add(builder, new Vec3(0f, bowl, 0f), 0.22f, 0.42f, 0.3f, 10, bottom: true);
    }

    private static void BrazierFire(MeshBuilder builder)
    {
        Cone.Add(builder, new Vec3(0f, BrazierHeight - 0.05f, 0f), 0.32f, 0.55f, 7);
        Cone.Add(builder, new Vec3(0.08f, BrazierHeight - 0.05f, -0.05f), 0.18f, 0.8f, 5);
    }

    /// <summary>A post with a slanted board at reading height. Sub-meshes: timber, board.</summary>
    public static Mesh InfoPost()
    {
        const int Board = 1;
        var builder = new MeshBuilder(2);
        Box.Add(builder, new Vec3(0f, 0.55f, 0f), new Vec3(0.14f, 1.2f, 0.14f), bottom: false, grainUp: true);
        Box.Add(builder, new Vec3(0f, 1.18f, 0.02f), new Vec3(0.86f, 0.58f, 0.08f));
        builder.SubMesh = Board;
        builder.SetFaceColor(Board, new ColorRGBA(0.95f, 0.88f, 0.7f));
        Box.Add(builder, new Vec3(0f, 1.18f, -0.03f), new Vec3(0.74f, 0.46f, 0.02f));
        return builder.ToMesh(SiteAssets.InfoPost);
    }

    /// <summary>Two posts and a beam carrying a cloth banner across local x. Sub-meshes: timber, cloth.</summary>
    public static Mesh WelcomeBoard()
    {
        const int Cloth = 1;
        Vec3 cloth = WelcomeCloth;
        float top = cloth.Z + cloth.Y + 0.25f;
        var builder = new MeshBuilder(2);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Box.Add(builder, new Vec3(s * ((cloth.X * 0.5f) + 0.1f), top * 0.5f, 0f), new Vec3(0.16f, top, 0.16f), bottom: false);
        }

        Box.Add(builder, new Vec3(0f, top - 0.1f, 0f), new Vec3(cloth.X + 0.6f, 0.14f, 0.14f));
        builder.SubMesh = Cloth;
        builder.SetFaceColor(Cloth, new ColorRGBA(0.2f, 0.3f, 0.62f));
        Box.Add(builder, new Vec3(0f, cloth.Z + (cloth.Y * 0.5f), 0f), new Vec3(cloth.X, cloth.Y, 0.03f));
        builder.SetFaceColor(Cloth, new ColorRGBA(0.92f, 0.78f, 0.3f));
        Box.Add(builder, new Vec3(0f, cloth.Z + (cloth.Y * 0.5f), 0f), new Vec3(cloth.X * 0.6f, 0.12f, 0.05f));
        Box.Add(builder, new Vec3(0f, cloth.Z + (cloth.Y * 0.5f), 0f), new Vec3(0.12f, cloth.Y * 0.7f, 0.05f));
        return builder.ToMesh(SiteAssets.WelcomeBoard);
    }

    /// <summary>A hand lantern about its middle: an iron frame round a glowing core. Sub-meshes: iron, flame.</summary>
    public static Mesh Lantern()
    {
        const int Flame = 1;
        var builder = new MeshBuilder(2);
        Box.Add(builder, new Vec3(0f, -0.09f, 0f), new Vec3(0.14f, 0.02f, 0.14f));
        Box.Add(builder, new Vec3(0f, 0.09f, 0f), new Vec3(0.15f, 0.02f, 0.15f));
        Cone.Add(builder, new Vec3(0f, 0.1f, 0f), 0.08f, 0.06f, 4);
        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (float z in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Box.Add(builder, new Vec3(x * 0.06f, 0f, z * 0.06f), new Vec3(0.015f, 0.18f, 0.015f));
            }
        }

        builder.SubMesh = Flame;
        Box.Add(builder, Vec3.Zero, new Vec3(0.09f, 0.15f, 0.09f));
        return builder.ToMesh(SiteAssets.Lantern);
    }

    /// <summary>
    /// The market's trestle tables under the hall, about the hall's own origin, with crates and
    /// heaps of goods in their colours: set out by day. Sub-meshes: timber, painted.
    /// </summary>
    public static Mesh MarketStalls()
    {
        const int Goods = 1;
        var builder = new MeshBuilder(2);
        Vec2 hall = SiteLayout.HallSize;
        ColorRGBA[] goods = [new(0.85f, 0.55f, 0.2f), new(0.45f, 0.62f, 0.25f), new(0.7f, 0.2f, 0.18f), new(0.9f, 0.82f, 0.55f)];
        int g = 0;
        foreach (float x in (ReadOnlySpan<float>)[-3.6f, 0f, 3.6f])
        {
            const float Table = 0.85f;
            float z = -hall.Y * 0.18f;
            builder.SubMesh = 0;
            Box.Add(builder, new Vec3(x, Table, z), new Vec3(2.6f, 0.08f, 1.1f));
            foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Box.Add(builder, new Vec3(x + (sx * 1.1f), Table * 0.5f, z), new Vec3(0.08f, Table, 0.9f), bottom: false);
            }

            builder.SubMesh = Goods;
            foreach (float dx in (ReadOnlySpan<float>)[-0.8f, 0f, 0.8f])
            {
                builder.SetFaceColor(Goods, goods[g++ % goods.Length]);
                Box.Add(builder, new Vec3(x + dx, Table + 0.16f, z), new Vec3(0.6f, 0.24f, 0.7f));
            }
        }

        return builder.ToMesh(SiteAssets.MarketStalls);
    }

    /// <summary>A flag on a pole from its foot: the pole 5 m tall, the flag flying along local +x near its top. Sub-meshes: timber, painted.</summary>
    public static Mesh TowerFlag()
    {
        const int Cloth = 1;
        var builder = new MeshBuilder(2);
        Box.Add(builder, new Vec3(0f, 2.5f, 0f), new Vec3(0.08f, 5f, 0.08f));
        builder.SubMesh = Cloth;
        builder.SetFaceColor(Cloth, new ColorRGBA(0.2f, 0.3f, 0.62f));
        Box.Add(builder, new Vec3(0.75f, 4.45f, 0f), new Vec3(1.4f, 0.9f, 0.03f));
        builder.SetFaceColor(Cloth, new ColorRGBA(0.92f, 0.78f, 0.3f));
        Box.Add(builder, new Vec3(0.75f, 4.45f, 0f), new Vec3(1.4f, 0.16f, 0.05f));
        return builder.ToMesh(SiteAssets.TowerFlag);
    }

    /// <summary>A unit square in its x–y plane about its middle, texture coordinates 0 to 1: the sun's flare, which its shader turns to the eye and its object's scale sizes.</summary>
    public static Mesh FlareQuad()
    {
        var builder = new MeshBuilder();
        builder.Quad(new Vec3(-0.5f, -0.5f, 0f), new Vec3(0.5f, -0.5f, 0f), new Vec3(0.5f, 0.5f, 0f), new Vec3(-0.5f, 0.5f, 0f), -Axes.Forward);
        return builder.ToMesh(SiteAssets.FlareQuad);
    }

    /// <summary>Size of a crate of the harbour, and the radius and height of a barrel.</summary>
    public static Vec3 CrateSize => new(0.8f, 0.6f, 0.6f);

    public const float BarrelRadius = 0.32f, BarrelHeight = 0.9f;

    /// <summary>Length, height and depth of the rack the nets dry on, along its local x.</summary>
    public static Vec3 NetRackSize => new(4f, 2f, 0.9f);

    /// <summary>A barrel of staves swelling at its middle, with two iron hoops. Sub-meshes: timber, iron.</summary>
    public static Mesh Barrel(string name)
    {
        var builder = new MeshBuilder(2);
        const float End = BarrelRadius * 0.84f;
        const int Sides = 10;
        float half = BarrelHeight * 0.5f;
        Cylinder.Add(builder, Vec3.Zero, End, BarrelRadius, half, Sides, top: false);
        Cylinder.Add(builder, Axes.Up * half, BarrelRadius, End, half, Sides, top: true);
        builder.SubMesh = 1;
        foreach (float y in (ReadOnlySpan<float>)[0.12f, BarrelHeight - 0.2f])
        {
            float r = Shaping.Lerp(End, BarrelRadius, y < half ? y / half : (BarrelHeight - y) / half) + 0.012f;
            Cylinder.Add(builder, Axes.Up * y, r, r, 0.07f, Sides, top: false);
        }

        return builder.ToMesh(name);
    }

    /// <summary>A crate of planks in <paramref name="shade"/>, its lid's battens standing proud. Timber only.</summary>
    public static Mesh Crate(string name, float shade)
    {
        var builder = new MeshBuilder();
        Vec3 size = CrateSize;
        builder.SetFaceColor(0, new ColorRGBA(shade, shade * 0.95f, shade * 0.9f));
        Box.Add(builder, Axes.Up * (size.Y * 0.5f), size, bottom: false);
        builder.SetFaceColor(0, new ColorRGBA(shade * 0.75f, shade * 0.7f, shade * 0.65f));
        foreach (float x in (ReadOnlySpan<float>)[-0.3f, 0.3f])
        {
            Box.Add(builder, new Vec3(x, size.Y + 0.015f, 0f), new Vec3(0.08f, 0.03f, size.Z), bottom: false);
        }

        return builder.ToMesh(name);
    }

    /// <summary>A coil of rope lying flat, as left beside a bollard. Untextured, coloured.</summary>
    public static Mesh RopeCoil(string name)
    {
        var builder = new MeshBuilder();
        Cylinder.Add(builder, Vec3.Zero, 0.36f, 0.34f, 0.1f, 10, top: false);
        Cylinder.Add(builder, Vec3.Zero, 0.14f, 0.14f, 0.1f, 10, top: false, facingIn: true);
        Cylinder.Ring(builder, Axes.Up * 0.1f, 0.14f, 0.34f, 10);
        return Painted(builder.ToMesh(name), new ColorRGBA(0.55f, 0.45f, 0.3f));
    }

    /// <summary>
    /// Three posts along local x carrying a rail, with a net hung over it to dry: a sheet down
    /// each side, sagging between the posts. Sub-meshes: timber, net (untextured, coloured).
    /// </summary>
    public static Mesh NetRack(string name)
    {
        var builder = new MeshBuilder(2);
        Vec3 size = NetRackSize;
        float half = size.X * 0.5f, top = size.Y;
        foreach (float x in (ReadOnlySpan<float>)[-half + 0.1f, 0f, half - 0.1f])
        {
            Cylinder.Add(builder, new Vec3(x, 0f, 0f), 0.07f, 0.06f, top + 0.15f, 6);
        }

        Box.Add(builder, new Vec3(0f, top, 0f), new Vec3(size.X + 0.2f, 0.1f, 0.1f));

        // Each sheet hangs from the rail to knee height, a little out from the posts at its foot, both faces drawn.
        builder.SubMesh = 1;
        builder.SetFaceColor(1, new ColorRGBA(0.3f, 0.33f, 0.26f));
        const int Spans = 6;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (int i = 0; i < Spans; i++)
            {
                float x0 = -half + (size.X * i / Spans), x1 = -half + (size.X * (i + 1) / Spans);
                float sag0 = Sag(x0, half), sag1 = Sag(x1, half);
                var a = new Vec3(x0, 0.45f + sag0, side * size.Z * 0.5f);
                var b = new Vec3(x1, 0.45f + sag1, side * size.Z * 0.5f);
                var c = new Vec3(x1, top - 0.05f, side * 0.06f);
                var d = new Vec3(x0, top - 0.05f, side * 0.06f);
                Vec3 outward = new(0f, 0.4f, side);
                builder.Quad(a, b, c, d, outward);
                builder.Quad(a, b, c, d, -outward);
            }
        }

        return builder.ToMesh(name);
    }

    /// <summary>A heap of net on the ground, in two lumps. Untextured, coloured.</summary>
    public static Mesh NetHeap(string name)
    {
        var builder = new MeshBuilder();
        Cone.Add(builder, Vec3.Zero, 0.75f, 0.32f, 7);
        Cone.Add(builder, new Vec3(0.45f, 0f, 0.25f), 0.5f, 0.4f, 6);
        return Painted(builder.ToMesh(name), new ColorRGBA(0.36f, 0.34f, 0.24f));
    }

    /// <summary>How far a net's foot sags between two posts (at the middle and the ends of a rack of half-length <paramref name="half"/>), at <paramref name="x"/> along it.</summary>
    private static float Sag(float x, float half) => -0.18f * MathF.Sin(MathF.Abs(x) / half * MathF.PI);

    /// <summary>Colours every vertex of <paramref name="mesh"/>, for shapes whose builders leave them white.</summary>
    private static Mesh Painted(Mesh mesh, ColorRGBA color)
    {
        var colors = new ColorRGBA[mesh.VertexCount];
        Array.Fill(colors, color);
        mesh.Colors = colors;
        return mesh;
    }
}
