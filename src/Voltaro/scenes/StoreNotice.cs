using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// A short notice at the top of the main menu when the saved progress needs the player's attention:
/// changes cannot be saved (and why), or a damaged save was found and kept aside. It follows the
/// store's health, so it goes away once saving works again.
/// </summary>
public sealed class StoreNotice : Behaviour
{
    public const string ObjectName = "StoreNotice";
    // Object names the game and its tests find these by; reports and stored runs quote them, so the texts stay.
    public const string HeadlineName = "StoreNoticeHeadline";
    public const string DetailName = "StoreNoticeDetail";

    // A system message past this is cut; up to it, the detail takes as many lines as it needs, so a
    // reason and its remedy ("remove it to save progress") both show.
    private const int MaxDetailLength = 240;

    private const float DetailSize = 9;
    private const float OneLineHeight = 40;
    private const float Top = -4;
    // Further lines come closer to the edges, so three still end above the menu's title.
    private const float GrownTop = -2;
    private const float GrownHeight = 36;

    private const float Width = 309;

    public SceneObject Panel = null!;
    public UiText Headline = null!;
    public UiText Detail = null!;

    private PreferenceStoreHealth? shown;

    /// <summary>Adds the notice to a menu canvas (hidden until there is something to say).</summary>
    public static void Build(SceneObject canvas)
    {
        // Left of the options gear in the top-right corner (40 wide, 10 from the edges), with a gap for its focus ring.
        var panel = UiKit.Panel(canvas, ObjectName, 0f, 1f, 8 + Width / 2, Top - OneLineHeight / 2, Width, OneLineHeight, Palette.Panel, Palette.Magenta.WithAlpha(0.7f));
        // On the always-shown canvas, so it keeps watching while the panel is hidden.
        var notice = canvas.Add<StoreNotice>();
        notice.Panel = panel;
        notice.Headline = UiKit.Text(panel, StoreNotice.HeadlineName, "", 11, Palette.Magenta, 0.5f, 1f, 0, -12, Width - 14, 14);
        notice.Headline.Spacing = 1.5f;
        notice.Detail = UiKit.Text(panel, StoreNotice.DetailName, "", DetailSize, Palette.TextDim, 0.5f, 0f, 0, 11, Width - 14, 12);
        panel.SetActive(false);
    }

    /// <summary>The two lines the notice shows for a store's health, or null when all is well.</summary>
    public static (string Headline, string Detail)? TextFor(PreferenceStoreHealth health)
    {
        if (health.SaveProblem is { } problem)
        {
            var detail = health.KeptAsideAs is { } aside ? $"{problem}; a damaged save was kept as {aside}" : problem;
            return ("PROGRESS CANNOT BE SAVED", Shorten(detail));
        }
        if (health.KeptAsideAs is { } file)
        {
            return health.KeptGoodValues
                ? ("SAVED PROGRESS WAS PARTLY DAMAGED", Shorten($"good lines kept, the original as {file}"))
                : ("SAVED PROGRESS WAS DAMAGED", Shorten($"kept aside as {file}; starting afresh"));
        }
        return null;
    }

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    /// <summary>Shows, updates or hides the notice for the store's health now.</summary>
    public void Refresh()
    {
        var health = Platform.Prefs.Health;
        if (ReferenceEquals(health, shown))
        {
            return;
        }
        shown = health;
        var text = TextFor(health);
        Panel.SetActive(text is not null);
        if (text is { } t)
        {
            Headline.Text = t.Headline;
            Detail.Text = TextWrap.ToWidth(t.Detail, DetailSize, Width - 14, out var lines);
            // The panel grows downward from its top for each further line; the detail sits at its bottom.
            var extra = (lines - 1) * DetailSize * 1.1f;
            var (top, height, bottom) = lines == 1 ? (Top, OneLineHeight, 11f) : (GrownTop, GrownHeight + extra, 9f);
            if (Panel.Get<UiRect>() is { } panel)
            {
                panel.SizeDelta = panel.SizeDelta with { Y = height };
                panel.AnchoredPosition = panel.AnchoredPosition with { Y = top - height / 2 };
            }
            if (Detail.Owner.Get<UiRect>() is { } detail)
            {
                detail.SizeDelta = detail.SizeDelta with { Y = 12 + extra };
                detail.AnchoredPosition = detail.AnchoredPosition with { Y = bottom + extra / 2 };
            }
        }
    }

    private static string Shorten(string s) => s.Length <= MaxDetailLength ? s : s[..(MaxDetailLength - 1)] + "…";
}
