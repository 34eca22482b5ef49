using Rivage.Content.Meshes;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// The keep about the middle of its foot, the tallest mass of the site: a block on a battered
/// base with two string courses, round turrets at its corners under pointed roofs, a crenellated
/// parapet jutting out on corbels all round its top (the machicolations), a pitched roof inside
/// it, and its door set deep in the wall of local −z at the level of the ground before it, in a
/// dressed surround above a step. Sub-meshes: stone, roof tiles, openings, timber.
/// </summary>
public static class KeepMeshes
{
    private const int Stone = 0, Tiles = 1, Openings = 2, Timber = 3;

    /// <summary>How far the walls go below the origin, which is set at the lowest ground under the keep.</summary>
    internal const float Below = 4f;

    internal const float TurretRadius = 2.8f, TurretTop = 2.6f, TurretRise = 2.5f;

    /// <summary>The turrets' pointed roofs: how far past the turret's top they reach, and how tall they are.</summary>
    internal const float TurretRoofReach = 0.5f, TurretRoofHeight = 5.5f;

    /// <summary>The roof inside the parapet: how far in from the walls it stops, its height and overhang.</summary>
    internal const float RoofInset = 4f, RoofHeight = 4.5f, RoofOverhang = 0.3f;

    internal const int TurretSegments = 14;

    /// <summary>How far the parapet juts out from the walls, and the depth of the corbels carrying it.</summary>
    internal const float Jut = 0.5f, CorbelHeight = 0.9f, ParapetFoot = 0.2f;

    private const float Batter = 1.2f, BatterTop = 3f;

    /// <summary>How deep the door is set into its wall.</summary>
    internal const float DoorRecess = 0.5f;

    /// <summary>The heights of the string courses round the walls.</summary>
    private static readonly float[] _courses = [7f, 17.5f];

    /// <summary>Width and height of the keep's door opening.</summary>
    public static Vec2 DoorSize => new(2f, 3.2f);

    /// <summary>
    /// The height of the door's sill above the keep's origin: the ground just before the door, where
    /// it rises above the keep's lowest corner.
    /// </summary>
    public static float DoorSill(SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        Placement keep = plan.Keep;
        Vec3 before = keep.Position + Vec3.Transform(new Vec3(0f, 0f, (-SiteLayout.KeepSize.Z * 0.5f) - 1f), Rotation.AngleAxis(keep.Yaw, Axes.Up));
        return MathF.Max(0f, MathF.Round((plan.GroundAt(before.X, before.Z) - keep.Position.Y) * 100f) / 100f);
    }

    /// <summary>
    /// The keep's windows in its own frame, each the middle of its opening (5 cm out from the wall)
    /// and the wall's outward normal: three rows of three on every face, but for the middle one of
    /// the lowest row on the faces of ±z, where the door's hall is.
    /// </summary>
    public static IReadOnlyList<(Vec3 At, Vec3 Outward)> Windows()
    {
        Vec3 size = SiteLayout.KeepSize;
        var windows = new List<(Vec3, Vec3)>();
        foreach (float y in (ReadOnlySpan<float>)[9f, 15f, 20f])
        {
            foreach (float x in (ReadOnlySpan<float>)[-4f, 0f, 4f])
            {
                if (y < 10f && x == 0f)
                {
                    continue;
                }

                windows.Add((new Vec3(x, y, (-size.Z * 0.5f) - 0.05f), -Axes.Forward));
                windows.Add((new Vec3(x, y, (size.Z * 0.5f) + 0.05f), Axes.Forward));
                windows.Add((new Vec3((size.X * 0.5f) + 0.05f, y, x * 0.7f), Axes.Right));
                windows.Add((new Vec3((-size.X * 0.5f) - 0.05f, y, x * 0.7f), -Axes.Right));
            }
        }

        return windows;
    }

