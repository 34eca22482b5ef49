using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Tests.Rendering;

public sealed class RenderingPathTests
{
    /// <summary>A reflection's camera asks for the cheapest lighting: the lamps and the shadows are left out of its view.</summary>
    [Theory]
    [InlineData(RenderingPath.PerPixel, true, true)]
    [InlineData(RenderingPath.PerVertex, false, false)]
    public void The_per_vertex_path_leaves_out_point_lights_and_shadows(RenderingPath path, bool lampSeen, bool shadowSeen)
    {
        using var window = new TestWindow();
        window.Scene.Atmosphere.AmbientLight = ColorRGBA.Black;
        Camera camera = window.AddCamera(new Vec3(0f, 10f, -0.01f), Vec3.Zero);
        camera.RenderingPath = path;
        window.AddRenderer("ground", TestMeshes.Ground(), window.Material("rivage/lit", ColorRGBA.White), Vec3.Zero, new Vec3(30f, 1f, 30f));
        window.AddRenderer("post", TestMeshes.Cube(), window.Material("rivage/lit", ColorRGBA.White), new Vec3(3f, 1f, 0f), new Vec3(1f, 2f, 1f));
        window.AddSun(Vec3.Normalize(new Vec3(1f, -1f, 0f)), LightShadows.Hard).Intensity = 0.5f;
        var lamp = window.Scene.CreateObject("lamp");
        lamp.Transform.Position = new Vec3(-4f, 1f, 0f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = 3f;
        light.Color = new ColorRGBA(1f, 0f, 0f, 1f);
        light.Intensity = 2f;

        var frame = window.Render(2);

        // Under the lamp the ground is red only when lamps count; beside the post, in its shadow, it is darker only when shadows do.
        ColorRGBA underLamp = TestWindow.At(frame, camera, new Vec3(-4f, 0f, 0f));
        ColorRGBA shaded = TestWindow.At(frame, camera, new Vec3(4.5f, 0f, 0f)), open = TestWindow.At(frame, camera, new Vec3(4.5f, 0f, 3f));
        Assert.Equal(lampSeen, underLamp.r > underLamp.g + 0.2f);
        Assert.Equal(shadowSeen, open.r > shaded.r + 0.1f);
    }
}
