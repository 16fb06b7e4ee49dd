using Voltaro.Engine;

namespace Voltaro.Tests.Engine;

/// <summary>Records lifecycle calls in order, so tests can read what the engine did when.</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>The calls seen by the engine of the calling flow: test classes side by side keep their own.</summary>
    public static List<string> Calls => GameEngine.Current.StateOf<CallLog>().Calls;

    private sealed class CallLog
    {
        public readonly List<string> Calls = new();
    }

    public string Label { get; set; } = "?";

    protected override void Awake() => Calls.Add($"{Label}.Awake");

    protected override void Start() => Calls.Add($"{Label}.Start");

    protected override void Update() => Calls.Add($"{Label}.Update");

    protected override void FixedUpdate() => Calls.Add($"{Label}.FixedUpdate");

    protected override void OnTriggerEnter(TriggerVolume other) => Calls.Add($"{Label}.Enter({other.Owner.Name})");

    protected override void OnDestroy() => Calls.Add($"{Label}.Destroy");
}

internal static class EngineFixture
{
    /// <summary>A headless host with one empty scene "Test" built by the given builder.</summary>
    public static HeadlessHost Host(Action<Scene> build, string name = "Test")
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register(name, build);
        host.Load(name);
        return host;
    }
}
