using System.Globalization;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// One of the player's planets on the planet selection: its globe, name, maker and rings, its best,
/// the difficulty figure when it has been measured, the badge of a proven planet, and its buttons.
/// </summary>
public static class PlayerPlanetCard
{
    // Object names the game and its tests find these by; the texts stay.
    public const string NameText = "PlayerPlanetName";
    public const string MakerText = "PlayerPlanetMaker";
    public const string DifficultyText = "PlayerPlanetDifficulty";
    public const string ProvenBadge = "ProvenBadge";
    public const string FlyButton = "FlyButton";
    public const string PracticeButton = "PracticeButton";
    public const string EditButton = "EditButton";
    public const string DeleteButton = "DeleteButton";
    public const string ProvenText = "CLEARED BY ITS MAKER";

    public const float Width = 343f;
    public const float Height = 154f;

    public static string CardName(int index) => "PlayerPlanet_" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>A card for a planet the folder holds.</summary>
    /// <param name="proven">Whether its proof holds; null while the proof is being checked.</param>
    public static SceneObject Build(SceneObject list, int index, PlayerPlanet planet, bool? proven, PlayerPlanetsControl control)
    {
        var card = UiKit.Panel(list, CardName(index), 0.5f, 1f, 0, 0, Width, Height, Palette.Panel, Palette.PanelEdge.WithAlpha(0.35f));
        var globe = UiKit.Image(card, "Globe", PlayerPlanetSprites.Globe(planet), Color.White, 0f, 1f, 52, -56, 84, 84);
        globe.PreserveAspect = true;
        var name = UiKit.Text(card, NameText, planet.Name, 15, Palette.Text, 0f, 1f, 104 + 110, -22, 220, 20, TextAlign.Left);
        name.Spacing = 2f;
        var rings = planet.RingCount == 1 ? "1 RING" : planet.RingCount.ToString(CultureInfo.InvariantCulture) + " RINGS";
        UiKit.Text(card, MakerText, "BY " + planet.Maker.ToUpperInvariant() + "  ·  " + rings, 10, Palette.TextDim, 0f, 1f, 104 + 110, -42, 220, 14,
            TextAlign.Left).Spacing = 1.5f;
        var record = PlayerPlanetRecords.Of(planet.Hash);
        var best = record.Clears > 0 ? "CLEARED" + (record.FewestContinues is { } c ? " · " + Continues(c) : "")
            : record.Best > 0 ? "BEST " + record.Best.ToString(CultureInfo.InvariantCulture) + " %" : "NOT FLOWN YET";
        UiKit.Text(card, "PlayerPlanetBest", best, 10, Palette.Cyan, 0f, 1f, 104 + 110, -58, 220, 14, TextAlign.Left).Spacing = 1.5f;
        var figure = PlanetDifficultyCache.Find(planet.Hash);
        UiKit.Text(card, DifficultyText, figure?.Summary ?? "DIFFICULTY NOT MEASURED YET", 9, figure is { NeverCleared: true } ? Palette.Magenta : Palette.TextDim,
            0f, 1f, 104 + 115, -74, 230, 14, TextAlign.Left).Spacing = 1f;
        if (proven is null)
        {
            UiKit.Text(card, "ProofCheck", "CHECKING ITS PROOF…", 9, Palette.TextDim, 0f, 1f, 104 + 72, -92, 144, 18).Spacing = 1f;
        }
        if (proven == true)
        {
            var badge = UiKit.Image(card, ProvenBadge, Resources.LoadSprite(UiKit.RoundRect), Palette.Gold, 0f, 1f, 104 + 72, -92, 144, 18);
            UiKit.Text(badge.Owner, "BadgeText", ProvenText, 9, Palette.Panel.WithAlpha(1f), 0.5f, 0.5f, 0, 0, 140, 14).Shadow = false;
        }

        // The buttons along the foot, FLY first so Enter on a fresh screen flies; they keep the
        // margin a panel keeps round its buttons.
        var hash = planet.Hash;
        (string Name, string Label, float Width, Color Fill, Color Text, Action Click)[] buttons =
        [
            (FlyButton, "FLY", 78, Palette.Cyan, Palette.Panel.WithAlpha(1f), () => control.Fly(hash)),
            (PracticeButton, "PRACTICE", 82, Palette.ButtonDark, Palette.Gold, () => control.Practise(hash)),
            (EditButton, "EDIT", 62, Palette.ButtonDark, Palette.Text, () => control.Edit(hash)),
            (DeleteButton, "DELETE", 72, Palette.ButtonDark, Palette.Magenta, () => control.AskDelete(hash)),
        ];
        var x = (Width - (78 + 82 + 62 + 72 + 3 * 8)) / 2f;
        foreach (var b in buttons)
        {
            UiKit.Button(card, b.Name, b.Label, b.Fill, b.Text, 0f, 0f, x + b.Width / 2, 29, b.Width, 32, b.Click, labelSize: 12);
            x += b.Width + 8;
        }
        return card;
    }

    /// <summary>A card for a file of the folder that cannot be read: its name and the one line saying why.</summary>
    public static SceneObject BuildUnreadable(SceneObject list, int index, ShelfEntry entry)
    {
        var card = UiKit.Panel(list, CardName(index), 0.5f, 1f, 0, 0, Width, Height, Palette.Panel, Palette.Magenta.WithAlpha(0.5f));
        UiKit.Text(card, NameText, entry.FileName.ToUpperInvariant(), 12, Palette.Magenta, 0.5f, 1f, 0, -26, 320, 18).Spacing = 1f;
        var why = entry.Error ?? "";
        var colon = why.IndexOf(": ", StringComparison.Ordinal);
        var reason = colon >= 0 && why.StartsWith(entry.FileName, StringComparison.Ordinal) ? why[(colon + 2)..] : why;
        UiKit.Text(card, DifficultyText, reason.ToUpperInvariant(), 9, Palette.TextDim, 0.5f, 1f, 0, -56, 320, 36);
        UiKit.Text(card, "UnreadableHint", "THIS FILE CANNOT BE FLOWN · OPEN THE FOLDER TO MEND IT", 9, Palette.TextDim, 0.5f, 0f, 0, 24, 320, 14);
        return card;
    }

    private static string Continues(int n) => n == 0 ? "NO CONTINUE" : n.ToString(CultureInfo.InvariantCulture) + (n == 1 ? " CONTINUE" : " CONTINUES");
}
