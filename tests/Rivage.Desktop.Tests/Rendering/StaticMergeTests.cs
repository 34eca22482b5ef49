/*
 * Checks, by reading pixels and draw counts from a real window, that static renderers are merged
 * into batches without changing what is seen. Each test builds its scene through TestWindow, marks
 * renderers static before the first frame, renders, then probes the pixel where a world point
 * lands. White unlit surfaces against the camera's black background make red 1 mean drawn and 0
 * mean absent. Counters and LastFrame describe the latest frame, so values needed later are copied
 * before the next Render.
 */
using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Tests.Rendering;

public sealed class StaticMergeTests
{
    [Fact]
    public void Static_pieces_are_merged_and_a_hidden_piece_stops_showing_until_shown_again()
    {
        using var window = new TestWindow();
        // All pieces stand in one ground cell of the merge.
        var centre = new Vec3(16f, 0f, 16f);
        var camera = window.AddCamera(centre + new Vec3(0f, 0f, -10f), centre);
        Material stone = window.Material("rivage/unlit", ColorRGBA.White);
        Mesh cube = TestMeshes.Cube();
        var pieces = new List<Renderer>();
        for (int x = -3; x <= 3; x++)
        {
            Renderer r = window.AddRenderer("piece " + x, cube, stone, centre + new Vec3(x * 1.5f, 0f, 0f));
            r.IsStatic = true;
            pieces.Add(r);
        }

        // x runs from -3 to 3, so index 3 is the piece at x = 0, on the camera's axis, and index 4
        // stands 1.5 to its right.
        Vec3 middle = pieces[3].Transform.Position;
        float shown = TestWindow.At(window.Render(), camera, middle).r;
        int mergedDraws = window.Host.Renderer.DrawCalls;

        pieces[3].Object.SetActive(false);
        float hidden = TestWindow.At(window.Render(), camera, middle).r;
        // Reads the frame just rendered for the hidden piece, so both probes judge the same image.
        float neighbour = TestWindow.At(window.Host.Renderer.LastFrame, camera, pieces[4].Transform.Position).r;

        pieces[3].Object.SetActive(true);
        float back = TestWindow.At(window.Render(), camera, middle).r;

        Assert.Equal(1, window.Host.Renderer.StaticBatchCount);
        Assert.Equal(1, mergedDraws);
        Assert.Equal(1f, shown, 0.01f);
        Assert.Equal(0f, hidden, 0.01f);
        Assert.Equal(1f, neighbour, 0.01f);
        Assert.Equal(1f, back, 0.01f);
        // This count is from the last frame: the piece shown again must be back in the single
        // draw, not drawn beside it.
        Assert.Equal(1, window.Host.Renderer.DrawCalls);
    }

    [Fact]
    public void A_wide_static_ground_is_drawn_only_where_seen_and_hides_whole()
    {
        using var window = new TestWindow();
        // 256 m of ground in 8,192 triangles, looked at near one corner from just above.
        var corner = new Vec3(-110f, 0f, -110f);
        // The small step back in z keeps the view from being exactly vertical, parallel to the up
        // axis.
        var camera = window.AddCamera(corner + new Vec3(0f, 8f, -0.1f), corner);
        Renderer ground = window.AddRenderer("ground", TestMeshes.Grid(64), window.Material("rivage/unlit", ColorRGBA.White), Vec3.Zero, new Vec3(256f, 1f, 256f));
        ground.IsStatic = true;

        float shown = TestWindow.At(window.Render(), camera, corner).r;
        int drawnTriangles = window.Host.Renderer.Triangles;

        ground.Object.SetActive(false);
        float hidden = TestWindow.At(window.Render(), camera, corner).r;

        Assert.True(window.Host.Renderer.StaticBatchCount > 1, $"{window.Host.Renderer.StaticBatchCount} batch(es)");
        Assert.Equal(1f, shown, 0.01f);
        // Grid(64) has 64 × 64 × 2 = 8192 triangles, so at most 2048 may be drawn; at least one
        // rules out an empty frame.
        Assert.InRange(drawnTriangles, 1, 8192 / 4);
        Assert.Equal(0f, hidden, 0.01f);
    }

    [Fact]
    public void A_static_piece_that_cannot_be_merged_whole_is_still_drawn_whole_beside_merged_ones()
    {
        using var window = new TestWindow();
        var centre = new Vec3(16f, 0f, 16f);
        var camera = window.AddCamera(centre + new Vec3(0f, 0f, -10f), centre);
        Material stone = window.Material("rivage/unlit", ColorRGBA.White);
        Material glass = window.Material("rivage/transparent", new ColorRGBA(0f, 0f, 1f, 1f));

        // A cube whose front face is glass (lit by the ambient light alone): its stone faces share a cell and a material with a plain cube.
        Mesh cube = TestMeshes.Cube();
        int[] all = cube.Triangles;
        // The cube has 36 indices, six for each face, and its last face looks towards −z, where
        // the camera stands. Submesh 0 thus gets 30 indices and submesh 1 the front face, matching
        // the order of the materials below.
        cube.SetSubMeshes([all[..^6], all[^6..]]);
        Renderer plain = window.AddRenderer("plain", TestMeshes.Cube(), stone, centre + new Vec3(-2f, 0f, 0f));
        Renderer glazed = window.AddRenderer("glazed", cube, stone, centre + new Vec3(2f, 0f, 0f));
        glazed.SharedMaterials = [stone, glass];
        plain.IsStatic = glazed.IsStatic = true;

        var frame = window.Render();

        Assert.Equal(1f, TestWindow.At(frame, camera, plain.Transform.Position).r, 0.01f);
        ColorRGBA front = TestWindow.At(frame, camera, glazed.Transform.Position + new Vec3(0f, 0f, -0.5f));
        // Blue above 0.1 rules out the black background, and red and green near zero rule out
        // white stone.
        Assert.True(front.b > 0.1f && front.r < 0.02f && front.g < 0.02f, $"glass face {front}");
    }
}
