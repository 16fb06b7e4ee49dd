namespace Voltaro.Engine;

/// <summary>The install-attribution service: started once with the build's keys.</summary>
public interface IAttribution
{
    void SetDeveloperKey(string developerKey);

    void SetAppId(string appId);

    /// <summary>Starts tracking; callbacks go to the scene object named <paramref name="callbackObjectName"/>.</summary>
    void Init(string developerKey, string callbackObjectName);

    bool IsStarted { get; }
}

/// <summary>An attribution service that only remembers what it was told, in order.</summary>
public sealed class RecordingAttribution : IAttribution
{
    private readonly List<string> calls = new();

    /// <summary>The calls made, as "Name(arguments)".</summary>
    public IReadOnlyList<string> Calls => calls;

    public bool IsStarted { get; private set; }

    public void SetDeveloperKey(string developerKey) => calls.Add($"SetDeveloperKey({developerKey})");

    public void SetAppId(string appId) => calls.Add($"SetAppId({appId})");

    public void Init(string developerKey, string callbackObjectName)
    {
        calls.Add($"Init({developerKey},{callbackObjectName})");
        IsStarted = true;
    }
}
