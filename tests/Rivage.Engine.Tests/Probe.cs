/*
 * Turns the sequence of lifecycle calls into strings a test can compare, each override appending
 * through Note, so probes handed the same list show how their calls interleave.
 */
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Tests;

/// <summary>A behaviour that writes every lifecycle call it gets to a shared journal, as "name.Moment".</summary>
public class Probe : Behaviour
{
    public List<string> Journal = [];

    public string Label = "probe";

    public Action<Probe>? WhenUpdated;

    protected override void OnCreate() => Note("Create");

    protected override void OnEnable() => Note("Enable");

    protected override void OnStart() => Note("Start");

    protected override void OnUpdate()
    {
        // Noted before the callback, so entries that WhenUpdated causes come after this one.
        Note("Update");
        WhenUpdated?.Invoke(this);
    }

    protected override void OnLateUpdate() => Note("LateUpdate");

    protected override void OnGui() => Note("Gui");

    protected override void OnDisable() => Note("Disable");

    protected override void OnDestroy() => Note("Destroy");

    private void Note(string moment) => Journal.Add(Label + "." + moment);
}
