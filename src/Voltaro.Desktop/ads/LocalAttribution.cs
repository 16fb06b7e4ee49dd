using Voltaro.Engine;

namespace Voltaro.Desktop.Ads;

/// <summary>
/// Install attribution on the desktop: there is no store to attribute installs to, so it only keeps
/// what it was given and says in the debug log that it started, with its keys masked.
/// </summary>
public sealed class LocalAttribution(IDebugLog log) : IAttribution
{
    public string DeveloperKey { get; private set; } = "";

    public string AppId { get; private set; } = "";

    public bool IsStarted { get; private set; }

    public void SetDeveloperKey(string developerKey) => DeveloperKey = developerKey;

    public void SetAppId(string appId) => AppId = appId;

    public void Init(string developerKey, string callbackObjectName)
    {
        DeveloperKey = developerKey;
        IsStarted = true;
        log.Log($"attribution: started for {BuildSettings.Mask(AppId)} with key {BuildSettings.Mask(developerKey)}; callbacks to '{callbackObjectName}'");
    }
}
