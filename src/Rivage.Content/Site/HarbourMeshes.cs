using Rivage.Content.Meshes;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// The harbour in world coordinates: a stone quay along the west shore of the cove with bollards
/// on its edge, a timber jetty on posts reaching out from it, and a stone mole from the jetty's end
/// round to the shore north of the quay, which closes the basin where the boats lie. Sub-meshes:
/// stone, timber.
/// </summary>
public static class HarbourMeshes
{
    private const int Timber = 1;

    private const float Bottom = -5f;

    private const float JettyLength = 34f, JettyWidth = 3.6f, Deck = 1.35f;

    /// <summary>Where the jetty leaves the quay's front, two thirds of the way north, on the plan.</summary>
    public static Vec2 JettyRoot => new(SiteLayout.QuaySouth.X + (SiteLayout.QuayWidth * 0.5f), Angles.LerpUnclamped(SiteLayout.QuaySouth.Y, SiteLayout.QuayNorth.Y, 0.66f));

    /// <summary>The middle line of the mole on the plan: along x = <see cref="MoleX"/> from the jetty's end northwards to z = <see cref="MoleZ"/>, then west to the shore.</summary>
    public const float MoleX = 1150f, MoleZ = 1032f;

    /// <summary>Width of the mole and the height of its top, a step above the jetty's deck.</summary>
    public const float MoleWidth = 3f, MoleTop = 1.5f;

    /// <summary>Where the mole's northern arm runs into the shore.</summary>
    private const float MoleShoreX = 1106f;

    /// <summary>The still water inside the mole, the quay and the jetty, on the plan: its corners of least and greatest x and z.</summary>
    public static (Vec2 Min, Vec2 Max) Basin => (new(JettyRoot.X + 0.1f, JettyRoot.Y), new(MoleX - 0.5f, MoleZ - 0.5f));

    /// <summary>A spot near the far end of the jetty, by its south edge, and the height of its deck.</summary>
    public static (Vec2 At, float Deck) JettyEnd => (JettyRoot + new Vec2(JettyLength - 1.2f, 0.45f - (JettyWidth * 0.5f)), Deck);

    public static Mesh Build()
    {
        var builder = new MeshBuilder(2);
        Vec2 south = SiteLayout.QuaySouth, north = SiteLayout.QuayNorth;
        float top = SiteLayout.QuayLevel, width = SiteLayout.QuayWidth;
        float length = north.Y - south.Y;
        var center = new Vec3(south.X, (top + Bottom) * 0.5f, (south.Y + north.Y) * 0.5f);
        Box.Add(builder, center, new Vec3(width, top - Bottom, length), bottom: false);

        float front = south.X + (width * 0.5f);
        for (float z = south.Y + 4f; z < north.Y - 2f; z += 9f)
        {
            Cylinder.Add(builder, new Vec3(front - 0.6f, top, z), 0.3f, 0.25f, 0.7f, 8);
        }

        // The mole starts under the jetty's end, so that the two meet without a gap.
        float jettyZ = JettyRoot.Y;
        float moleFrom = jettyZ - (JettyWidth * 0.5f);
        Box.Add(builder, new Vec3(MoleX, (MoleTop + Bottom) * 0.5f, (moleFrom + MoleZ + (MoleWidth * 0.5f)) * 0.5f), new Vec3(MoleWidth, MoleTop - Bottom, MoleZ + (MoleWidth * 0.5f) - moleFrom), bottom: false);
        Box.Add(builder, new Vec3((MoleShoreX + MoleX - (MoleWidth * 0.5f)) * 0.5f, (MoleTop + Bottom) * 0.5f, MoleZ), new Vec3(MoleX - (MoleWidth * 0.5f) - MoleShoreX, MoleTop - Bottom, MoleWidth), bottom: false);

        builder.SubMesh = Timber;
        Box.Add(builder, new Vec3(front + (JettyLength * 0.5f), Deck - 0.15f, jettyZ), new Vec3(JettyLength, 0.3f, JettyWidth));
        for (float x = front + 3f; x <= front + JettyLength; x += 4f)
        {
            foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Cylinder.Add(builder, new Vec3(x, Bottom, jettyZ + (s * ((JettyWidth * 0.5f) - 0.2f))), 0.18f, 0.18f, Deck - 0.3f - Bottom + 0.7f, 6);
            }
        }

        return builder.ToMesh(SiteAssets.Harbour);
    }
}
