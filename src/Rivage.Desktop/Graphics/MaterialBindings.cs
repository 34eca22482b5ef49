using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Graphics;

/// <summary>
/// Every material drawn, laid out for its program (<see cref="MaterialBinding"/>): made on first
/// use, brought up to date when the material or its shader changes, and dropped once the
/// material has not been drawn for a long while.
/// </summary>
internal sealed class MaterialBindings
{
    private readonly Dictionary<Material, MaterialBinding> _bindings = new(ReferenceEqualityComparer.Instance);
    private readonly ProgramLibrary _programs;

    public MaterialBindings(ProgramLibrary programs) => _programs = programs;

    /// <summary>The program <paramref name="material"/> draws with (null when none can) and its layout for it.</summary>
    public ShaderProgram? ProgramOf(Material material, long frame, out MaterialBinding binding)
    {
        if (!_bindings.TryGetValue(material, out MaterialBinding? found))
        {
            found = new MaterialBinding(material, _bindings.Count);
            _bindings.Add(material, found);
        }

        binding = found;
        binding.LastUsedFrame = frame;
        ShaderProgram? program = binding.Program;
        if (program is null || !ReferenceEquals(binding.ForShader, material.Shader) || binding.ForVersion != material.Version)
        {
            binding.ForShader = material.Shader;
            binding.ForVersion = material.Version;
            program = _programs.For(material);
        }

        if (program is not null)
        {
            binding.Refresh(program);
        }

        return program;
    }

    /// <summary>The layout of <paramref name="material"/> for a program chosen by the caller.</summary>
    public MaterialBinding For(Material material, ShaderProgram program, long frame)
    {
        ProgramOf(material, frame, out MaterialBinding binding);
        binding.Refresh(program);
        return binding;
    }

    /// <summary>Drops the layouts of materials not drawn for more than <paramref name="unusedFrames"/>.</summary>
    public void Sweep(long frame, long unusedFrames)
    {
        // A dictionary's enumeration survives removals: no list of what to remove to grow.
        foreach (KeyValuePair<Material, MaterialBinding> pair in _bindings)
        {
            if (frame - pair.Value.LastUsedFrame > unusedFrames)
            {
                _bindings.Remove(pair.Key);
            }
        }
    }
}
