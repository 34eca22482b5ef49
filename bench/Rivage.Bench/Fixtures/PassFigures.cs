using System.Diagnostics;
using System.Globalization;
using Rivage.Bench.Commands;
using Rivage.Desktop;
using Rivage.Desktop.Graphics;
using Rivage.Desktop.Rendering;

namespace Rivage.Bench.Fixtures;

/// <summary>
/// What each pass of a frame costs, plugged into the renderer as its draw observer: per pass name
/// (a camera's object, a shadow map) the milliseconds from its start to its end, its draw calls
/// and its triangles, with the fastest frame and the processor time the whole process spent in
/// the pass, all threads (the software rasteriser's): on a shared machine the wall time swings
/// with the others' load, the work much less. Each pass is finished by the driver before the next starts and before it
/// ends, so that its time holds its rasterising too (a software rasteriser otherwise works on one
/// pass while the next is sent); frames measured so run slower than the frame's own timing. The
/// fragments that passed the depth test are counted too, over the pass's pixels: what a pass
/// shades more than once a pixel is what drawing near to far did not spare. The sending thread's
/// own processor time (<see cref="ThreadClock"/>) is the pass's part that cannot run in parallel.
/// </summary>
internal sealed class PassFigures : IDrawObserver
{
    private readonly Dictionary<string, Series> _byName = new(StringComparer.Ordinal);
    private readonly List<Series> _inOrder = [];
    private Series? _open;
    private long _openedAt;
    private readonly Process _process = Process.GetCurrentProcess();
    private TimeSpan _openedCpu;
    private double _openedThreadMs;
    private int _frames;
    private uint _query;
    private long _openedPixels;

    /// <summary>Runs <paramref name="frames"/> frames of the host with the figures plugged in.</summary>
    public static PassFigures Measure(DesktopHost host, int frames)
    {
        var figures = new PassFigures();
        host.Renderer.Observer = figures;
        for (int f = 0; f < frames; f++)
        {
            host.RunFrame(BenchScenes.FrameSeconds);
            figures.EndFrame();
        }

        host.Renderer.Observer = null;
        if (figures._query != 0)
        {
            Gl.DeleteQuery(figures._query);
        }

        return figures;
    }

    public void PassBegun(in PassStart pass)
    {
        Close();
        if (!_byName.TryGetValue(pass.Name, out Series? series))
        {
            series = new Series(pass.Name);
            _byName.Add(pass.Name, series);
            _inOrder.Add(series);
        }

        Gl.Finish();
        series.Passes++;
        _open = series;
        _openedPixels = (long)pass.Width * pass.Height;
        if (_query == 0)
        {
            _query = Gl.GenQuery();
        }

        Gl.BeginSamplesPassed(_query);
        _process.Refresh();
        _openedCpu = _process.TotalProcessorTime;
        _openedThreadMs = ThreadClock.Milliseconds();
        _openedAt = Stopwatch.GetTimestamp();
    }

    public void Drew(in RecordedDraw draw, int triangles)
    {
        if (_open is { } series)
        {
            series.Draws++;
            series.Triangles += triangles;
        }
    }

    public void PassEnded(RenderTarget? resolveFrom = null, uint resolveInto = 0) => Close();

    public void ScreenResolved(RenderTarget from)
    {
    }

    /// <summary>Closes the frame's figures: each pass name seen in it gets one sample.</summary>
    public void EndFrame()
    {
        Close();
        _frames++;
        foreach (Series series in _inOrder)
        {
            series.EndFrame();
        }
    }

    public void Print(TextWriter to)
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        to.WriteLine(string.Create(inv, $"passes                 each finished before the next, in {_frames} frames after the timed ones"));
        to.WriteLine("                       frames  passes  min ms   median ms  p95 ms   cpu ms   main ms  draws   triangles  frag/px");
        to.WriteLine("                       (medians a frame; cpu: mean, all threads; main: mean, the thread sending the draws alone; frag/px: fragments past the depth test a pixel of the target, mean)");
        foreach (Series s in _inOrder)
        {
            double[] ms = [.. s.Ms];
            Array.Sort(ms);
            to.WriteLine(string.Create(inv, $"  {Clip(s.Name),-20} {s.Ms.Count,-7} {Median(s.PassCounts),-7} {ms[0],-8:F3} {Percentiles.Of(ms, 0.5),-10:F3} {Percentiles.Of(ms, 0.95),-8:F3} {s.Cpu.TotalMilliseconds / s.Ms.Count,-8:F2} {s.ThreadMs / s.Ms.Count,-8:F2} {Median(s.DrawCounts),-7} {Median(s.TriangleCounts),-10} {(s.Pixels == 0 ? 0.0 : (double)s.Fragments / s.Pixels):F2}"));
        }
    }

    private static string Clip(string name) => name.Length <= 20 ? name : name[..20];

    private static int Median(List<int> values)
    {
        int[] sorted = [.. values];
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    private void Close()
    {
        if (_open is not { } series)
        {
            return;
        }

        // The thread's time is taken before the wait for the rasteriser, which is not the thread's work.
        series.ThreadMs += ThreadClock.Milliseconds() - _openedThreadMs;
        Gl.EndSamplesPassed();
        Gl.Finish();
        series.Ticks += Stopwatch.GetTimestamp() - _openedAt;
        series.Fragments += (long)Gl.QueryCount(_query);
        series.Pixels += _openedPixels;
        _process.Refresh();
        series.Cpu += _process.TotalProcessorTime - _openedCpu;
        _open = null;
    }

    /// <summary>One pass name's figures: this frame's so far, and one sample for every frame it was drawn in.</summary>
    private sealed class Series(string name)
    {
        public string Name { get; } = name;

        public long Ticks { get; set; }

        public TimeSpan Cpu { get; set; }

        public int Passes { get; set; }

        public int Draws { get; set; }

        public int Triangles { get; set; }

        public double ThreadMs { get; set; }

        public long Fragments { get; set; }

        public long Pixels { get; set; }

        public List<double> Ms { get; } = [];

        public List<int> PassCounts { get; } = [];

        public List<int> DrawCounts { get; } = [];

        public List<int> TriangleCounts { get; } = [];

        public void EndFrame()
        {
            if (Passes > 0)
            {
                Ms.Add(Ticks * 1000.0 / Stopwatch.Frequency);
                PassCounts.Add(Passes);
                DrawCounts.Add(Draws);
                TriangleCounts.Add(Triangles);
            }

            (Ticks, Passes, Draws, Triangles) = (0, 0, 0, 0);
        }
    }
}
