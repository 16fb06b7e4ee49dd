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
        var text = UiKit.Text(strip, ReplayBanner.BannerText, "REPLAY", 9, Palette.Cyan, 0.5f, 0.5f, 0, 0, right - left - 10f, 14);
        RelabelWaitingScreen(scene);
        return text;
    }

    /// <summary>What the run's waiting screen says in a replay: the run starts by itself, so its lines name the viewer's keys.</summary>
    public const string WaitingKeysLine = "P OR SPACE TO PAUSE";
    public const string WaitingMoreKeysLine = "F OR TAB FASTER  ·  R AGAIN  ·  ESC BACK";

    // Hidden or shown (a continue shows the waiting screen again), so looked for among every object.
    private static void RelabelWaitingScreen(Scene scene)
    {
        foreach (var o in scene.Objects)
        {
            if (!o.IsAlive)
            {
                continue;
            }
            if (o.Name == GameHud.TapText && o.Get<UiText>() is { } tap)
            {
                tap.Text = WaitingKeysLine;
            }
            else if (o.Name == GameHud.SteerText && o.Get<UiText>() is { } steer)
            {
                steer.Text = WaitingMoreKeysLine;
            }
            if (o.Get<WaitingHint>() is { } hint)
            {
                // The player's steering keys steer nothing here.
                hint.Enabled = false;
            }
        }
    }

    /// <summary>
    /// Puts the end's buttons on the banner's canvas, where the run's own buttons were, and hides
    /// every button of the run: they belong to a run that is over and would do nothing.
    /// </summary>
    public static void ShowEnd(Scene scene, Action watchAgain, Action back, Func<bool>? starsMultiplied = null)
    {
        var canvas = scene.Find(ObjectName)!;
        // The star offer goes with its button: the panel shows what the run went on to earn.
        var panels = new List<StarFinishLayout>();
        scene.FindComponents(panels);
        foreach (var panel in panels)
        {
            if (panel.Offering)
            {
                panel.SettleAtReplayEnd(starsMultiplied?.Invoke() ?? false);
            }
        }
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
