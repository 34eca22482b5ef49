namespace Rivage.Site.scripts.comportements_des_objets;

/// <summary>
/// A distance-faded lamp checked 3.3 times a second, its squared radii fixed on start. Enabling it
/// switches its descendants off at once, until the next check decides.
/// </summary>
public class gestion_eclairage : DistanceFadedLamp
{
    private float square_fade_start;
    private float square_fade_end;

    protected override float LoopPeriod => 0.3f;

    protected override float SquareFadeStart => square_fade_start;

    protected override float SquareFadeEnd => square_fade_end;

    private protected override void OnLampFound()
    {
        square_fade_start = fade_start * fade_start;
        square_fade_end = fade_end * fade_end;
    }

    private protected override void PrepareRestart()
    {
        etat = false;
        have_restarted = true;
        SetAll(false);
    }
}
