using Rivage.Content.Site;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Site.Tests.Content.Meshes;

namespace Rivage.Site.Tests.Content.Site;

/// <summary>The houses in each of their looks: sound, closed, standing on their footprint, shaded where their forms turn in, and told apart.</summary>
public class HouseMeshesTests
{
    public static TheoryData<string> Meshes => [.. HouseKind.All.SelectMany(k => Enumerable.Range(0, HouseKind.LookCount).Select(k.MeshOf))];

    /// <summary>
    /// Below the eaves, where the visitor can touch it, a house's solid body reaches past its walls
    /// only by a chimney stack against a gable, and its facade only by its plinth, its windows'
    /// openings and its threshold step; the body closes the doorway at the back of the recess, and
    /// the facade's door covers that back a centimetre before it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Meshes))]
    public void A_house_is_sound_closed_at_its_door_and_keeps_to_its_footprint(string name)
    {
        (HouseKind kind, int look) = HouseKind.OfMesh(name);
        Mesh body = HouseMeshes.Build(kind, look), facade = HouseMeshes.Facade(kind, look);
        Assert.Equal(name, body.Name);
        Assert.Equal(HouseMeshes.FacadeName(name), facade.Name);
        MeshChecks.AssertSound(body);
        MeshChecks.AssertSound(facade);

        float hl = kind.Length * 0.5f, hw = kind.Width * 0.5f;
        foreach (Vec3 v in body.Vertices.Where(v => v.Y < kind.WallHeight - 0.7f))
        {
            Assert.InRange(v.X, -hl - 0.75f, hl + 0.01f);
            Assert.InRange(v.Z, -hw - 0.01f, hw + 0.01f);
        }

        foreach (Vec3 v in facade.Vertices.Where(v => v.Y < kind.WallHeight - 0.7f))
        {
            Assert.InRange(v.X, -hl - 0.1f, hl + 0.1f);
            Assert.InRange(v.Z, -hw - 0.13f, hw + 0.36f);
        }

        // Faces at the back of the recess, facing out, cover the doorway from side to side and from sill to head.
        Vec2 door = HouseMeshes.DoorSize(kind);
        float back = hw - HouseMeshes.DoorRecess;
        Assert.Equal(door.X * door.Y, Covered(body, HouseMeshes.Walls, back), 0.01f);
        Assert.Equal(door.X * door.Y, Covered(facade, HouseMeshes.Timber, back + 0.01f), 0.01f);
    }

    /// <summary>
    /// On the front wall the baked shading leaves the open plaster between the floors lightest,
    /// darkens the wall under the eaves and at its foot, and darker still the sides of the doorway.
    /// </summary>
    [Theory]
    [InlineData("mesh/house_cottage")]
    [InlineData("mesh/house_merchant_3")]
    [InlineData("mesh/house_fisher_2")]
    public void Forms_read_under_flat_light_where_the_walls_turn_in(string name)
    {
        (HouseKind kind, int look) = HouseKind.OfMesh(name);
        Mesh mesh = HouseMeshes.Build(kind, look);
        float hw = kind.Width * 0.5f, h = kind.WallHeight;
        var front = Enumerable.Range(0, mesh.VertexCount)
            .Where(i => mesh.Normals[i].Z > 0.99f && MathF.Abs(mesh.Vertices[i].Z - hw) < 0.001f && mesh.GetTriangles(HouseMeshes.Walls).Contains(i))
            .Select(i => (P: mesh.Vertices[i], Shade: Luminance(mesh.Colors[i])))
            .ToList();

        // The open wall: at the end away from the door, clear of windows, above the damp.
        float end = kind.Length * 0.5f;
        float open = front.Where(v => MathF.Abs(v.P.X - end) < 0.01f && MathF.Abs(v.P.Y - 1.1f) < 0.01f).Max(v => v.Shade);
        float eaves = front.Where(v => v.P.Y > h - 0.7f).Max(v => v.Shade);
        float foot = front.Where(v => v.P.Y < 0.5f).Max(v => v.Shade);
        Assert.True(eaves < open * 0.92f, $"under the eaves {eaves} against the open wall {open}");
        Assert.True(foot < open * 0.92f, $"at the foot {foot} against the open wall {open}");

        float doorX = HouseMeshes.DoorX(kind), reveal = HouseMeshes.DoorSize(kind).X * 0.5f;
        float doorway = Enumerable.Range(0, mesh.VertexCount)
            .Where(i => MathF.Abs(MathF.Abs(mesh.Vertices[i].X - doorX) - reveal) < 0.001f && MathF.Abs(mesh.Normals[i].X) > 0.99f && mesh.Vertices[i].Z < hw - 0.1f)
            .Average(i => Luminance(mesh.Colors[i]));
        Assert.True(doorway < open * 0.85f, $"in the doorway {doorway} against the open wall {open}");
    }

