using Voltaro.Engine;

namespace Voltaro;

/// <summary>Where the records screen finds replays: the ones kept, unless a test gives others.</summary>
public static class RecordReplays
{
    public static IRecordReplays Current
    {
        get => GameEngine.StateOfCurrent<State>().Replays;
        set => GameEngine.StateOfCurrent<State>().Replays = value;
    }

    private sealed class State
    {
        public IRecordReplays Replays = new KeptReplays();
    }
}
