using Rivage.Engine.Math;

namespace Rivage.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader and its named properties — colours, floats, and textures with
/// an offset and a scale. Properties the shader does not use are kept and ignored. Renderers share
/// a material unless they ask for their own copy.
/// </summary>
public sealed class Material
{
    /// <summary>The property behind <see cref="Color"/>.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>The property behind <see cref="MainTexture"/>.</summary>
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, ColorRGBA> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextureSlot> _textures = new(StringComparer.Ordinal);

    public Material(Shader shader, string name = "material")
    {
        Shader = shader;
        Name = name;
        _colors[ColorProperty] = ColorRGBA.White;
    }

    /// <summary>A copy with the same shader and property values.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name + " (copy)";
        foreach (KeyValuePair<string, ColorRGBA> p in source._colors)
        {
            _colors[p.Key] = p.Value;
        }

        foreach (KeyValuePair<string, float> p in source._floats)
        {
            _floats[p.Key] = p.Value;
        }

        foreach (KeyValuePair<string, TextureSlot> p in source._textures)
        {
            _textures[p.Key] = p.Value;
        }
    }

    public string Name { get; set; }

    public Shader Shader { get; set; }

    /// <summary>Increases on every change, so the backend knows when to refresh its uniforms.</summary>
    public int Version { get; private set; }

    /// <summary>Drawn after opaque geometry with alpha blending (from the shader unless set).</summary>
    public bool IsTransparent => Shader.IsTransparent;

    public ColorRGBA Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public IReadOnlyDictionary<string, ColorRGBA> Colors => _colors;

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public IReadOnlyDictionary<string, TextureSlot> Textures => _textures;

    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name) || _textures.ContainsKey(name);

    public void SetColor(string name, ColorRGBA value)
    {
        _colors[name] = value;
        Version++;
    }

    public ColorRGBA GetColor(string name) => _colors.GetValueOrDefault(name, ColorRGBA.White);

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetTexture(string name, Texture? texture)
    {
        TextureSlot slot = _textures.GetValueOrDefault(name, TextureSlot.Default);
        _textures[name] = slot with { Texture = texture };
        Version++;
    }

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out TextureSlot slot) ? slot.Texture : null;

    public void SetTextureOffset(string name, Vec2 offset)
    {
        TextureSlot slot = _textures.GetValueOrDefault(name, TextureSlot.Default);
        _textures[name] = slot with { Offset = offset };
        Version++;
    }

    public Vec2 GetTextureOffset(string name) => _textures.GetValueOrDefault(name, TextureSlot.Default).Offset;

    public void SetTextureScale(string name, Vec2 scale)
    {
        TextureSlot slot = _textures.GetValueOrDefault(name, TextureSlot.Default);
        _textures[name] = slot with { Scale = scale };
        Version++;
    }

    public Vec2 GetTextureScale(string name) => _textures.GetValueOrDefault(name, TextureSlot.Default).Scale;

    public override string ToString() => $"{Name} ({Shader.Name})";
}
