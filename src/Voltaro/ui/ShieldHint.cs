using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// On the waiting screen of a player's first few runs, a line under the HUD's shield count says what
/// it counts. Each showing is counted in the store (a practice's and a player's planet's are not: such a
/// run stores nothing beside its own records), so the line goes once the player has seen it a few times.
/// </summary>
public sealed class ShieldHint : Behaviour
{
    public const string KeyShown = "shield_hint_shown";

    /// <summary>How many waiting screens show the line.</summary>
    public const int Showings = 3;

    public const string Line = "HITS YOU CAN TAKE";

    public UiText Text = null!;

    private long lastFrame = -2;

    protected override void Update()
    {
        // Updated only while the waiting screen shows: a gap in the frames is a new showing.
        var frame = Clock.FrameCount;
        var fresh = frame > lastFrame + 1;
        lastFrame = frame;
        if (!fresh)
        {
            return;
        }
        var shown = Math.Max(0, Services.Prefs.GetInt(KeyShown, 0));
        var show = shown < Showings;
        Text.Owner.SetActive(show);
        if (!show)
        {
            return;
        }
        // Under the shield, or under the star count where the endless mode shows one.
        var rect = Text.Owner.Get<UiRect>()!;
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = LevelManager.GetCurrentGameMode() == LevelManager.GAME_MODE_UNLIMITED ? -152f : -108f };
        if (!Practice.IsRunning && !PlayerPlanetRun.IsActive)
        {
            Services.Prefs.SetInt(KeyShown, shown + 1);
        }
    }
}
