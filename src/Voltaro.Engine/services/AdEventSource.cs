namespace Voltaro.Engine;

/// <summary>
/// The ad service's eight events, declared once for every service (the desktop one, the demo
/// network, a replay's, the in-memory one, the recorder's tap). A service raises one
/// <see cref="RecordedAdEvent"/> and it reaches the listeners of its own event; <see cref="Subscribe"/>
/// turns any service's eight events back into that one stream.
/// </summary>
public abstract class AdEventSource
{
    public event Action<string>? RewardedVideoLoaded;

    public event Action<string, string>? RewardedVideoFailed;

    public event Action<string, string>? RewardedVideoFailedToPlay;

    public event Action<string, string, float>? RewardedVideoReceivedReward;

    public event Action<string>? RewardedVideoClosed;

    public event Action<string>? InterstitialLoaded;

    public event Action<string, string>? InterstitialFailed;

    public event Action<string>? InterstitialDismissed;

    /// <summary>Calls <paramref name="sink"/> with each of the service's events, as one value, in the order raised.</summary>
    public static void Subscribe(IAdMediation ads, Action<RecordedAdEvent> sink)
    {
        ads.RewardedVideoLoaded += id => sink(new(AdEventKind.RewardedLoaded, id, "", 0f));
        ads.RewardedVideoFailed += (id, m) => sink(new(AdEventKind.RewardedFailed, id, m, 0f));
        ads.RewardedVideoFailedToPlay += (id, m) => sink(new(AdEventKind.RewardedFailedToPlay, id, m, 0f));
        ads.RewardedVideoReceivedReward += (id, label, amount) => sink(new(AdEventKind.RewardedReward, id, label, amount));
        ads.RewardedVideoClosed += id => sink(new(AdEventKind.RewardedClosed, id, "", 0f));
        ads.InterstitialLoaded += id => sink(new(AdEventKind.InterstitialLoaded, id, "", 0f));
        ads.InterstitialFailed += (id, c) => sink(new(AdEventKind.InterstitialFailed, id, c, 0f));
        ads.InterstitialDismissed += id => sink(new(AdEventKind.InterstitialDismissed, id, "", 0f));
    }

    /// <summary>Raises the event of this kind now, for the unit, with its message or reward label and amount.</summary>
    protected void Raise(AdEventKind kind, string unit, string text = "", float amount = 0f) => Raise(new RecordedAdEvent(kind, unit, text, amount));

    /// <summary>Raises one event now.</summary>
    protected void Raise(RecordedAdEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.RewardedLoaded:
                RewardedVideoLoaded?.Invoke(e.Unit);
                break;
            case AdEventKind.RewardedFailed:
                RewardedVideoFailed?.Invoke(e.Unit, e.Text);
                break;
            case AdEventKind.RewardedFailedToPlay:
                RewardedVideoFailedToPlay?.Invoke(e.Unit, e.Text);
                break;
            case AdEventKind.RewardedReward:
                RewardedVideoReceivedReward?.Invoke(e.Unit, e.Text, e.Amount);
                break;
            case AdEventKind.RewardedClosed:
                RewardedVideoClosed?.Invoke(e.Unit);
                break;
            case AdEventKind.InterstitialLoaded:
                InterstitialLoaded?.Invoke(e.Unit);
                break;
            case AdEventKind.InterstitialFailed:
                InterstitialFailed?.Invoke(e.Unit, e.Text);
                break;
            case AdEventKind.InterstitialDismissed:
                InterstitialDismissed?.Invoke(e.Unit);
                break;
        }
    }

    /// <summary>How many listeners the rewarded-loaded event has (for subscribe and unsubscribe checks).</summary>
    protected int RewardedLoadedListenerCount => RewardedVideoLoaded?.GetInvocationList().Length ?? 0;
}
