using Rivage.Engine.Math;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Rendering;

/// <summary>
/// A viewpoint the frame renders from, into the screen or its <see cref="TargetTexture"/>. Cameras
/// render in increasing <see cref="Depth"/>; the behaviours of a camera's object are told before
/// and after it renders. Camera space looks along −z: the world-to-camera matrix is
/// diag(1, 1, −1, 1) × the inverse of the object's unscaled world placement. Projections map depth
/// to [−1, 1]. Both matrices can be overridden (a mirror camera does) until reset.
/// </summary>
public sealed class Camera : Behaviour
{
    private Mat4? _worldToCameraOverride;
    private Mat4? _projectionOverride;
    private float? _aspectOverride;

    /// <summary>Order of rendering: lower depths render first.</summary>
    public float Depth { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in metres, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public CameraClear Clear { get; set; } = CameraClear.Sky;

    public ColorRGBA BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Layers this camera draws: bit n for layer n.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Where the camera draws; null draws to the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public bool AllowMsaa { get; set; } = true;

    public bool AllowHdr { get; set; }

    /// <summary>Also keeps the depth of what this camera draws in a texture, for shaders that sample it.</summary>
    public bool DepthTexture { get; set; }

    /// <summary>Cull front faces instead of back faces, for a camera whose view is mirrored.</summary>
    public bool InvertCulling { get; set; }

    /// <summary>How much lighting work this camera asks for.</summary>
    public RenderingPath RenderingPath { get; set; } = RenderingPath.PerPixel;

    /// <summary>Whether shadows are drawn in this camera's view.</summary>
    public bool DrawShadows { get; set; } = true;

    /// <summary>Width over height of the view: the target's unless set.</summary>
    [RuntimeOnly]
    public float Aspect
    {
        get => _aspectOverride ?? ((float)PixelWidth / PixelHeight);
        set => _aspectOverride = value;
    }

    public int PixelWidth => TargetTexture?.Width ?? Engine.Display.Width;

    public int PixelHeight => TargetTexture?.Height ?? Engine.Display.Height;

    [RuntimeOnly]
    public Mat4 WorldToCameraMatrix
    {
        get
        {
            if (_worldToCameraOverride is { } m)
            {
                return m;
            }

            Mat4 unscaled = Mat4.TRS(Transform.Position, Transform.Rotation, Vec3.One);
            return Mat4.Scale(new Vec3(1f, 1f, -1f)) * unscaled.Inverse;
        }

        set => _worldToCameraOverride = value;
    }

    [RuntimeOnly]
    public Mat4 ProjectionMatrix
    {
        get
        {
            if (_projectionOverride is { } m)
            {
                return m;
            }

            if (Orthographic)
            {
                float h = OrthographicSize, w = h * Aspect;
                return Mat4.Ortho(-w, w, -h, h, NearClip, FarClip);
            }

            // The quality's far culling shortens what a perspective view draws, never below its near plane.
            float cull = Engine.Quality.FarCullScale;
            float far = cull < 1f ? System.Math.Max(FarClip * cull, NearClip * 2f) : FarClip;
            return Mat4.Perspective(FieldOfView, Aspect, NearClip, far);
        }

        set => _projectionOverride = value;
    }

    /// <summary>
    /// This camera's projection made oblique: <see cref="ObliqueProjection(Mat4, Vec4)"/> of
    /// <see cref="ProjectionMatrix"/> with <paramref name="nearPlane"/>, given in this camera's space.
    /// </summary>
    public Mat4 ObliqueProjectionMatrix(Vec4 nearPlane) => ObliqueProjection(ProjectionMatrix, nearPlane);

    /// <summary>
    /// <paramref name="projection"/> with its near plane moved onto <paramref name="nearPlane"/>, a plane of
    /// camera space (a, b, c, d: the points where a x + b y + c z + d = 0), so that nothing on the plane's
    /// negative side is drawn: points of the plane land at depth −1 after the divide, points on its
    /// negative side in front of the camera below −1 (clipped), and the far plane tilts to keep the
    /// frustum's far corner. It serves a mirror camera whose view must stop at the mirror; the eye is
    /// expected on the negative side (d &lt; 0). The projection comes back unchanged when no such
    /// matrix exists: a singular projection, or a plane through the far corner.
    /// </summary>
    public static Mat4 ObliqueProjection(Mat4 projection, Vec4 nearPlane)
    {
        // The corner of the frustum's far plane on the side the plane tilts towards, in camera space.
        Vec4 corner = projection.Inverse * new Vec4(Sign(nearPlane.X), Sign(nearPlane.Y), 1f, 1f);
        float dot = Vec4.Dot(nearPlane, corner);

        // A plane through that corner (to float precision) would need an infinite scale.
        if (!(MathF.Abs(dot) > 1e-6f * nearPlane.Length() * corner.Length()))
        {
            return projection;
        }

        Vec4 row2 = (nearPlane * (2f / dot)) - projection.GetRow(3);
        if (!float.IsFinite(row2.X) || !float.IsFinite(row2.Y) || !float.IsFinite(row2.Z) || !float.IsFinite(row2.W))
        {
            return projection;
        }

        projection.SetRow(2, row2);
        return projection;
    }

    public void ResetWorldToCameraMatrix() => _worldToCameraOverride = null;

    public void ResetProjectionMatrix() => _projectionOverride = null;

    public void ResetAspect() => _aspectOverride = null;

    /// <summary>Draws every level of detail's coarse mesh at any distance: a reflection need not show the fine one.</summary>
    public bool CoarseDetail { get; set; }

    /// <summary>Takes every setting of <paramref name="other"/> except its target texture and depth.</summary>
    public void CopyFrom(Camera other)
    {
        FieldOfView = other.FieldOfView;
        NearClip = other.NearClip;
        FarClip = other.FarClip;
        Orthographic = other.Orthographic;
        OrthographicSize = other.OrthographicSize;
        Clear = other.Clear;
        BackgroundColor = other.BackgroundColor;
        CullingMask = other.CullingMask;
        AllowMsaa = other.AllowMsaa;
        AllowHdr = other.AllowHdr;
        DepthTexture = other.DepthTexture;
        DrawShadows = other.DrawShadows;
        RenderingPath = other.RenderingPath;
        _aspectOverride = other._aspectOverride;
        Transform.Position = other.Transform.Position;
        Transform.Rotation = other.Transform.Rotation;
    }

    /// <summary>Screen pixels (origin bottom left) and distance in front of the camera of a world point.</summary>
    public Vec3 WorldToScreenPoint(Vec3 world)
    {
        Vec4 clip = ProjectionMatrix * (WorldToCameraMatrix * new Vec4(world, 1f));
        if (clip.W == 0f)
        {
            return new Vec3(0f, 0f, 0f);
        }

        var ndc = new Vec3(clip.X, clip.Y, clip.Z) / clip.W;
        float distance = -(WorldToCameraMatrix.MultiplyPoint3x4(world)).Z;
        return new Vec3((ndc.X + 1f) * 0.5f * PixelWidth, (ndc.Y + 1f) * 0.5f * PixelHeight, distance);
    }

    /// <summary>Draws layer <paramref name="layer"/>?</summary>
    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;

    private static float Sign(float a) => a > 0f ? 1f : a < 0f ? -1f : 0f;

    internal override void OnAttached()
    {
        base.OnAttached();
        Object.Scene.RegisterCamera(this);
    }

    internal override void OnDetached() => Object.Scene.UnregisterCamera(this);
}
