using Voltaro.Engine;

namespace Voltaro;

/// <summary>Shows the best endless score on the main menu.</summary>
public sealed class HighestScoreContorl : Behaviour
{
    public UiText ScoreNumber = null!;

    protected override void Start() => ScoreNumber.Text = NumberText.Of(LevelManager.GetHighestScore());
}
