using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// The lights one camera pass shades with: the sun (the shadow-casting directional light if
/// there is one, else the first) and the four point lights that reach nearest to the eye.
/// </summary>
internal sealed class PassLights
{
    public const int MaxPoints = 4;

    private readonly Vec4[] _pointPosRange = new Vec4[MaxPoints];
    private readonly Vec3[] _pointColor = new Vec3[MaxPoints];
    private readonly float[] _pointScore = new float[MaxPoints];

    /// <summary>Unit vector towards the sun.</summary>
    public Vec3 SunDirection { get; private set; } = Axes.Up;

    /// <summary>Sun colour × intensity; black when there is none.</summary>
    public Vec3 SunColor { get; private set; }

    public int PointCount { get; private set; }

    public ReadOnlySpan<Vec4> PointPosRange => _pointPosRange;

    public ReadOnlySpan<Vec3> PointColor => _pointColor;

    /// <summary>The first active directional light whose shadows are on, or null.</summary>
    public static Light? FindShadowLight(Scene scene)
    {
        IReadOnlyList<Light> lights = scene.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            if (l.Type == LightType.Directional && l.Shadows != LightShadows.None && l.ShadowStrength > 0f && l.IsActiveAndEnabled)
            {
                return l;
            }
        }

        return null;
    }

    public void Choose(Scene scene, Vec3 eye, Light? shadowLight)
    {
        Light? sun = shadowLight;
        PointCount = 0;
        IReadOnlyList<Light> lights = scene.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            if (!l.IsActiveAndEnabled || l.Intensity <= 0f)
            {
                continue;
            }

            if (l.Type == LightType.Directional)
            {
                sun ??= l;
                continue;
            }

            Vec3 p = l.Transform.Position;
            float score = Vec3.Distance(p, eye) - l.Range;
            Offer(score, new Vec4(p, l.Range), Rgb(l));
        }

        if (sun is not null)
        {
            SunDirection = -sun.Transform.Forward;
            SunColor = Rgb(sun);
        }
        else
        {
            SunDirection = Axes.Up;
            SunColor = Vec3.Zero;
        }
    }

    private static Vec3 Rgb(Light l) => new Vec3(l.Color.r, l.Color.g, l.Color.b) * l.Intensity;

    /// <summary>Keeps the <see cref="MaxPoints"/> lowest scores, sorted.</summary>
    private void Offer(float score, Vec4 posRange, Vec3 color)
    {
        int at = PointCount < MaxPoints ? PointCount : MaxPoints;
        while (at > 0 && _pointScore[at - 1] > score)
        {
            if (at < MaxPoints)
            {
                _pointScore[at] = _pointScore[at - 1];
                _pointPosRange[at] = _pointPosRange[at - 1];
                _pointColor[at] = _pointColor[at - 1];
            }

            at--;
        }

        if (at >= MaxPoints)
        {
            return;
        }

        _pointScore[at] = score;
        _pointPosRange[at] = posRange;
        _pointColor[at] = color;
        if (PointCount < MaxPoints)
        {
            PointCount++;
        }
    }
}
