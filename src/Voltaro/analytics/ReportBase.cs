using System.Text;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>One analytics event type: its name, its ordered parameters and its debug text.</summary>
public abstract class ReportBase
{
    protected const string Rule = "=============================";

    public abstract string GetTableName();

    /// <summary>A silent report sends nothing and logs nothing (a practice run's).</summary>
    public bool Silent { get; set; }

    public abstract List<EventParameter> GetParameters();

    public abstract string LogString();

    /// <summary>Sends the event, or in a debug build writes its text to the debug log instead.</summary>
    public void Report()
    {
        if (Silent)
        {
            return;
        }
        if (Platform.App.IsDebugBuild)
        {
            Platform.Log.Log(LogString());
            return;
        }
        Platform.Analytics.LogEvent(GetTableName(), GetParameters());
    }

    /// <summary>The debug text: a rule, the name, one "label : value" line per parameter, a rule.</summary>
    protected string BuildLog(params (string Label, string Value)[] lines)
    {
        var sb = new StringBuilder();
        sb.Append(Rule).Append('\n').Append(GetTableName()).Append('\n');
        foreach (var (label, value) in lines)
        {
            sb.Append(label).Append(" : ").Append(value).Append('\n');
        }
        sb.Append(Rule);
        return sb.ToString();
    }
}
