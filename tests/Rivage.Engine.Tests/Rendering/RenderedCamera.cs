using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Engine.Tests.Rendering;

/// <summary>A camera as a <see cref="RecordingRenderer"/> saw it when it was asked to render it.</summary>
public readonly record struct RenderedCamera(string Name, int Frame, float Depth, RenderTexture? Target, bool InvertCulling, Mat4 ViewProjection)
{
    public static RenderedCamera Of(Camera camera, int frame) =>
        new(camera.Object.Name, frame, camera.Depth, camera.TargetTexture, camera.InvertCulling, camera.ProjectionMatrix * camera.WorldToCameraMatrix);
}
