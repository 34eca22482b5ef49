using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Tests.Rendering;

/// <summary>
/// A frame renderer that draws nothing and writes down what the frame asks of it, in order: each
/// camera as it stood while it rendered (hooks may change it right after), and each end of frame.
/// Its journal can be shared with behaviours' hooks to check what runs around each camera.
/// </summary>
public sealed class RecordingRenderer : IFrameRenderer
{
    public RecordingRenderer(List<string>? journal = null) => Journal = journal ?? [];

    /// <summary>"render NAME" for each camera, "end frame" for each end of frame.</summary>
    public List<string> Journal { get; }

    public List<RenderedCamera> Rendered { get; } = [];

    public int FramesEnded { get; private set; }

    public void RenderCamera(Camera camera)
    {
        Rendered.Add(RenderedCamera.Of(camera, FramesEnded));
        Journal.Add("render " + camera.Object.Name);
    }

    public void EndFrame(Scene scene)
    {
        FramesEnded++;
        Journal.Add("end frame");
    }

    /// <summary>The names of the cameras rendered in frame <paramref name="frame"/> (0 is the first), in order.</summary>
    public List<string> NamesIn(int frame) => Rendered.Where(r => r.Frame == frame).Select(r => r.Name).ToList();
}
