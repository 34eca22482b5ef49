using Rivage.Content.Meshes;
using Rivage.Content.Noise;
using Rivage.Content.Terrain;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// The harbour in world coordinates: a stone quay along the west shore of the cove with coping
/// stones and bollards on its edge and steps down its face to the water, a timber jetty on posts
/// reaching out from it, and a stone mole from the jetty's end round to the shore north of the
/// quay, which closes the basin where the boats lie. Sub-meshes: stone, timber.
/// </summary>
public static class HarbourMeshes
{
    private const int Timber = 1;

    internal const float Bottom = -5f;

    internal const float JettyLength = 34f, JettyWidth = 3.6f, Deck = 1.35f;

    /// <summary>Where the jetty leaves the quay's front, two thirds of the way north, on the plan.</summary>
    public static Vec2 JettyRoot => new(SiteLayout.QuaySouth.X + (SiteLayout.QuayWidth * 0.5f), Angles.LerpUnclamped(SiteLayout.QuaySouth.Y, SiteLayout.QuayNorth.Y, 0.66f));

    /// <summary>The middle line of the mole on the plan: along x = <see cref="MoleX"/> from the jetty's end northwards to z = <see cref="MoleZ"/>, then west to the shore.</summary>
    public const float MoleX = 1150f, MoleZ = 1032f;

    /// <summary>Width of the mole and the height of its top, a step above the jetty's deck.</summary>
    public const float MoleWidth = 3f, MoleTop = 1.5f;

    /// <summary>Where the mole's northern arm runs into the shore.</summary>
    internal const float MoleShoreX = 1106f;

    /// <summary>The still water inside the mole, the quay and the jetty, on the plan: its corners of least and greatest x and z.</summary>
    public static (Vec2 Min, Vec2 Max) Basin => (new(JettyRoot.X + 0.1f, JettyRoot.Y), new(MoleX - 0.5f, MoleZ - 0.5f));

    /// <summary>A spot near the far end of the jetty, by its south edge, and the height of its deck.</summary>
    public static (Vec2 At, float Deck) JettyEnd => (JettyRoot + new Vec2(JettyLength - 1.2f, 0.45f - (JettyWidth * 0.5f)), Deck);

    /// <summary>How far the coping stones along the quay's edge jut out over the water, and how high they stand over the quay.</summary>
    public const float CopingJut = 0.1f, CopingRise = 0.05f;

    /// <summary>Where the steps down to the water leave the quay's front: this far north of its south end, going down southwards.</summary>
    private const float StairsFrom = 26f, StairsWidth = 1.3f;

    /// <summary>The steps down the quay's front to the water, against its face, outside the basin.</summary>
    public static StairFlight QuayStairs
    {
        get
        {
            float front = SiteLayout.QuaySouth.X + (SiteLayout.QuayWidth * 0.5f);
            var top = new Vec3(front + (StairsWidth * 0.5f), SiteLayout.QuayLevel, SiteLayout.QuaySouth.Y + StairsFrom);
            return StairFlight.Build("Escalier_quai", SiteAssets.Harbour, top, -Axes.Forward, StairsWidth, 1f, static (_, _) => GroundCollider.WadingFloor);
        }
    }

    /// <summary>The bollards along the quay's edge, each the middle of its foot on the quay, but where the jetty leaves it.</summary>
    public static IReadOnlyList<Vec3> Bollards
    {
        get
        {
            Vec2 south = SiteLayout.QuaySouth, north = SiteLayout.QuayNorth;
            float x = south.X + (SiteLayout.QuayWidth * 0.5f) - 0.9f;
            var bollards = new List<Vec3>();
            for (float z = south.Y + 4f; z < north.Y - 2f; z += 9f)
            {
                // None in the way onto the jetty.
                if (MathF.Abs(z - JettyRoot.Y) > (JettyWidth * 0.5f) + 0.6f)
                {
                    bollards.Add(new Vec3(x, SiteLayout.QuayLevel, z));
                }
            }

            return bollards;
        }
    }

    /// <summary>
    /// The quay, the mole and the jetty in world coordinates, shaded by themselves and by the
    /// ground of <paramref name="plan"/>: the stone faces wet and dark at the water line, the
    /// quay's coping, its bollards and its steps down to the water.
    /// </summary>
    public static Mesh Build(SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var builder = new MeshBuilder(2);
        Vec2 south = SiteLayout.QuaySouth, north = SiteLayout.QuayNorth;
        float top = SiteLayout.QuayLevel, width = SiteLayout.QuayWidth;
        float front = south.X + (width * 0.5f);
        Block(builder, new Vec3(south.X - (width * 0.5f), Bottom, south.Y), new Vec3(front, top, north.Y));

        StairFlight stairs = QuayStairs;
        Coping(builder, front, south.Y, north.Y, stairs);
        foreach (Vec3 bollard in Bollards)
        {
            Cylinder.Add(builder, bollard, 0.24f, 0.2f, 0.55f, 10, top: false);
            Cylinder.Add(builder, bollard + (Axes.Up * 0.55f), 0.29f, 0.29f, 0.12f, 10, bottom: true);
        }

        builder.Append(StairMeshes.Build(stairs), Mat4.Identity);

        // The mole starts under the jetty's end, so that the two meet without a gap.
        float jettyZ = JettyRoot.Y;
        float moleFrom = jettyZ - (JettyWidth * 0.5f), half = MoleWidth * 0.5f;
        Block(builder, new Vec3(MoleX - half, Bottom, moleFrom), new Vec3(MoleX + half, MoleTop, MoleZ + half));
        Block(builder, new Vec3(MoleShoreX, Bottom, MoleZ - half), new Vec3(MoleX - half, MoleTop, MoleZ + half));

        builder.SubMesh = Timber;
        Box.Add(builder, new Vec3(front + (JettyLength * 0.5f), Deck - 0.15f, jettyZ), new Vec3(JettyLength, 0.3f, JettyWidth));
        foreach (Vec3 post in JettyPosts())
        {
            Cylinder.Add(builder, post, PostRadius, PostRadius, PostHeight, 6);
        }

        Mesh mesh = builder.ToMesh(SiteAssets.Harbour);
        WaterLine(mesh);
        ShadeBake.Apply(mesh, Mat4.Identity, plan.GroundAt, 1.2f, 0.5f);
        return mesh;
    }

