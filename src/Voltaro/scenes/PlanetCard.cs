using Voltaro.Engine;

namespace Voltaro;

/// <summary>The template of one planet card: picture, name, lock, progress bar and the mark of the current planet.</summary>
internal static class PlanetCard
{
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

        item.PlanetImage = UiKit.Image(root, "PlanetImage", null, Color.White, 0.5f, 1f, 0, -72, 118, 118);
        item.PlanetImage.PreserveAspect = true;
        item.PlanetText = UiKit.Text(root, "PlanetText", "", 15, Palette.Text, 0.5f, 0f, 0, 40, 150, 20);
        item.PlanetText.Spacing = 2.5f;

        // The best progress: a cyan fill in a thin frame.
        var progress = UiKit.Image(root, "PlanetProgressImage", Resources.LoadSprite(UiKit.RoundRect), Palette.Cyan, 0.5f, 0f, 0, 18, 110, 8);
        progress.FillMethod = FillMethod.Horizontal;
        UiKit.Image(progress.Owner, "Frame", Resources.LoadSprite(UiKit.RoundRectOutline), Palette.TextDim.WithAlpha(0.6f), 0.5f, 0.5f, 0, 0, 114, 12);
        item.PlanetProgressImage = progress.Owner;

        // A locked planet is veiled, with the lock on it.
        var lockMark = UiKit.Fill(root, "PlanetLockImage");
        var veil = lockMark.Add<UiImage>();
        veil.Sprite = Resources.LoadSprite(UiKit.RoundRect);
        veil.Color = Color.FromBytes(3, 4, 14, 170);
        UiKit.Image(lockMark, "LockIcon", Resources.LoadSprite("UI/Lock"), Palette.TextDim, 0.5f, 1f, 0, -72, 46, 46);
        item.PlanetLockImage = lockMark;

        // The current planet: a bright frame and a play badge.
        var play = UiKit.Fill(root, "PlanetPlayImage");
        var frame = play.Add<UiImage>();
        frame.Sprite = Resources.LoadSprite(UiKit.RoundRectOutline);
        frame.Color = Palette.Cyan;
        var badge = UiKit.Image(play, "PlayBadge", Resources.LoadSprite("UI/Circle"), Palette.Cyan, 1f, 1f, -22, -22, 30, 30);
        UiKit.Image(badge.Owner, "PlayIcon", Resources.LoadSprite("UI/Play"), Palette.Panel.WithAlpha(1f), 0.5f, 0.5f, 1, 0, 18, 18);
        item.PlanetPlayImage = play;

        // Practice, on a planet the player has flown; over the card, so a tap on it is its own.
        item.PracticeButton = UiKit.Button(root, "PracticeButton", "PRACTICE", Palette.ButtonDark, Palette.Gold, 0f, 1f, 44, -18, 76, 24,
            item.OnPracticeClicked, labelSize: 10);
        item.PracticeButton.SetActive(false);
    }
}
