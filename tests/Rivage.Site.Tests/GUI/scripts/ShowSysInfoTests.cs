/*
 * Checks the text that show_sys_info writes into the UiText of its own object when it starts. The
 * constructor fills Engine.Device with known values under a French culture, each test adds the
 * shader level and shadow support and takes the first step, and xUnit calls Dispose after each
 * test to restore the culture.
 */
using System.Globalization;
using Rivage.Engine.Platform;
using Rivage.Engine.Ui;
using Rivage.Site.GUI.scripts;

namespace Rivage.Site.Tests.GUI.scripts;

public sealed class ShowSysInfoTests : SiteFixture, IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the change.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly UiText _text;

    public ShowSysInfoTests()
    {
        // A culture with a decimal comma and digit grouping: the report must not follow it.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
        DeviceInfo d = Engine.Device;
        d.OperatingSystem = "Linux 6.1";
        d.ProcessorType = "X64";
        d.ProcessorCount = 8;
        d.SystemMemoryMB = 16384;
        d.GraphicsVendor = "Acme";
        d.GraphicsDeviceName = "Phare 900";
        d.GraphicsMemoryMB = 4096;
        d.GraphicsVersion = "OpenGL 4.5";
        d.RenderTargetCount = 8;
        var info = Scene.CreateObject("sys_info");
        _text = info.AddComponent<UiText>();
        info.AddComponent<show_sys_info>();
    }

    public void Dispose() => CultureInfo.CurrentCulture = _culture;

    [Fact]
    public void The_report_is_written_once_on_start_in_its_exact_words()
    {
        // The level is ten times the version: 45 must read "4.5", where the French culture would
        // write "4,5".
        Engine.Device.ShaderLevel = 45;
        Engine.Device.SupportsShadows = true;

        Step();
        string written = _text.Text;
        // The text is emptied after the first frame; if it is still empty three frames later, the
        // report is not written again.
        _text.Text = string.Empty;
        Step(3);

        Assert.Equal(
            "Système : Linux 6.1\n" +
            "CPU : X64\n" +
            "Nb CPUs cores: 8\n" +
            "Mémoire système : 16384 Mo\n" +
            "-------------------------------------\n" +
            "Carte Graph. : Acme ---> Phare 900\n" +
            "Mem video totale : 4096 Mo\n" +
            "-------------------------------------\n" +
            "Version API graph. : OpenGL 4.5\n" +
            "Version shaders : 4.5\n" +
            "Ombres supportées ? : OUI\n" +
            "Nb de RenderTarget supporté ? : 8\n",
            written);
        Assert.Equal(string.Empty, _text.Text);
    }

    [Fact]
    public void A_whole_shader_model_reads_without_decimals_and_missing_shadows_read_NON()
    {
        Engine.Device.ShaderLevel = 30;
        Engine.Device.SupportsShadows = false;

        Step();

        // The line breaks at both ends pin whole lines, so "3.0" or a longer word after NON would
        // fail.
        Assert.Contains("\nVersion shaders : 3\nOmbres supportées ? : NON\n", _text.Text, StringComparison.Ordinal);
    }
}
