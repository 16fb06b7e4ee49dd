namespace Voltaro.Engine;

/// <summary>The social SDK: started once, told of activation, and reporting when the game is hidden or shown.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>
    /// Starts the SDK; <paramref name="onInitComplete"/> runs when done, and <paramref name="onGameShownChanged"/>
    /// runs with false when the game is hidden and with true when it is shown again.
    /// </summary>
    void Init(Action onInitComplete, Action<bool> onGameShownChanged);

    void ActivateApp();
}

/// <summary>A social SDK that starts at once and is shown or hidden by the host (window focus).</summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    private Action<bool>? gameShownChanged;

    public bool IsInitialized { get; private set; }

    public int Activations { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onGameShownChanged)
    {
        gameShownChanged = onGameShownChanged;
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() => Activations++;

    /// <summary>The game was hidden (false) or shown again (true).</summary>
    public void NotifyShown(bool shown)
    {
        Notified?.Invoke(shown);
        gameShownChanged?.Invoke(shown);
    }

    /// <summary>Raised with each hide or show notice before the game hears it (a replay records them).</summary>
    public event Action<bool>? Notified;
}
