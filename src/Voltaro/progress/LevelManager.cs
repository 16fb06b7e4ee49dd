using System.Globalization;
using Voltaro.Engine;
using static Voltaro.LevelManagerData;

namespace Voltaro;

/// <summary>
/// The one reader and writer of the saved progress, plus the look-ups that turn the stored selection
/// into catalogue records, names, pictures and the run's obstacle generator. Nothing is cached: every
/// call reads or writes the preference store at once.
/// </summary>
public static class LevelManager
{
    public const int GAME_MODE_LEVEL = 0;
    public const int GAME_MODE_UNLIMITED = 1;

    public const int LEVEL_PLUTO = 0;
    public const int LEVEL_NEPTUNE = 1;
    public const int LEVEL_URANUS = 2;
    public const int LEVEL_SATURN = 3;
    public const int LEVEL_JUPITER = 4;
    public const int LEVEL_MARS = 5;
    public const int LEVEL_EARTH = 6;
    public const int LEVEL_VENUS = 7;
    public const int LEVEL_MERCURY = 8;
    public const int LEVEL_SUN = 9;

    /// <summary>How many built-in planets there are: the one count every table of planets is sized by.</summary>
    public const int PLANET_COUNT = LEVEL_SUN + 1;

    /// <summary>
    /// The mode a replay's name and outcome give a run of a player's planet. The stored game mode is
    /// never this: such a run flies as a level, named by the planet's hash instead of an index.
    /// </summary>
    public const int GAME_MODE_PLAYER_PLANET = 2;

    public static readonly Color GREEN = new(65 / 255f, 230 / 255f, 198 / 255f, 1f);
    public static readonly Color GRAY = new(1f, 1f, 1f, 76 / 255f);

    private const string background_unlimited = "Background/Background_Blackhole";
    private const string planet_unlimited = "Planet/Black_Hole";

    private const string KeyGameMode = "game_mode";
    private const string KeyCurrentLevel = "currentLevel";
    private const string KeyLevelClearance = "levelClearance";
    private const string KeyHighsetProgress = "highsetProgress_";
    private const string KeyStarNumber = "start_number";
    private const string KeyHighestScore = "highest_score";
    private const string KeyShipIndex = "shipIndex_v1";
    private const string KeyShipBuy = "shipbuy_";

    private static IPreferenceStore Prefs => Platform.Prefs;

    /// <summary>
    /// The mode to play: the stored one, except that a daily challenge is an endless run and a practice
    /// run a planet level, whatever it says.
    /// </summary>
    public static int GetCurrentGameMode() => Practice.IsRunning || PlayerPlanetRun.IsActive ? GAME_MODE_LEVEL
        : DailyRun.IsActive ? GAME_MODE_UNLIMITED : GetChosenGameMode();

    /// <summary>
    /// The planet the coming run flies and stores under: the practice's, the player's planet being
    /// flown, or the stored built-in level.
    /// </summary>
    public static PlanetRef GetCurrentPlanet()
    {
        if (Practice.Running is { } practice)
        {
            return practice.Player is { } own ? PlanetRef.Player(own.Hash) : PlanetRef.BuiltIn(ClampLevel(practice.Planet));
        }
        return PlayerPlanetRun.Flying is { } p ? PlanetRef.Player(p.Hash) : PlanetRef.BuiltIn(GetCurrentLevel());
    }

    /// <summary>The player's planet the coming run flies (a practice of one included), or null.</summary>
    public static PlayerPlanet? GetCurrentPlayerPlanet() => Practice.Running is { } practice ? practice.Player : PlayerPlanetRun.Flying;

    /// <summary>The mode the player chose on the menu, as stored.</summary>
    public static int GetChosenGameMode() => Prefs.GetInt(KeyGameMode, 0);

    public static void SetCurrentGameMode(int mode) => Prefs.SetInt(KeyGameMode, mode);

    /// <summary>The level to play, kept within the planet table so a damaged store cannot break a screen.</summary>
    /// <remarks>A practice run flies its own planet, and leaves the stored one as it is.</remarks>
    public static int GetCurrentLevel() => Practice.Running is { } practice ? ClampLevel(practice.Planet) : ClampLevel(Prefs.GetInt(KeyCurrentLevel, 0));

    public static void SetCurrentLevel(int level) => Prefs.SetInt(KeyCurrentLevel, level);

    /// <summary>The highest unlocked level, kept within the planet table.</summary>
    public static int GetLevelClearance() => ClampLevel(Prefs.GetInt(KeyLevelClearance, 0));

    public static void SetLevelClearance(int level) => Prefs.SetInt(KeyLevelClearance, level);

    /// <summary>The best progress of a level in percent.</summary>
    public static int GetHighsetLevelProgress(int level) => Prefs.GetInt(ProgressKey(level), 0);

    /// <summary>Stores the progress as given; callers that keep a best value compare first.</summary>
    public static void SetHighsetLevelProgress(int level, int progress) => Prefs.SetInt(ProgressKey(level), progress);

    /// <summary>The star balance.</summary>
    // The game never stores a negative balance; a hand-edited one is read as no stars.
    public static int GetStarNumber() => Math.Max(0, Prefs.GetInt(KeyStarNumber, 0));

    public static void SetStarNumber(int number) => Prefs.SetInt(KeyStarNumber, number);

