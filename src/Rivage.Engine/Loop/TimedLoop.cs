using Rivage.Engine.Scenes;

namespace Rivage.Engine.Loop;

/// <summary>
/// A running timed loop: a behaviour's iterator routine that yields a <see cref="Wait"/> between
/// passes. The handle tells whether the loop still runs and can end it early.
/// </summary>
public sealed class TimedLoop
{
    private IEnumerator<Wait>? _routine;

    internal TimedLoop(Behaviour owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        _routine = routine;
    }

    public Behaviour Owner { get; }

    /// <summary>False once the routine has ended, thrown, or been ended.</summary>
    public bool IsRunning => _routine is not null;

    /// <summary>Ends the loop; it is not resumed again.</summary>
    public void End()
    {
        IEnumerator<Wait>? routine = _routine;
        _routine = null;
        Owner.ForgetLoop(this);
        routine?.Dispose();
    }

    /// <summary>Runs one pass; returns the wait before the next, or null when the loop is over.</summary>
    internal Wait? Pass()
    {
        IEnumerator<Wait>? routine = _routine;
        if (routine is null)
        {
            return null;
        }

        try
        {
            if (routine.MoveNext())
            {
                return _routine is null ? null : routine.Current;
            }
        }
        catch (Exception e) when (!Platform.Log.IsFatal(e))
        {
            Owner.ReportFailure(e, "a timed loop");
        }

        End();
        return null;
    }
}
