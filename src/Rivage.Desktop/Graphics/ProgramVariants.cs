using System.Text.RegularExpressions;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Graphics;

/// <summary>
/// The versions of one shader compiled for what a material has. A fragment source that tests a
/// symbol <c>HAS_Name</c> (as in <c>#ifdef HAS_BumpMap</c>) gets, for a material with the property
/// <c>_Name</c> (a texture that is set, a float or a colour), a version compiled with that symbol
/// defined; a material without any of them draws with the shader as it is, so a path it does not
/// use costs it nothing. Versions are compiled on first use and kept.
/// </summary>
internal sealed partial class ProgramVariants : IDisposable
{
    /// <summary>At most this many symbols are told apart; a source testing more ignores the rest.</summary>
    public const int MaxSymbols = 8;

    private const string SymbolPrefix = "HAS";

    private readonly string[] _symbols;
    private readonly string[] _properties;
    private readonly ShaderProgram?[] _compiled;
    private readonly bool[] _tried;
    private readonly Func<IReadOnlyList<string>, ShaderProgram?> _compile;

    private ProgramVariants(ShaderProgram plain, string[] symbols, Func<IReadOnlyList<string>, ShaderProgram?> compile)
    {
        _symbols = symbols;
        _properties = new string[symbols.Length];
        for (int i = 0; i < symbols.Length; i++)
        {
            _properties[i] = symbols[i][SymbolPrefix.Length..];
        }

        _compiled = new ShaderProgram?[1 << symbols.Length];
        _tried = new bool[_compiled.Length];
        _compiled[0] = plain;
        _tried[0] = true;
        _compile = compile;
    }

    /// <summary>The symbols the source tests, in the order of their bits.</summary>
    public IReadOnlyList<string> Symbols => _symbols;

    /// <summary>
    /// The variants of <paramref name="plain"/> when <paramref name="fragment"/> tests any symbol,
    /// else null; <paramref name="compile"/> makes the program for a list of symbols to define.
    /// </summary>
    public static ProgramVariants? Find(ShaderProgram plain, string fragment, Func<IReadOnlyList<string>, ShaderProgram?> compile)
    {
        var symbols = new List<string>();
        foreach (Match m in SymbolPattern().Matches(fragment))
        {
            string symbol = m.Groups[1].Value;
            if (!symbols.Contains(symbol) && symbols.Count < MaxSymbols)
            {
                symbols.Add(symbol);
            }
        }

        return symbols.Count == 0 ? null : new ProgramVariants(plain, [.. symbols], compile);
    }

    /// <summary>The program for <paramref name="material"/>: the version with the symbols of the properties it has (the plain one if that cannot be compiled).</summary>
    public ShaderProgram? For(Material material)
    {
        int mask = 0;
        for (int i = 0; i < _properties.Length; i++)
        {
            if (Has(material, _properties[i]))
            {
                mask |= 1 << i;
            }
        }

        if (!_tried[mask])
        {
            _tried[mask] = true;
            var defined = new List<string>(_symbols.Length);
            for (int i = 0; i < _symbols.Length; i++)
            {
                if ((mask & (1 << i)) != 0)
                {
                    defined.Add(_symbols[i]);
                }
            }

            _compiled[mask] = _compile(defined);
        }

        return _compiled[mask] ?? _compiled[0];
    }

    /// <summary>Frees the versions compiled here (not the plain one, which its library owns).</summary>
    public void Dispose()
    {
        for (int i = 1; i < _compiled.Length; i++)
        {
            foreach (ShaderProgram? variant in _compiled[i]?.PointLit ?? [])
            {
                variant?.Dispose();
            }

            _compiled[i]?.Dispose();
            _compiled[i] = null;
        }
    }

    private static bool Has(Material material, string property) =>
        material.Textures.TryGetValue(property, out TextureSlot slot)
            ? slot.Texture is not null
            : material.Floats.ContainsKey(property) || material.Colors.ContainsKey(property);

    [GeneratedRegex(@"\b(HAS_[A-Za-z0-9]\w*)\b")]
    private static partial Regex SymbolPattern();
}
