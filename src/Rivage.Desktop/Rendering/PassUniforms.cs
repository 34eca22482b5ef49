using Rivage.Desktop.Graphics;
using Rivage.Engine.Math;

namespace Rivage.Desktop.Rendering;

/// <summary>The values of the renderer's own uniforms for one camera pass: camera, atmosphere, lights, shadow map.</summary>
internal sealed class PassUniforms
{
    public Mat4 ViewProj;
    public Mat4 InvViewProj;
    public Vec3 Eye;
    public float Time;
    public Vec3 Ambient;
    public Vec3 FogColor;
    public Vec3 FogParams;
    public Vec3 LightDir;
    public Vec3 LightColor;
    public int PointCount;
    public Mat4 ShadowMatrix;
    public Vec4 ShadowParams;

    public Vec4[] PointPosRange { get; } = new Vec4[PassLights.MaxPoints];

    public Vec3[] PointColor { get; } = new Vec3[PassLights.MaxPoints];

    public void SetLights(PassLights lights)
    {
        LightDir = lights.SunDirection;
        LightColor = lights.SunColor;
        PointCount = lights.PointCount;
        lights.PointPosRange.CopyTo(PointPosRange);
        lights.PointColor.CopyTo(PointColor);
    }

    public void CopyFrom(PassUniforms other)
    {
        ViewProj = other.ViewProj;
        InvViewProj = other.InvViewProj;
        Eye = other.Eye;
        Time = other.Time;
        Ambient = other.Ambient;
        FogColor = other.FogColor;
        FogParams = other.FogParams;
        LightDir = other.LightDir;
        LightColor = other.LightColor;
        PointCount = other.PointCount;
        ShadowMatrix = other.ShadowMatrix;
        ShadowParams = other.ShadowParams;
        other.PointPosRange.CopyTo(PointPosRange, 0);
        other.PointColor.CopyTo(PointColor, 0);
    }

    /// <summary>Sets them on the program in use (a uniform the program lacks is skipped by the driver).</summary>
    public void Upload(ShaderProgram p)
    {
        Gl.UniformMatrix4(p.ViewProj, ViewProj);
        Gl.UniformMatrix4(p.InvViewProj, InvViewProj);
        Gl.Uniform(p.CameraPos, Eye);
        Gl.Uniform(p.Time, Time);
        Gl.Uniform(p.Ambient, Ambient);
        Gl.Uniform(p.FogColor, FogColor);
        Gl.Uniform(p.FogParams, FogParams);
        Gl.Uniform(p.LightDir, LightDir);
        Gl.Uniform(p.LightColor, LightColor);
        Gl.Uniform(p.PointCount, PointCount);
        if (PointCount > 0)
        {
            Gl.Uniform(p.PointPosRange, PointPosRange);
            Gl.Uniform(p.PointColor, PointColor);
        }

        Gl.UniformMatrix4(p.ShadowMatrix, ShadowMatrix);
        Gl.Uniform(p.ShadowParams, ShadowParams);
    }
}
