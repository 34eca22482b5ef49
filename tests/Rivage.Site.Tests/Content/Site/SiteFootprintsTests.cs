/*
 * Reduces each solid thing to a convex outline in the x-z plane and checks the outlines pair by
 * pair for a separating axis. Flat carries a local point into the plan; house outlines and
 * Rectangle go through it, while Circle starts from a world centre. Overlap is only right for
 * convex outlines, which is why house vertices pass through Hull first. The quay is kept out of
 * the list and compared only with things not standing on it. The street test uses Flat alone, to
 * place a house's front and back.
 */
using Rivage.Content.Site;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Site.Tests.Content.Site;

/// <summary>
/// What stands where the visitor walks, seen from above as the convex outline of its solid part
/// at body height: no two overlap — the houses among themselves and against the quay, the market
/// hall, the lamps' posts, the bollards and the harbour's goods.
/// </summary>
public class SiteFootprintsTests
{
    private static readonly SitePlan Plan = SitePlan.Shared;

    [Fact]
    public void No_two_solid_things_stand_in_each_other_where_the_visitor_walks()
    {
        // OnQuay exempts a thing from the check against the quay's own outline, not from the
        // checks against other things.
        var solids = new List<(string Name, Vec2[] Outline, bool OnQuay)>();
        var houseMeshes = new Dictionary<string, Mesh>();
        foreach (Placement house in Plan.Houses)
        {
            (HouseKind kind, int look) = HouseKind.OfMesh(house.Mesh);
            // Houses with the same mesh share one build, but the outline is worked out per house,
            // since position and yaw differ.
            if (!houseMeshes.TryGetValue(house.Mesh, out Mesh? mesh))
            {
                mesh = HouseMeshes.Build(kind, look);
                houseMeshes.Add(house.Mesh, mesh);
            }

            // The house's walls, plinth, threshold and stack between the ground and two metres and a half.
            IEnumerable<Vec2> body = mesh.Vertices.Where(v => v.Y is > 0.05f and < 2.5f).Select(v => Flat(house, v));
            solids.Add((house.Name, Hull(body), false));
        }

        Vec2 hall = SiteLayout.HallSize;
        solids.Add(("Halle", Rectangle(Plan.Hall, hall.X, hall.Y), false));
        foreach (LampSpot lamp in new LampPlan(Plan).Lamps.Where(l => l.Kind.FootHeight > 0f))
        {
            solids.Add((lamp.Name, Circle(new Vec2(lamp.Position.X, lamp.Position.Z), lamp.Kind.FootRadius), OnQuay(lamp.Position)));
        }

        foreach (Vec3 bollard in HarbourMeshes.Bollards)
        {
            solids.Add(("Bitte", Circle(new Vec2(bollard.X, bollard.Z), 0.29f), true));
        }

        foreach (Placement goods in HarbourGoods.Of(Plan))
        {
            // Goods of any other mesh get no outline and take no part in the test.
            Vec2[]? outline = goods.Mesh switch
            {
                SiteAssets.Crate or SiteAssets.CrateDark => Rectangle(goods, PropMeshes.CrateSize.X, PropMeshes.CrateSize.Z),
                SiteAssets.Barrel => Circle(new Vec2(goods.Position.X, goods.Position.Z), PropMeshes.BarrelRadius),
                SiteAssets.NetRack => Rectangle(goods, PropMeshes.NetRackSize.X, PropMeshes.NetRackSize.Z),
                _ => null,
            };

            // A crate stacked on others rests on them.
            if (outline is not null && goods.Position.Y < SiteLayout.QuayLevel + 0.3f)
            {
                solids.Add((goods.Name, outline, OnQuay(goods.Position)));
            }
        }

        Vec2 south = SiteLayout.QuaySouth, north = SiteLayout.QuayNorth;
        // The quay is a rectangle along z, centred in x on QuaySouth; the x of QuayNorth is not
        // used.
        float back = south.X - (SiteLayout.QuayWidth * 0.5f), front = south.X + (SiteLayout.QuayWidth * 0.5f);
        Vec2[] quay = [new(back, south.Y), new(front, south.Y), new(front, north.Y), new(back, north.Y)];

        for (int i = 0; i < solids.Count; i++)
        {
            (string a, Vec2[] outline, bool onQuay) = solids[i];
            // With no slack, an outline that just touches the quay's edge still passes.
            Assert.True(onQuay || !Overlap(outline, quay, 0f), $"{a} stands in the quay");
            // Starting at i + 1 visits each pair once and never sets a thing against itself.
            for (int j = i + 1; j < solids.Count; j++)
            {
                // Outlines may sink into each other by up to 5 cm before they count as
                // overlapping.
                Assert.False(Overlap(outline, solids[j].Outline, 0.05f), $"{a} and {solids[j].Name} stand in each other");
            }
        }
    }

