using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Graphics;

/// <summary>
/// The compiled programs by shader name. Every shader file found is compiled at start and
/// registered with the engine, supported or not; shaders the engine knows without a file are
/// marked unsupported and drawn with the default program. When the lit shader's files cannot be
/// used, the default program is the plain one built into the program.
/// </summary>
internal sealed class ProgramLibrary : IDisposable
{
    /// <summary>
    /// A fragment source that mentions this is compiled again with it defined as each of
    /// <see cref="PointLightVariants"/>: the variants drawn for draws that point lights reach, by
    /// how many they take, so that the others do not pay for them (software GL runs every branch
    /// of a shader, taken or not, and every round of a loop).
    /// </summary>
    public const string PointLightsSymbol = "POINT_LIGHTS";

    private const string DepthName = "rivage/depth";

    /// <summary>
    /// How many point lights each variant takes; a draw uses the smallest that holds its lights
    /// (the rest black). Few variants: software GL compiles each on its first draw, a stall.
    /// </summary>
    public static ReadOnlySpan<int> PointLightVariants => Variants;

    // Held in a field: the list written in the property itself was built anew on every read, in
    // each draw that point lights reach.
    private static readonly int[] Variants = [2, 8, 16];

    private readonly Dictionary<string, ShaderProgram?> _byName = new(StringComparer.Ordinal);
    private readonly string _root;
    private readonly Log _log;
    private readonly ShaderLibrary _shaders;

    /// <summary>Sort numbers of the versions compiled for materials, after those of the shaders themselves.</summary>
    private int _nextVariantIndex = 128;

    public ProgramLibrary(string root, ShaderLibrary shaders, Log log)
    {
        _root = root;
        _log = log;
        _shaders = shaders;
        List<string> names = ShaderSource.Discover(root);
        if (names.Count == 0)
        {
            _log.Warning($"no shader files in {root} (the folder is missing or cannot be read): the world is drawn with the plain built-in shader, without sky or shadows");
        }

        foreach (string name in names)
        {
            if (name == ShaderSource.StandardVertex[..^".vert".Length])
            {
                continue;
            }

            ShaderProgram? program = Compile(name);
            _byName[name] = program;
            shaders.Register(name, program is not null, transparent: IsTransparentName(name));
        }

        if (names.Count > 0)
        {
            WarnMissingOwn(names);
        }

        if (Default is null)
        {
            UsePlainLit(warn: names.Count > 0);
        }

        DepthOnly = _byName.GetValueOrDefault(DepthName);
    }

    /// <summary>The program that writes depth only, for the shadow pass.</summary>
    public ShaderProgram? DepthOnly { get; }

    public ShaderProgram? Default => _byName.GetValueOrDefault(ShaderLibrary.DefaultName);

    /// <summary>The program for <paramref name="shader"/>, or the default one when it has none here.</summary>
    public ShaderProgram? For(Shader shader)
    {
        if (!_byName.TryGetValue(shader.Name, out ShaderProgram? program))
        {
            // A shader registered after start: compile it now if it has a file, else mark it unsupported.
            program = Compile(shader.Name);
            _byName[shader.Name] = program;
            _shaders.Register(shader.Name, program is not null);
        }

        return program ?? Default;
    }

    /// <summary>
    /// The program <paramref name="material"/> draws with: its shader's (or the default one), in the
    /// version compiled for the properties it has (see <see cref="ProgramVariants"/>).
    /// </summary>
    public ShaderProgram? For(Material material)
    {
        ShaderProgram? program = For(material.Shader);
        return program?.Variants is { } variants ? variants.For(material) : program;
    }

    /// <summary>The program of a shader name, without falling back.</summary>
    public ShaderProgram? Find(string name) => _byName.GetValueOrDefault(name);

    public void Dispose()
    {
        foreach (ShaderProgram? p in _byName.Values)
        {
            p?.Variants?.Dispose();
            foreach (ShaderProgram? variant in p?.PointLit ?? [])
            {
                variant?.Dispose();
            }

            p?.Dispose();
        }

        _byName.Clear();
    }

    /// <summary>Names the program's own shaders whose file is not in the folder (an incomplete install), and what goes without them.</summary>
    private void WarnMissingOwn(List<string> found)
    {
        foreach (string name in (ReadOnlySpan<string>)["rivage/unlit", "rivage/transparent", "rivage/sky", DepthName])
        {
            if (!found.Contains(name))
            {
                string without = name switch
                {
                    DepthName => "no shadows are drawn",
                    "rivage/sky" => "the sky is a plain colour",
                    _ => $"it is drawn as '{ShaderLibrary.DefaultName}'",
                };
                _log.Warning($"shader '{name}' has no file {Path.Combine(_root, name + ".frag")}: {without}");
            }
        }
    }

