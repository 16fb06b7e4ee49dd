using Raylib_cs;
using Voltaro.Desktop.Audio;
using Voltaro.Desktop.Rendering;
using Voltaro.Engine;

namespace Voltaro.Desktop.Ads;

/// <summary>
/// The advert as the window shows it. While an advert is up it takes the whole frame: the game is not
/// ticked (so it stands still and its events wait in the service's queue), gets no input and is
/// silent; the mouse and Escape go to the advert instead (see <see cref="AdOverlayInput"/>). With
/// <see cref="WatchToTheEnd"/> (the demo pilot) the close button is pressed a moment after a video
/// has paid out, or as soon as an interstitial may be closed.
/// </summary>
public sealed class AdScreen(DesktopAdService ads, IAdClock clock, RaylibAudioOutput audio, IDebugLog log)
{
    private readonly AdOverlayInput controls = new(ads, new AdOverlayLayout());
    private AdOverlayRenderer? overlay;
    private bool silenced;
    private double closableSince = double.NaN;
    private double closedAt = double.NegativeInfinity;
    private bool wasShowing;
    private AdPresentation? snapshotTaken;
    private AdPresentation? closableSaid;
    private int snapshots;

    /// <summary>How long after an advert closes the presses still belong to it.</summary>
    public const double ClickThroughGuardSeconds = 0.3;

    /// <summary>Presses close by itself once watching has paid, for the demo pilot.</summary>
    public bool WatchToTheEnd { get; set; }

    /// <summary>How long the pilot looks at a finished advert before closing it.</summary>
    public double PilotLingerSeconds { get; set; } = 1.0;

    /// <summary>
    /// When set, each advert is saved as a PNG this many seconds after it began, or halfway through its run if sooner (for checks): the
    /// first at the path, the next ones with "-2", "-3" … before its extension.
    /// </summary>
    public (string Path, double AfterSeconds)? Snapshot { get; set; }

    /// <summary>
    /// Runs one frame of the advert, if one is up, on the input the host has just read for the game;
    /// true when it did, and then the host does not tick the game.
    /// </summary>
    internal bool RunFrame(RaylibRenderer renderer, InputState input)
    {
        ads.Update();
        if (!ads.IsShowing)
        {
            if (wasShowing)
            {
                wasShowing = false;
                closedAt = clock.Now;
            }
            // Clicks that were meant for the advert's close button (a player clicking it again and
            // again) must not press what lies under it once it has gone.
            if (clock.Now - closedAt < ClickThroughGuardSeconds)
            {
                while (input.TakeTransition(out _))
                {
                }
            }
            Unsilence();
            return false;
        }
        wasShowing = true;
        if (ads.CanClose && ads.Showing != closableSaid)
        {
            // Said once per advert, for scripts that wait for the moment its close button works.
            closableSaid = ads.Showing;
            log.Log("ads: the advert may be closed now");
        }
        overlay ??= renderer.ShowAdverts(ads, clock, controls.Layout);
        Silence();
        TakeSnapshot(renderer);
        if (!controls.Take(input) && PilotWantsToClose() && ads.Close())
        {
            closableSince = double.NaN;
        }
        overlay.CloseHovered = controls.CloseHovered;
        if (!ads.IsShowing)
        {
            closableSince = double.NaN;
        }
        return true;
    }

    // The render target still holds the last frame drawn, advert included.
    private void TakeSnapshot(RaylibRenderer renderer)
    {
        // Halfway through at the latest, so a short interstitial is caught before the pilot closes it.
        if (Snapshot is not { } shot || ads.Showing is not { } ad || ad == snapshotTaken || overlay is null
            || ad.Elapsed(clock.Now) < Math.Min(shot.AfterSeconds, ad.RunSeconds / 2))
        {
            return;
        }
        snapshotTaken = ad;
        snapshots++;
        var path = snapshots == 1 ? shot.Path
            : Path.Combine(Path.GetDirectoryName(shot.Path) ?? "", $"{Path.GetFileNameWithoutExtension(shot.Path)}-{snapshots}{Path.GetExtension(shot.Path)}");
        var error = Screenshot.Save(renderer.Target, path, Screen.DefaultWidth, Screen.DefaultHeight);
        log.Log(error is null ? $"ads: advert saved to {path}" : $"ads: advert not saved: {error}");
    }

    private bool PilotWantsToClose()
    {
        if (!WatchToTheEnd || ads.Showing is not { } ad)
        {
            return false;
        }
        var ready = ad.IsRewarded ? ad.RewardEarned : ads.CanClose;
        if (!ready)
        {
            closableSince = double.NaN;
            return false;
        }
        if (double.IsNaN(closableSince))
        {
            closableSince = clock.Now;
        }
        return clock.Now - closableSince >= PilotLingerSeconds;
    }

    // The game's sound holds while the advert plays: its streams are not fed and the output is quiet.
    private void Silence()
    {
        if (silenced)
        {
            return;
        }
        silenced = true;
        log.Log("ads: advert on screen; the game holds");
        if (audio.IsReady)
        {
            Raylib.SetMasterVolume(0f);
        }
    }

    private void Unsilence()
    {
        if (!silenced)
        {
            return;
        }
        silenced = false;
        log.Log("ads: advert closed; the game goes on");
        // Restores the volume the mute switch asks for.
        audio.Muted = audio.Muted;
    }
}
