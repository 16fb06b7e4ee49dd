namespace Voltaro;

/// <summary>
/// The continue a broken run may be offered: once a run (by default), and only when the run went
/// far enough to be worth going on with.
/// </summary>
public sealed class RunContinues
{
    /// <summary>Continues used in this run.</summary>
    public int Used { get; set; }

    /// <summary>Continues a run may use.</summary>
    public int Allowed { get; set; } = 1;

    /// <summary>A new run has used none.</summary>
    public void Reset() => Used = 0;

    /// <summary>Whether a break now offers a continue, given whether the run went far enough.</summary>
    public bool Offers(bool farEnough) => farEnough && Used < Allowed;

    /// <summary>A continue was granted: the run goes on, one continue fewer left.</summary>
    public void Grant() => Used++;
}
