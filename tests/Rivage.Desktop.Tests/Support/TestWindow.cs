/*
 * Gives a test an engine, a window host and short helpers to fill the scene, run frames and read
 * pixels. The constructor prepares the display and the host; the Add methods then create scene
 * objects, Render advances the loop, and At looks up a world point in the frame returned.
 */
using Rivage.Desktop.Capture;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Desktop.Tests.Support;

/// <summary>A small real window around a fresh engine whose scene a test builds in code, with the frames read back.</summary>
internal sealed class TestWindow : IDisposable
{
    public TestWindow(int width = 320, int height = 240)
    {
        // Must come before the host, whose window needs a display to open on.
        VirtualDisplay.Ensure();
        Engine = new EngineLoop();
        // Subscribed before the host is built, so entries logged while it starts are collected
        // too.
        Engine.Log.Subscribe(Log.Add);
        Host = new DesktopHost(Engine, new DesktopOptions { Width = width, Height = height, VSync = false, Resizable = false, Sound = false });
        Host.Renderer.KeepLastFrame = true;

        // Tests read pixels where edges fall; the ones about smoothing them turn it on.
        Engine.Quality.AntiAliasing = 0;
    }

    public EngineLoop Engine { get; }

    public DesktopHost Host { get; }

    public List<LogEntry> Log { get; } = [];

    public Scene Scene => Engine.Scene;

    public Material Material(string shader, ColorRGBA color)
    {
        Shader s = Engine.Shaders.Find(shader) ?? throw new InvalidOperationException($"no shader '{shader}'");
        return new Material(s) { Color = color };
    }

    public Camera AddCamera(Vec3 position, Vec3 lookAt, float depth = 0f)
    {
        SceneObject obj = Scene.CreateObject("camera " + depth);
        obj.Transform.Position = position;
        // The rotation depends on where the camera stands, so the position is set first.
        obj.Transform.LookAt(lookAt);
        var camera = obj.AddComponent<Camera>();
        camera.Depth = depth;
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = ColorRGBA.Black;
        return camera;
    }

    public Renderer AddRenderer(string name, Mesh mesh, Material material, Vec3 position, Vec3? scale = null)
    {
        SceneObject obj = Scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale ?? Vec3.One;
        var renderer = obj.AddComponent<Renderer>();
        renderer.Mesh = mesh;
        // Gives one material only; a mesh with several submeshes needs its SharedMaterials
        // replaced by the caller.
        renderer.SharedMaterials = [material];
        return renderer;
    }

    public Light AddSun(Vec3 direction, LightShadows shadows = LightShadows.None)
    {
        SceneObject obj = Scene.CreateObject("sun");
        // LookAt takes a point, so the direction serves as one seen from the origin, where the new
        // object is left.
        obj.Transform.LookAt(direction);
        var light = obj.AddComponent<Light>();
        light.Shadows = shadows;
        return light;
    }

    /// <summary>Runs frames and returns the last one.</summary>
    public ScreenPixels Render(int frames = 1)
    {
        // The fixed step makes scene time independent of the machine's speed: 120 frames are 2
        // seconds. With zero frames, the previous frame is returned.
        for (int i = 0; i < frames; i++)
        {
            Host.RunFrame(1f / 60f);
        }

        return Host.Renderer.LastFrame;
    }

    /// <summary>The pixel where a world point lands on the screen.</summary>
    public static ColorRGBA At(ScreenPixels frame, Camera camera, Vec3 world)
    {
        // Projects with the camera as it is now, so it must not have moved since the frame was
        // rendered. Fractions are cut off, and the point has to lie on the screen.
        Vec3 p = camera.WorldToScreenPoint(world);
        return frame.GetPixel((int)p.X, (int)p.Y);
    }

    public void Dispose() => Host.Dispose();
}