    /// <summary>The keep as the plan sets it: its door at the ground before it, its shading baked against the ground about it.</summary>
    public static Mesh Build(SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        Vec3 size = SiteLayout.KeepSize;
        float height = size.Y, sill = DoorSill(plan);
        var builder = new MeshBuilder(4);
        Walls(builder, size, sill);
        BatteredBase(builder, size);
        Courses(builder, size);
        Machicolations(builder, size);

        builder.SubMesh = Tiles;
        float roofW = size.Z - RoofInset;
        Roof.Add(builder, new Vec3(0f, height, 0f), size.X - RoofInset, roofW, RoofHeight, 0f, Tiles, Stone, overhang: RoofOverhang);
        builder.SetFaceColor(Tiles, new ColorRGBA(0.78f, 0.7f, 0.66f));
        Roof.RidgeCap(builder, new Vec3(0f, height, 0f), size.X - RoofInset, roofW, RoofHeight, RoofOverhang, 0.3f, 0.15f);
        builder.SetFaceColor(Tiles, ColorRGBA.White);
        Turrets(builder, size);
        Door(builder, size, sill);

        // The windows' dark openings stand 15 cm out, as they always have: the lit panes lie just over them.
        builder.SubMesh = Openings;
        foreach ((Vec3 at, Vec3 outward) in Windows())
        {
            Box.AddOnWall(builder, at - (outward * 0.05f), outward, new Vec3(0.7f, 1.5f, 0.15f), bottom: false);
        }

        Mesh mesh = builder.ToMesh(SiteAssets.Keep);
        Placement keep = plan.Keep;
        Mat4 placed = Mat4.TRS(keep.Position, Rotation.AngleAxis(keep.Yaw, Axes.Up), Vec3.One);
        ShadeBake.Apply(mesh, placed, plan.GroundAt, 2f, 0.6f);
        return mesh;
    }

    /// <summary>The four walls, cut in a few rows and columns for their shading, the door's opening left out of the wall of −z, and the top under the roof.</summary>
    private static void Walls(MeshBuilder builder, Vec3 size, float sill)
    {
        float hx = size.X * 0.5f, hz = size.Z * 0.5f, top = size.Y;
        // No row under the string courses or the corbels: a vertex they cover would be traced as shut in
        // and darken the wall about it. The row below the corbels takes their shade.
        float[] heights = [BatterTop, 12f, top - ParapetFoot - CorbelHeight - 0.3f, sill, sill + DoorSize.Y];
        float[] alongX = [6f, 12f], alongZ = [7.5f];
        Vec2 door = DoorSize;
        Vec4[] doorway = [new(hx - (door.X * 0.5f), hx + (door.X * 0.5f), sill, sill + door.Y)];
        builder.SubMesh = Stone;
        ColorRGBA white = ColorRGBA.White;
        WallFace.Add(builder, new Vec3(-hx, 0f, -hz), -Axes.Forward, size.X, -Below, top, white, alongX, heights, doorway);
        WallFace.Add(builder, new Vec3(hx, 0f, hz), Axes.Forward, size.X, -Below, top, white, alongX, heights);
        WallFace.Add(builder, new Vec3(hx, 0f, -hz), Axes.Right, size.Z, -Below, top, white, alongZ, heights);
        WallFace.Add(builder, new Vec3(-hx, 0f, hz), -Axes.Right, size.Z, -Below, top, white, alongZ, heights);

        // The top, a little under the parapet's foot that rests on it.
        float y = top - 0.03f;
        builder.Quad(new Vec3(-hx, y, -hz), new Vec3(hx, y, -hz), new Vec3(hx, y, hz), new Vec3(-hx, y, hz), Axes.Up);
    }

