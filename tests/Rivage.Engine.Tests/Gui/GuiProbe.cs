using Rivage.Engine.Gui;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Tests.Gui;

/// <summary>A behaviour whose GUI pass runs whatever the test gives it.</summary>
public sealed class GuiProbe : Behaviour
{
    public Action<GuiContext>? Draw;

    protected override void OnGui() => Draw?.Invoke(Gui);
}
