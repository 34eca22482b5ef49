/*
 * Logs the lifecycle callbacks under a label, so the order of calls across several objects can be
 * read from one log.
 */
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Tests.Scenes.Fixtures;

/// <summary>Writes each lifecycle call to the engine's log as "label:Moment"; can load a scene from its update.</summary>
public sealed class LifecycleProbe : Behaviour
{
    public string label = "";
    public string? loadOnUpdate;

    protected override void OnCreate() => Log.Info(label + ":Create");

    protected override void OnEnable() => Log.Info(label + ":Enable");

    protected override void OnStart() => Log.Info(label + ":Start");

    protected override void OnUpdate()
    {
        Log.Info(label + ":Update");
        if (loadOnUpdate is not null)
        {
            Engine.App.LoadScene(loadOnUpdate);
            // Cleared after the request, so later updates only log; were it kept, each update
            // would ask for the load again.
            loadOnUpdate = null;
        }
    }

    protected override void OnLateUpdate() => Log.Info(label + ":LateUpdate");

    protected override void OnDisable() => Log.Info(label + ":Disable");

    protected override void OnDestroy() => Log.Info(label + ":Destroy");
}
