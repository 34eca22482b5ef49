namespace Rivage.Engine.Loop;

/// <summary>
/// Resumes the timed loops of one scene when their wait has run out. Waiting loops sit in a min-heap
/// keyed by resume time, so a frame costs one look at the top of the heap for all the loops that are
/// not due. Loops that are ended while waiting stay in the heap until their time and are dropped then.
/// </summary>
/// <remarks>
/// Each scene has its own (<see cref="Scenes.Scene.TimedLoops"/>), resumed only while it is the
/// running scene: the loops of a scene being read wait for it to run, and those of a scene that is
/// refused or unloaded go with it.
/// </remarks>
internal sealed class TimedLoopScheduler
{
    private Entry[] _heap = new Entry[64];
    private int _count;
    private long _sequence;
    private readonly List<TimedLoop> _due = [];
    private readonly Clock _clock;

    public TimedLoopScheduler(Clock clock)
    {
        _clock = clock;
    }

    /// <summary>Loops waiting in the heap, ended ones not yet dropped included.</summary>
    public int WaitingCount => _count;

    /// <summary>Runs the first pass of <paramref name="loop"/> now and schedules the next.</summary>
    public void Start(TimedLoop loop) => RunAndReschedule(loop);

    /// <summary>Resumes every loop whose time has come, in order of resume time, then of scheduling.</summary>
    public void ResumeDue()
    {
        double now = _clock.TimeExact;
        int frame = _clock.FrameCount;

        // Take the due loops out first: a loop that waits 0 goes back in for the next frame,
        // not for another pass in this one.
        while (_count > 0 && _heap[0].Time <= now && _heap[0].Frame < frame)
        {
            _due.Add(Pop().Loop);
        }

        for (int i = 0; i < _due.Count; i++)
        {
            RunAndReschedule(_due[i]);
        }

        _due.Clear();
    }

    /// <summary>Forgets every waiting loop (the scene they belong to is gone).</summary>
    public void Clear()
    {
        Array.Clear(_heap, 0, _count);
        _count = 0;
    }

    private void RunAndReschedule(TimedLoop loop)
    {
        if (!loop.IsRunning)
        {
            return;
        }

        Wait? wait = loop.Pass();
        if (wait is { } w)
        {
            float seconds = w.Seconds > 0f && float.IsFinite(w.Seconds) ? w.Seconds : 0f;
            Push(new Entry(_clock.TimeExact + seconds, _clock.FrameCount, _sequence++, loop));
        }
    }

    private void Push(Entry entry)
    {
        if (_count == _heap.Length)
        {
            Array.Resize(ref _heap, _count * 2);
        }

        int i = _count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!entry.Before(_heap[parent]))
            {
                break;
            }

            _heap[i] = _heap[parent];
            i = parent;
        }

        _heap[i] = entry;
    }

    private Entry Pop()
    {
        Entry top = _heap[0];
        Entry last = _heap[--_count];
        _heap[_count] = default;
        if (_count > 0)
        {
            int i = 0;
            while (true)
            {
                int child = (2 * i) + 1;
                if (child >= _count)
                {
                    break;
                }

                if (child + 1 < _count && _heap[child + 1].Before(_heap[child]))
                {
                    child++;
                }

                if (!_heap[child].Before(last))
                {
                    break;
                }

                _heap[i] = _heap[child];
                i = child;
            }

            _heap[i] = last;
        }

        return top;
    }

    private readonly record struct Entry(double Time, int Frame, long Sequence, TimedLoop Loop)
    {
        public bool Before(in Entry other) => Time < other.Time || (Time == other.Time && Sequence < other.Sequence);
    }
}
