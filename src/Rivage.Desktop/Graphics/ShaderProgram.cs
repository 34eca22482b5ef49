using System.Runtime.InteropServices;
using Rivage.Engine.Math;

namespace Rivage.Desktop.Graphics;

/// <summary>
/// A linked GLSL program with the locations of the uniforms the renderer sets itself (names
/// starting with "u_") and the uniforms material properties feed (every other name). Each sampler
/// gets a fixed texture unit at link time.
/// </summary>
internal sealed class ShaderProgram : IDisposable
{
    /// <summary>The unit the static shadow map is bound to, out of the way of material textures.</summary>
    public const int ShadowUnit = 15;

    /// <summary>The unit of the shadow map of moving and unmerged casters.</summary>
    public const int DynamicShadowUnit = 14;

    /// <summary>The unit of the depth a camera kept in a texture earlier in the frame (<c>u_depthTexture</c>).</summary>
    public const int DepthTextureUnit = 13;

    /// <summary>Where the normal matrix is laid out before upload; programs are used from the render thread only.</summary>
    private static readonly float[] NormalScratch = new float[9];

    private readonly Dictionary<string, UniformSlot> _properties = new(StringComparer.Ordinal);
    private readonly List<string> _samplerNames = [];
    private readonly List<(string Name, UniformSlot Slot)> _propertyList = [];

    public ShaderProgram(string name, uint id, int index)
    {
        Name = name;
        Id = id;
        Index = index;
        Gl.UseProgram(id);
        var builtIns = new Dictionary<string, int>(StringComparer.Ordinal);
        int unit = 0;
        foreach ((string uniform, int type, int location) in Gl.ActiveUniformsOf(id))
        {
            if (uniform.StartsWith("u_", StringComparison.Ordinal))
            {
                builtIns[uniform] = location;
                if (uniform == "u_shadowMap")
                {
                    Gl.Uniform(location, ShadowUnit);
                }
                else if (uniform == "u_shadowMapDynamic")
                {
                    Gl.Uniform(location, DynamicShadowUnit);
                }
                else if (uniform == "u_depthTexture")
                {
                    Gl.Uniform(location, DepthTextureUnit);
                }

                continue;
            }

            int samplerUnit = -1;
            if (type is Gl.Sampler2D && unit < DepthTextureUnit)
            {
                samplerUnit = unit++;
                Gl.Uniform(location, samplerUnit);
                _samplerNames.Add(uniform);
            }

            string? scaleOffsetOf = uniform.EndsWith("_ST", StringComparison.Ordinal) ? uniform[..^3] : null;
            var slot = new UniformSlot(location, type, samplerUnit, scaleOffsetOf);
            _properties[uniform] = slot;
            _propertyList.Add((uniform, slot));
        }

        Gl.UseProgram(0);
        int Find(string n) => builtIns.GetValueOrDefault(n, -1);
        Model = Find("u_model");
        NormalMatrix = Find("u_normalMatrix");
        ViewProj = Find("u_viewProj");
        InvViewProj = Find("u_invViewProj");
        CameraPos = Find("u_cameraPos");
        Time = Find("u_time");
        Ambient = Find("u_ambient");
        FogColor = Find("u_fogColor");
        FogParams = Find("u_fogParams");
        LightDir = Find("u_lightDir");
        LightColor = Find("u_lightColor");
        Light2Dir = Find("u_light2Dir");
        Light2Color = Find("u_light2Color");
        PointPosRange = Find("u_pointPosRange");
        PointColor = Find("u_pointColor");
        ShadowMatrix = Find("u_shadowMatrix");
        ShadowParams = Find("u_shadowParams");
        ShadowCascade = Find("u_shadowCascade");
        ShadowAtlas = Find("u_shadowAtlas");
        ReceiveShadows = Find("u_receiveShadows");
        SunDir = Find("u_sunDir");
        MoonDir = Find("u_moonDir");
    }

    public string Name { get; }

    public uint Id { get; }

    /// <summary>Small number for sorting draws by program.</summary>
    public int Index { get; }

    public int Model { get; }

    public int NormalMatrix { get; }

    public int ViewProj { get; }

    public int InvViewProj { get; }

    public int CameraPos { get; }

    public int Time { get; }

    public int Ambient { get; }

    public int FogColor { get; }

    public int FogParams { get; }

    public int LightDir { get; }

    public int LightColor { get; }

    public int Light2Dir { get; }

    public int Light2Color { get; }

    public int PointPosRange { get; }

    public int PointColor { get; }

    public int ShadowMatrix { get; }

    public int ShadowParams { get; }

    public int ShadowCascade { get; }

    public int ShadowAtlas { get; }

    public int ReceiveShadows { get; }

    /// <summary>The versions of this shader compiled for what materials have, if its source tests for it.</summary>
    public ProgramVariants? Variants { get; set; }

    /// <summary>Towards the sky's sun and moon, set on the sky program only.</summary>
    public int SunDir { get; }

    public int MoonDir { get; }

    /// <summary>
    /// The same shader compiled for draws lit by point lights, one variant per count of
    /// <see cref="ProgramLibrary.PointLightVariants"/> (null where it did not link), if it treats them apart.
    /// </summary>
    public ShaderProgram?[]? PointLit { get; set; }

    /// <summary>How many point lights this variant takes; 0 for a program without them.</summary>
    public int PointCapacity { get; set; }

    /// <summary>The pass whose shared uniforms (camera, lights, fog) this program holds.</summary>
    public long PassStamp { get; set; } = -1;

    /// <summary>The receive-shadows value last set, so it is only set again when it changes.</summary>
    public float LastReceiveShadows { get; set; } = -1f;

    /// <summary>The point lights last set on this program, and in which pass (see <c>PassLights.Apply</c>).</summary>
    public Rendering.PointLightSet PointLights { get; set; }

    public long PointLightsPass { get; set; } = -1;

    /// <summary>The sampler uniforms material textures feed, in unit order.</summary>
    public IReadOnlyList<string> SamplerNames => _samplerNames;

    /// <summary>Every uniform a material property can feed, samplers included.</summary>
    public ReadOnlySpan<(string Name, UniformSlot Slot)> Properties => CollectionsMarshal.AsSpan(_propertyList);

    public bool TryGetProperty(string name, out UniformSlot slot) => _properties.TryGetValue(name, out slot);

    /// <summary>Sets the model matrix, and the normal matrix if the program takes one, on this program (in use).</summary>
    public void SetModel(in Mat4 model)
    {
        Gl.UniformMatrix4(Model, model);
        if (NormalMatrix < 0)
        {
            return;
        }

        // The normal matrix is the inverse transpose of the model's upper 3×3: here the rows of the inverse, column by column.
        Mat4 inv = model.Inverse;
        float[] n = NormalScratch;
        n[0] = inv.M00;
        n[1] = inv.M01;
        n[2] = inv.M02;
        n[3] = inv.M10;
        n[4] = inv.M11;
        n[5] = inv.M12;
        n[6] = inv.M20;
        n[7] = inv.M21;
        n[8] = inv.M22;
        Gl.UniformMatrix3(NormalMatrix, n);
    }

    public void Dispose() => Gl.DeleteProgram(Id);
}