    /// <summary>The walls' foot sloping out into the ground, broken where the door is.</summary>
    private static void BatteredBase(MeshBuilder builder, Vec3 size)
    {
        float doorHalf = (DoorSize.X * 0.5f) + 0.4f;
        builder.SubMesh = Stone;
        foreach ((Vec3 n, float half, float depth) in Faces(size))
        {
            var along = new Vec3(-n.Z, 0f, n.X);
            bool doorFace = n.Z < -0.5f;
            foreach ((float from, float to) in doorFace ? (ReadOnlySpan<(float, float)>)[(-half, -doorHalf), (doorHalf, half)] : [(-half, half)])
            {
                Vec3 topA = (n * depth) + (along * from) + (Axes.Up * BatterTop), topB = (n * depth) + (along * to) + (Axes.Up * BatterTop);
                Vec3 out0 = (n * (depth + Batter)) + (Axes.Up * (-Below - BatterTop));
                Vec3 lowA = topA + out0, lowB = topB + out0;
                builder.Quad(lowA, lowB, topB, topA, n + (Axes.Up * (Batter / (BatterTop + Below))));
                if (doorFace)
                {
                    // The slope's cut end beside the doorway.
                    Vec3 edgeTop = MathF.Abs(from) < MathF.Abs(to) ? topA : topB, edgeLow = MathF.Abs(from) < MathF.Abs(to) ? lowA : lowB;
                    Vec3 side = MathF.Abs(from) < MathF.Abs(to) ? -along : along;
                    builder.Triangle(edgeTop, edgeLow, edgeLow - (n * Batter), Vec2.Zero, Vec2.UnitX, Vec2.One, side);
                }
            }
        }
    }

    /// <summary>Two string courses round the walls between the turrets, standing out of the wall.</summary>
    private static void Courses(MeshBuilder builder, Vec3 size)
    {
        builder.SubMesh = Stone;
        foreach (float y in _courses)
        {
            AroundBetweenTurrets(builder, size, 0.15f, y, 0.3f);
        }
    }

    /// <summary>
    /// Corbels every metre or so under the parapet's jut, its underside between them, and the
    /// crenellated parapet itself, its outer face out past the walls.
    /// </summary>
    private static void Machicolations(MeshBuilder builder, Vec3 size)
    {
        float top = size.Y, foot = top - ParapetFoot;
        builder.SubMesh = Stone;
        AroundBetweenTurrets(builder, size, Jut, foot - (CorbelHeight * 0.5f), CorbelHeight, pitch: 1.4f, width: 0.4f);
        float hx = size.X * 0.5f, hz = size.Z * 0.5f;
        foreach ((Vec3 n, float half, float depth) in Faces(size))
        {
            var along = new Vec3(-n.Z, 0f, n.X) * (half - 1f);
            Vec3 wall = (n * depth) + (Axes.Up * foot), lip = wall + (n * Jut);
            builder.Quad(wall - along, wall + along, lip + along, lip - along, -Axes.Up);
        }

        float ox = hx + Jut - (FortMeshes.Parapet.Thickness * 0.5f), oz = hz + Jut - (FortMeshes.Parapet.Thickness * 0.5f);
        Vec3[] loop = [new(-ox, top, -oz), new(ox, top, -oz), new(ox, top, oz), new(-ox, top, oz)];
        CrenellatedWall.Add(builder, loop, FortMeshes.Parapet, (_, _) => foot, closed: true);
    }

    /// <summary>
    /// Stones round the four walls at height <paramref name="y"/>, standing <paramref name="out"/>
    /// from them: one band between the turrets, or (with a <paramref name="pitch"/>) a row of
    /// blocks <paramref name="width"/> wide.
    /// </summary>
    private static void AroundBetweenTurrets(MeshBuilder builder, Vec3 size, float @out, float y, float tall, float pitch = 0f, float width = 0f)
    {
        foreach ((Vec3 n, float half, float depth) in Faces(size))
        {
            var along = new Vec3(-n.Z, 0f, n.X);
            float run = half - TurretRadius + 0.3f;
            Vec3 onWall = (n * depth) + (Axes.Up * y);
            if (pitch <= 0f)
            {
                Box.AddOnWall(builder, onWall, n, new Vec3(2f * run, tall, @out));
                continue;
            }

            // Corbels: their tops are under the parapet's jut.
            int count = (int)(2f * run / pitch);
            for (int i = 0; i <= count; i++)
            {
                float t = -run + ((2f * run) * i / count);
                Box.AddOnWall(builder, onWall + (along * t), n, new Vec3(width, tall, @out), top: false);
            }
        }
    }

