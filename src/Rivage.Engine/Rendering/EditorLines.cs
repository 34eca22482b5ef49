using Rivage.Engine.Math;

namespace Rivage.Engine.Rendering;

/// <summary>
/// The coloured lines that editing tools draw about the selected object (paths, handles, tangents).
/// The running program collects them but does not show them; a view that does reads <see cref="Lines"/>
/// and calls <see cref="Clear"/> when it has drawn them.
/// </summary>
public sealed class EditorLines
{
    private readonly List<EditorLine> _lines = [];

    /// <summary>The lines drawn since the last <see cref="Clear"/>, in order.</summary>
    public IReadOnlyList<EditorLine> Lines => _lines;

    /// <summary>Adds a line from <paramref name="from"/> to <paramref name="to"/> in world space.</summary>
    public void DrawLine(Vec3 from, Vec3 to, ColorRGBA color) => _lines.Add(new EditorLine(from, to, color));

    public void Clear() => _lines.Clear();
}
