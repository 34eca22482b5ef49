using Rivage.Content.Meshes;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// What the houses' and the keep's windows show by day and by night, over the dark openings of
/// their own meshes: lit panes, just in front of each opening, and shutters folded back against
/// the wall on either side of it. Each in the frame of the building it belongs to.
/// </summary>
public static class WindowMeshes
{
    /// <summary>How far in front of an opening's middle its panes stand: past the opening's own face, by a centimetre.</summary>
    private const float PaneOut = 0.08f;

    /// <summary>The mesh of the lit panes of a house of <paramref name="kind"/>; none for a kind without windows.</summary>
    public static string LitName(HouseKind kind) => kind.Mesh + "_lit_windows";

    /// <summary>The mesh of the open shutters of a house of <paramref name="kind"/>.</summary>
    public static string ShuttersName(HouseKind kind) => kind.Mesh + "_shutters";

    /// <summary>The house kinds that have windows, and so a pair of window meshes.</summary>
    public static IEnumerable<HouseKind> Kinds => HouseKind.All.Where(k => HouseMeshes.Windows(k).Count > 0);

    /// <summary>
    /// Two panes in every window, split by a dark mullion and framed by the opening. The panes
    /// downstairs glow a little warmer than those upstairs, as a hearth would light them.
    /// </summary>
    public static Mesh LitWindows(HouseKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var builder = new MeshBuilder();
        Vec2 size = HouseMeshes.WindowSize;
        foreach (Vec3 window in HouseMeshes.Windows(kind))
        {
            Vec3 outward = window.Z > 0f ? Axes.Forward : -Axes.Forward;
            builder.SetFaceColor(0, window.Y < 3f ? new ColorRGBA(1f, 0.86f, 0.62f) : new ColorRGBA(0.92f, 0.8f, 0.62f));
            Panes(builder, window + (outward * PaneOut), outward, size.X - 0.1f, size.Y - 0.1f);
        }

        return builder.ToMesh(LitName(kind));
    }

    /// <summary>Two shutter leaves folded back flat against the wall either side of every window, in the colour of <paramref name="kind"/>'s paint.</summary>
    public static Mesh Shutters(HouseKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var builder = new MeshBuilder();
        builder.SetFaceColor(0, Paint(kind));
        Vec2 size = HouseMeshes.WindowSize;
        float leaf = size.X * 0.5f;
        foreach (Vec3 window in HouseMeshes.Windows(kind))
        {
            float side = window.Z > 0f ? 1f : -1f;

            // The leaves lie on the wall, 6 cm thick, their inner edge hinged at the outer edge of the opening's frame.
            float z = window.Z - (side * 0.02f);
            foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var middle = new Vec3(window.X + (s * ((size.X * 0.5f) + HouseMeshes.FrameWidth + (leaf * 0.5f) + 0.01f)), window.Y, z);
                Box.Add(builder, middle, new Vec3(leaf, size.Y, 0.06f));
            }
        }

        return builder.ToMesh(ShuttersName(kind));
    }

    /// <summary>The keep's lit windows by night: one in three of its openings, spread over its faces and floors.</summary>
    public static Mesh KeepLitWindows()
    {
        var builder = new MeshBuilder();
        builder.SetFaceColor(0, new ColorRGBA(1f, 0.84f, 0.58f));
        IReadOnlyList<(Vec3 At, Vec3 Outward)> windows = KeepMeshes.Windows();
        for (int i = 0; i < windows.Count; i++)
        {
            // The listing goes round the four faces at each place on a floor: a stride of three
            // lights a different face from one place to the next.
            if (i % 3 != 0)
            {
                continue;
            }

            (Vec3 at, Vec3 outward) = windows[i];
            Panes(builder, at + (outward * 0.11f), outward, 0.6f, 1.4f);
        }

        return builder.ToMesh(SiteAssets.KeepLitWindows);
    }

    /// <summary>Two panes side by side facing <paramref name="outward"/> (a horizontal axis), with a 6 cm mullion between them.</summary>
    private static void Panes(MeshBuilder builder, Vec3 middle, Vec3 outward, float width, float height)
    {
        var along = new Vec3(outward.Z, 0f, -outward.X);
        float pane = (width - 0.06f) * 0.5f;
        Vec3 up = Axes.Up * (height * 0.5f);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Vec3 c = middle + (along * (s * (0.03f + (pane * 0.5f))));
            Vec3 half = along * (pane * 0.5f);
            builder.Quad(c - half - up, c + half - up, c + half + up, c - half + up, outward);
        }
    }

    /// <summary>Each kind of house has its shutters painted its own colour.</summary>
    private static ColorRGBA Paint(HouseKind kind) =>
        kind == HouseKind.Cottage ? new ColorRGBA(0.28f, 0.45f, 0.36f)
        : kind == HouseKind.Croft ? new ColorRGBA(0.32f, 0.42f, 0.58f)
        : kind == HouseKind.Townhouse ? new ColorRGBA(0.52f, 0.25f, 0.2f)
        : kind == HouseKind.MerchantHouse ? new ColorRGBA(0.22f, 0.34f, 0.5f)
        : new ColorRGBA(0.45f, 0.55f, 0.6f);
}
