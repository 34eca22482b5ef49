using Rivage.Content.Meshes;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Wildlife;

/// <summary>
/// The fences that keep the animals in: posts and two rails round a rectangle, following the ground,
/// made for each enclosure in its own frame (centre on the ground, x and z along its sides).
/// </summary>
public static class FenceModel
{
    /// <summary>Metres between posts.</summary>
    public const float PostSpacing = 2.4f;

    private static readonly ColorRGBA Wood = new(0.42f, 0.31f, 0.2f);

    /// <summary>
    /// A fence <paramref name="height"/> high round a rectangle of <paramref name="size"/> about the
    /// frame's origin; <paramref name="groundAt"/> gives the ground's
    /// height in that frame, for each post.
    /// </summary>
    public static Mesh Build(string name, Vec2 size, float height, Func<float, float, float> groundAt)
    {
        ArgumentNullException.ThrowIfNull(groundAt);
        var b = new MeshBuilder();
        b.SetFaceColor(0, Wood);
        foreach ((Vec2 from, Vec2 to) in Sides(size))
        {
            int posts = System.Math.Max(1, (int)MathF.Ceiling(Vec2.Distance(from, to) / PostSpacing));
            Vec3 last = default;
            for (int i = 0; i <= posts; i++)
            {
                Vec2 p = Vec2.Lerp(from, to, i / (float)posts);
                var foot = new Vec3(p.X, groundAt(p.X, p.Y), p.Y);
                Box.Add(b, foot + new Vec3(0f, (height * 0.5f) - 0.1f, 0f), new Vec3(0.1f, height + 0.2f, 0.1f), bottom: false);
                if (i > 0)
                {
                    foreach (float rail in (ReadOnlySpan<float>)[0.45f, 0.85f])
                    {
                        Vec3 a = last + new Vec3(0f, height * rail, 0f), c = foot + new Vec3(0f, height * rail, 0f);
                        Box.AddAlong(b, (a + c) * 0.5f, c - a, new Vec3(Vec3.Distance(a, c), 0.07f, 0.04f));
                    }
                }

                last = foot;
            }
        }

        return b.ToMesh(name);
    }

    /// <summary>The four sides of the rectangle, each from one corner to the next.</summary>
    public static (Vec2 From, Vec2 To)[] Sides(Vec2 size)
    {
        Vec2 h = size * 0.5f;
        Vec2 a = new(-h.X, -h.Y), b = new(h.X, -h.Y), c = new(h.X, h.Y), d = new(-h.X, h.Y);
        return [(a, b), (b, c), (c, d), (d, a)];
    }
}
