namespace Rivage.Desktop.Graphics;

/// <summary>
/// The plain lit shader built into the program: what the world is drawn with when the lit
/// shader's files are missing, unreadable or do not compile, so that a damaged install still
/// shows the site, unshadowed.
/// </summary>
internal static class PlainLitShader
{
    public static string Vertex { get; } = Read("plain_lit.vert");

    public static string Fragment { get; } = Read("plain_lit.frag");

    private static string Read(string file)
    {
        using Stream stream = typeof(PlainLitShader).Assembly.GetManifestResourceStream("Rivage.Desktop.Shaders." + file)
            ?? throw new InvalidOperationException($"the program is missing its built-in shader {file}");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
