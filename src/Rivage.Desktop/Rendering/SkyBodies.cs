using Rivage.Desktop.Graphics;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// Where the sky draws its sun and its moon: towards the atmosphere's sun and moon lights, lit or
/// not, so that a dusk sky still glows where the sun has just set; towards the light the pass
/// shades with when the atmosphere names none.
/// </summary>
internal static class SkyBodies
{
    /// <summary>Sets <c>u_sunDir</c> and <c>u_moonDir</c> on the sky program in use.</summary>
    public static void Upload(ShaderProgram program, SceneAtmosphere atmosphere, Vec3 passLightDir)
    {
        Gl.Uniform(program.SunDir, atmosphere.Sun is { } sun ? -sun.Transform.Forward : passLightDir);
        Gl.Uniform(program.MoonDir, atmosphere.Moon is { } moon ? -moon.Transform.Forward : passLightDir);
    }
}
