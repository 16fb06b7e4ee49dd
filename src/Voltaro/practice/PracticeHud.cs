using Voltaro.Engine;

namespace Voltaro;

/// <summary>The practice HUD: "PRACTICE" and the speed, the tries, and a progress bar marked at the checkpoints.</summary>
public sealed class PracticeHud : Behaviour
{
    public UiText ModeText = null!;
    public UiText TriesText = null!;
    public UiImage ProgressFill = null!;
    public UiImage[] Marks = [];

    private int reachable;

    public void Show(PracticeRun run, int checkpoint, int tries)
    {
        ModeText.Text = "PRACTICE ▶ SPEED " + PracticeControl.Percent(run.SpeedPercent);
        SetTries(tries);
        reachable = Math.Max(Checkpoints.Highest(run.PlanetRef), run.FromPercent);
        SetProgress(checkpoint, checkpoint);
    }

    public void SetTries(int tries) => TriesText.Text = "TRY " + NumberText.Of(tries);

    public void SetProgress(int percent, int checkpoint)
    {
        ProgressFill.FillAmount = Math.Clamp(percent, 0, 100) / 100f;
        for (var i = 0; i < Marks.Length; i++)
        {
            // The checkpoint a break comes back to is cyan, the others the player may start from gold,
            // the ones beyond only hinted.
            var at = i * Checkpoints.Step;
            Marks[i].Color = at == checkpoint ? Palette.Cyan : at <= reachable ? Palette.Gold : Palette.TextDim.WithAlpha(0.35f);
        }
    }
}
