using Rivage.Engine.Math;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Rendering;

/// <summary>
/// What the renderer of its object draws with distance, chosen afresh by each camera pass: its own
/// mesh near, <see cref="CoarseMesh"/> from <see cref="CoarseFrom"/> metres, nothing from
/// <see cref="HiddenFrom"/> metres. Distances run from the pass's eye to the nearest point of the
/// renderer's world box, so a long object switches where its nearest end is, not its middle. A
/// camera with <see cref="Camera.CoarseDetail"/> (a reflection) takes the coarse mesh at any distance.
/// </summary>
public sealed class LevelOfDetail : Component
{
    /// <summary>The mesh drawn in place of the renderer's own beyond <see cref="CoarseFrom"/>; none keeps the own mesh until hidden.</summary>
    public Mesh? CoarseMesh { get; set; }

    /// <summary>Metres from which <see cref="CoarseMesh"/> is drawn.</summary>
    public float CoarseFrom { get; set; } = 150f;

    /// <summary>Metres from which nothing is drawn, nor any shadow cast; the default never hides.</summary>
    public float HiddenFrom { get; set; } = float.MaxValue;

    /// <summary>
    /// The mesh to draw in place of <paramref name="own"/> for an eye <paramref name="distance"/>
    /// metres from the renderer's box, or null for nothing; <paramref name="coarse"/> asks for the
    /// coarse mesh whatever the distance.
    /// </summary>
    public Mesh? Pick(Mesh own, float distance, bool coarse)
    {
        if (distance >= HiddenFrom)
        {
            return null;
        }

        return CoarseMesh is { } c && (coarse || distance >= CoarseFrom) ? c : own;
    }

    /// <summary>Metres from <paramref name="eye"/> to the nearest point of <paramref name="box"/>, 0 inside it.</summary>
    public static float DistanceTo(in Bounds box, Vec3 eye) => Vec3.Distance(eye, Vec3.Clamp(eye, box.Min, box.Max));

    internal override void OnAttached()
    {
        if (Object.GetComponent<Renderer>() is { } r)
        {
            r.Detail = this;
        }
    }

    internal override void OnDetached()
    {
        if (Object.GetComponent<Renderer>() is { } r && ReferenceEquals(r.Detail, this))
        {
            r.Detail = null;
        }
    }
}
