namespace Voltaro.Engine;

/// <summary>
/// Sees every frame at the engine's boundary: called by the tick once the frame's pointer
/// transitions are taken and before anything of the frame runs, so a recorder reads exactly what
/// reached the game and a player can put back what was recorded.
/// </summary>
public interface IFrameTap
{
    /// <summary>A frame of <paramref name="realDeltaTime"/> seconds (as the host passed it) begins.</summary>
    void FrameBegun(GameEngine engine, float realDeltaTime);

    /// <summary>
    /// The tick switched to a new scene and its objects are about to start (still in that tick, so
    /// before the next frame begins): what they start from can be read here, before they change it.
    /// </summary>
    void SceneSwitched(GameEngine engine)
    {
    }
}
