namespace Voltaro;

/// <summary>
/// One piloted headless visit of the game scene: mode, planet, ship, seed, how adverts behave,
/// where the pilot breaks the ship on purpose, whether it presses the star multiplier, and how
/// many runs it plays (again and again, or on to the next planet) before it stops.
/// </summary>
public sealed record PilotedRunPlan(int Mode, int Level, int Ship, int Seed, PilotAds Ads = PilotAds.Off, int? BreakAt = null,
    bool Multiplier = false, int Runs = 1, float MaxSeconds = 120f)
{
    /// <summary>
    /// A spread of plans over both modes, every planet and ship, the three advert behaviours, breaks
    /// on purpose (so continues are offered, then paid or refused), the multiplier, and visits of
    /// two runs; the seeds differ from plan to plan.
    /// </summary>
    public static List<PilotedRunPlan> Spread(int count)
    {
        var plans = new List<PilotedRunPlan>();
        var ads = new[] { PilotAds.Off, PilotAds.Fill, PilotAds.NoFill };
        var levelPlans = 0;
        var endlessPlans = 0;
        for (var i = 0; plans.Count < count; i++)
        {
            // Every fifth visit is endless; the others walk the planets, then the ships.
            var endless = i % 5 == 4;
            var j = endless ? endlessPlans++ : levelPlans++;
            var level = j % 10;
            var ship = endless ? j % 6 : j / 10 % 6;
            var ad = ads[i / 3 % 3];
            int? breakAt = !endless && i % 3 == 0 ? 40 : null;
            var multiplier = i % 4 == 1;
            var runs = i % 7 == 0 ? 2 : 1;
            plans.Add(endless
                ? new PilotedRunPlan(1, 0, ship, 1000 + i, ad, null, multiplier, runs, 75f)
                : new PilotedRunPlan(0, level, ship, 1000 + i, ad, breakAt, multiplier, runs, 100f));
        }
        return plans;
    }

    public override string ToString() =>
        $"mode {Mode} level {Level} ship {Ship} seed {Seed} ads {Ads}{(BreakAt is { } b ? $" break {b}%" : "")}{(Multiplier ? " multiplier" : "")} runs {Runs}";
}
