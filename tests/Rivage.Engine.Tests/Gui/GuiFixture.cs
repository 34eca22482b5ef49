using Rivage.Engine.Gui;
using Rivage.Engine.Math;

namespace Rivage.Engine.Tests.Gui;

/// <summary>A headless engine with one GUI-drawing behaviour and a scripted mouse, in GUI pixels (origin top left).</summary>
public abstract class GuiFixture : PointerFixture
{
    protected GuiFixture()
    {
        Probe = Engine.Scene.CreateObject("gui").AddComponent<GuiProbe>();
    }

    protected GuiProbe Probe { get; }

    protected GuiContext Gui => Engine.Gui;

    protected void Draw(Action<GuiContext> draw) => Probe.Draw = draw;

    /// <summary>GUI pixels (origin top left) to the mouse's screen pixels.</summary>
    protected override Vec2 ToScreen(float x, float y) => new(x, Engine.Display.Height - y);

    protected IEnumerable<GuiDrawCommand> Commands(GuiDrawKind kind) => Gui.DrawList.Commands.ToArray().Where(c => c.Kind == kind);

    protected GuiDrawCommand TextCommand(string text) => Assert.Single(Commands(GuiDrawKind.Text), c => c.Text == text);

    protected static ScreenRect R(float x, float y, float w, float h) => new(x, y, w, h);
}
