using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The template of one planet card: picture, name, lock, progress bar or cleared mark, and the mark of
/// the current planet. PRACTICE and the play badge take the card's top corners, the picture the
/// space between them and the name.
/// </summary>
internal static class PlanetCard
{
    // The parts the game and its tests find by name; the texts stay.
    public const string PlanetImage = "PlanetImage";
    public const string ClearedMark = "PlanetClearedMark";
    public const string PlayBadge = "PlayBadge";
    public const string PracticeButton = "PracticeButton";

    // The picture's centre below the card's top, and its size.
    private const float PictureY = -84f;
    private const float PictureSize = 110f;

    public static void Build(SceneObject root)
    {
        root.Add<UiRect>().At(0.5f, 1f, 0, 0, 164, 188);
        var bg = root.Add<UiImage>();
        bg.Sprite = Resources.LoadSprite(UiKit.RoundRect);
        bg.Color = Palette.Panel;
        var item = root.Add<SelectPlanetItemControl>();
        root.Add<UiButton>().AddListener(item.OnItemClicked);
        root.Add<ButtonFeel>();
        UiKit.Fill(root, "Edge").Add<UiImage>().Sprite = Resources.LoadSprite(UiKit.RoundRectOutline);
        root.FindChild("Edge")!.Get<UiImage>()!.Color = Palette.PanelEdge.WithAlpha(0.35f);

        item.PlanetImage = UiKit.Image(root, PlanetImage, null, Color.White, 0.5f, 1f, 0, PictureY, PictureSize, PictureSize);
        item.PlanetImage.PreserveAspect = true;
        item.PlanetText = UiKit.Text(root, "PlanetText", "", 15, Palette.Text, 0.5f, 0f, 0, 40, 150, 20);
        item.PlanetText.Spacing = 2.5f;

        // The best progress: a cyan fill in a thin frame.
        var progress = UiKit.Image(root, "PlanetProgressImage", Resources.LoadSprite(UiKit.RoundRect), Palette.Cyan, 0.5f, 0f, 0, 18, 110, 8);
        progress.FillMethod = FillMethod.Horizontal;
        UiKit.Image(progress.Owner, "Frame", Resources.LoadSprite(UiKit.RoundRectOutline), Palette.TextDim.WithAlpha(0.6f), 0.5f, 0.5f, 0, 0, 114, 12);
        item.PlanetProgressImage = progress.Owner;

        // Where the bar would be, a cleared planet says so.
        var cleared = UiKit.Text(root, ClearedMark, "CLEARED", 10, Palette.Green, 0.5f, 0f, 0, 18, 150, 14);
        cleared.Spacing = 2.5f;
        item.ClearedMark = cleared.Owner;
        cleared.Owner.SetActive(false);

        // A locked planet is veiled, with the lock on it.
        var lockMark = UiKit.Fill(root, "PlanetLockImage");
        var veil = lockMark.Add<UiImage>();
        veil.Sprite = Resources.LoadSprite(UiKit.RoundRect);
        veil.Color = Color.FromBytes(3, 4, 14, 170);
        UiKit.Image(lockMark, "LockIcon", Resources.LoadSprite("UI/Lock"), Palette.TextDim, 0.5f, 1f, 0, PictureY, 46, 46);
        item.PlanetLockImage = lockMark;

        // The current planet: a bright frame and a play badge.
        var play = UiKit.Fill(root, "PlanetPlayImage");
        var frame = play.Add<UiImage>();
        frame.Sprite = Resources.LoadSprite(UiKit.RoundRectOutline);
        frame.Color = Palette.Cyan;
        var badge = UiKit.Image(play, PlayBadge, Resources.LoadSprite("UI/Circle"), Palette.Cyan, 1f, 1f, -22, -22, 30, 30);
        UiKit.Image(badge.Owner, "PlayIcon", Resources.LoadSprite("UI/Play"), Palette.Panel.WithAlpha(1f), 0.5f, 0.5f, 1, 0, 18, 18);
        item.PlanetPlayImage = play;

        // Practice, on a planet the player has flown; over the card, so a tap on it is its own.
        item.PracticeButton = UiKit.Button(root, PracticeButton, "PRACTICE", Palette.ButtonDark, Palette.Gold, 0f, 1f, 42, -17, 72, 22,
            item.OnPracticeClicked, labelSize: 10);
        item.PracticeButton.SetActive(false);
    }
}
