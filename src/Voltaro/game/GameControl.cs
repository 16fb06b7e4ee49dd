using Voltaro.Engine;

namespace Voltaro;

/// <summary>Runs the game scene: prepares a run, starts it, counts passes, stars and hits, and ends it.</summary>
public sealed partial class GameControl : Behaviour
{
}
