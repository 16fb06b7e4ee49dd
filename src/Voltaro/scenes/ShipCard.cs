/*
 * Builds the object tree of one ship card and hands its parts to the ShipItemControl on the root,
 * which also takes the card's clicks. MenuTemplates registers Build under the ShipItem path, so
 * the ship's picture and texts start empty here. Row makes each rated property and returns the
 * ShipParamItem that the card's control keeps.
 */
using Voltaro.Engine;

namespace Voltaro;

/// <summary>The template of one ship card: picture, name, three rated properties, and the select or price area.</summary>
internal static class ShipCard
{
    public static void Build(SceneObject root)
    {
        root.Add<UiRect>().At(0.5f, 1f, 0, 0, 343, 132);
        // The tinted background shows as a glowing frame round the dark face of the card.
        var background = root.Add<UiImage>();
        background.Sprite = Resources.LoadSprite(UiKit.RoundRect);
        // Must exist before the button below, whose listener is bound to this instance.
        var item = root.Add<ShipItemControl>();
        item.BackgroundImage = background;
        root.Add<UiButton>().AddListener(item.OnItemClicked);
        root.Add<ButtonFeel>();
        var face = UiKit.Fill(root, "Face");
        // Five units less on each axis, 338 by 127 inside 343 by 132, leaves a rim of about 2.5
        // units.
        face.Get<UiRect>()!.SizeDelta = new System.Numerics.Vector2(-5, -5);
        var faceImage = face.Add<UiImage>();
        faceImage.Sprite = Resources.LoadSprite(UiKit.RoundRect);
        faceImage.Color = Color.FromBytes(8, 11, 28, 235);

        item.ShipImage = UiKit.Image(root, MainMenuScene.ShipImage, null, Color.White, 0f, 0.5f, 62, 0, 104, 104);
        item.ShipImage.PreserveAspect = true;
        // Sits over the picture's lower right corner: the picture spans x 10 to 114, the lock 81
        // to 111.
        var lockMark = UiKit.Node(root, "LockObject", 0f, 0.5f, 96, -34, 30, 30);
        UiKit.Image(lockMark, "LockDisc", Resources.LoadSprite("UI/Circle"), Color.FromBytes(3, 4, 14, 220), 0.5f, 0.5f, 0, 0, 30, 30);
        UiKit.Image(lockMark, "LockIcon", Resources.LoadSprite("UI/Lock"), Palette.Gold, 0.5f, 0.5f, 0, 0, 20, 20);
        item.LockObject = lockMark;

        item.Name = UiKit.Text(root, "Name", "", 19, Palette.Text, 0f, 1f, 178, -26, 112, 24, TextAlign.Left);
        item.Name.Spacing = 2f;
        // Rows are 18 high and 22 apart, which leaves 4 units between them.
        item.Armor = Row(root, "Armor", -56);
        item.Speed = Row(root, "Speed", -78);
        item.Size = Row(root, "Size", -100);

        var select = UiKit.Node(root, "SelectLayout", 1f, 0.5f, -46, 0, 80, 34);
        var pill = select.Add<UiImage>();
        pill.Sprite = Resources.LoadSprite(UiKit.RoundRectOutline);
        pill.Color = Palette.Green.WithAlpha(0.8f);
        var selectLayout = select.Add<SelectLayoutControl>();
        selectLayout.SelectText = UiKit.Text(select, "SelectText", "SELECT", 11, Palette.Green, 0.5f, 0.5f, 0, 0, 76, 30);
        selectLayout.SelectText.Spacing = 1.5f;
        item.SelectLayoutControl = selectLayout;

        // Centred on the same point as SelectLayout, so the two overlap if shown together; Build
        // hides neither.
        var buy = UiKit.Node(root, "BuyLayout", 1f, 0.5f, -46, 0, 90, 60);
        var buyLayout = buy.Add<BuyLayoutControl>();
        UiKit.Image(buy, "StarIcon", Resources.LoadSprite("UI/Star"), Color.White, 0.5f, 0.5f, 0, 14, 26, 26);
        buyLayout.Text = UiKit.Text(buy, "Text", "", 9, Palette.Gold, 0.5f, 0.5f, 0, -14, 96, 14);
        item.BuyLayoutControl = buyLayout;
    }

    /// <summary>
    /// Here y is the row's offset from the card's top edge, negative downwards; x and width match
    /// the ship's name above.
    /// </summary>
    private static ShipParamItem Row(SceneObject card, string name, float y)
    {
        var row = UiKit.Node(card, name, 0f, 1f, 178, y, 112, 18);
        var item = row.Add<ShipParamItem>();
        item.SelectColor = Palette.Cyan;
        item.UnSelectColor = Palette.ButtonDark;
        item.Name = UiKit.Text(row, "Name", "", 9, Palette.TextDim, 0f, 0.5f, 26, 0, 52, 14, TextAlign.Left);
        item.Name.Spacing = 1f;
        var bar = Resources.LoadSprite(UiKit.RoundRect);
        // Bars 14 wide at steps of 17 leave gaps of 3; they start in the UnSelectColor shade, so a
        // new row shows no rating.
        item.Leve1 = UiKit.Image(row, "Leve1", bar, Palette.ButtonDark, 0f, 0.5f, 63, 0, 14, 7);
        item.Leve2 = UiKit.Image(row, "Leve2", bar, Palette.ButtonDark, 0f, 0.5f, 80, 0, 14, 7);
        item.Leve3 = UiKit.Image(row, "Leve3", bar, Palette.ButtonDark, 0f, 0.5f, 97, 0, 14, 7);
        item.Description = UiKit.Text(row, "Description", "", 9, Palette.Text, 0f, 0.5f, 124, 0, 30, 14, TextAlign.Left);
        return item;
    }
}
