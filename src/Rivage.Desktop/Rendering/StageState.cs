using Rivage.Desktop.Graphics;

namespace Rivage.Desktop.Rendering;

/// <summary>The depth, blending and culling state each stage of a pass draws with.</summary>
internal static class StageState
{
    /// <summary>
    /// Opaque and shadow draws write depth without blending; the sky neither writes depth nor culls;
    /// transparent draws blend by their alpha over what is there and write no depth. Shadow passes
    /// set their own culling.
    /// </summary>
    public static void Apply(DrawStage stage)
    {
        if (stage == DrawStage.Transparent)
        {
            Gl.Enable(Gl.Blend);
            Gl.BlendFunc(Gl.SrcAlpha, Gl.OneMinusSrcAlpha);
        }
        else
        {
            Gl.Disable(Gl.Blend);
        }

        Gl.DepthMask(stage is DrawStage.Opaque or DrawStage.Shadow);
        if (stage == DrawStage.Sky)
        {
            Gl.Disable(Gl.CullFace);
        }
        else if (stage != DrawStage.Shadow)
        {
            Gl.Enable(Gl.CullFace);
        }
    }
}