    /// <summary>A turret at each corner, battered at its foot, rising past the parapet under a pointed roof.</summary>
    private static void Turrets(MeshBuilder builder, Vec3 size)
    {
        float height = size.Y;
        foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (float sz in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var foot = new Vec3(sx * size.X * 0.5f, -Below, sz * size.Z * 0.5f);
                builder.SubMesh = Stone;
                Cylinder.Add(builder, foot, TurretRadius + Batter, TurretRadius, BatterTop + Below, TurretSegments, top: false);
                Cylinder.Add(builder, foot + (Axes.Up * (BatterTop + Below)), TurretRadius, TurretTop, height - BatterTop + TurretRise, TurretSegments, top: false);
                builder.SubMesh = Tiles;
                Cone.Add(builder, foot + (Axes.Up * (height + Below + TurretRise)), TurretTop + TurretRoofReach, TurretRoofHeight, TurretSegments, underside: true);
            }
        }
    }

    /// <summary>The doorway deep in the wall of −z: its reveals and head, the door at the back, a dressed surround and the step before it.</summary>
    private static void Door(MeshBuilder builder, Vec3 size, float sill)
    {
        Vec2 door = DoorSize;
        float face = -size.Z * 0.5f, back = face + DoorRecess;
        float x0 = -door.X * 0.5f, x1 = door.X * 0.5f, y0 = sill, y1 = sill + door.Y;
        builder.SubMesh = Stone;
        builder.Quad(new Vec3(x0, y0, face), new Vec3(x0, y0, back), new Vec3(x0, y1, back), new Vec3(x0, y1, face), Axes.Right);
        builder.Quad(new Vec3(x1, y0, face), new Vec3(x1, y0, back), new Vec3(x1, y1, back), new Vec3(x1, y1, face), -Axes.Right);
        builder.Quad(new Vec3(x0, y1, face), new Vec3(x1, y1, face), new Vec3(x1, y1, back), new Vec3(x0, y1, back), -Axes.Up);
        builder.Quad(new Vec3(x0, y0, face), new Vec3(x1, y0, face), new Vec3(x1, y0, back), new Vec3(x0, y0, back), Axes.Up);
        FrameRing.Add(builder, new Vec3(0f, sill + (door.Y * 0.5f), face), -Axes.Forward, door, 0.4f, 0.18f, 0f, bottom: false);
        Box.Add(builder, new Vec3(0f, (sill - 0.6f) * 0.5f, face - 0.45f), new Vec3(door.X + 1.2f, sill + 0.6f, 0.9f), bottom: false);

        builder.SubMesh = Timber;
        builder.SetFaceColor(Timber, new ColorRGBA(0.36f, 0.26f, 0.2f));
        builder.Quad(new Vec3(x1, y0, back), new Vec3(x0, y0, back), new Vec3(x0, y1, back), new Vec3(x1, y1, back), -Axes.Forward);
        builder.SetFaceColor(Timber, ColorRGBA.White);
    }

    /// <summary>The four walls, each as its outward normal, half its length and how far its face stands from the middle.</summary>
    private static (Vec3 Normal, float Half, float Depth)[] Faces(Vec3 size)
    {
        float hx = size.X * 0.5f, hz = size.Z * 0.5f;
        return [(Axes.Forward, hx, hz), (-Axes.Forward, hx, hz), (Axes.Right, hz, hx), (-Axes.Right, hz, hx)];
    }
}
