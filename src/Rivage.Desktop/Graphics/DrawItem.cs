using Rivage.Engine.Math;

namespace Rivage.Desktop.Graphics;

/// <summary>One sub-mesh to draw with one material at one placement, ordered by <see cref="Key"/>.</summary>
internal struct DrawItem : IComparable<DrawItem>
{
    public ulong Key;
    public GpuMesh Mesh;
    public int SubMesh;
    public MaterialBinding Binding;
    public Mat4 Model;

    /// <summary>Geometry already in world space (merged static meshes): no model transform to apply.</summary>
    public bool InWorldSpace;

    public bool ReceiveShadows;

    /// <summary>The point lights that reach this draw (<see cref="Rendering.PassLights.Pick"/>).</summary>
    public Rendering.PointLightSet Lights;

    public readonly int CompareTo(DrawItem other) => Key.CompareTo(other.Key);

    /// <summary>
    /// Opaque order: near to far, then by program and material. Software GL shades a pixel only
    /// once it passes the depth test, so what is drawn first spares the shading of all it hides,
    /// which outweighs the state changes between neighbours of different materials.
    /// </summary>
    public static ulong OpaqueKey(int program, int material, float distance) =>
        ((ulong)DistanceBits(distance) << 32) | ((ulong)(program & 0xFF) << 24) | (uint)(material & 0xFFFFFF);

    /// <summary>Transparent order: far to near.</summary>
    public static ulong TransparentKey(float distance) => uint.MaxValue - DistanceBits(distance);

    private static uint DistanceBits(float distance) => distance <= 0f ? 0u : (uint)MathF.Min(distance * 1000f, uint.MaxValue - 1f);
}
