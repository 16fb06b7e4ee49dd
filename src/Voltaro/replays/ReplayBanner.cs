using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The line at the foot of a replay being watched (clear of the run's title and buttons): a canvas
/// of its own, above the game's. At the run's end the run's own buttons go and the canvas offers
/// what works there instead: WATCH AGAIN and BACK.
/// </summary>
public static class ReplayBanner
{
    public const string ObjectName = "ReplayBanner";
    public const string WatchAgainButton = "ReplayWatchAgainButton";
    public const string BackButton = "ReplayBackButton";
    // Object names the game and its tests find these by; reports and stored runs quote them, so the texts stay.
    public const string BannerText = "ReplayBannerText";

    public static UiText Add(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, ObjectName, CanvasLayer.Overlay, 900);
        UiKit.Fill(canvas, "ReplayBannerArea");
        // From the frame-rate counter's corner to the right edge, so the counter never sits on it.
        var left = FrameRateCorner.Area.XMax + 4f;
        var right = UiCanvas.ReferenceWidth - 9f;
        var strip = UiKit.Panel(canvas, "ReplayBannerStrip", 0f, 0f, (left + right) / 2f, 16, right - left, 22, Palette.Panel.WithAlpha(0.8f), Palette.Cyan.WithAlpha(0.6f));
        return UiKit.Text(strip, ReplayBanner.BannerText, "REPLAY", 9, Palette.Cyan, 0.5f, 0.5f, 0, 0, right - left - 10f, 14);
    }

    /// <summary>
    /// Puts the end's buttons on the banner's canvas, where the run's own buttons were, and hides
    /// every button of the run: they belong to a run that is over and would do nothing.
    /// </summary>
    public static void ShowEnd(Scene scene, Action watchAgain, Action back)
    {
        var canvas = scene.Find(ObjectName)!;
        var buttons = new List<UiButton>();
        scene.FindComponents(buttons);
        foreach (var b in buttons)
        {
            if (!IsUnder(b.Owner, canvas))
            {
                b.Owner.SetActive(false);
            }
        }
        if (canvas.FindChild(WatchAgainButton) is null)
        {
            UiKit.Button(canvas, WatchAgainButton, "WATCH AGAIN", Palette.Cyan, Palette.Panel, 0.5f, 0f, 48, 130, 184, 56, watchAgain);
            UiKit.Button(canvas, BackButton, "BACK", Palette.ButtonDark, Palette.Text, 0.5f, 0f, -100, 130, 96, 56, back);
        }
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.Owner, root))
            {
                return true;
            }
        }
        return false;
    }
}
