using Rivage.Engine.Scenes;

namespace Rivage.Engine.Rendering;

/// <summary>
/// What draws the engine's rendering model. The frame calls <see cref="RenderCamera"/> for each
/// camera in depth order, between that camera's before- and after-render hooks, and
/// <see cref="EndFrame"/> after the GUI pass to draw the retained UI and present.
/// </summary>
public interface IFrameRenderer
{
    void RenderCamera(Camera camera);

    void EndFrame(Scene scene);
}