    [Fact]
    public void The_looks_of_a_kind_are_told_apart_by_their_walls_and_each_names_its_kind()
    {
        foreach (HouseKind kind in HouseKind.All)
        {
            var washes = Enumerable.Range(0, HouseKind.LookCount).Select(look => HouseLook.Of(kind, look).Wash).ToList();
            Assert.Equal(HouseKind.LookCount, washes.Distinct().Count());
            for (int look = 0; look < HouseKind.LookCount; look++)
            {
                Assert.Equal((kind, look), HouseKind.OfMesh(kind.MeshOf(look)));
            }
        }

        Assert.Throws<KeyNotFoundException>(() => HouseKind.OfMesh("mesh/house_castle"));
    }

    /// <summary>Each window's frame stays round its opening, under the wall's eaves, and the folded shutters lie beyond it, never over it.</summary>
    [Fact]
    public void Frames_surround_the_openings_and_the_shutters_clear_the_frames()
    {
        foreach (HouseKind kind in WindowMeshes.Kinds)
        {
            Vec2 size = HouseMeshes.WindowSize;
            float outer = (size.X * 0.5f) + HouseMeshes.FrameWidth;
            IReadOnlyList<Vec3> windows = HouseMeshes.Windows(kind);
            Mesh shutters = WindowMeshes.Shutters(kind);
            foreach (Vec3 window in windows)
            {
                Assert.True(window.Y + (size.Y * 0.5f) + HouseMeshes.FrameWidth < kind.WallHeight, $"{kind.Mesh}: a window's frame runs into the eaves");
                Assert.DoesNotContain(shutters.Vertices, v => MathF.Sign(v.Z) == MathF.Sign(window.Z)
                    && MathF.Abs(v.Y - window.Y) < size.Y * 0.5f && MathF.Abs(v.X - window.X) < outer - 0.001f);
            }

            var builder = new Rivage.Content.Meshes.MeshBuilder(2);
            HouseTrim.Add(builder, kind, 0);
            Mesh trim = builder.ToMesh("trim");
            MeshChecks.AssertSound(trim);
            Assert.All(trim.Vertices, v => Assert.True(
                windows.Any(w => MathF.Abs(v.X - w.X) <= outer + 0.07f && MathF.Abs(v.Y - w.Y) <= (size.Y * 0.5f) + 0.2f)
                || MathF.Abs(v.X - HouseMeshes.DoorX(kind)) <= (HouseMeshes.DoorSize(kind).X * 0.5f) + 0.23f,
                $"{kind.Mesh}: a part at {v} belongs to no window or door"));
        }
    }

    /// <summary>The area of the faces of a sub-mesh lying in the plane z = <paramref name="z"/> and facing +z.</summary>
    private static float Covered(Mesh mesh, int subMesh, float z) =>
        MeshChecks.Faces(mesh).Where(f => f.SubMesh == subMesh && f.Normal.Z > 0.99f && MathF.Abs(f.A.Z - z) < 0.001f)
            .Sum(f => MathF.Abs(Vec3.Cross(f.B - f.A, f.C - f.A).Z) * 0.5f);

    private static float Luminance(ColorRGBA c) => (0.3f * c.r) + (0.59f * c.g) + (0.11f * c.b);
}
