namespace Voltaro.Engine;

/// <summary>Facts about the running app, and leaving it.</summary>
public interface IAppInfo
{
    string Version { get; }

    /// <summary>True in a debug build: no ads, analytics to the debug log, the hidden reset.</summary>
    bool IsDebugBuild { get; }

    /// <summary>Asks the app to close after the current frame.</summary>
    void Quit();

    bool QuitRequested { get; }
}

/// <summary>App facts given at start-up.</summary>
public sealed class AppInfo(string version, bool isDebugBuild) : IAppInfo
{
    public string Version { get; } = version;

    public bool IsDebugBuild { get; } = isDebugBuild;

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
