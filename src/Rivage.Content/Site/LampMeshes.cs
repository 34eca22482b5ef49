using Rivage.Content.Meshes;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// The lamps' meshes, each about the lamp's foot (a post's, a mast's, a brazier's) or the middle of its
/// bracket on the wall (a torch's), hanging out along local +z: the mount, the glowing part that
/// the night lights, and the dark glass that stands in for it by day.
/// </summary>
public static class LampMeshes
{
    /// <summary>Every mesh of every kind, made here.</summary>
    public static IEnumerable<Mesh> All()
    {
        LampKind lantern = LampKind.Lantern, torch = LampKind.Torch, mast = LampKind.HarbourLight;
        yield return LanternPost(lantern.Mount);
        yield return Cage(lantern.Glow, lantern.LightAt, new Vec3(0.2f, 0.32f, 0.2f));
        yield return Cage(lantern.DayPart!, lantern.LightAt, new Vec3(0.2f, 0.32f, 0.2f));
        yield return WallTorch(torch.Mount);
        yield return TorchFlame(torch.Glow);
        yield return HarbourMast(mast.Mount);
        yield return Cage(mast.Glow, mast.LightAt, new Vec3(0.3f, 0.42f, 0.3f));
        yield return Cage(mast.DayPart!, mast.LightAt, new Vec3(0.3f, 0.42f, 0.3f));
        yield return PropMeshes.BrazierBowl(LampKind.Brazier.Mount);
        yield return PropMeshes.BrazierFire(LampKind.Brazier.Glow);
    }

    /// <summary>The materials of the meshes of <see cref="All"/>, by mesh.</summary>
    public static IEnumerable<(string Mesh, string[] Materials)> Materials()
    {
        string[] timberAndIron = [SiteMaterials.Timber, SiteMaterials.Iron];
        yield return (LampKind.Lantern.Mount, timberAndIron);
        yield return (LampKind.Lantern.Glow, [SiteMaterials.LampGlow]);
        yield return (LampKind.Lantern.DayPart!, [SiteMaterials.Glass]);
        yield return (LampKind.Torch.Mount, [SiteMaterials.Iron, SiteMaterials.Timber]);
        yield return (LampKind.Torch.Glow, [SiteMaterials.Flame]);
        yield return (LampKind.HarbourLight.Mount, timberAndIron);
        yield return (LampKind.HarbourLight.Glow, [SiteMaterials.LampGlow]);
        yield return (LampKind.HarbourLight.DayPart!, [SiteMaterials.Glass]);
        yield return (LampKind.Brazier.Mount, [SiteMaterials.Iron]);
        yield return (LampKind.Brazier.Glow, [SiteMaterials.Flame]);
    }

    /// <summary>A timber post with an iron arm at its top, the lantern's frame hanging from it. Sub-meshes: timber, iron.</summary>
    private static Mesh LanternPost(string name)
    {
        const int Iron = 1;
        Vec3 at = LampKind.Lantern.LightAt;
        var builder = new MeshBuilder(2);
        Box.Add(builder, new Vec3(0f, 1.5f, 0f), new Vec3(0.16f, 3.6f, 0.16f), bottom: false, grainUp: true);
        builder.SubMesh = Iron;
        Box.Add(builder, new Vec3(0f, 3.08f, at.Z * 0.5f), new Vec3(0.05f, 0.05f, at.Z + 0.1f));
        Box.Add(builder, new Vec3(0f, 3.0f, at.Z), new Vec3(0.02f, 0.14f, 0.02f));
        Frame(builder, at, new Vec3(0.24f, 0.36f, 0.24f));
        return builder.ToMesh(name);
    }

    /// <summary>A wall plate and an arm holding a torch upright, its head charred. Sub-meshes: iron, timber.</summary>
    private static Mesh WallTorch(string name)
    {
        const int Timber = 1;
        float z = LampKind.Torch.LightAt.Z;
        var builder = new MeshBuilder(2);
        Box.Add(builder, new Vec3(0f, 0f, 0.015f), new Vec3(0.14f, 0.34f, 0.03f));
        Box.Add(builder, new Vec3(0f, 0.02f, z * 0.5f), new Vec3(0.04f, 0.04f, z));
        Box.Add(builder, new Vec3(0f, 0.02f, z), new Vec3(0.12f, 0.04f, 0.12f));
        builder.SubMesh = Timber;
        Box.Add(builder, new Vec3(0f, 0.05f, z), new Vec3(0.06f, 0.6f, 0.06f));
        builder.SubMesh = 0;
        Box.Add(builder, new Vec3(0f, 0.38f, z), new Vec3(0.1f, 0.12f, 0.1f));
        return builder.ToMesh(name);
    }

    /// <summary>A flame in two tongues over the torch's head.</summary>
    private static Mesh TorchFlame(string name)
    {
        float z = LampKind.Torch.LightAt.Z;
        var builder = new MeshBuilder();
        Cone.Add(builder, new Vec3(0f, 0.43f, z), 0.09f, 0.34f, 6);
        Cone.Add(builder, new Vec3(0.03f, 0.43f, z - 0.02f), 0.05f, 0.46f, 5);
        return builder.ToMesh(name);
    }

    /// <summary>A mast on the quay with a big lantern's frame at its top. Sub-meshes: timber, iron.</summary>
    private static Mesh HarbourMast(string name)
    {
        const int Iron = 1;
        Vec3 at = LampKind.HarbourLight.LightAt;
        var builder = new MeshBuilder(2);
        Box.Add(builder, new Vec3(0f, 2.1f, 0f), new Vec3(0.24f, 4.6f, 0.24f), bottom: false, grainUp: true);
        builder.SubMesh = Iron;
        Frame(builder, at, new Vec3(0.34f, 0.46f, 0.34f));
        return builder.ToMesh(name);
    }

    /// <summary>A lantern's iron frame round <paramref name="middle"/>: plates below and above, four corner bars and a little roof.</summary>
    private static void Frame(MeshBuilder builder, Vec3 middle, Vec3 size)
    {
        Vec3 h = size * 0.5f;
        Box.Add(builder, middle - (Axes.Up * h.Y), new Vec3(size.X, 0.03f, size.Z));
        Box.Add(builder, middle + (Axes.Up * h.Y), new Vec3(size.X + 0.02f, 0.03f, size.Z + 0.02f));
        Cone.Add(builder, middle + (Axes.Up * (h.Y + 0.015f)), h.X * 1.1f, size.Y * 0.4f, 4);
        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (float z in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Box.Add(builder, middle + new Vec3(x * (h.X - 0.01f), 0f, z * (h.Z - 0.01f)), new Vec3(0.02f, size.Y, 0.02f));
            }
        }
    }

    /// <summary>The panes inside a lantern's frame, as one box: lit by night, dark glass by day.</summary>
    private static Mesh Cage(string name, Vec3 middle, Vec3 size)
    {
        var builder = new MeshBuilder();
        Box.Add(builder, middle, size);
        return builder.ToMesh(name);
    }
}
