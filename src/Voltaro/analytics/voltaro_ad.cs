/*
 * Turns steps in an ad's life, from request to reward, into analytics records. The public Ad
 * methods pair a private action code with the caller's source and, for failures, a message, and
 * pass them to Send. Send stores them in the fields and calls the inherited Report. GetParameters
 * and LogString read those same fields, so they describe the latest step, not a history.
 */
using System.Globalization;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>Reports the life of ad requests.</summary>
public sealed class voltaro_ad : ReportBase
{
    /// <summary>
    /// Callers choose the source argument from these codes; it is a plain int that Send stores
    /// without a range check.
    /// </summary>
    public const int SOURCE_RETRY = 1;
    public const int SOURCE_GAME_OVER = 2;
    public const int SOURCE_PASSED = 3;
    public const int SOURCE_MULTIP_STAR = 4;
    public const int SOURCE_BACK_TO_HOME = 5;

    private const int ACTION_REQUEST_AD = 1;
    private const int ACTION_REQUEST_AD_FAILED = 2;
    private const int ACTION_REQUEST_SUCCESSED = 3;
    private const int ACTION_SHOW_AD = 4;
    private const int ACTION_SHOW_AD_FAILED = 5;
    private const int ACTION_SHOW_BUT_NO_AD = 6;
    private const int ACTION_GET_REWARD = 7;

    public int action;
    public int source;
    public string message = "";
    public int ver = 2;

    public override string GetTableName() => "voltaro_ad";

    public override List<EventParameter> GetParameters() =>
    [
        EventParameter.Of("action", action),
        EventParameter.Of("source", source),
        EventParameter.Of("message", message),
        EventParameter.Of("ver", ver),
    ];

    public override string LogString() => BuildLog(
        ("action", Num(action)), ("source", Num(source)), ("message", message), ("ver", Num(ver)));

    public void AdRequest(int source) => Send(ACTION_REQUEST_AD, source, "");

    public void AdRequestFailed(int source, string message) => Send(ACTION_REQUEST_AD_FAILED, source, message);

    public void AdRequestSuccessed(int source) => Send(ACTION_REQUEST_SUCCESSED, source, "");

    public void AdShow(int source) => Send(ACTION_SHOW_AD, source, "");

    public void AdShowFailed(int source, string message) => Send(ACTION_SHOW_AD_FAILED, source, message);

    public void AdShowButNoAd(int source) => Send(ACTION_SHOW_BUT_NO_AD, source, "");

    public void AdGetReward(int source) => Send(ACTION_GET_REWARD, source, "");

    /// <summary>
    /// Overwrites all three fields before Report, so nothing lingers from the step before:
    /// AdShow(1) after AdShowFailed(1, "x") leaves action 4, source 1 and an empty message.
    /// </summary>
    private void Send(int action, int source, string message)
    {
        this.action = action;
        this.source = source;
        this.message = message;
        Report();
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
