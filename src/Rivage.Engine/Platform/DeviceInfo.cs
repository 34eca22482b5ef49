namespace Rivage.Engine.Platform;

/// <summary>
/// Facts about the machine and its graphics device. The process facts are read at construction;
/// the desktop fills in the graphics ones from the driver. Headless, graphics read as absent.
/// </summary>
public sealed class DeviceInfo
{
    public string OperatingSystem { get; set; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    public string ProcessorType { get; set; } = System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture.ToString();

    public int ProcessorCount { get; set; } = Environment.ProcessorCount;

    /// <summary>System memory in megabytes.</summary>
    public int SystemMemoryMB { get; set; } = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public string GraphicsVendor { get; set; } = "aucun";

    public string GraphicsDeviceName { get; set; } = "aucun";

    /// <summary>Graphics memory in megabytes (0 when the driver does not say).</summary>
    public int GraphicsMemoryMB { get; set; }

    public string GraphicsVersion { get; set; } = "aucune";

    /// <summary>Ten times the shader model: 30 for 3.0, 45 for 4.5.</summary>
    public int ShaderLevel { get; set; }

    public bool SupportsShadows { get; set; }

    /// <summary>Colour targets a pass can write at once.</summary>
    public int RenderTargetCount { get; set; }
}
