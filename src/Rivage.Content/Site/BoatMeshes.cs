using Rivage.Content.Meshes;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// Boats at their moorings, about the middle of their waterline, bow along local +x: a planked
/// hull, pointed at the bow and square at the stern, with a thwart, and for the larger one a mast
/// with its sail furled on the yard. Sub-meshes: timber, painted (the strake and the sail, by
/// their vertex colours).
/// </summary>
public static class BoatMeshes
{
    private const int Painted = 1;

    public static Mesh Skiff() => Boat(SiteAssets.Skiff, 5f, 1.7f, 0.75f, mast: 0f, new ColorRGBA(0.2f, 0.36f, 0.55f));

    public static Mesh FishingBoat() => Boat(SiteAssets.FishingBoat, 8f, 2.5f, 1.1f, mast: 6.5f, new ColorRGBA(0.62f, 0.22f, 0.18f));

    private static Mesh Boat(string name, float length, float beam, float depth, float mast, ColorRGBA strake)
    {
        var builder = new MeshBuilder(2);
        float half = length * 0.5f, top = depth * 0.55f, keel = top - depth;

        // Stations from stern to bow: the hull's half-width at the gunwale and at the bottom.
        (float X, float Top, float Bottom)[] stations =
        [
            (-half, beam * 0.36f, beam * 0.2f),
            (-half * 0.4f, beam * 0.5f, beam * 0.28f),
            (half * 0.35f, beam * 0.46f, beam * 0.22f),
            (half, 0.02f, 0.02f),
        ];
        for (int i = 0; i + 1 < stations.Length; i++)
        {
            var a = stations[i];
            var b = stations[i + 1];
            foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Vec3 outward = new(0f, 0f, s);
                builder.SubMesh = 0;
                builder.Quad(new Vec3(a.X, keel, s * a.Bottom), new Vec3(b.X, keel, s * b.Bottom), new Vec3(b.X, top - 0.15f, s * b.Top * 0.97f), new Vec3(a.X, top - 0.15f, s * a.Top * 0.97f), outward);
                builder.SubMesh = Painted;
                builder.SetFaceColor(Painted, strake);
                builder.Quad(new Vec3(a.X, top - 0.15f, s * a.Top * 0.97f), new Vec3(b.X, top - 0.15f, s * b.Top * 0.97f), new Vec3(b.X, top, s * b.Top), new Vec3(a.X, top, s * a.Top), outward);
            }

            builder.SubMesh = 0;
            builder.Quad(new Vec3(a.X, keel, -a.Bottom), new Vec3(b.X, keel, -b.Bottom), new Vec3(b.X, keel, b.Bottom), new Vec3(a.X, keel, a.Bottom), -Axes.Up);

            // The planking inside, a little below the gunwale.
            builder.Quad(new Vec3(a.X, top - 0.25f, -a.Top * 0.9f), new Vec3(b.X, top - 0.25f, -b.Top * 0.9f), new Vec3(b.X, top - 0.25f, b.Top * 0.9f), new Vec3(a.X, top - 0.25f, a.Top * 0.9f), Axes.Up);
        }

        var stern = stations[0];
        builder.Quad(new Vec3(stern.X, keel, -stern.Bottom), new Vec3(stern.X, keel, stern.Bottom), new Vec3(stern.X, top, stern.Top), new Vec3(stern.X, top, -stern.Top), -Axes.Right);
        Box.Add(builder, new Vec3(0f, top - 0.12f, 0f), new Vec3(0.25f, 0.06f, beam * 0.95f));

        if (mast > 0f)
        {
            Box.Add(builder, new Vec3(half * 0.2f, top + (mast * 0.5f) - 0.3f, 0f), new Vec3(0.14f, mast, 0.14f), grainUp: true);
            Box.Add(builder, new Vec3(half * 0.2f, top + mast - 1f, 0f), new Vec3(0.08f, 0.08f, beam * 1.4f));
            builder.SubMesh = Painted;
            builder.SetFaceColor(Painted, new ColorRGBA(0.86f, 0.8f, 0.66f));
            Box.Add(builder, new Vec3(half * 0.2f, top + mast - 1.2f, 0f), new Vec3(0.22f, 0.3f, beam * 1.3f));
        }

        return builder.ToMesh(name);
    }
}
