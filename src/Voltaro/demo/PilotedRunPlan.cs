namespace Voltaro;

/// <summary>
/// One piloted headless visit of the game scene: mode, planet, ship, seed, how adverts behave,
/// where the pilot breaks the ship on purpose, whether it presses the star multiplier, and how
/// many runs it plays (again and again, or on to the next planet) before it stops.
/// </summary>
public sealed record PilotedRunPlan(int Mode, int Level, int Ship, int Seed, PilotAds Ads = PilotAds.Off, int? BreakAt = null,
    bool Multiplier = false, int Runs = 1, float MaxSeconds = 120f)
{
    public override string ToString() =>
        $"mode {Mode} level {Level} ship {Ship} seed {Seed} ads {Ads}{(BreakAt is { } b ? $" break {b}%" : "")}{(Multiplier ? " multiplier" : "")} runs {Runs}";
}
