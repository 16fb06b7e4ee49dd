/*
 * Fills the summary panel's three lines from the finished run and only then activates its canvas;
 * PracticeControl.Finished calls Show with its own count of tries and most-broken tenth.
 */
using Voltaro.Engine;

namespace Voltaro;

/// <summary>The end of a practice run: its tries, the stretch broken most, and the ways on.</summary>
public sealed class PracticeSummary : Behaviour
{
    public UiText PlanetText = null!;
    public UiText TriesText = null!;
    public UiText MostText = null!;

    public void Show(PracticeRun run, int tries, int mostBrokenTenth)
    {
        PlanetText.Text = run.PlanetName + " FROM " + PracticeControl.Percent(run.FromPercent)
            + " AT " + PracticeControl.Percent(run.SpeedPercent) + " SPEED";
        TriesText.Text = (tries == 1 ? "1 TRY" : NumberText.Of(tries) + " TRIES");
        // A negative tenth means the ship never broke; tenth 4 reads as 40 % – 50 %.
        MostText.Text = mostBrokenTenth < 0
            ? "NO BREAKS"
            : "BROKEN MOST AT " + PracticeControl.Percent(mostBrokenTenth * Checkpoints.Step) + " – "
                + PracticeControl.Percent((mostBrokenTenth + 1) * Checkpoints.Step);
        SceneObject.SetActive(true);
    }
}
