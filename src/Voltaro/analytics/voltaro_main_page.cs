/*
 * Records the showing of the main menu and clicks on its buttons, along with a snapshot of the
 * player's progress, ships and stars. The constructor reads that snapshot from LevelManager once,
 * and the On methods add only an action code through Send, which calls the inherited Report. The
 * two mode buttons also replace the stored mode first. An instance kept for a long time therefore
 * goes on reporting the levels, ships and stars it saw when it was built.
 */
using System.Globalization;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>Reports the main menu: its showing and its buttons.</summary>
public sealed class voltaro_main_page : ReportBase
{
    public const int ACTION_PAGE_SHOW = 1;
    public const int ACTION_PLAY_CLICKED = 2;
    public const int ACTION_SELECT_LEVEL_PAGE_CLICKED = 3;
    public const int ACTION_SELECT_SHIP_PAGE_CLICKED = 4;
    public const int ACTION_ABOUT_PAGE_CLICKED = 5;
    public const int ACTION_LEVEL_MODE_CLICKED = 6;
    public const int ACTION_UNLIMITED_MODE_CLICKED = 7;

    public int action;
    public int level;
    public int ship;
    public int max_level;
    public int ver = 2;
    public int mode;
    /// <summary>
    /// Purchase flags held as 1 or 0, because the parameters are sent as ints. The spelling is also
    /// the parameter name in GetParameters and LogString, so renaming the field alone does not
    /// change what is sent.
    /// </summary>
    public int ship2enalbe;
    public int ship3enalbe;
    public int ship4enalbe;
    public int ship5enalbe;
    public int ship6enalbe;
    public int star;

    public voltaro_main_page()
    {
        level = LevelManager.GetCurrentLevel();
        ship = LevelManager.GetShipIndex();
        max_level = LevelManager.GetLevelClearance();
        mode = LevelManager.GetCurrentGameMode();
        // Ship indexes start at zero while the field names count from one, so ship2enalbe asks for
        // index 1 and ship6enalbe for index 5. Index 0 has no flag.
        ship2enalbe = LevelManager.GetShipBuyBefore(1) ? 1 : 0;
        ship3enalbe = LevelManager.GetShipBuyBefore(2) ? 1 : 0;
        ship4enalbe = LevelManager.GetShipBuyBefore(3) ? 1 : 0;
        ship5enalbe = LevelManager.GetShipBuyBefore(4) ? 1 : 0;
        ship6enalbe = LevelManager.GetShipBuyBefore(5) ? 1 : 0;
        star = LevelManager.GetStarNumber();
    }

    public override string GetTableName() => "voltaro_main_page";

    public override List<EventParameter> GetParameters() =>
    [
        EventParameter.Of("action", action),
        EventParameter.Of("level", level),
        EventParameter.Of("ship", ship),
        EventParameter.Of("max_level", max_level),
        EventParameter.Of("mode", mode),
        EventParameter.Of("ship2enalbe", ship2enalbe),
        EventParameter.Of("ship3enalbe", ship3enalbe),
        EventParameter.Of("ship4enalbe", ship4enalbe),
        EventParameter.Of("ship5enalbe", ship5enalbe),
        EventParameter.Of("ship6enalbe", ship6enalbe),
        EventParameter.Of("star", star),
        EventParameter.Of("ver", ver),
    ];

    // The log lists the parameters in its own order, which differs from the sending order.
    public override string LogString() => BuildLog(
        ("action", Num(action)), ("level", Num(level)), ("ship", Num(ship)), ("mode", Num(mode)), ("star", Num(star)),
        ("ship2enalbe", Num(ship2enalbe)), ("ship3enalbe", Num(ship3enalbe)), ("ship4enalbe", Num(ship4enalbe)),
        ("ship5enalbe", Num(ship5enalbe)), ("ship6enalbe", Num(ship6enalbe)), ("max_level", Num(max_level)), ("ver", Num(ver)));

    public void OnPageShow() => Send(ACTION_PAGE_SHOW);

    public void OnPlayClicked() => Send(ACTION_PLAY_CLICKED);

    public void OnSelectLevelPageClicked() => Send(ACTION_SELECT_LEVEL_PAGE_CLICKED);

    public void OnSelectShipPageClicked() => Send(ACTION_SELECT_SHIP_PAGE_CLICKED);

    public void OnAboutPageClicked() => Send(ACTION_ABOUT_PAGE_CLICKED);

    public void OnLevelModeClicked()
    {
        // Set before Send so that the click is reported with the mode just chosen, not the one
        // read at construction. Only this object's field changes, and later events on the same
        // instance keep it.
        mode = 0;
        Send(ACTION_LEVEL_MODE_CLICKED);
    }

    public void OnUnlimitedModeClicked()
    {
        mode = 1;
        Send(ACTION_UNLIMITED_MODE_CLICKED);
    }

    /// <summary>
    /// The action must be stored before Report, since GetParameters and LogString read it from the
    /// field.
    /// </summary>
    private void Send(int action)
    {
        this.action = action;
        Report();
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
