using Voltaro.Engine;
using Voltaro.Tests.Game;

namespace Voltaro.Tests.Ads;

/// <summary>A game scene with a scriptable ad service, and the ad reports it sent.</summary>
internal sealed class AdRun
{
    // Report actions, as sent.
    public const int Request = 1, RequestFailed = 2, RequestSucceeded = 3, Show = 4, ShowFailed = 5, ShowButNoAd = 6, GetReward = 7;

    private int seen;

    private AdRun(GameRun run, RecordingAdMediation ads)
    {
        Run = run;
        Ads = ads;
    }

    public GameRun Run { get; }

    public RecordingAdMediation Ads { get; }

    public static string ContinueId => AdManager.GetContinuousAdId();

    public static string MultiplierId => AdManager.GetMultipStarAdId();

    public static string HomeId => AdManager.GetBackHomeAdId();

    public static AdRun Open(int mode = 0, int level = 0, Action<MemoryPreferenceStore>? prepare = null, bool debugBuild = false)
    {
        var ads = new RecordingAdMediation();
        return new AdRun(GameRun.Open(mode: mode, level: level, prepare: prepare, debugBuild: debugBuild, ads: ads), ads);
    }

    /// <summary>Every ad report so far as (action, source, message).</summary>
    public List<(long Action, long Source, string Message)> Reports() =>
        Run.Analytics.Events.Where(e => e.Name == "voltaro_ad")
            .Select(e => (e.Parameters[0].Number!.Value, e.Parameters[1].Number!.Value, e.Parameters[2].Text!))
            .ToList();

    /// <summary>The ad reports sent since the last call.</summary>
    public List<(long Action, long Source, string Message)> NewReports()
    {
        var all = Reports();
        var fresh = all.Skip(seen).ToList();
        seen = all.Count;
        return fresh;
    }

    public int CallCount(string call) => Ads.Calls.Count(c => c == call);

    public int ToastsAlive => Run.Scene.Objects.Count(o => o.IsAlive && o.Get<ToastControl>() is not null);

    /// <summary>Plays a level run past 36 % and breaks the ship: the continue offer is open.</summary>
    public void BreakWithContinueOffer()
    {
        Run.Ghost();
        Run.TapToStart();
        Assert.True(Run.Host.RunUntil(() => Run.Control.mCurrentObstaiceIndex >= 11, 30f));
        Run.Control.HitObstacle();
        Assert.True(Run.IsShown(GameOverlays.PauseCanvas));
    }

    /// <summary>Ends an endless run with the given stars: the game-over overlay offers the multiplier.</summary>
    public void EndEndlessRun(int stars)
    {
        Run.TapToStart();
        for (var i = 0; i < stars; i++)
        {
            Run.Control.HitStar();
        }
        Run.Control.HitObstacle();
        Assert.True(Run.IsShown(GameOverlays.GameOverCanvas));
    }
}
