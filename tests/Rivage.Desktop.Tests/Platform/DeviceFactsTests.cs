/*
 * Opens one real window and checks that the engine's device and display objects then hold what the
 * graphics driver reports, and that the registered shaders compiled.
 */
using Rivage.Desktop.Tests.Support;

namespace Rivage.Desktop.Tests.Platform;

public sealed class DeviceFactsTests
{
    [Fact]
    public void Opening_the_window_fills_the_display_and_the_graphics_facts_from_the_driver()
    {
        using var window = new TestWindow(400, 300);
        var device = window.Engine.Device;
        var display = window.Engine.Display;

        Assert.Equal((400, 300), (display.Width, display.Height));
        Assert.NotEmpty(display.Resolutions);
        Assert.NotEqual("aucun", device.GraphicsVendor);
        Assert.NotEqual("aucun", device.GraphicsDeviceName);
        Assert.StartsWith("OpenGL ", device.GraphicsVersion, StringComparison.Ordinal);
        // The part after "OpenGL " is parsed and compared as a version, not as text, so 3.10 ranks
        // above 3.3; the message shows the whole string on failure.
        Assert.True(Version.Parse(device.GraphicsVersion.Split(' ')[1]) >= new Version(3, 3), device.GraphicsVersion);
        Assert.True(device.ShaderLevel >= 40, $"shader level {device.ShaderLevel}");
        Assert.True(device.SupportsShadows);
        Assert.True(device.RenderTargetCount >= 1);
        Assert.All(window.Engine.Shaders.All, s => Assert.True(s.IsSupported, $"{s.Name} did not compile"));
    }
}
