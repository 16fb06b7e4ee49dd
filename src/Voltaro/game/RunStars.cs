namespace Voltaro;

/// <summary>
/// The stars of one endless run: picked up, paid into the stored balance, and multiplied by a
/// watched video. They are paid as soon as the ship breaks, so a game closed at the continue offer
/// keeps them, and never twice when the run then ends.
/// </summary>
public sealed class RunStars
{
    // How many of this run's stars are already in the balance.
    private int paid;

    /// <summary>Stars picked up in this run.</summary>
    public int Picked { get; set; }

    /// <summary>A new run has picked up and paid none.</summary>
    public void Reset()
    {
        Picked = 0;
        paid = 0;
    }

    /// <summary>The ship touched a star; returns the run's count.</summary>
    public int Pick() => ++Picked;

    /// <summary>Pays the stars not yet paid (an endless run's only: a planet pays its own reward).</summary>
    public void PayUnpaid(bool endless)
    {
        if (!endless || Picked <= paid)
        {
            return;
        }
        StarBalance.Credit(Picked - paid);
        paid = Picked;
    }

    /// <summary>
    /// The star multiplier of an endless run: the run's stars, already paid once, are paid twice
    /// more; returns what the overlay then shows the run earned, three times its stars.
    /// </summary>
    public int Multiply()
    {
        StarBalance.Credit(2L * Picked);
        return StarBalance.Plus(0, 3L * Picked);
    }
}
