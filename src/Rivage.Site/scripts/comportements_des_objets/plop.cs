namespace Rivage.Site.scripts.comportements_des_objets;

// Scenes bind to this exact lower-case name.
#pragma warning disable CS8981

/// <summary>
/// A distance-faded lamp checked twice a second, squaring its radii at every use, so a change of
/// them takes effect at the next check. Enabling it leaves its descendants as they are until then.
/// </summary>
public class plop : DistanceFadedLamp
{
    protected override float LoopPeriod => 0.5f;

    protected override float SquareFadeStart => fade_start * fade_start;

    protected override float SquareFadeEnd => fade_end * fade_end;
}
