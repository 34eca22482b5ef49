namespace Rivage.Desktop.Rendering;

/// <summary>Where a frame's drawing time went, in milliseconds on the main thread.</summary>
/// <param name="CamerasMs">Every camera pass and the shadow pass.</param>
/// <param name="UiMs">Retained UI texts and overlays (the GUI), with capture read-back.</param>
/// <param name="PresentMs">Handing the frame to the screen, waiting for the driver to finish it.</param>
/// <param name="ShadowsMs">The part of <paramref name="CamerasMs"/> spent sending the shadow pass.</param>
/// <param name="OcclusionMs">The part of <paramref name="CamerasMs"/> spent drawing the occlusion shapes into the passes' depth pictures.</param>
public readonly record struct FrameTimings(double CamerasMs, double UiMs, double PresentMs, double ShadowsMs = 0, double OcclusionMs = 0)
{
    public double TotalMs => CamerasMs + UiMs + PresentMs;
}
