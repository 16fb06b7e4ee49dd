/*
 * Records page views and button clicks of the game scene, together with the player's level, ship
 * and mode. The constructor takes a snapshot from LevelManager; the On methods then choose an
 * action and page code and go to Send, which fills in the rest and calls the inherited Report. The
 * waiting and game-complete pages pass through Fresh first, which renews part of the snapshot.
 * Since the fields persist between calls, a record mixes values of the moment with values read
 * earlier.
 */
using System.Globalization;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>Reports the pages and buttons of the game scene.</summary>
public sealed class voltaro_game_page : ReportBase
{
    public const int ACTION_PAGE_SHOW = 1;
    public const int ACTION_LEFT_BTN_CLICKED = 2;
    public const int ACTION_RIGHT_BTN_CLICKED = 3;
    /// <summary>
    /// Used for the game-over and passed pages only; the retry page has just its left and right
    /// buttons.
    /// </summary>
    public const int ACTION_MULTIP_STAR_BTN_CLICKED = 4;

    public const int PAGE_WAITIN_TO_PLAY = 1;
    public const int PAGE_RETRY = 2;
    public const int PAGE_GAME_OVER = 3;
    public const int PAGE_PASSED = 4;
    public const int PAGE_WAITIN_TO_PLAY_FROM_PLAY_AGAIN = 5;
    public const int PAGE_WAITIN_TO_PLAY_FROM_PLAY_NEXT_LEVEL = 6;
    public const int PAGE_GAME_COMPLETE = 7;

    public int action;
    public int page;
    public int level;
    public int ship;
    public int max_level;
    public int progress;
    public int retry_count;
    public int mode;
    public int ver = 2;

    /// <summary>
    /// Reads the values that Send does not set. Progress and retry_count stay 0 until the first
    /// event supplies them.
    /// </summary>
    public voltaro_game_page()
    {
        level = LevelManager.GetCurrentLevel();
        ship = LevelManager.GetShipIndex();
        max_level = LevelManager.GetLevelClearance();
        mode = LevelManager.GetCurrentGameMode();
    }

    public override string GetTableName() => "voltaro_game_page";

    public override List<EventParameter> GetParameters() =>
    [
        EventParameter.Of("action", action),
        EventParameter.Of("page", page),
        EventParameter.Of("level", level),
        EventParameter.Of("ship", ship),
        EventParameter.Of("max_level", max_level),
        EventParameter.Of("progress", progress),
        EventParameter.Of("retry_count", retry_count),
        EventParameter.Of("mode", mode),
        EventParameter.Of("ver", ver),
    ];

    public override string LogString() => BuildLog(
        ("action", Num(action)), ("page", Num(page)), ("level", Num(level)), ("ship", Num(ship)),
        ("max_level", Num(max_level)), ("progress", Num(progress)), ("retry_count", Num(retry_count)),
        ("mode", Num(mode)), ("ver", Num(ver)));

    public void OnWaitToPlayPageShow() => Fresh(PAGE_WAITIN_TO_PLAY);

    public void OnWaitToPlayPageShowFromPlayAgain() => Fresh(PAGE_WAITIN_TO_PLAY_FROM_PLAY_AGAIN);

    public void OnWaitToPlayPageShowFromNextLevel() => Fresh(PAGE_WAITIN_TO_PLAY_FROM_PLAY_NEXT_LEVEL);

    public void OnGameCompleletPageShow() => Fresh(PAGE_GAME_COMPLETE);

    public void OnRetryPageShow(int progress, int retryCount) => Send(ACTION_PAGE_SHOW, PAGE_RETRY, progress, retryCount);

    public void OnRetryPageLeftBtnClicked(int progress, int retryCount) => Send(ACTION_LEFT_BTN_CLICKED, PAGE_RETRY, progress, retryCount);

    public void OnRetryPageRightBtnClicked(int progress, int retryCount) => Send(ACTION_RIGHT_BTN_CLICKED, PAGE_RETRY, progress, retryCount);

    public void OnGameOverPageShow(int progress, int retryCount) => Send(ACTION_PAGE_SHOW, PAGE_GAME_OVER, progress, retryCount);

    public void OnGameOverPageLeftBtnClicked(int progress, int retryCount) => Send(ACTION_LEFT_BTN_CLICKED, PAGE_GAME_OVER, progress, retryCount);

    public void OnGameOverPageRightBtnClicked(int progress, int retryCount) => Send(ACTION_RIGHT_BTN_CLICKED, PAGE_GAME_OVER, progress, retryCount);

    public void OnGameOverPageMutlipStarBtnClicked(int progress, int retryCount) => Send(ACTION_MULTIP_STAR_BTN_CLICKED, PAGE_GAME_OVER, progress, retryCount);

    /// <summary>
    /// A passed level is complete by definition, so the passed-page methods take no progress
    /// argument and report a fixed 100.
    /// </summary>
    public void OnPassedPageShow(int retryCount) => Send(ACTION_PAGE_SHOW, PAGE_PASSED, 100, retryCount);

    public void OnPassedPageLeftBtnClicked(int retryCount) => Send(ACTION_LEFT_BTN_CLICKED, PAGE_PASSED, 100, retryCount);

    public void OnPassedPageRightBtnClicked(int retryCount) => Send(ACTION_RIGHT_BTN_CLICKED, PAGE_PASSED, 100, retryCount);

    public void OnPassedPageMutlipStarBtnClicked(int retryCount) => Send(ACTION_MULTIP_STAR_BTN_CLICKED, PAGE_PASSED, 100, retryCount);

    // Waiting and game-complete pages read the level afresh and start from zero progress.
    private void Fresh(int page)
    {
        // Must run before Send, which reports at once. Ship and mode are not read again here and
        // keep the values from construction.
        level = LevelManager.GetCurrentLevel();
        max_level = LevelManager.GetLevelClearance();
        Send(ACTION_PAGE_SHOW, page, 0, 0);
    }

    /// <summary>
    /// Leaves level and max_level alone, so retry, game-over and passed records carry the level
    /// last read by the constructor or Fresh. If Fresh read level 5 and LevelManager has since
    /// moved to 6, the passed page is still reported under level 5.
    /// </summary>
    private void Send(int action, int page, int progress, int retryCount)
    {
        this.action = action;
        this.page = page;
        this.progress = progress;
        retry_count = retryCount;
        Report();
    }

    /// <summary>
    /// The invariant culture keeps logged numbers in the same form whatever the device's locale.
    /// </summary>
    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