    /// <summary>Makes the built-in plain lit shader the default program, which every shader without one of its own falls back to.</summary>
    private void UsePlainLit(bool warn)
    {
        const string Name = ShaderLibrary.DefaultName;
        if (warn)
        {
            _log.Warning($"shader '{Name}' cannot be used from {Path.Combine(_root, Name + ".frag")}: the world is drawn with the plain built-in shader, without shadows");
        }

        ShaderProgram? plain = Link(Name, PlainLitShader.Vertex, PlainLitShader.Fragment, _byName.Count);
        _byName[Name] = plain;
        _shaders.Register(Name, plain is not null);
    }

    private static bool IsTransparentName(string name) => name.EndsWith("transparent", StringComparison.Ordinal);

    private ShaderProgram? Compile(string name)
    {
        if (!ShaderSource.TryLoad(_root, name, out string vertex, out string fragment, out string error))
        {
            if (File.Exists(Path.Combine(_root, name + ".frag")))
            {
                _log.Warning($"shader '{name}': {error}");
            }

            return null;
        }

        ShaderProgram? program = LinkWithPointLit(name, vertex, fragment, [], _byName.Count);
        if (program is not null)
        {
            program.Variants = ProgramVariants.Find(program, fragment, defines => LinkWithPointLit(name, vertex, fragment, defines, _nextVariantIndex++));
        }

        return program;
    }

    /// <summary>The program with <paramref name="defines"/> defined, and its point-light variants when the fragment has them.</summary>
    private ShaderProgram? LinkWithPointLit(string name, string vertex, string fragment, IReadOnlyList<string> defines, int index)
    {
        string label = defines.Count == 0 ? name : $"{name} [{string.Join(' ', defines)}]";
        ShaderProgram? program = Link(label, WithDefines(vertex, defines), WithDefines(fragment, defines), index);
        if (program is not null && fragment.Contains(PointLightsSymbol, StringComparison.Ordinal))
        {
            var variants = new ShaderProgram?[PointLightVariants.Length];
            for (int i = 0; i < variants.Length; i++)
            {
                int lights = PointLightVariants[i];
                string[] lit = [.. defines, $"{PointLightsSymbol} {lights}"];
                variants[i] = Link(label, WithDefines(vertex, lit), WithDefines(fragment, lit), program.Index);
                variants[i]?.PointCapacity = lights;
            }

            program.PointLit = variants;
        }

        return program;
    }

    /// <summary>The index in <see cref="PointLightVariants"/> of the smallest variant that takes <paramref name="lights"/>.</summary>
    public static int VariantFor(int lights)
    {
        ReadOnlySpan<int> variants = PointLightVariants;
        int i = 0;
        while (i < variants.Length - 1 && variants[i] < lights)
        {
            i++;
        }

        return i;
    }

    /// <summary>The source with each of <paramref name="defines"/> ("NAME" or "NAME VALUE") defined, after its version line.</summary>
    private static string WithDefines(string source, IReadOnlyList<string> defines)
    {
        if (defines.Count == 0)
        {
            return source;
        }

        int lineEnd = source.IndexOf('\n', StringComparison.Ordinal) + 1;
        var text = new System.Text.StringBuilder(source.Length + (defines.Count * 32));
        text.Append(source.AsSpan(0, lineEnd));
        foreach (string define in defines)
        {
            text.Append("#define ").Append(define).Append('\n');
        }

        return text.Append(source.AsSpan(lineEnd)).ToString();
    }

    private ShaderProgram? Link(string name, string vertex, string fragment, int index)
    {
        if (!Gl.CompileShader(Gl.VertexShader, vertex, out uint vs, out string vlog))
        {
            _log.Warning($"shader '{name}' (vertex) did not compile: {vlog}");
            Gl.DeleteShader(vs);
            return null;
        }

        if (!Gl.CompileShader(Gl.FragmentShader, fragment, out uint fs, out string flog))
        {
            _log.Warning($"shader '{name}' (fragment) did not compile: {flog}");
            Gl.DeleteShader(vs);
            Gl.DeleteShader(fs);
            return null;
        }

        bool linked = Gl.LinkProgram(vs, fs, VertexAttribute.Names, out uint id, out string llog);
        Gl.DeleteShader(vs);
        Gl.DeleteShader(fs);
        if (!linked)
        {
            _log.Warning($"shader '{name}' did not link: {llog}");
            Gl.DeleteProgram(id);
            return null;
        }

        return new ShaderProgram(name, id, index);
    }
}
