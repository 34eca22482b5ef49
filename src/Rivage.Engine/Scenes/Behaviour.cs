using Rivage.Engine.Gui;
using Rivage.Engine.Input;
using Rivage.Engine.Loop;
using Rivage.Engine.Physics;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;

namespace Rivage.Engine.Scenes;

/// <summary>
/// A component with a life: it can be enabled and disabled, and the engine calls the lifecycle
/// moments it overrides. Creation runs <see cref="OnCreate"/> then <see cref="OnEnable"/> as soon as
/// the object is active; <see cref="OnStart"/> runs once, at the start of the first frame in which
/// the behaviour is active and enabled, before its first <see cref="OnUpdate"/>.
/// </summary>
/// <remarks>
/// An exception thrown by any of these calls is written to the log with the object's path; that
/// call stops there and the frame goes on. The same failure again in the same moment is counted
/// rather than written again (<see cref="Platform.FailureLog"/>).
/// </remarks>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private List<TimedLoop>? _loops;

    /// <summary>Whether the behaviour takes part in frame updates. Toggling it calls on-enable or on-disable when the object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsLive)
            {
                Scene.SyncBehaviour(this);
            }
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Object.ActiveInHierarchy;

    internal LifecycleMoments Moments { get; private set; }

    /// <summary>On-create has run.</summary>
    internal bool Created { get; set; }

    /// <summary>On-start has run.</summary>
    internal bool Started { get; set; }

    /// <summary>On-enable has run without an on-disable after it.</summary>
    internal bool EnableNotified { get; set; }

    /// <summary>The behaviour has been brought to life by its scene (it is not being built).</summary>
    internal bool IsLive { get; set; }

    protected Clock Clock => Engine.Clock;

    protected InputState Input => Engine.Input;

    protected Rng Rng => Engine.Rng;

    protected Log Log => Engine.Log;

    /// <summary>The engine's immediate-mode GUI, for drawing controls from <see cref="OnGui"/>.</summary>
    protected GuiContext Gui => Engine.Gui;

    internal override void OnAttached() => Moments = BehaviourTypeInfo.MomentsOf(GetType());

    /// <summary>
    /// Starts a timed loop: <paramref name="routine"/> runs at once up to its first yield, then resumes
    /// each time the wait it yielded has passed in scaled time. The loop ends when the routine ends,
    /// throws, or when this behaviour's object is deactivated or destroyed; disabling the behaviour
    /// does not end it.
    /// </summary>
    public TimedLoop StartTimedLoop(IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var loop = new TimedLoop(this, routine);
        if (IsDestroyed || !Object.ActiveInHierarchy)
        {
            Log.Warning($"timed loop of {GetType().Name} on '{Object.Path}' not started: the object is inactive");
            loop.End();
            return loop;
        }

        (_loops ??= []).Add(loop);
        Scene.TimedLoops.Start(loop);
        return loop;
    }

    /// <summary>Ends every timed loop this behaviour started.</summary>
    public void StopAllTimedLoops()
    {
        if (_loops is null)
        {
            return;
        }

        // Ending a loop takes it off the list.
        while (_loops.Count > 0)
        {
            _loops[^1].End();
        }
    }

    internal void ForgetLoop(TimedLoop loop) => _loops?.Remove(loop);

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnLateUpdate()
    {
    }

    protected virtual void OnGui()
    {
    }

    protected virtual void OnBeforeRender(Camera camera)
    {
    }

    protected virtual void OnAfterRender(Camera camera)
    {
    }

    protected virtual void OnTriggerEntered(Collider other)
    {
    }

    protected virtual void OnTriggerExited(Collider other)
    {
    }

    protected virtual void OnMoverHit(MoverHit hit)
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Runs one parameterless moment, logging what it throws.</summary>
    internal void Run(LifecycleMoments moment)
    {
        try
        {
            switch (moment)
            {
                case LifecycleMoments.Create: OnCreate(); break;
                case LifecycleMoments.Enable: OnEnable(); break;
                case LifecycleMoments.Start: OnStart(); break;
                case LifecycleMoments.Update: OnUpdate(); break;
                case LifecycleMoments.LateUpdate: OnLateUpdate(); break;
                case LifecycleMoments.Gui: OnGui(); break;
                case LifecycleMoments.Disable: OnDisable(); break;
                case LifecycleMoments.Destroy: OnDestroy(); break;
                default: throw new ArgumentOutOfRangeException(nameof(moment), moment, "this moment takes an argument");
            }
        }
        catch (Exception e) when (!Platform.Log.IsFatal(e))
        {
            ReportFailure(e, moment);
        }
    }

    internal void RunRender(LifecycleMoments moment, Camera camera)
    {
        try
        {
            if (moment == LifecycleMoments.BeforeRender)
            {
                OnBeforeRender(camera);
            }
            else
            {
                OnAfterRender(camera);
            }
        }
        catch (Exception e) when (!Platform.Log.IsFatal(e))
        {
            ReportFailure(e, moment);
        }
    }

    internal void RunTrigger(bool entered, Collider other)
    {
        try
        {
            if (entered)
            {
                OnTriggerEntered(other);
            }
            else
            {
                OnTriggerExited(other);
            }
        }
        catch (Exception e) when (!Platform.Log.IsFatal(e))
        {
            ReportFailure(e, entered ? LifecycleMoments.TriggerEntered : LifecycleMoments.TriggerExited);
        }
    }

    internal void RunMoverHit(MoverHit hit)
    {
        try
        {
            OnMoverHit(hit);
        }
        catch (Exception e) when (!Platform.Log.IsFatal(e))
        {
            ReportFailure(e, LifecycleMoments.MoverHit);
        }
    }

    /// <summary>
    /// Writes a failure of this behaviour to the log: the scene error of the object's path, in full the
    /// first time, then counted while it recurs in the same <paramref name="where"/>.
    /// </summary>
    internal void ReportFailure(Exception e, string where) => Engine.Failures.Report(this, where, e);

    private void ReportFailure(Exception e, LifecycleMoments moment) => ReportFailure(e, MomentName(moment));

    private static string MomentName(LifecycleMoments moment) => moment switch
    {
        LifecycleMoments.Create => "OnCreate",
        LifecycleMoments.Enable => "OnEnable",
        LifecycleMoments.Start => "OnStart",
        LifecycleMoments.Update => "OnUpdate",
        LifecycleMoments.LateUpdate => "OnLateUpdate",
        LifecycleMoments.Gui => "OnGui",
        LifecycleMoments.BeforeRender => "OnBeforeRender",
        LifecycleMoments.AfterRender => "OnAfterRender",
        LifecycleMoments.TriggerEntered => "OnTriggerEntered",
        LifecycleMoments.TriggerExited => "OnTriggerExited",
        LifecycleMoments.MoverHit => "OnMoverHit",
        LifecycleMoments.Disable => "OnDisable",
        _ => "OnDestroy",
    };
}
