using System.Globalization;
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;

namespace Rivage.Site.GUI.scripts;

/// <summary>Writes a French report on the device into the text element of its own object, once, on start.</summary>
public class show_sys_info : Behaviour
{
    private const string Rule = "-------------------------------------";

    protected override void OnStart()
    {
        DeviceInfo d = Engine.Device;
        CultureInfo inv = CultureInfo.InvariantCulture;
        GetComponent<UiText>()!.Text = string.Concat(
        [
            "Système : ", d.OperatingSystem,
            "\nCPU : ", d.ProcessorType,
            "\nNb CPUs cores: ", d.ProcessorCount.ToString(inv),
            "\nMémoire système : ", d.SystemMemoryMB.ToString(inv),
            " Mo\n" + Rule + "\nCarte Graph. : ", d.GraphicsVendor,
            " ---> ", d.GraphicsDeviceName,
            "\nMem video totale : ", d.GraphicsMemoryMB.ToString(inv),
            " Mo\n" + Rule + "\nVersion API graph. : ", d.GraphicsVersion,

            // The level is ten times the shader model: 45 reads 4.5, 30 reads 3.
            "\nVersion shaders : ", (d.ShaderLevel / 10f).ToString(inv),
            "\nOmbres supportées ? : ", d.SupportsShadows ? "OUI" : "NON",
            "\nNb de RenderTarget supporté ? : ", d.RenderTargetCount.ToString(inv),
            "\n",
        ]);
    }
}
