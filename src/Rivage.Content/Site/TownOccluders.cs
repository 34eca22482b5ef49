using Rivage.Content.Meshes;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// The occlusion shapes of the keep and the houses, about their own origins as their meshes are:
/// the keep's body behind its door's recess and its corner turrets; each kind of house's body under
/// its eaves, and the band at its foot that only its facade's plinth and threshold close. Each keeps the
/// fortifications' margin inside every drawn face.
/// </summary>
public static class TownOccluders
{
    private const float Margin = FortOccluders.Margin, UnderTop = FortOccluders.UnderTop;

    /// <summary>The sides of a turret's shape.</summary>
    private const int TurretSides = 8;

    public const string KeepName = "mesh/occluder_keep";

    /// <summary>The name of the body shape of a house of <paramref name="kind"/>, whatever its look.</summary>
    public static string HouseName(HouseKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        return kind.Mesh.Replace("mesh/", "mesh/occluder_", StringComparison.Ordinal);
    }

    /// <summary>The name of the shape of the foot of a house of <paramref name="kind"/>, held by its facade.</summary>
    public static string HouseFootName(HouseKind kind) => HouseName(kind) + "_foot";

    /// <summary>The keep's body, from inside its foot to under its flat top, behind the door's recess, and its four turrets up to under their roofs.</summary>
    public static Mesh Keep()
    {
        Vec3 size = SiteLayout.KeepSize;
        float hx = (size.X * 0.5f) - Margin, hz = (size.Z * 0.5f) - Margin, foot = -KeepMeshes.Below + Margin;
        var shape = new ShapeBuilder();
        // The door is in the wall of −z: the box stays behind the back of its recess.
        shape.Box(new Vec3(-hx, foot, -hz + KeepMeshes.DoorRecess), new Vec3(hx, size.Y - UnderTop, hz));
        float inside = (KeepMeshes.TurretTop * MathF.Cos(MathF.PI / KeepMeshes.TurretSegments)) - Margin;
        float top = size.Y + KeepMeshes.TurretRise - UnderTop;
        foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (float sz in (ReadOnlySpan<float>)[-1f, 1f])
            {
                shape.Column(new Vec3(sx * size.X * 0.5f, 0f, sz * size.Z * 0.5f), inside, TurretSides, foot, top);
            }
        }

        return shape.ToMesh(KeepName);
    }

    /// <summary>
    /// A house's body: from over the foot of its walls to under its eaves, behind the back of its
    /// doorway. The body alone is open below the top of a washed house's plinth and under the
    /// doorway's recess, which has no floor: the facade's plinth and threshold stone close them.
    /// </summary>
    public static Mesh House(HouseKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var shape = new ShapeBuilder();
        shape.Box(Low(kind, BodyFoot(kind)), High(kind, kind.WallHeight - UnderTop));
        return shape.ToMesh(HouseName(kind));
    }

    /// <summary>The foot of a house, down from its body into the ground, inside its walls and what its facade closes them with.</summary>
    public static Mesh HouseFoot(HouseKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var shape = new ShapeBuilder();
        shape.Box(Low(kind, -HouseMeshes.Below + Margin), High(kind, BodyFoot(kind) + 0.1f));
        return shape.ToMesh(HouseFootName(kind));
    }

    /// <summary>Where the body's shape stops at the bottom: over the foot of the walls and the doorway's threshold.</summary>
    private static float BodyFoot(HouseKind kind) => MathF.Max(kind.Stone ? -HouseMeshes.Below : HouseWalls.PlinthTop, HouseMeshes.Threshold) + UnderTop;

    private static Vec3 Low(HouseKind kind, float y) => new((-kind.Length * 0.5f) + Margin, y, (-kind.Width * 0.5f) + Margin);

    /// <summary>The door's side, +z, stays behind the back of the doorway's recess by half the margin at least.</summary>
    private static Vec3 High(HouseKind kind, float y) =>
        new((kind.Length * 0.5f) - Margin, y, (kind.Width * 0.5f) - MathF.Max(Margin, HouseMeshes.DoorRecess + (Margin * 0.5f)));
}
