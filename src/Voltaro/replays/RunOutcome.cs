namespace Voltaro;

/// <summary>
/// What a recorded run was and how it ended: its mode, planet and ship, its percent (a level) or
/// score (endless), stars, continues taken, whether it cleared the planet, and the daily date.
/// </summary>
public sealed record RunOutcome(int Mode, int Level, int Ship, int Score, int Stars, int Continues, bool Cleared, int DailyDate)
{
    public bool IsEndless => Mode == LevelManager.GAME_MODE_UNLIMITED;
}