    /// <summary>The best endless score: obstacles passed in one run.</summary>
    public static int GetHighestScore() => Prefs.GetInt(KeyHighestScore, 0);

    public static void SetHighestScore(int score) => Prefs.SetInt(KeyHighestScore, score);

    /// <summary>The selected ship; an index outside the ship table reads as the starting ship.</summary>
    public static int GetShipIndex()
    {
        var index = Prefs.GetInt(KeyShipIndex, 0);
        return index >= 0 && index < GetShipLength() ? index : 0;
    }

    public static void SetShipIndex(int index) => Prefs.SetInt(KeyShipIndex, index);

    /// <summary>Whether a ship is owned; the starting ship always is.</summary>
    public static bool GetShipBuyBefore(int index) => index == 0 || Prefs.GetInt(ShipBuyKey(index), 0) == 1;

    public static void SetShipBuy(int index) => Prefs.SetInt(ShipBuyKey(index), 1);

    /// <summary>Marks every ship but the starting one as not bought.</summary>
    public static void CleanShipBuy()
    {
        for (var i = 1; i < GetShipLength(); i++)
        {
            Prefs.SetInt(ShipBuyKey(i), 0);
        }
    }

    /// <summary>The level after this one; the Sun is its own successor.</summary>
    public static int GetNextLevel(int level) => Math.Min(level + 1, LEVEL_SUN);

    public static int GetShipLength() => shipParamList.Length;

    /// <summary>The ship record at an index; any index outside the table gives the starting ship.</summary>
    public static ShipParams GetShipParams(int index) =>
        index >= 0 && index < shipParamList.Length ? shipParamList[index] : shipParamList[0];

    /// <summary>The current planet's record, in either game mode.</summary>
    public static PlanetParam GetCurrentPlanetParam() => PlanetParamList[GetCurrentLevel()];

    public static string GetLevelString(int level) => PlanetParamList[level].Name;

    /// <summary>The current planet's name; the endless mode still names it.</summary>
    public static string GetCurrentLevelString() => GetCurrentPlayerPlanet()?.Name ?? GetLevelString(GetCurrentLevel());

    public static string GetCurrentShipString() => GetShipParams(GetShipIndex()).Name;

    /// <summary>A copy of the planet picture of a level, or of the black hole in the endless mode.</summary>
    public static Sprite GetCurrentLevelSprite(int level) => Resources.LoadSprite(
        GetCurrentGameMode() == GAME_MODE_UNLIMITED ? planet_unlimited : PlanetParamList[level].PlanetImagePath);

    public static Sprite GetCurrentLevelSprite() => GetCurrentPlayerPlanet() is { } p ? PlayerPlanetSprites.Globe(p) : GetCurrentLevelSprite(GetCurrentLevel());

    /// <summary>A planet's own picture, whichever mode is chosen (the planet cards show it).</summary>
    public static Sprite GetPlanetSprite(int level) => Resources.LoadSprite(PlanetParamList[ClampLevel(level)].PlanetImagePath);

    public static Sprite GetCurrentLevelBackgroundSprite() => GetCurrentPlayerPlanet() is { } p ? PlayerPlanetSprites.Backdrop(p) : Resources.LoadSprite(
        GetCurrentGameMode() == GAME_MODE_UNLIMITED ? background_unlimited : GetCurrentPlanetParam().PlanetBackgroundPath);

    public static Sprite GetShipSprite(int index) => Resources.LoadSprite(GetShipParams(index).ImagePath);

    public static Sprite GetCurrentShipSprite() => GetShipSprite(GetShipIndex());

    /// <summary>The selected ship's model template, loaded but not instantiated.</summary>
    public static ObjectTemplate GetCurrentShipMaterialObject() => Resources.LoadTemplate(GetShipParams(GetShipIndex()).MaterialPath);

    /// <summary>
    /// The generator for the run about to start: a fresh one for every endless run, otherwise the
    /// current planet's own generator, set back to its first obstacle.
    /// </summary>
    public static LevelParameterBase GetCurrentLevelParameter()
    {
        if (GetCurrentGameMode() != GAME_MODE_LEVEL)
        {
            return new LevelParameterUnlimited();
        }
        if (GetCurrentPlayerPlanet() is { } own)
        {
            return new PlayerPlanetGenerator(own);
        }
        var generator = PlanetParamList[GetCurrentLevel()].LevelObsaticParam;
        generator.currentLevelIndex = 0;
        return generator;
    }

    /// <summary>Returns the progress to a fresh install's; the game mode keeps its value.</summary>
    public static void ResetParameter()
    {
        SetShipIndex(0);
        SetLevelClearance(0);
        SetCurrentLevel(0);
        for (var level = LEVEL_PLUTO; level <= LEVEL_SUN; level++)
        {
            SetHighsetLevelProgress(level, 0);
        }
        SetHighestScore(0);
        SetStarNumber(0);
        CleanShipBuy();
    }

    private static int ClampLevel(int level) => Math.Clamp(level, LEVEL_PLUTO, LEVEL_SUN);

    private static string ProgressKey(int level) => KeyHighsetProgress + level.ToString(CultureInfo.InvariantCulture);

    private static string ShipBuyKey(int index) => KeyShipBuy + index.ToString(CultureInfo.InvariantCulture);
}
