using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Tests.Rendering;

/// <summary>Writes its before- and after-render calls and its GUI pass to a journal, and runs what a test gives it in them.</summary>
public sealed class RenderHookProbe : Behaviour
{
    public List<string> Journal = [];

    public string Label = "probe";

    public Action<Camera>? Before;

    public Action<Camera>? After;

    protected override void OnBeforeRender(Camera camera)
    {
        Journal.Add($"{Label} before {camera.Object.Name}");
        Before?.Invoke(camera);
    }

    protected override void OnAfterRender(Camera camera)
    {
        Journal.Add($"{Label} after {camera.Object.Name}");
        After?.Invoke(camera);
    }

    protected override void OnGui() => Journal.Add($"{Label} gui");
}
