using Rivage.Desktop.Graphics;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Rendering;

/// <summary>What the shadow pass keeps per cascade and per static map.</summary>
internal sealed partial class ShadowPass
{
    /// <summary>What a static map was drawn for: the box's centre in the light's axes, the light and its rotation, the box's size, the merged set.</summary>
    private readonly record struct View(Vec3 Centre, Quat LightRotation, float Radius, int BatchesVersion, Light Light)
    {
        /// <summary>The same light, box size and merged set, whatever the centre.</summary>
        public bool SameSetting(in View other) =>
            ReferenceEquals(Light, other.Light) && LightRotation == other.LightRotation && Radius == other.Radius
            && BatchesVersion == other.BatchesVersion;
    }

    /// <summary>How a cascade's tile of the shaders' map is brought up to date this frame.</summary>
    private enum Drawing
    {
        /// <summary>The static map copied in where it differs, the casters drawn one by one over it.</summary>
        Refresh,

        /// <summary>Left as it is (the light turns and the cascade is not due).</summary>
        Keep,

        /// <summary>Cleared, every caster that can shade what is seen drawn into it.</summary>
        Straight,
    }

    /// <summary>A renderer drawn one by one that casts a shadow, with its world box, and the cascades that hold it (a bit each).</summary>
    private record struct Caster(Renderer Renderer, GpuMesh Mesh, Mat4 Model, Bounds Bounds, int Cascades = 0);

    /// <summary>One cascade's state: its static map's layer and view, and what its other map held last frame.</summary>
    private sealed class Cascade
    {
        public int Layer;
        public View? Cached;
        public View Wanted;
        public Vec3 Eye;
        public float Texel;
        public float Slack;
        public bool Serves;
        public bool LightKept;
        /// <summary>Where the casters drawn one by one stood in the shaders' map last frame, and stand now.</summary>
        public TexelRegion Dirty = new();
        public TexelRegion Drawn = new();

        /// <summary>Which finished static map the shaders' map was refreshed from (−1: drawn straight), and through which view.</summary>
        public int CachedSerial;
        public int CopiedSerial = -1;
        public Mat4 DrawnViewProj;

        public Drawing Mode;

        /// <summary>What the shaders read this frame: the view, whether with the static map, and the view's matrix.</summary>
        public View? Shown;
        public bool ShowsStatic;
        public Mat4 ShownViewProj;
    }
}
