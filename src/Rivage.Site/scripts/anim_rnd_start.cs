using Rivage.Engine.Animation;
using Rivage.Engine.Scenes;

namespace Rivage.Site.scripts;

/// <summary>
/// Starts the "walk" clip of its figure at a random phase each time the figure is enabled, so that
/// figures sharing the clip do not walk in step. Whether "walk" plays is the clip player's business.
/// </summary>
public class anim_rnd_start : Behaviour
{
    protected override void OnEnable() => GetComponent<ClipPlayer>()!["walk"]!.NormalizedTime = Rng.Value;
}
