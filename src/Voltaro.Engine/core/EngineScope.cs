namespace Voltaro.Engine;

/// <summary>
/// While it lasts, the calling flow's game code sees the engine it was entered for; when it is
/// disposed the flow gets back the engine it saw before (or none), however the scope is left.
/// </summary>
public readonly struct EngineScope : IDisposable
{
    private readonly GameEngine? previous;
    private readonly bool restores;

    internal EngineScope(GameEngine? previous)
    {
        this.previous = previous;
        restores = true;
    }

    public void Dispose()
    {
        if (restores)
        {
            GameEngine.Restore(previous);
        }
    }
}
