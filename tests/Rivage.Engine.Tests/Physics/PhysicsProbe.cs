/*
 * Keeps the trigger and mover callbacks of its object in two lists, in the order they arrive, so
 * that a test can step frames first and check afterwards. Nothing here empties the lists.
 */
using Rivage.Engine.Physics;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Tests.Physics;

/// <summary>A behaviour that writes down the trigger reports and mover hits its object receives.</summary>
public class PhysicsProbe : Behaviour
{
    public List<string> Reports = [];

    public List<MoverHit> Hits = [];

    /// <summary>
    /// Counts by the prefix that OnTriggerEntered writes, so the two texts must change together.
    /// </summary>
    public int Entered => Reports.Count(r => r.StartsWith("enter ", StringComparison.Ordinal));

    public int Exited => Reports.Count(r => r.StartsWith("exit ", StringComparison.Ordinal));

    protected override void OnTriggerEntered(Collider other) => Reports.Add("enter " + other.Object.Name);

    protected override void OnTriggerExited(Collider other) => Reports.Add("exit " + other.Object.Name);

    protected override void OnMoverHit(MoverHit hit) => Hits.Add(hit);
}
