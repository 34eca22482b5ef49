/*
 * Renders one scene twice, with occlusion culling on and then off, and compares the two pictures
 * and the renderer's counters. A wall carries an occlusion shape slightly smaller than itself, and
 * red cubes stand behind it. The quality switch is all that changes between the renders, so a
 * difference in pixels or draw calls comes from culling.
 */
using Rivage.Desktop.Capture;
using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Tests.Rendering;

public sealed class OcclusionCullingTests
{
    [Fact]
    public void What_a_wall_hides_is_not_drawn_and_the_picture_is_the_same()
    {
        using var window = new TestWindow();
        Material grey = window.Material("rivage/unlit", new ColorRGBA(0.5f, 0.5f, 0.5f));
        Material red = window.Material("rivage/unlit", new ColorRGBA(1f, 0f, 0f));

        // A wall 12 m wide, 6 m high and 1 m thick, its occlusion shape its own cube 0.2 m smaller all round.
        Renderer wall = window.AddRenderer("wall", TestMeshes.Cube(), grey, new Vec3(0f, 3f, 0f), new Vec3(12f, 6f, 1f));
        // The factors are in the wall's own unit-cube space, so each is a wanted size over the
        // wall's size: 11.6 / 12 scaled by 12 gives 11.6 m.
        wall.Object.AddComponent(new OcclusionShape { Shape = Scaled(TestMeshes.Cube(), new Vec3(11.6f / 12f, 5.6f / 6f, 0.6f)) });

        // Behind it: a cube wholly hidden, a cube whose top shows over it, one seen past its end; static and not alike.
        Renderer hidden = window.AddRenderer("hidden", TestMeshes.Cube(), red, new Vec3(0f, 2f, 8f), new Vec3(2f));
        Renderer over = window.AddRenderer("over", TestMeshes.Cube(), red, new Vec3(-3f, 6.5f, 8f), new Vec3(2f));
        // The sight line from the camera past the wall's front corner (x = 6, z = -0.5) is at
        // about x = 9.1 when it reaches z = 7, and this cube extends to x = 10.
        Renderer past = window.AddRenderer("past", TestMeshes.Cube(), red, new Vec3(9f, 1f, 8f), new Vec3(2f));
        hidden.IsStatic = true;
        past.IsStatic = true;
        window.AddCamera(new Vec3(0f, 1.7f, -15f), new Vec3(0f, 3f, 0f));

        // The clone keeps this picture unaffected by the second render, and the counters are read
        // now because that render sets them again.
        ScreenPixels culled = window.Render(2).Clone();
        int hiddenCount = window.Host.Renderer.HiddenByShapes;
        int draws = window.Host.Renderer.DrawCalls;
        window.Engine.Quality.OcclusionCulling = false;
        ScreenPixels whole = window.Render(2);

        Assert.Equal(1, hiddenCount);
        Assert.Equal(window.Host.Renderer.DrawCalls - 1, draws);
        Assert.True(culled.Rgba.SequenceEqual(whole.Rgba), "the picture changed with occlusion culling");
        // Rules out two equal pictures that merely show no red at all.
        Assert.True(CountRed(whole) > 0, "the cubes over and past the wall show");
    }

    /// <summary>
    /// Changes the mesh it is given and returns that same object, so don't pass one that is still
    /// needed at full size.
    /// </summary>
    private static Mesh Scaled(Mesh cube, Vec3 scale)
    {
        Vec3[] v = cube.Vertices;
        for (int i = 0; i < v.Length; i++)
        {
            v[i] *= scale;
        }

        // Assigning the array back makes the change hold even if the getter returned a copy.
        cube.Vertices = v;
        return cube;
    }

    private static int CountRed(ScreenPixels frame)
    {
        int n = 0;
        for (int y = 0; y < frame.Height; y++)
        {
            for (int x = 0; x < frame.Width; x++)
            {
                ColorRGBA c = frame.GetPixel(x, y);
                n += c.r > 0.8f && c.g < 0.2f ? 1 : 0;
            }
        }

        return n;
    }
}