    /// <summary>Every house along the street turns its door to it: the doorstep is nearer the street than the back wall.</summary>
    [Fact]
    public void The_houses_on_the_street_open_onto_it()
    {
        int facing = 0;
        foreach (Placement house in Plan.Houses)
        {
            HouseKind kind = HouseKind.OfMesh(house.Mesh).Kind;
            var middle = new Vec2(house.Position.X, house.Position.Z);
            // Houses farther off are not street houses: one 6 m wide counts only if its centre is
            // within 3 + 5 = 8 m of the street's line.
            if (PlanGeometry.DistanceToPolyline(middle, SiteLayout.Street, out _, out _) > (kind.Width * 0.5f) + 5f)
            {
                continue;
            }

            // Step and rear share the door's x and differ only in the sign of z, so the comparison
            // depends on which way the house is turned.
            Vec2 step = Flat(house, new Vec3(HouseMeshes.DoorX(kind), 0f, kind.Width * 0.5f));
            Vec2 rear = Flat(house, new Vec3(HouseMeshes.DoorX(kind), 0f, -kind.Width * 0.5f));
            Assert.True(
                PlanGeometry.DistanceToPolyline(step, SiteLayout.Street, out _, out _) < PlanGeometry.DistanceToPolyline(rear, SiteLayout.Street, out _, out _),
                $"{house.Name} turns its back to the street");
            facing++;
        }

        // Guards against the loop passing because it skipped nearly every house.
        Assert.InRange(facing, 6, 20);
    }

    /// <summary>
    /// Decided by height, with a centimetre's tolerance, and by lying beyond the quay's back edge
    /// in x; z plays no part.
    /// </summary>
    private static bool OnQuay(Vec3 p) => p.Y >= SiteLayout.QuayLevel - 0.01f && p.X > SiteLayout.QuaySouth.X - (SiteLayout.QuayWidth * 0.5f);

    /// <summary>
    /// Turns the local point by the placement's yaw about the vertical, moves it to the placement's
    /// position and drops the height, so the result's Y is the world's z.
    /// </summary>
    private static Vec2 Flat(Placement placed, Vec3 local)
    {
        Vec3 world = placed.Position + Vec3.Transform(local, Rotation.AngleAxis(placed.Yaw, Axes.Up));
        return new Vec2(world.X, world.Z);
    }

    /// <summary>
    /// The corners run in order round the rectangle, as Overlap takes each neighbouring pair for an
    /// edge.
    /// </summary>
    private static Vec2[] Rectangle(Placement placed, float sizeX, float sizeZ)
    {
        float hx = sizeX * 0.5f, hz = sizeZ * 0.5f;
        return [Flat(placed, new Vec3(-hx, 0f, -hz)), Flat(placed, new Vec3(hx, 0f, -hz)), Flat(placed, new Vec3(hx, 0f, hz)), Flat(placed, new Vec3(-hx, 0f, hz))];
    }

    /// <summary>A regular octagon round the circle.</summary>
    private static Vec2[] Circle(Vec2 centre, float radius)
    {
        // Dividing by cos(π/8) puts the middles of the sides, not the corners, at the radius, so
        // the circle is wholly covered: a radius of 0.29 gives corners at about 0.314.
        float r = radius / MathF.Cos(MathF.PI / 8f);
        return [.. Enumerable.Range(0, 8).Select(i => centre + (new Vec2(MathF.Cos(i * MathF.PI / 4f), MathF.Sin(i * MathF.PI / 4f)) * r))];
    }

    /// <summary>The convex hull of the points, counter-clockwise (Andrew's monotone chain).</summary>
    private static Vec2[] Hull(IEnumerable<Vec2> points)
    {
        // The chain needs its points sorted by x, then y, and without repeats.
        Vec2[] p = [.. points.Distinct().OrderBy(v => v.X).ThenBy(v => v.Y)];
        var hull = new List<Vec2>();
        // The first pass goes left to right and builds the lower chain, the second comes back
        // along the upper one.
        for (int pass = 0; pass < 2; pass++)
        {
            // Points before start belong to the finished chain, and the second pass must not
            // remove them.
            int start = hull.Count;
            foreach (Vec2 q in pass == 0 ? p : p.Reverse())
            {
                // Drops the last point while it makes a right turn or lies on a straight line, so
                // only true corners stay. For (0,0), (1,0), (2,0) the cross product is 0 and the
                // middle point goes.
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], q) <= 0f)
                {
                    hull.RemoveAt(hull.Count - 1);
                }

                hull.Add(q);
            }

            // The last point of each pass is the first of the other, so it is taken off to appear
            // only once.
            hull.RemoveAt(hull.Count - 1);
        }

        return [.. hull];
    }

    /// <summary>
    /// Twice the signed area of the triangle o, a, b: positive when the turn from a to b about o is
    /// counter-clockwise.
    /// </summary>
    private static float Cross(Vec2 o, Vec2 a, Vec2 b) => ((a.X - o.X) * (b.Y - o.Y)) - ((a.Y - o.Y) * (b.X - o.X));

    /// <summary>Whether two convex outlines overlap by more than <paramref name="slack"/>: no axis of their edges separates them.</summary>
    private static bool Overlap(Vec2[] a, Vec2[] b, float slack)
    {
        foreach (Vec2[] shape in (Vec2[][])[a, b])
        {
            for (int i = 0; i < shape.Length; i++)
            {
                Vec2 edge = shape[(i + 1) % shape.Length] - shape[i];
                // The edge's normal; for two convex shapes in the plane, the normals of both
                // shapes' edges are all the axes that need trying.
                var axis = Vec2.Normalize(new Vec2(-edge.Y, edge.X));
                (float minA, float maxA) = Project(a, axis);
                (float minB, float maxB) = Project(b, axis);
                // One axis with a gap is enough to part them. With slack 0.05, spans ending at
                // 2.00 and starting at 1.97 count as apart, since 1.95 <= 1.97.
                if (maxA - slack <= minB || maxB - slack <= minA)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// The shape's extent along the axis, in metres because the axis has unit length.
    /// </summary>
    private static (float Min, float Max) Project(Vec2[] shape, Vec2 axis)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (Vec2 p in shape)
        {
            float d = Vec2.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }

        return (min, max);
    }
}
