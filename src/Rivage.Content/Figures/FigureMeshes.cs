using Rivage.Content.Meshes;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Figures;

/// <summary>
/// The parts of a figure as meshes about their pivots (see <see cref="FigureRig"/>): body, head,
/// arm and leg for each <see cref="FigureKind"/>, and the guards' spear. One material, the colours
/// carried by the vertices.
/// </summary>
public static class FigureMeshes
{
    public const string SpearMesh = "mesh/figure_spear";

    private static readonly ColorRGBA Iron = new(0.46f, 0.47f, 0.5f);
    private static readonly ColorRGBA Leather = new(0.28f, 0.18f, 0.1f);
    private static readonly ColorRGBA Ash = new(0.62f, 0.48f, 0.3f);

    /// <summary>Every part of every kind, and the spear.</summary>
    public static IEnumerable<Mesh> All()
    {
        foreach (FigureKind kind in FigureKind.All)
        {
            yield return Torso(kind);
            yield return Head(kind);
            yield return Arm(kind);
            yield return Leg(kind);
        }

        yield return Spear();
    }

    /// <summary>Hips to shoulders about the hips: the tunic (to the knees when long) with its belt, a guard's blazon, the neck.</summary>
    public static Mesh Torso(FigureKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var b = new MeshBuilder();
        Add(b, kind.Tunic, new Vec3(0f, 0.33f, 0f), new Vec3(0.38f, 0.5f, 0.22f));
        Add(b, kind.Tunic, new Vec3(0f, 0.54f, 0f), new Vec3(0.46f, 0.1f, 0.21f));
        if (kind.LongTunic)
        {
            Add(b, kind.Tunic, new Vec3(0f, -0.27f, 0f), new Vec3(0.42f, 0.72f, 0.3f));
        }
        else
        {
            Add(b, kind.Tunic, new Vec3(0f, -0.05f, 0f), new Vec3(0.37f, 0.3f, 0.24f));
        }

        Add(b, kind.Trim, new Vec3(0f, 0.08f, 0f), new Vec3(0.39f, 0.06f, 0.235f));
        if (kind.Spear)
        {
            // A gold cross on the tabard, front and back.
            foreach (float z in (ReadOnlySpan<float>)[0.112f, -0.112f])
            {
                Add(b, kind.Trim, new Vec3(0f, 0.33f, z), new Vec3(0.06f, 0.32f, 0.01f));
                Add(b, kind.Trim, new Vec3(0f, 0.39f, z), new Vec3(0.24f, 0.06f, 0.01f));
            }
        }

        b.SetFaceColor(0, kind.Skin);
        Cylinder.Add(b, new Vec3(0f, 0.58f, 0f), 0.05f, 0.05f, 0.06f, 6, top: false);
        return b.ToMesh(kind.TorsoMesh);
    }

    /// <summary>The head about the neck, with its helmet, cap or head-cloth.</summary>
    public static Mesh Head(FigureKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var b = new MeshBuilder();
        Add(b, kind.Skin, new Vec3(0f, 0.13f, 0.01f), new Vec3(0.19f, 0.23f, 0.21f));
        Add(b, (kind.Skin * 0.92f).WithAlpha(1f), new Vec3(0f, 0.11f, 0.125f), new Vec3(0.03f, 0.05f, 0.03f));
        Add(b, new ColorRGBA(0.12f, 0.1f, 0.09f), new Vec3(0f, 0.15f, 0.116f), new Vec3(0.12f, 0.02f, 0.01f));
        switch (kind.Headwear)
        {
            case Headwear.Helmet:
                b.SetFaceColor(0, Iron);
                Cylinder.Add(b, new Vec3(0f, 0.17f, 0.01f), 0.118f, 0.118f, 0.08f, 10, top: false);
                Cone.Add(b, new Vec3(0f, 0.25f, 0.01f), 0.12f, 0.1f, 10);
                Add(b, Iron, new Vec3(0f, 0.14f, 0.128f), new Vec3(0.025f, 0.1f, 0.02f));
                break;
            case Headwear.Cap:
                b.SetFaceColor(0, kind.Trim);
                Cylinder.Add(b, new Vec3(0f, 0.2f, 0f), 0.115f, 0.1f, 0.08f, 10);
                break;
            case Headwear.Scarf:
                Add(b, kind.Trim, new Vec3(0f, 0.19f, -0.01f), new Vec3(0.22f, 0.17f, 0.23f));
                Add(b, kind.Trim, new Vec3(0f, 0.04f, -0.1f), new Vec3(0.22f, 0.24f, 0.06f));
                break;
        }

        return b.ToMesh(kind.HeadMesh);
    }

    /// <summary>An arm hanging from the shoulder, sleeve (mail for a guard) and hand.</summary>
    public static Mesh Arm(FigureKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var b = new MeshBuilder();
        Add(b, kind.Spear ? kind.Hose : kind.Tunic, new Vec3(0f, -0.26f, 0f), new Vec3(0.11f, 0.52f, 0.12f));
        Add(b, kind.Skin, new Vec3(0f, -0.57f, 0.01f), new Vec3(0.08f, 0.1f, 0.09f));
        return b.ToMesh(kind.ArmMesh);
    }

    /// <summary>A leg hanging from the hip, hose and shoe.</summary>
    public static Mesh Leg(FigureKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var b = new MeshBuilder();
        Add(b, kind.Hose, new Vec3(0f, -0.44f, 0f), new Vec3(0.13f, 0.84f, 0.14f));
        Add(b, Leather, new Vec3(0f, -0.88f, 0.04f), new Vec3(0.12f, 0.08f, 0.24f));
        return b.ToMesh(kind.LegMesh);
    }

    /// <summary>A spear held upright at the hand: its butt on the ground, its iron head above the helmet.</summary>
    public static Mesh Spear()
    {
        var b = new MeshBuilder();
        b.SetFaceColor(0, Ash);
        Cylinder.Add(b, new Vec3(0f, -0.86f, 0f), 0.022f, 0.02f, 2.16f, 6);
        b.SetFaceColor(0, Iron);
        Cone.Add(b, new Vec3(0f, 1.3f, 0f), 0.04f, 0.24f, 6);
        return b.ToMesh(SpearMesh);
    }

    private static void Add(MeshBuilder b, ColorRGBA color, Vec3 center, Vec3 size)
    {
        b.SetFaceColor(0, color);
        Box.Add(b, center, size);
    }
}
