using Rivage.Content.Meshes;
using Rivage.Content.Noise;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// The far coast across the bay: a low, long line of hills some kilometres out to the north-east
/// and east, only its slope that faces the site, in a few hundred flat triangles. It is seen as a
/// silhouette in the haze (its material mixes in the fog's colour whatever the distance), so the
/// horizon over the sea has depth and the sea reads as a bay.
/// </summary>
public static class FarCoastMeshes
{
    /// <summary>The middle of the arc the coast follows, and how far out it runs, metres.</summary>
    public static Vec2 Centre => new(1000f, 1000f);

    public const float Distance = 2300f;

    /// <summary>Where it starts and ends, in degrees clockwise from north as seen from <see cref="Centre"/>.</summary>
    public const float FromBearing = 20f;

    public const float ToBearing = 125f;

    /// <summary>The highest its hills rise over the sea, metres.</summary>
    public const float HighestHill = 85f;

    private const int Steps = 42;

    /// <summary>How far inland of its shore line the crest runs, metres.</summary>
    private const float Depth = 420f;

    public static Mesh Build()
    {
        var builder = new MeshBuilder();
        var noise = new ValueNoise(53);
        var shore = new Vec3[Steps + 1];
        var shoulder = new Vec3[Steps + 1];
        var crest = new Vec3[Steps + 1];
        for (int i = 0; i <= Steps; i++)
        {
            float t = (float)i / Steps;
            float bearing = (FromBearing + ((ToBearing - FromBearing) * t)) * MathF.PI / 180f;
            var outward = new Vec2(MathF.Sin(bearing), MathF.Cos(bearing));

            // Hills that sink into the sea at both ends, the shore line wandering in and out.
            float ends = MathF.Min(1f, MathF.Min(t, 1f - t) * 6f);
            float height = HighestHill * ends * (0.35f + (0.65f * noise.Fractal(t * 9f, 0.5f, 3)));
            float wander = 160f * (noise.Sample(t * 6f, 3.5f) - 0.5f);
            Vec2 atShore = Centre + (outward * (Distance + wander));
            shore[i] = new Vec3(atShore.X, -4f, atShore.Y);
            Vec2 atShoulder = Centre + (outward * (Distance + wander + (Depth * 0.35f)));
            shoulder[i] = new Vec3(atShoulder.X, height * 0.45f, atShoulder.Y);
            Vec2 atCrest = Centre + (outward * (Distance + wander + Depth));
            crest[i] = new Vec3(atCrest.X, height, atCrest.Y);
        }

        for (int i = 0; i < Steps; i++)
        {
            // Facing the site: back along the arc's radius, and up.
            Vec3 middle = (shore[i] + shore[i + 1]) * 0.5f;
            Vec3 towardsSite = Vec3.Normalize(new Vec3(Centre.X - middle.X, 0f, Centre.Y - middle.Z)) + Axes.Up;
            builder.Quad(shore[i], shore[i + 1], shoulder[i + 1], shoulder[i], towardsSite);
            builder.Quad(shoulder[i], shoulder[i + 1], crest[i + 1], crest[i], towardsSite);
        }

        return builder.ToMesh(SiteAssets.FarCoast);
    }
}
