using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Graphics;

/// <summary>
/// A material's values laid out for one program: every uniform the program takes from materials,
/// with the material's value or a neutral one (white, 0, no offset and unit scale, a white
/// texture), so a program never keeps a value from the material drawn before. Rebuilt when the
/// material's version or program changes.
/// </summary>
internal sealed class MaterialBinding
{
    private readonly List<(int Location, Vec4 Value)> _vec4 = [];
    private readonly List<(int Location, Vec3 Value)> _vec3 = [];
    private readonly List<(int Location, Vec2 Value)> _vec2 = [];
    private readonly List<(int Location, float Value)> _float = [];
    private readonly List<(int Unit, Texture? Texture)> _textures = [];
    private int _version = -1;
    private MaterialBinding?[]? _pointLit;

    public MaterialBinding(Material material, int index)
    {
        Material = material;
        Index = index;
    }

    public Material Material { get; }

    /// <summary>Small number for sorting draws by material.</summary>
    public int Index { get; }

    public ShaderProgram? Program { get; private set; }

    /// <summary>The shader the program was looked up for, so a change of the material's shader is noticed.</summary>
    public Shader? ForShader { get; set; }

    /// <summary>The material's version the program was looked up for: a property added or taken away can change its version of the shader.</summary>
    public int ForVersion { get; set; } = -1;

    public long LastUsedFrame { get; set; }

    /// <summary>Brings the laid-out values up to date with the material and its program.</summary>
    public void Refresh(ShaderProgram program)
    {
        if (ReferenceEquals(program, Program) && _version == Material.Version)
        {
            return;
        }

        Program = program;
        _version = Material.Version;
        _vec4.Clear();
        _vec3.Clear();
        _vec2.Clear();
        _float.Clear();
        _textures.Clear();
        foreach ((string name, UniformSlot slot) in program.Properties)
        {
            switch (slot.Type)
            {
                case Gl.Sampler2D when slot.Unit >= 0:
                    _textures.Add((slot.Unit, Material.GetTexture(name)));
                    break;
                case Gl.FloatVec4:
                    _vec4.Add((slot.Location, Vector4Of(name, slot)));
                    break;
                case Gl.FloatVec3:
                    Vec4 v = Vector4Of(name, slot);
                    _vec3.Add((slot.Location, new Vec3(v.X, v.Y, v.Z)));
                    break;
                case Gl.FloatVec2:
                    _vec2.Add((slot.Location, Material.Floats.ContainsKey(name) ? new Vec2(Material.GetFloat(name)) : Vec2.Zero));
                    break;
                case Gl.Float:
                    _float.Add((slot.Location, Material.GetFloat(name)));
                    break;
            }
        }
    }

    /// <summary>This binding, or the one laid out for its program's variant that takes <paramref name="pointLights"/> point lights.</summary>
    public MaterialBinding ForLights(int pointLights)
    {
        if (pointLights == 0 || Program?.PointLit is not { } variants)
        {
            return this;
        }

        int v = ProgramLibrary.VariantFor(pointLights);
        if (variants[v] is not { } variant)
        {
            return this;
        }

        _pointLit ??= new MaterialBinding?[variants.Length];
        MaterialBinding binding = _pointLit[v] ??= new MaterialBinding(Material, Index);
        binding.Refresh(variant);
        return binding;
    }

    /// <summary>Sets the uniforms on the program in use and binds the textures to their units.</summary>
    public void Apply(TextureCache textures, long frame)
    {
        foreach ((int location, Vec4 value) in _vec4)
        {
            Gl.Uniform(location, value);
        }

        foreach ((int location, Vec3 value) in _vec3)
        {
            Gl.Uniform(location, value);
        }

        foreach ((int location, Vec2 value) in _vec2)
        {
            Gl.Uniform(location, value);
        }

        foreach ((int location, float value) in _float)
        {
            Gl.Uniform(location, value);
        }

        foreach ((int unit, Texture? texture) in _textures)
        {
            Gl.ActiveTexture(unit);
            textures.Bind(texture, frame);
        }

        Gl.ActiveTexture(0);
    }

    /// <summary>A colour property, a texture's offset and scale for "NAME_ST", else white.</summary>
    private Vec4 Vector4Of(string name, in UniformSlot slot)
    {
        if (Material.Colors.TryGetValue(name, out ColorRGBA c))
        {
            return c.ToVec4();
        }

        if (slot.ScaleOffsetOf is { } texture)
        {
            Vec2 scale = Material.GetTextureScale(texture), offset = Material.GetTextureOffset(texture);
            return new Vec4(scale.X, scale.Y, offset.X, offset.Y);
        }

        return Vec4.One;
    }
}
