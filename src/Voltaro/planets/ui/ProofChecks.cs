using System.Collections.Concurrent;
using System.IO.Hashing;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The proofs of the planets on the cards, checked on a thread of their own: flying a proof again
/// takes a moment a planet, too long to hold the window still while the tab opens. A card shows
/// the badge once its check has come back true.
/// </summary>
public static class ProofChecks
{
    private sealed class State
    {
        public readonly ConcurrentDictionary<string, Task<bool>> Checks = new(StringComparer.Ordinal);
    }

    /// <summary>Whether the file's proof holds: true or false once checked, null while the check runs (it is started here).</summary>
    public static bool? Known(PlanetFile file)
    {
        if (file.Proof is not { } proof)
        {
            return false;
        }
        var key = file.Planet.Hash + ":" + Convert.ToHexStringLower(XxHash128.Hash(proof));
        var checks = GameEngine.Current.StateOf<State>().Checks;
        var task = checks.GetOrAdd(key, _ => Task.Run(() => PlanetProof.IsProven(file)));
        return task.IsCompleted ? task.IsCompletedSuccessfully && task.Result : null;
    }
}
