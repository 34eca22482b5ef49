namespace Rivage.Engine.Rendering;

/// <summary>A shading program by name ("rivage/lit", "my_shaders/ocean_spec_reflect", …); the backend says whether it compiled here.</summary>
public sealed class Shader
{
    internal Shader(string name, bool supported)
    {
        Name = name;
        IsSupported = supported;
    }

    public string Name { get; }

    /// <summary>True when the program compiled on this device; headless, every registered shader counts as supported.</summary>
    public bool IsSupported { get; internal set; }

    /// <summary>Drawn after opaque geometry with alpha blending.</summary>
    public bool IsTransparent { get; init; }

    /// <summary>Drawn with the transparent ones, its colour × alpha added to what is behind (glows, flares).</summary>
    public bool IsAdditive { get; init; }

    public override string ToString() => Name;
}
