/*
 * Counts the warm-up draws a renderer makes for a scene's materials before they are needed.
 * WarmDraws builds a fresh window, with or without a second camera drawing into a texture, and
 * returns the count after the first frame and again after a material is added and two more frames
 * pass. Comparing the runs shows how the count depends on materials, targets and time.
 */
using Rivage.Desktop.Graphics;
using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Tests.Rendering;

public sealed class ShaderPrewarmTests
{
    [Fact]
    public void A_scene_warms_each_of_its_materials_once_in_every_target_its_cameras_draw_into()
    {
        (int screenOnly, int afterFirstFrame) = WarmDraws(textureCamera: false);
        (int withTexture, _) = WarmDraws(textureCamera: true);

        // Three materials (a hidden renderer's counts too), each plain and in each point-lit variant at most.
        Assert.InRange(screenOnly, 3, 3 * (1 + ProgramLibrary.PointLightVariants.Length));
        // Equal counts mean the material added after the first frame caused no further warm-up
        // draws.
        Assert.Equal(screenOnly, afterFirstFrame);
        // A texture camera adds a second target beside the window, so the same materials are
        // warmed twice.
        Assert.Equal(2 * screenOnly, withTexture);
    }

    /// <summary>
    /// Each call opens its own window, so the counts of the two runs do not mix.
    /// </summary>
    private static (int FirstFrame, int Later) WarmDraws(bool textureCamera)
    {
        using var window = new TestWindow();
        window.AddCamera(new Vec3(0f, 1f, -5f), Vec3.Zero);
        if (textureCamera)
        {
            window.AddCamera(new Vec3(0f, 1f, -5f), Vec3.Zero, depth: -1f).TargetTexture = new RenderTexture(32, 32);
        }

        window.AddRenderer("cube", TestMeshes.Cube(), window.Material("rivage/lit", ColorRGBA.White), Vec3.Zero);
        window.AddRenderer("glass", TestMeshes.Wall(), window.Material("rivage/transparent", new ColorRGBA(1f, 1f, 1f, 0.5f)), new Vec3(0f, 0f, -1f));
        // Disabled before the first frame, so its material can be warmed although its cube is not
        // drawn.
        window.AddRenderer("hidden", TestMeshes.Cube(), window.Material("rivage/unlit", ColorRGBA.White), new Vec3(2f, 0f, 0f)).Enabled = false;
        window.Render();
        // Kept in a local because the counter is read again after the later frames.
        int first = window.Host.Renderer.PrewarmDraws;

        // A new material later is not warmed: the warm-up runs once, as the scene loads.
        window.AddRenderer("late", TestMeshes.Cube(), window.Material("rivage/lit", ColorRGBA.White), new Vec3(-2f, 0f, 0f));
        window.Render(2);
        return (first, window.Host.Renderer.PrewarmDraws);
    }
}
