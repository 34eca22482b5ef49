using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Tests.Rendering;

public sealed class LightingTests
{
    [Fact]
    public void The_face_turned_to_the_sun_is_brighter_than_the_face_turned_away()
    {
        using var window = new TestWindow();
        window.Scene.Atmosphere.AmbientLight = new ColorRGBA(0.2f, 0.2f, 0.2f, 1f);
        var cubeAt = new Vec3(0f, 0f, 5f);
        var camera = window.AddCamera(new Vec3(2.5f, 1.5f, 2f), cubeAt);
        window.AddSun(new Vec3(-1f, -0.3f, -0.2f));
        window.AddRenderer("cube", TestMeshes.Cube(), window.Material("rivage/lit", ColorRGBA.White), cubeAt, new Vec3(2f, 2f, 2f));

        var frame = window.Render();

        // The sun shines along −x and a little −z: the +x face is lit, the −z face (towards the camera) only by the ambient light.
        ColorRGBA lit = TestWindow.At(frame, camera, cubeAt + new Vec3(1f, 0f, 0f));
        ColorRGBA away = TestWindow.At(frame, camera, cubeAt + new Vec3(0f, 0f, -1f));
        Assert.True(lit.r > 0.8f, $"lit face {lit}");
        Assert.Equal(0.2f, away.r, 0.03f);
    }

    [Fact]
    public void A_point_light_lights_what_is_in_range_and_nothing_beyond()
    {
        using var window = new TestWindow();
        window.Scene.Atmosphere.AmbientLight = ColorRGBA.Black;
        var camera = window.AddCamera(new Vec3(0f, 10f, -0.01f), Vec3.Zero);
        window.AddRenderer("ground", TestMeshes.Ground(), window.Material("rivage/lit", ColorRGBA.White), Vec3.Zero, new Vec3(30f, 1f, 30f));
        var lamp = window.Scene.CreateObject("lamp");
        lamp.Transform.Position = new Vec3(0f, 1f, 0f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = 4f;
        light.Color = new ColorRGBA(1f, 0.5f, 0f, 1f);
        light.Intensity = 2f;

        var frame = window.Render();

        ColorRGBA under = TestWindow.At(frame, camera, Vec3.Zero);
        ColorRGBA beyond = TestWindow.At(frame, camera, new Vec3(5f, 0f, 0f));
        Assert.True(under.r > 0.5f && under.r > under.g && under.b < 0.05f, $"under the lamp {under}");
        Assert.True(beyond.r < 0.02f, $"beyond its range {beyond}");
    }
}
