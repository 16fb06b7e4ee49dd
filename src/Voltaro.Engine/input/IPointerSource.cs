using System.Numerics;

namespace Voltaro.Engine;

/// <summary>Something other than the mouse that moves the primary pointer: a demo pilot, a script.</summary>
public interface IPointerSource
{
    /// <summary>The pointer for the coming frame, in game-viewport pixels (origin bottom left).</summary>
    (Vector2 Position, bool Held) Sample(GameEngine engine);
}
