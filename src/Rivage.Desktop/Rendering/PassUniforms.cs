using Rivage.Desktop.Graphics;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// The values of the renderer's own uniforms for one camera pass: camera, atmosphere, directional
/// lights, shadow maps. Colours are in linear terms (<see cref="ColorSpace"/>); the point lights
/// are set per draw (<see cref="PassLights.Apply"/>).
/// </summary>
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
    public Vec3 Light2Dir;
    public Vec3 Light2Color;
    public Vec4 ShadowParams;
    public Vec4 ShadowAtlas;

    public Mat4[] ShadowMatrices { get; } = new Mat4[ShadowFit.Cascades];

    public Vec4[] ShadowCascades { get; } = new Vec4[ShadowFit.Cascades];

    /// <summary>The atmosphere's ambient light and fog, taken to linear terms.</summary>
    public void SetAtmosphere(SceneAtmosphere a)
    {
        Ambient = ColorSpace.ToLinear(a.AmbientLight);
        FogColor = ColorSpace.ToLinear(a.FogColor);
        FogParams = new Vec3(a.FogStart, a.FogEnd, a.FogEnabled ? 1f : 0f);
    }

    public void SetLights(PassLights lights)
    {
        LightDir = lights.SunDirection;
        LightColor = lights.SunColor;
        Light2Dir = lights.SecondDirection;
        Light2Color = lights.SecondColor;
    }

    /// <summary>
    /// The shadow maps' cascades as <paramref name="shadows"/> left them, or none; the darkness of
    /// the caster's shadows and the distance where they end.
    /// </summary>
    public void SetShadows(ShadowPass? shadows, float strength, float distance)
    {
        if (shadows is null)
        {
            ShadowParams = new Vec4(0f, 0f, 0f, distance);
            return;
        }

        shadows.Matrices.CopyTo(ShadowMatrices);
        shadows.CascadeParams.CopyTo(ShadowCascades);
        ShadowParams = new Vec4(1f, strength, shadows.FirstTexel, distance);
        ShadowAtlas = shadows.Atlas;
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
        Light2Dir = other.Light2Dir;
        Light2Color = other.Light2Color;
        ShadowParams = other.ShadowParams;
        ShadowAtlas = other.ShadowAtlas;
        other.ShadowMatrices.CopyTo(ShadowMatrices, 0);
        other.ShadowCascades.CopyTo(ShadowCascades, 0);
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
        Gl.Uniform(p.Light2Dir, Light2Dir);
        Gl.Uniform(p.Light2Color, Light2Color);
        Gl.Uniform(p.ShadowParams, ShadowParams);
        if (p.ShadowMatrix >= 0 && ShadowParams.X > 0f)
        {
            Gl.UniformMatrix4(p.ShadowMatrix, ShadowMatrices);
            Gl.Uniform(p.ShadowCascade, ShadowCascades);
            Gl.Uniform(p.ShadowAtlas, ShadowAtlas);
        }
    }
}
