using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// Watching a replay: plays its run frame by frame at ×1, ×2 or ×4, pauses, starts again from the
/// run's beginning, and holds on the run's end screen, where WATCH AGAIN and BACK take the place of
/// the run's buttons. A banner at the foot names the keys. <see cref="ReplayWatch"/> maps the
/// player's keys and clicks to these calls; the frames fed are the same as headless playback's.
/// </summary>
public sealed class ReplayViewer
{
    public static readonly int[] Speeds = [1, 2, 4];

    // The frames before the run's start are played unseen: a long visit's share at a time, so the
    // window stays live (Escape, a signal) however many a file holds. A few seconds of play open at once.
    public const int SkipFramesAtOpen = 20_000;
    public const int SkipFramesPerFrame = 1_500;

    private readonly IAudioOutput? audio;
    private readonly IArtCache? artCache;
    private readonly IDebugLog? log;
    private int speedIndex;
    private UiText? banner;
    private Scene? bannerScene;
    private bool? starsMultiplied;

    public ReplayViewer(ReplayFile file, IAudioOutput? audio = null, IArtCache? artCache = null, IDebugLog? log = null)
    {
        File = file;
        this.audio = audio;
        this.artCache = artCache;
        this.log = log;
        Playback = ReplayPlayback.Start(file, audio, artCache, log, SkipFramesAtOpen);
        UpdateBanner();
    }

    public ReplayFile File { get; }

    public ReplayPlayback Playback { get; private set; }

    /// <summary>The engine to draw.</summary>
    public GameEngine Engine => Playback.Engine;

    public bool Paused { get; private set; }

    public int Speed => Speeds[speedIndex];

    /// <summary>The viewer was asked to close (Escape), or its replay could not be played on.</summary>
    public bool LeaveRequested { get; private set; }

    /// <summary>Why the replay stopped before its end (a damaged frame), in one line; null while it plays.</summary>
    public string? Failure { get; private set; }

    /// <summary>What the banner says now: every key that works at this moment.</summary>
    public string BannerText => !Playback.AtRunStart
        ? "REPLAY  LOADING  ·  ESC BACK"
        : Playback.AtEnd
        ? "REPLAY  END  ·  R AGAIN  ·  ESC BACK"
        : Paused
            ? $"REPLAY  PAUSED  ·  P PLAY  ·  F ×{Speeds[(speedIndex + 1) % Speeds.Length]}  ·  R AGAIN  ·  ESC BACK"
            : $"REPLAY  ×{Speed}  ·  P PAUSE  ·  F ×{Speeds[(speedIndex + 1) % Speeds.Length]}  ·  R AGAIN  ·  ESC BACK";

    /// <summary>What the end screen shows of the run (its percent, its score, or the clear; the HUD's count for a run left unfinished), or null before the end.</summary>
    public string? EndShown()
    {
        var scene = Playback.Engine.Scene;
        if (!Playback.AtEnd || scene is null)
        {
            return null;
        }
        if (scene.Find("ProgressText")?.Get<UiText>() is { } percent)
        {
            return percent.Text;
        }
        if (scene.Find(GameOverlays.ScoreNumber)?.Get<UiText>() is { } score)
        {
            return score.Text;
        }
        if (scene.Find("ClearTitle") is not null)
        {
            return "LEVEL CLEAR";
        }
        // A run left before its end (the window closed): as far as the HUD had counted.
        return scene.Find(GameHud.PregoressText)?.Get<UiText>()?.Text ?? scene.Name;
    }

    // Read from the frames once, the first time an end screen with a star offer asks.
    private bool StarsMultiplied()
    {
        starsMultiplied ??= StarsPaidAfterEnd.In(File, AdManager.GetMultipStarAdId());
        return starsMultiplied.Value;
    }

    public void TogglePause()
    {
        Paused = !Paused;
        UpdateBanner();
    }

    public void CycleSpeed()
    {
        speedIndex = (speedIndex + 1) % Speeds.Length;
        UpdateBanner();
    }

    /// <summary>Plays the run again from its start (a fresh engine, as the first time).</summary>
    public void Restart()
    {
        Playback.Close();
        try
        {
            Playback = ReplayPlayback.Start(File, audio, artCache, log, SkipFramesAtOpen);
        }
        catch (ReplayFormatException e)
        {
            Fail(e);
            return;
        }
        Paused = false;
        bannerScene = null;
        UpdateBanner();
    }

    /// <summary>Asks to close the viewer; the replay's scene ends, so its sounds stop.</summary>
    public void Leave()
    {
        if (!LeaveRequested)
        {
            Playback.Close();
        }
        LeaveRequested = true;
    }

    /// <summary>One frame of the window: plays as many recorded frames as the speed asks, unless paused or at the end.</summary>
    public void Frame()
    {
        if (!LeaveRequested && (!Paused || !Playback.AtRunStart))
        {
            try
            {
                if (!Playback.AtRunStart)
                {
                    Playback.SkipTowardRunStart(SkipFramesPerFrame);
                }
                else
                {
                    for (var i = 0; i < Speed && !Playback.AtEnd; i++)
                    {
                        Playback.Step();
                    }
                }
            }
            catch (ReplayFormatException e)
            {
                Fail(e);
                return;
            }
        }
        UpdateBanner();
    }

    // A file is checked whole when it is opened, so this is for frames that came from anywhere else:
    // the playback ends with the reason, and the host goes back to where watching began.
    private void Fail(ReplayFormatException e)
    {
        Failure = "the replay cannot be played: " + e.Message;
        log?.Log("replay: " + Failure);
        Leave();
    }

    private void UpdateBanner()
    {
        var scene = Playback.Engine.Scene;
        if (scene is null)
        {
            return;
        }
        if (!ReferenceEquals(scene, bannerScene))
        {
            bannerScene = scene;
            banner = ReplayBanner.Add(scene);
        }
        banner!.Text = BannerText;
        if (Playback.AtEnd && !LeaveRequested)
        {
            ReplayBanner.ShowEnd(scene, Restart, Leave, StarsMultiplied);
        }
    }
}