    /// <summary>A block of masonry between two corners, its sides cut at the water line so that they can be wet below it, its top level.</summary>
    /// <summary>The jetty's posts: their radius, and their height from the sea bed to a little over the deck.</summary>
    internal const float PostRadius = 0.18f, PostHeight = Deck - 0.3f - Bottom + 0.7f;

    /// <summary>The feet of the jetty's posts on the sea bed, in pairs every 4 m along it.</summary>
    internal static IEnumerable<Vec3> JettyPosts()
    {
        float front = SiteLayout.QuaySouth.X + (SiteLayout.QuayWidth * 0.5f), jettyZ = JettyRoot.Y;
        for (float x = front + 3f; x <= front + JettyLength; x += 4f)
        {
            foreach (float s in (float[])[-1f, 1f])
            {
                yield return new Vec3(x, Bottom, jettyZ + (s * ((JettyWidth * 0.5f) - 0.2f)));
            }
        }
    }

    private static void Block(MeshBuilder builder, Vec3 min, Vec3 max)
    {
        builder.SubMesh = 0;
        float[] heights = [-0.6f, 0f, 0.35f, 1f];
        float[] none = [];
        var size = max - min;
        ColorRGBA white = ColorRGBA.White;
        WallFace.Add(builder, new Vec3(min.X, 0f, min.Z), -Axes.Forward, size.X, min.Y, max.Y, white, none, heights);
        WallFace.Add(builder, new Vec3(max.X, 0f, max.Z), Axes.Forward, size.X, min.Y, max.Y, white, none, heights);
        WallFace.Add(builder, new Vec3(max.X, 0f, min.Z), Axes.Right, size.Z, min.Y, max.Y, white, none, heights);
        WallFace.Add(builder, new Vec3(min.X, 0f, max.Z), -Axes.Right, size.Z, min.Y, max.Y, white, none, heights);
        builder.Quad(new Vec3(min.X, max.Y, min.Z), new Vec3(max.X, max.Y, min.Z), new Vec3(max.X, max.Y, max.Z), new Vec3(min.X, max.Y, max.Z), Axes.Up);
    }

    /// <summary>
    /// Dressed coping stones along the quay's front edge, a little proud of the quay and jutting
    /// over the water, each its own shade; none where the steps leave the quay or the jetty joins it.
    /// </summary>
    private static void Coping(MeshBuilder builder, float front, float from, float to, StairFlight stairs)
    {
        const float Stone = 1.15f, Joint = 0.025f, Depth = 0.55f, Thick = 0.3f;
        float stairsTop = stairs.Top.Z, stairsFoot = stairs.Foot.Z;
        float jettyFrom = JettyRoot.Y - (JettyWidth * 0.5f), jettyTo = JettyRoot.Y + (JettyWidth * 0.5f);
        float y = SiteLayout.QuayLevel + CopingRise - (Thick * 0.5f), x = front + CopingJut - (Depth * 0.5f);
        int n = 0;
        for (float z = from; z + Stone <= to + 0.01f; z += Stone, n++)
        {
            float a = z + Joint, b = z + Stone - Joint;
            if ((b > stairsFoot && a < stairsTop) || (b > jettyFrom && a < jettyTo))
            {
                continue;
            }

            float shade = 0.86f + (0.05f * (n * 7 % 4));
            builder.SetFaceColor(0, new ColorRGBA(shade, shade * 0.98f, shade * 0.95f));
            Box.Add(builder, new Vec3(x, y, (a + b) * 0.5f), new Vec3(Depth, Thick, b - a), bottom: true);
        }

        builder.SetFaceColor(0, ColorRGBA.White);
    }

    /// <summary>Darkens the stone where the sea wets it: the bottom rows under the water dark and green, fading to dry half a metre above it.</summary>
    private static void WaterLine(Mesh mesh)
    {
        Vec3[] vertices = mesh.Vertices;
        ColorRGBA[] colors = mesh.Colors.Length == vertices.Length ? (ColorRGBA[])mesh.Colors.Clone() : new ColorRGBA[vertices.Length];
        if (mesh.Colors.Length != vertices.Length)
        {
            Array.Fill(colors, ColorRGBA.White);
        }

        foreach (int i in mesh.GetTriangles(0))
        {
            float wet = 1f - Shaping.SmoothStep(0f, 1f, vertices[i].Y);
            ColorRGBA c = colors[i];
            colors[i] = new ColorRGBA(c.r * (1f - (0.45f * wet)), c.g * (1f - (0.35f * wet)), c.b * (1f - (0.45f * wet)), c.a);
        }

        mesh.Colors = colors;
    }
}
