using Rivage.Content.Meshes;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// The houses' small parts (<see cref="HouseTrim"/>) gathered by neighbourhood into meshes in world
/// coordinates: each neighbourhood is drawn in one call per material, and switched off as a whole
/// where the visitor is too far to make its parts out, so that far houses cost only their walls
/// and roofs.
/// </summary>
public static class HouseTrimGroups
{
    /// <summary>Side of the squares of the plan the houses are gathered by, metres.</summary>
    public const float CellSize = 48f;

    /// <summary>Beyond this distance from a group's box a frame is less than a pixel or two wide, and the group is not drawn.</summary>
    public const float ShownWithin = 60f;

    /// <summary>The groups of the plan's houses, in a fixed order: by square, west to east within each row, south to north.</summary>
    public static IReadOnlyList<HouseTrimGroup> Of(SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var cells = new SortedDictionary<(int Z, int X), List<Placement>>();
        foreach (Placement house in plan.Houses)
        {
            var key = ((int)MathF.Floor(house.Position.Z / CellSize), (int)MathF.Floor(house.Position.X / CellSize));
            if (!cells.TryGetValue(key, out List<Placement>? list))
            {
                list = [];
                cells.Add(key, list);
            }

            list.Add(house);
        }

        var groups = new List<HouseTrimGroup>();
        foreach (List<Placement> houses in cells.Values)
        {
            int n = groups.Count + 1;
            groups.Add(new HouseTrimGroup($"Details_{n}", $"mesh/house_trim_{n}", houses));
        }

        return groups;
    }

    /// <summary>The parts of every house of <paramref name="group"/>, where each stands. Sub-meshes: timber, stone.</summary>
    public static Mesh Build(HouseTrimGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        var all = new MeshBuilder(2);
        foreach (Placement house in group.Houses)
        {
            (HouseKind kind, int look) = HouseKind.OfMesh(house.Mesh);
            var one = new MeshBuilder(2);
            HouseTrim.Add(one, kind, look);
            all.Append(one.ToMesh(house.Name), Mat4.TRS(house.Position, Rotation.AngleAxis(house.Yaw, Axes.Up), Vec3.One));
        }

        return all.ToMesh(group.Mesh);
    }
}
