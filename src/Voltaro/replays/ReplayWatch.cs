using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// A replay watched from a screen of the game: the viewer, the player's keys and clicks on it, and
/// the way back to the screen WATCH was pressed on. While it is up the game stands still and every
/// key and click read for the game is the replay's (as an advert takes them): P or Space pauses, F or
/// Tab goes faster, R plays it again, Escape (a gamepad's B) goes back once it is up again, so the
/// screen behind never sees it; at the end Enter or Space watch again, and clicks reach WATCH AGAIN
/// and BACK through the same hit test the game's buttons use. Nothing of the replay's own run can be
/// clicked: its frames are the recorded ones only.
/// </summary>
public sealed class ReplayWatch
{
    private UiButton? pressed;

    private readonly object? place;

    private ReplayWatch(ReplayViewer viewer, string? returnScene, object? place)
    {
        Viewer = viewer;
        ReturnScene = returnScene;
        this.place = place;
    }

    public ReplayViewer Viewer { get; }

    /// <summary>The screen WATCH was pressed on; null when there is none to go back to (a replay given on the command line).</summary>
    public string? ReturnScene { get; }

    /// <summary>The player asked to go back (or the viewer was closed).</summary>
    public bool Left => Viewer.LeaveRequested;

    /// <summary>
    /// Opens a replay over the game's current screen, which is where BACK returns to
    /// (<paramref name="from"/> null: nowhere, the host quits instead).
    /// </summary>
    public static ReplayWatch Open(ReplayFile file, GameEngine? from, IAudioOutput? audio = null, IArtCache? artCache = null, IDebugLog? log = null) =>
        new(new ReplayViewer(file, audio, artCache, log), from?.Scene?.Name, from?.StateOf<WatchedFrom>().Take());

    /// <summary>One frame of the window: takes the frame's input from the game's input state (read for the game, which is not ticked), then plays.</summary>
    public void Frame(InputState input)
    {
        TakeKeys(input);
        TakeClicks(input);
        if (!Left)
        {
            Viewer.Frame();
        }
    }

    /// <summary>
    /// Goes back to the screen WATCH was pressed on (the main menu if that screen is gone); a reason,
    /// such as why the replay could not be played on, is shown there in a toast.
    /// </summary>
    public void Return(GameEngine game, string? reason = null)
    {
        if (!Left)
        {
            Viewer.Leave();
        }
        var note = reason is { Length: > 0 } || place is not null ? new ReplayReturnNote(reason ?? "", place) : null;
        game.Scenes.Load(ReturnScene is { } name && game.Scenes.Has(name) ? name : MainMenuScene.Name, note);
    }

    private void TakeKeys(InputState input)
    {
        var atEnd = Viewer.Playback.AtEnd;
        if (input.KeyReleased(Key.Escape))
        {
            input.ConsumeKey(Key.Escape);
            Viewer.Leave();
            return;
        }
        if (input.KeyPressed(Key.R) || (atEnd && (input.KeyPressed(Key.Enter) || input.KeyPressed(Key.Space))))
        {
            Viewer.Restart();
            return;
        }
        if (!atEnd && (input.KeyPressed(Key.P) || input.KeyPressed(Key.Space)))
        {
            Viewer.TogglePause();
        }
        if (!atEnd && (input.KeyPressed(Key.F) || input.KeyPressed(Key.Tab)))
        {
            Viewer.CycleSpeed();
        }
    }

    // A click counts on release over the button it went down on, as everywhere in the game; only
    // the viewer's own buttons answer.
    private void TakeClicks(InputState input)
    {
        while (input.TakeTransition(out var t))
        {
            if (Left)
            {
                continue;
            }
            var hit = OwnButtonAt(t.Position);
            if (t.Down)
            {
                pressed = hit;
                continue;
            }
            var clicked = pressed is not null && ReferenceEquals(hit, pressed) ? hit : null;
            pressed = null;
            clicked?.Click();
        }
    }

    private UiButton? OwnButtonAt(System.Numerics.Vector2 position) =>
        Viewer.Engine.ButtonAt(position) is { } b && b.Owner.Name is ReplayBanner.WatchAgainButton or ReplayBanner.BackButton ? b : null;
}
