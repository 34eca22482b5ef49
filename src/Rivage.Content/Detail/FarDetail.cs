using Rivage.Content.Scenes;
using Rivage.Engine.Loop;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Content.Detail;

/// <summary>
/// How far the parts of the moving figures are drawn: a whole figure until it spans a few pixels
/// of the screen, a thin limb until it is under half a pixel wide. Each part is then one draw call
/// the software rasteriser's sending thread need not make.
/// </summary>
public static class FarDetail
{
    /// <summary>Metres at which one metre spans one pixel of the 720-pixel-high view at 60° (2 tan 30° × d / 720 = 1).</summary>
    public const float MetresPerPixelSpan = 623.5f;

    /// <summary>Pixels under which a whole figure is no longer drawn.</summary>
    public const float SmallestFigure = 2.5f;

    /// <summary>Pixels of width under which a limb is no longer drawn.</summary>
    public const float ThinnestLimb = 0.5f;

    /// <summary>Metres from which a figure <paramref name="size"/> metres long at its longest is hidden.</summary>
    public static float FigureHiddenFrom(float size) => size * MetresPerPixelSpan / SmallestFigure;

    /// <summary>
    /// Metres from which a limb <paramref name="thickness"/> metres wide is hidden: not before half
    /// the way to where its figure goes (a figure standing on nothing would show), nor after it.
    /// </summary>
    public static float LimbHiddenFrom(float thickness, float figureHiddenFrom) =>
        Math.Clamp(thickness * MetresPerPixelSpan / ThinnestLimb, 0.5f * figureHiddenFrom, figureHiddenFrom);

    /// <summary>Stops <paramref name="part"/>'s renderer drawing from <paramref name="hiddenFrom"/> metres.</summary>
    public static void Hide(SceneObject part, float hiddenFrom)
    {
        ArgumentNullException.ThrowIfNull(part);
        part.AddComponent(new LevelOfDetail { HiddenFrom = hiddenFrom });
    }

    /// <summary>
    /// A moving part of a figure under <paramref name="parent"/>: <paramref name="mesh"/> drawn at
    /// <paramref name="pivot"/> (local), not drawn from <paramref name="hiddenFrom"/> metres.
    /// </summary>
    public static SceneObject Part(EngineLoop engine, Scene scene, SceneObject parent, string name, string mesh, Vec3 pivot, float hiddenFrom, bool castShadows = true)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject part = scene.CreateObject(name, parent.Transform);
        part.Transform.LocalPosition = pivot;
        MeshObjects.Draw(engine, part, mesh, isStatic: false, castShadows: castShadows);
        Hide(part, hiddenFrom);
        return part;
    }
}
