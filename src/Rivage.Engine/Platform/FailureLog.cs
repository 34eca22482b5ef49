using System.Globalization;
using System.Runtime.InteropServices;
using Rivage.Engine.Loop;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Platform;

/// <summary>
/// Writes the failures of behaviours to the log without flooding it. The first failure of a behaviour
/// in one moment (a lifecycle call, a message, a timed loop…) is written in full with its stack; while
/// that behaviour keeps failing in that moment, one line every <see cref="CountSeconds"/> of real time
/// gives how many more times it did. A failure quiet for as long is forgotten, so that its next
/// occurrence is written in full again.
/// </summary>
/// <remarks>
/// A repeat costs one dictionary look-up and allocates nothing; a frame in which nothing failed and
/// nothing is due costs a comparison.
/// </remarks>
internal sealed class FailureLog
{
    /// <summary>Real seconds between two count lines of a failure that keeps recurring.</summary>
    public const double CountSeconds = 10;

    private readonly Dictionary<Key, Repeats> _repeats = [];
    private readonly List<Key> _due = [];
    private readonly Log _log;
    private readonly Clock _clock;
    private double _nextCount;

    public FailureLog(Log log, Clock clock)
    {
        _log = log;
        _clock = clock;
    }

    /// <summary>A failure of <paramref name="source"/> in <paramref name="moment"/> ("OnUpdate", a message's name…).</summary>
    public void Report(Behaviour source, string moment, Exception exception)
    {
        double now = _clock.RealTimeExact;
        ref Repeats repeats = ref CollectionsMarshal.GetValueRefOrAddDefault(_repeats, new Key(source, moment), out bool known);
        if (known)
        {
            repeats.Count++;
            repeats.Last = exception;
            repeats.LastAt = now;
            return;
        }

        string context = $"{source.GetType().Name} on '{source.Object.Path}' failed in {moment}";
        repeats = new Repeats { Context = context, Since = now, LastAt = now };
        if (_repeats.Count == 1)
        {
            _nextCount = now + CountSeconds;
        }

        // Written last: what the log's subscribers do may report failures of its own.
        _log.Exception(exception, context);
    }

    /// <summary>Writes the counts that are due and forgets the failures that stopped. The frame calls it once, at its end.</summary>
    public void Tick()
    {
        double now = _clock.RealTimeExact;
        if (_repeats.Count == 0 || now < _nextCount)
        {
            return;
        }

        _nextCount = now + CountSeconds;
        _due.Clear();
        foreach (Key key in _repeats.Keys)
        {
            _due.Add(key);
        }

        // Not written while walking the table: a subscriber of the log may report a failure of its own.
        foreach (Key key in _due)
        {
            if (!_repeats.TryGetValue(key, out Repeats repeats))
            {
                continue;
            }

            if (repeats.Count == 0)
            {
                if (now - repeats.LastAt >= CountSeconds)
                {
                    _repeats.Remove(key);
                }

                continue;
            }

            _repeats[key] = repeats with { Count = 0, Since = now, Last = null };
            _log.Write(LogType.Exception, CountLine(repeats, now), string.Empty);
        }

        _due.Clear();
    }

    private static string CountLine(in Repeats repeats, double now)
    {
        string seconds = (now - repeats.Since).ToString("0.#", CultureInfo.InvariantCulture);
        string times = repeats.Count == 1 ? "1 more time" : repeats.Count.ToString("N0", CultureInfo.InvariantCulture) + " more times";
        return $"{repeats.Context}: … {times} in {seconds} s, the last with {repeats.Last!.GetType().Name}: {repeats.Last.Message}";
    }

    private readonly record struct Key(Behaviour Source, string Moment);

    private record struct Repeats
    {
        public string Context { get; init; }

        /// <summary>Start of the time the count covers: the first failure, or the last count line.</summary>
        public double Since { get; set; }

        public double LastAt { get; set; }

        public int Count { get; set; }

        public Exception? Last { get; set; }
    }
}
