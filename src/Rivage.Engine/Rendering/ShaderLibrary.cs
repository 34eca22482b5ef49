namespace Rivage.Engine.Rendering;

/// <summary>The shaders of an engine, by name. The backend registers what it compiled; headless runs register names only.</summary>
public sealed class ShaderLibrary
{
    /// <summary>The shader every material without one is drawn with.</summary>
    public const string DefaultName = "rivage/lit";

    private readonly Dictionary<string, Shader> _byName = new(StringComparer.Ordinal);

    public ShaderLibrary()
    {
        Register(DefaultName);
        Register("rivage/unlit");
        Register("rivage/sky");

        // The sun's flare is light laid over the sky: added to it, after the opaque surfaces.
        Register("rivage/flare", additive: true);
        Register("rivage/transparent", transparent: true);

        // The water's shaders, looked up by these names by the ocean and the wave materials.
        Register("my_shaders/ocean_spec_reflect");
        Register("my_shaders/ocean_spec_fresnel");
        Register("my_shaders/my_water_shader");
    }

    public IEnumerable<Shader> All => _byName.Values;

    public Shader Default => _byName[DefaultName];

    /// <summary>
    /// Adds or updates a shader; the returned instance is the one materials hold. An additive
    /// shader is also transparent. Updating changes only whether it is supported.
    /// </summary>
    public Shader Register(string name, bool supported = true, bool transparent = false, bool additive = false)
    {
        if (_byName.TryGetValue(name, out Shader? existing))
        {
            existing.IsSupported = supported;
            return existing;
        }

        var shader = new Shader(name, supported) { IsTransparent = transparent || additive, IsAdditive = additive };
        _byName.Add(name, shader);
        return shader;
    }

    /// <summary>The shader named <paramref name="name"/>, or null when there is none.</summary>
    public Shader? Find(string name) => _byName.GetValueOrDefault(name);
}
