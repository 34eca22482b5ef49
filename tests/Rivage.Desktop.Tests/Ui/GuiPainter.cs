using Rivage.Engine.Gui;
using Rivage.Engine.Scenes;

namespace Rivage.Desktop.Tests.Ui;

/// <summary>A behaviour whose GUI pass is what the test hands it.</summary>
internal sealed class GuiPainter : Behaviour
{
    public Action<GuiContext>? Paint { get; set; }

    protected override void OnGui() => Paint?.Invoke(Gui);
}
