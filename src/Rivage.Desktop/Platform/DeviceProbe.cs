using System.Globalization;
using Raylib_cs;
using Rivage.Desktop.Graphics;
using Rivage.Engine.Platform;

namespace Rivage.Desktop.Platform;

/// <summary>Fills the engine's display and device facts from the window, the monitor and the GL driver.</summary>
internal static class DeviceProbe
{
    /// <summary>Common modes offered up to the monitor's own, since the window library reports only the current one.</summary>
    private static readonly (int Width, int Height)[] CommonModes =
    [
        (640, 480), (800, 600), (1024, 768), (1280, 720), (1280, 800), (1280, 1024), (1366, 768),
        (1440, 900), (1600, 900), (1680, 1050), (1920, 1080), (1920, 1200), (2560, 1440), (3840, 2160),
    ];

    public static void FillDevice(DeviceInfo device, bool shadows)
    {
        device.GraphicsVendor = Gl.GetString(Gl.Vendor);
        device.GraphicsDeviceName = Gl.GetString(Gl.Renderer);
        device.GraphicsVersion = "OpenGL " + Gl.GetString(Gl.Version);
        device.ShaderLevel = ShaderLevelOf(Gl.GetString(Gl.Version));
        device.SupportsShadows = shadows;
        device.RenderTargetCount = Gl.GetInteger(Gl.MaxDrawBuffers);
        device.ProcessorType = $"{System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture} ({Environment.ProcessorCount} threads)";
    }

    public static void FillModes(Display display)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int width = Raylib.GetMonitorWidth(monitor), height = Raylib.GetMonitorHeight(monitor);
        int rate = Raylib.GetMonitorRefreshRate(monitor);
        var modes = new List<Resolution>();
        foreach ((int w, int h) in CommonModes)
        {
            if (w <= width && h <= height && (w != width || h != height))
            {
                modes.Add(new Resolution(w, h, rate));
            }
        }

        if (width > 0 && height > 0)
        {
            modes.Add(new Resolution(width, height, rate));
        }

        if (modes.Count > 0)
        {
            display.SetResolutions(modes);
        }
    }

    /// <summary>Ten times the shader model a GL version matches: 3.x is model 4, 4.x model 5.</summary>
    internal static int ShaderLevelOf(string glVersion)
    {
        int dot = glVersion.IndexOf('.');
        if (dot <= 0 || !int.TryParse(glVersion.AsSpan(0, dot), NumberStyles.None, CultureInfo.InvariantCulture, out int major))
        {
            return 0;
        }

        return major >= 4 ? 50 : major == 3 ? 40 : 30;
    }
}
