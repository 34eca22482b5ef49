using Rivage.Content.Noise;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// The colours a house's walls are given per vertex once it is built: its look's wash, damp
/// rising at the foot, rain streaks under the sills and blotches over the whole, as much as the
/// look's wear says, and the shade under the eaves at the top of the long walls; its stone
/// weathers in blotches too.
/// </summary>
internal static class HouseShading
{
    /// <summary>How much light reaches the top of a long wall, under the eaves.</summary>
    private const float EavesShade = 0.72f;

    public static void Apply(Mesh mesh, HouseKind kind, HouseLook style)
    {
        Vec3[] vertices = mesh.Vertices, normals = mesh.Normals;
        ColorRGBA[] colors = mesh.Colors.Length == vertices.Length ? (ColorRGBA[])mesh.Colors.Clone() : Filled(vertices.Length);
        var blotches = new ValueNoise(style.Seed);
        IReadOnlyList<Vec3> windows = HouseMeshes.Windows(kind);
        float wear = style.Wear;
        var done = new bool[vertices.Length];
        foreach (int sub in (ReadOnlySpan<int>)[HouseMeshes.Walls, HouseMeshes.Stone])
        {
            foreach (int i in mesh.GetTriangles(sub))
            {
                if (done[i])
                {
                    continue;
                }

                done[i] = true;
                Vec3 p = vertices[i];
                float f = 1f + (0.06f * wear * blotches.Sample((p.X + p.Z) * 0.45f, p.Y * 0.45f));
                ColorRGBA tint = ColorRGBA.White;
                if (sub == HouseMeshes.Walls)
                {
                    tint = style.Wash;

                    // Damp rises a metre or so from the ground, greying the wash.
                    float damp = wear * (1f - Shaping.SmoothStep(0.3f, 1.3f, p.Y));
                    f *= 1f - (0.22f * damp);
                    tint = Mix(tint, new ColorRGBA(0.78f, 0.8f, 0.74f), 0.5f * damp);
                    if (MathF.Abs(normals[i].Z) > 0.9f && UnderASill(p, windows))
                    {
                        f *= 1f - (0.18f * wear);
                    }

                    // The long walls' top edge meets the underside of the eaves: a traced vertex on that
                    // line sees past the roof's edge, so the shade of the overhang is given here.
                    if (MathF.Abs(normals[i].Z) > 0.9f && p.Y > kind.WallHeight - 0.01f)
                    {
                        f *= EavesShade;
                    }
                }
                else if (kind.Stone)
                {
                    tint = style.Wash;
                }

                ColorRGBA c = colors[i];
                colors[i] = new ColorRGBA(c.r * tint.r * f, c.g * tint.g * f, c.b * tint.b * f, c.a);
            }
        }

        mesh.Colors = colors;
    }

    /// <summary>On the sill's line right under the middle of a window, where the water runs off the sill and down the wall.</summary>
    private static bool UnderASill(Vec3 p, IReadOnlyList<Vec3> windows)
    {
        Vec2 size = HouseMeshes.WindowSize;
        foreach (Vec3 w in windows)
        {
            float sill = w.Y - (size.Y * 0.5f) - HouseMeshes.FrameWidth;
            if (MathF.Sign(w.Z) == MathF.Sign(p.Z) && MathF.Abs(p.X - w.X) < 0.01f && MathF.Abs(p.Y - sill) < 0.01f)
            {
                return true;
            }
        }

        return false;
    }

    private static ColorRGBA Mix(ColorRGBA a, ColorRGBA b, float t) =>
        new(Shaping.Lerp(a.r, b.r, t), Shaping.Lerp(a.g, b.g, t), Shaping.Lerp(a.b, b.b, t), a.a);

    private static ColorRGBA[] Filled(int count)
    {
        var colors = new ColorRGBA[count];
        Array.Fill(colors, ColorRGBA.White);
        return colors;
    }
}
