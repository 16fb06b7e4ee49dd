using Voltaro.Desktop.Ads;
using Voltaro.Engine;

namespace Voltaro.Soak;

/// <summary>
/// An ad service that behaves like a flaky network: loads take a few frames and fail at random, and
/// a ready video sometimes fails to play. What is shown runs for some frames and is closed by the
/// player's input on the advert's own close button (or the back key): a video closed before its end
/// pays nothing, an interstitial can be closed only after its short wait. Events wait for the
/// engine's delivery between frames.
/// </summary>
public sealed class RandomAdMediation(Random random) : AdEventSource, IAdMediation, IClosableAdvert
{
    private readonly List<(int Due, Action Raise)> scheduled = new();
    private readonly HashSet<string> readyRewarded = new(StringComparer.Ordinal);
    private readonly HashSet<string> readyInterstitials = new(StringComparer.Ordinal);
    private int frame;
    private int shownFrames;
    private int runFrames;
    private bool showingRewarded;
    private Action? whenWatched;
    private Action? whenClosed;

    public bool IsShowing { get; private set; }

    /// <summary>What happened, for the report.</summary>
    public int Loads { get; private set; }

    public int LoadFailures { get; private set; }

    public int WatchedFully { get; private set; }

    public int ClosedEarly { get; private set; }

    public int FailedToPlay { get; private set; }

    public int Interstitials { get; private set; }

    public void Initialize(string adUnitId)
    {
    }

    public void Initialize(AdServiceConfig config)
    {
    }

    public void PrepareRewardedVideos(IReadOnlyList<string> adUnitIds)
    {
    }

    public void PrepareInterstitials(IReadOnlyList<string> adUnitIds)
    {
    }

    public void RequestRewardedVideo(string adUnitId, RewardedVideoRequest request)
    {
        Loads++;
        if (random.NextDouble() < 0.3)
        {
            LoadFailures++;
            Later(1, 40, () => Raise(AdEventKind.RewardedFailed, adUnitId, "no fill"));
            return;
        }
        Later(1, 60, () =>
        {
            readyRewarded.Add(adUnitId);
            Raise(AdEventKind.RewardedLoaded, adUnitId);
        });
    }

    public bool HasRewardedVideo(string adUnitId) => readyRewarded.Contains(adUnitId);

    public void ShowRewardedVideo(string adUnitId, string? customData)
    {
        readyRewarded.Remove(adUnitId);
        var roll = random.NextDouble();
        if (roll < 0.1)
        {
            FailedToPlay++;
            Later(0, 2, () => Raise(AdEventKind.RewardedFailedToPlay, adUnitId, "playback error"));
            return;
        }
        Cover(true, 5, 40, () => Raise(AdEventKind.RewardedReward, adUnitId, "reward", 1f), () => Raise(AdEventKind.RewardedClosed, adUnitId));
    }

    public void RequestInterstitial(string adUnitId, string keywords, string userDataKeywords)
    {
        if (random.NextDouble() < 0.3)
        {
            Later(1, 40, () => Raise(AdEventKind.InterstitialFailed, adUnitId, "no fill"));
            return;
        }
        Later(1, 60, () =>
        {
            readyInterstitials.Add(adUnitId);
            Raise(AdEventKind.InterstitialLoaded, adUnitId);
        });
    }

    public bool IsInterstitialReady(string adUnitId) => readyInterstitials.Contains(adUnitId);

    public void ShowInterstitial(string adUnitId)
    {
        readyInterstitials.Remove(adUnitId);
        Interstitials++;
        Cover(false, 3, 30, null, () => Raise(AdEventKind.InterstitialDismissed, adUnitId));
    }

    public void DeliverEvents()
    {
        frame++;
        // Events raised by a listener wait for a later frame.
        var due = scheduled.Where(e => e.Due <= frame).ToList();
        scheduled.RemoveAll(e => e.Due <= frame);
        foreach (var (_, raise) in due)
        {
            raise();
        }
    }

    /// <summary>
    /// A frame of the host while an advert covers the game: the game is neither ticked nor given input,
    /// as the desktop host does, and the advert's events wait for the first tick after it closes.
    /// </summary>
    public void PassFrameWhileShowing()
    {
        if (IsShowing)
        {
            shownFrames++;
        }
    }

    /// <summary>A video may be closed at any time; an interstitial once its wait is over.</summary>
    public bool CanClose => IsShowing && (showingRewarded || shownFrames >= runFrames);

    /// <summary>Closes the advert on screen, as its close button does: a video pays only once it has run to its end.</summary>
    public bool Close()
    {
        if (!CanClose)
        {
            return false;
        }
        IsShowing = false;
        if (showingRewarded)
        {
            if (shownFrames >= runFrames)
            {
                WatchedFully++;
                scheduled.Add((frame, whenWatched!));
            }
            else
            {
                ClosedEarly++;
            }
        }
        scheduled.Add((frame, whenClosed!));
        whenWatched = whenClosed = null;
        return true;
    }

    private void Cover(bool rewarded, int minFrames, int maxFrames, Action? watched, Action closed)
    {
        IsShowing = true;
        showingRewarded = rewarded;
        shownFrames = 0;
        runFrames = random.Next(minFrames, maxFrames + 1);
        whenWatched = watched;
        whenClosed = closed;
    }

    private void Later(int minFrames, int maxFrames, Action raise) =>
        scheduled.Add((frame + random.Next(minFrames, maxFrames + 1), raise));
}
