/*
 * Builds the two overlay canvases of a run: the flight figures (title, progress, shield and star
 * counts) and, one sort order above, the waiting screen. Each canvas gets its behaviour first; the
 * texts made next are handed to that behaviour through its fields. Texts not handed over, such as
 * the star count, are left to be looked up by their name constants.
 */
using Voltaro.Engine;

namespace Voltaro;

/// <summary>The HUD and the waiting screen of a run.</summary>
public static class GameHud
{
    // Object names the game and its tests find these by; reports and stored runs quote them, so the texts stay.
    public const string SteerText = "SteerText";
    public const string LevelTitle = "LevelTitle";
    public const string StarText = "StarText";
    public const string TapText = "TapText";
    public const string PregoressText = "PregoressText";
    public const string ArmorNumber = "ArmorNumber";
    public const string MainLineImg = "MainLineImg";
    public const string MainCanvas = "MainCanvas";
    public const string ShieldHintText = "ShieldHintText";

    public static void Build(Scene s)
    {
        BuildHud(s);
        BuildWaitingScreen(s);
    }

    private static void BuildHud(Scene s)
    {
        var canvas = UiKit.Canvas(s, "GameUICanvas", CanvasLayer.Overlay, 5);
        var hud = canvas.Add<GameUIControl>();
        hud.LevelText = UiKit.Text(canvas, GameHud.LevelTitle, "", 17, Palette.Text, 0.5f, 1f, 0, -30, 340, 26);
        hud.LevelText.Spacing = 1.5f;

        // The caption and the percentage below are children of the canvas, not of this node, so
        // moving or hiding the node leaves them as they are.
        var state = UiKit.Node(canvas, "StateLayout", 0f, 1f, 80, -82, 130, 70);
        hud.StateLayout = state;
        hud.ProgressStText = UiKit.Text(canvas, "ProgressCaption", "PROGRESS", 11, Palette.TextDim, 0f, 1f, 76, -64, 120, 14, TextAlign.Left);
        hud.ProgressStText.Spacing = 2f;
        hud.PregoressText = UiKit.Text(canvas, GameHud.PregoressText, "0%", 38, Palette.Cyan, 0f, 1f, 76, -94, 120, 42, TextAlign.Left);

        // Icon and number hang under this node and move with it, unlike the star picture and
        // count, which are placed on the canvas one by one.
        var armor = UiKit.Node(canvas, "ArmorLayout", 1f, 1f, -62, -78, 100, 40);
        var armorControl = armor.Add<ArmorLayoutControl>();
        UiKit.Image(armor, "ArmorIcon", Resources.LoadSprite("UI/Shield"), Color.White, 0.5f, 0.5f, -18, 0, 30, 30);
        armorControl.ArmorNumber = UiKit.Text(armor, GameHud.ArmorNumber, "0", 26, Palette.Text, 0.5f, 0.5f, 22, 0, 50, 32, TextAlign.Left);
        hud.ArmorLayoutControl = armorControl;

        UiKit.Image(canvas, "StarImage", Resources.LoadSprite("UI/Star"), Color.White, 1f, 1f, -80, -120, 28, 28);
        UiKit.Text(canvas, GameHud.StarText, "0", 24, Palette.Gold, 1f, 1f, -40, -120, 50, 30, TextAlign.Left);
    }

    private static void BuildWaitingScreen(Scene s)
    {
        var canvas = UiKit.Canvas(s, GameHud.MainCanvas, CanvasLayer.Overlay, 6);
        canvas.Add<MainControl>();
        var tap = UiKit.Text(canvas, GameHud.TapText, WaitingHint.StartLine, 21, Palette.Text, 0.5f, 0f, 0, 150, 350, 36);
        tap.Spacing = 2f;
        tap.Owner.Add<Pulse>();
        var steer = UiKit.Text(canvas, GameHud.SteerText, "", 12, Palette.TextDim, 0.5f, 0f, 0, 118, 350, 18);
        steer.Spacing = 1.5f;
        // The steer line starts empty and is given to this behaviour, so a text made without this
        // step would stay blank.
        canvas.Add<WaitingHint>().Steer = steer;
        var line = UiKit.Image(canvas, GameHud.MainLineImg, null, Palette.TextDim.WithAlpha(0.35f), 0.5f, 0f, 0, 66, 220, 2);
        // The hand is a child of the 220-wide line and anchored at its middle, so its offsets
        // count from the line's centre: 110 either way reaches an end.
        var hand = UiKit.Image(line.Owner, "SwipeHand", Resources.LoadSprite("UI/SwipeHand"), Color.White, 0.5f, 0.5f, 0, 0, 52, 52);
        hand.Owner.Add<ScrollHintControl>();
        // The shield's own picture leads the line, so it reads as the shield's even under the endless mode's star count.
        var shieldHint = UiKit.Text(canvas, GameHud.ShieldHintText, ShieldHint.Line, 10, Palette.Text, 1f, 1f, -74, -108, 124, 14, TextAlign.Left);
        shieldHint.Spacing = 1f;
        // Anchored to the text's left edge: 14 wide and centred 10 to the left, it covers -17 to
        // -3 and leaves a gap of 3 before the words.
        UiKit.Image(shieldHint.Owner, "ShieldHintIcon", Resources.LoadSprite("UI/Shield"), Color.White, 0f, 0.5f, -10, 0, 14, 14);
        canvas.Add<ShieldHint>().Text = shieldHint;
    }
}
