namespace Voltaro.Desktop.Ads;

/// <summary>An advert that covers the game, as its close button sees it.</summary>
public interface IClosableAdvert
{
    /// <summary>Whether an advert is on screen.</summary>
    bool IsShowing { get; }

    /// <summary>Whether the advert on screen may be closed now.</summary>
    bool CanClose { get; }

    /// <summary>Closes the advert on screen if it may be closed; false when nothing closed.</summary>
    bool Close();
}
