using System.Diagnostics;
using System.Globalization;
using Rivage.Desktop;
using Rivage.Desktop.Graphics;
using Rivage.Desktop.Rendering;

namespace Rivage.Bench.Fixtures;

/// <summary>
/// What each draw call of one pass costs, plugged into the renderer as its draw observer: every
/// draw of the pass named is finished by the driver before the next is sent, and the time from the
/// end of one to the end of the next is the draw's (its state changes and its rasterising), summed
/// by material over the frames measured. Finishing each draw stops the software rasteriser from
/// overlapping them, so the sum runs above the pass's own time; the shares are what it is for.
/// </summary>
internal sealed class DrawFigures : IDrawObserver
{
    private readonly string _pass;
    private readonly Dictionary<string, Entry> _byMaterial = new(StringComparer.Ordinal);
    private bool _open;
    private long _since;
    private long _passStart;
    private long _passTicks;
    private int _frames;

    private DrawFigures(string pass) => _pass = pass;

    /// <summary>Runs <paramref name="frames"/> frames of the host with each draw of the pass <paramref name="pass"/> timed alone.</summary>
    public static DrawFigures Measure(DesktopHost host, string pass, int frames)
    {
        var figures = new DrawFigures(pass);
        host.Renderer.Observer = figures;
        for (int f = 0; f < frames; f++)
        {
            host.RunFrame(BenchScenes.FrameSeconds);
            figures.PassEnded();
            figures._frames++;
        }

        host.Renderer.Observer = null;
        return figures;
    }

    public void PassBegun(in PassStart pass)
    {
        PassEnded();
        if (!string.Equals(pass.Name, _pass, StringComparison.Ordinal))
        {
            return;
        }

        // The clear is the time up to the first draw's start.
        Gl.Finish();
        _open = true;
        _passStart = _since = Stopwatch.GetTimestamp();
    }

    public void Drew(in RecordedDraw draw, int triangles)
    {
        if (!_open)
        {
            return;
        }

        Gl.Finish();
        long now = Stopwatch.GetTimestamp();
        string name = draw.Binding?.Material.Name is { Length: > 0 } material ? material : draw.Stage.ToString();
        string key = $"{name} [{draw.Program.Name}]";
        if (!_byMaterial.TryGetValue(key, out Entry? entry))
        {
            entry = new Entry();
            _byMaterial.Add(key, entry);
        }

        entry.Ticks += now - _since;
        entry.Draws++;
        entry.Triangles += triangles;
        _since = now;
    }

    public void PassEnded(RenderTarget? resolveFrom = null, uint resolveInto = 0)
    {
        if (_open)
        {
            Gl.Finish();
            _passTicks += Stopwatch.GetTimestamp() - _passStart;
            _open = false;
        }
    }

    public void ScreenResolved(RenderTarget from)
    {
    }

    public void Print(TextWriter to)
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        int frames = Math.Max(_frames, 1);
        double scale = 1000.0 / Stopwatch.Frequency / frames;
        to.WriteLine(string.Create(inv, $"draws of '{_pass}'     each finished before the next, in {_frames} frames; {_passTicks * scale:F3} ms a frame in all"));
        to.WriteLine("                       ms a frame  draws  triangles  material [program]");
        var rows = new List<KeyValuePair<string, Entry>>(_byMaterial);
        rows.Sort((a, b) => b.Value.Ticks.CompareTo(a.Value.Ticks));
        foreach ((string key, Entry e) in rows)
        {
            to.WriteLine(string.Create(inv, $"                       {e.Ticks * scale,-11:F3} {e.Draws / frames,-6} {e.Triangles / frames,-10} {key}"));
        }
    }

    private sealed class Entry
    {
        public long Ticks;
        public int Draws;
        public int Triangles;
    }
}
