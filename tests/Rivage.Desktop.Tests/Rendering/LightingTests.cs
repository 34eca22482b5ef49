/*
 * Checks the lit shader by sampling points of rendered scenes: a cube under a sun, a ground under
 * one point light, and a wall whose lamp competes with eight others. Each scene's ambient light is
 * kept low or black, so that a bright sample can only come from the light being tested.
 */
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
        // From here the camera sees both the +x face, at x 1, and the -z face, at z 4, so one
        // frame serves both samples.
        var camera = window.AddCamera(new Vec3(2.5f, 1.5f, 2f), cubeAt);
        window.AddSun(new Vec3(-1f, -0.3f, -0.2f));
        window.AddRenderer("cube", TestMeshes.Cube(), window.Material("rivage/lit", ColorRGBA.White), cubeAt, new Vec3(2f, 2f, 2f));

        var frame = window.Render();

        // The sun shines along −x and a little −z: the +x face is lit, the −z face (towards the camera) only by the ambient light.
        ColorRGBA lit = TestWindow.At(frame, camera, cubeAt + new Vec3(1f, 0f, 0f));
        // The way to the sun is (1, 0.3, 0.2), which meets this face's normal (0, 0, -1) at -0.2:
        // below zero, so the sun adds nothing and the ambient 0.2 remains. The +x face gets about
        // 0.94 of the full sun.
        ColorRGBA away = TestWindow.At(frame, camera, cubeAt + new Vec3(0f, 0f, -1f));
        Assert.True(lit.r > 0.8f, $"lit face {lit}");
        Assert.Equal(0.2f, away.r, 0.03f);
    }

    [Fact]
    public void A_point_light_lights_what_is_in_range_and_nothing_beyond()
    {
        using var window = new TestWindow();
        window.Scene.Atmosphere.AmbientLight = ColorRGBA.Black;
        // The small step in z keeps the view from being exactly vertical, where it would run along
        // the up axis and leave the camera's roll undefined.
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
        // The lamp hangs 1 m up, so this point is √(5² + 1²) ≈ 5.1 m from it, past the range of 4
        // m; the point under it is 1 m away.
        ColorRGBA beyond = TestWindow.At(frame, camera, new Vec3(5f, 0f, 0f));
        // The order of the channels shows the lamp's own colour: red above green, and no blue.
        Assert.True(under.r > 0.5f && under.r > under.g && under.b < 0.05f, $"under the lamp {under}");
        Assert.True(beyond.r < 0.02f, $"beyond its range {beyond}");
    }

    [Fact]
    public void A_lamp_lights_the_wall_beside_it_though_eight_other_lamps_stand_nearer_the_eye()
    {
        using var window = new TestWindow();
        window.Scene.Atmosphere.AmbientLight = new ColorRGBA(0.05f, 0.05f, 0.08f, 1f);
        var camera = window.AddCamera(new Vec3(0f, 1.5f, -4f), new Vec3(0f, 1.5f, 10f));
        window.AddRenderer("wall", TestMeshes.Wall(), window.Material("rivage/lit", ColorRGBA.White), new Vec3(0f, 2f, 10f), new Vec3(40f, 4f, 1f));
        window.AddRenderer("floor", TestMeshes.Ground(), window.Material("rivage/lit", ColorRGBA.White), new Vec3(0f, 0f, 3f), new Vec3(20f, 1f, 6f));

        // The wall's lamp stands 2 m off it; eight more light the floor between the eye and the wall, nearer the eye, and reach no wall.
        AddLamp(window, new Vec3(-4f, 1.5f, 8f), range: 6f);
        // The lamps stand at x -7, -5 and so on up to 7. The farthest of them is about 8.7 m from
        // the eye and the wall's lamp about 12.6 m, so choosing the eight lamps nearest the eye
        // for the whole frame would leave the wall dark.
        for (int i = 0; i < 8; i++)
        {
            AddLamp(window, new Vec3(-7f + (i * 2f), 0.5f, 1f), range: 2f);
        }

        var frame = window.Render();

        ColorRGBA beside = TestWindow.At(frame, camera, new Vec3(-4f, 1.5f, 9.5f));
        // This point is 9 m along the wall from its lamp, beyond the range of 6 m.
        ColorRGBA farAlong = TestWindow.At(frame, camera, new Vec3(5f, 1.5f, 9.5f));
        // The lamp for i = 2 is at x -3, half a metre right above this point.
        ColorRGBA floorLit = TestWindow.At(frame, camera, new Vec3(-3f, 0f, 1f));
        // The ambient light is slightly blue and the lamp is warm, so red above blue shows that
        // the brightness comes from the lamp.
        Assert.True(beside.r > 0.5f && beside.r > beside.b, $"the wall beside its lamp {beside}");
        Assert.True(farAlong.r < 0.3f, $"the wall out of its lamp's reach {farAlong}");
        Assert.True(floorLit.r > 0.4f, $"the floor under the near lamps {floorLit}");
    }

    /// <summary>
    /// Colour and intensity are the same for every lamp, so only place and range decide what each
    /// one reaches.
    /// </summary>
    private static void AddLamp(TestWindow window, Vec3 at, float range)
    {
        var lamp = window.Scene.CreateObject("lamp");
        lamp.Transform.Position = at;
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = range;
        light.Color = new ColorRGBA(1f, 0.7f, 0.4f, 1f);
        light.Intensity = 2f;
    }
}
