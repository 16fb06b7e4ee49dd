using System.IO.Hashing;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// CLEARED BY ITS MAKER: a planet file may carry the replay of a real clear of that very planet
/// (not a practice, not at a slower speed). Anyone can check it: the replay is flown again headless
/// in an engine of its own, and only a clear of this planet's hash counts.
/// </summary>
public static class PlanetProof
{
    /// <summary>
    /// An hour of frames at a fast screen's rate: far more than any visit a planet file can hold, and
    /// few enough to fly again in seconds, so a crafted proof cannot hold an import up.
    /// </summary>
    public const int MaxFrames = 60 * 60 * 240;

    /// <summary>Re-flies the proof; false with a one-line reason when it is not a clear of this planet.</summary>
    public static bool Check(PlayerPlanet planet, byte[] proof, out string reason)
    {
        if (!ReplayFile.TryDecode(proof, Platform.App.Version, out var file, out var why))
        {
            reason = "the proof is " + why;
            return false;
        }
        return Check(planet, file!, out reason);
    }

    /// <summary>As <see cref="Check(PlayerPlanet, byte[], out string)"/>, for a replay already read.</summary>
    public static bool Check(PlayerPlanet planet, ReplayFile file, out string reason)
    {
        var o = file.Outcome;
        reason = !o.IsPlayerPlanet || file.Planet is null ? "the proof is a run of another planet"
            : o.PlanetHash != planet.Hash ? "the proof is a run of another version of this planet"
            : !o.Cleared ? "the proof is not a clear"
            : file.TimeScale != 1f ? "the proof was flown slower than the game's speed"
            : file.FrameCount > MaxFrames ? "the proof is longer than an hour of play"
            : "";
        if (reason.Length > 0)
        {
            return false;
        }
        var host = GameEngine.HasCurrent ? GameEngine.Current : null;
        try
        {
            var playback = ReplayPlayback.Start(file);
            playback.PlayToEnd();
            playback.Engine.MakeCurrent();
            var game = playback.Engine.Scene?.Find(GameScene.GameControlObject)?.Get<GameControl>();
            var cleared = game is { gameState: GameControl.GameState.PassedTheLeveScrene }
                && game.levelParameter is PlayerPlanetGenerator g && g.Planet.Hash == planet.Hash
                && game.mCurrentObstaiceIndex >= planet.RingCount
                && playback.Engine.Clock.TimeScale == 1f;
            playback.Close();
            reason = cleared ? "" : "the proof does not fly to a clear of this planet";
            return cleared;
        }
        catch (Exception e) when (e is ReplayFormatException or InvalidOperationException)
        {
            reason = "the proof cannot be flown: " + e.Message;
            return false;
        }
        finally
        {
            host?.MakeCurrent();
        }
    }

    /// <summary>Whether a file's proof holds, checked once per planet and proof in this engine.</summary>
    public static bool IsProven(PlanetFile file)
    {
        if (file.Proof is not { } proof)
        {
            return false;
        }
        var key = file.Planet.Hash + ":" + Convert.ToHexStringLower(XxHash128.Hash(proof));
        var checks = GameEngine.Current.StateOf<Checks>();
        lock (checks)
        {
            if (checks.Done.TryGetValue(key, out var known))
            {
                return known;
            }
        }
        var proven = Check(file.Planet, proof, out var reason);
        if (!proven)
        {
            Platform.Log.Log($"planets: {file.FileName}: {reason}");
        }
        lock (checks)
        {
            checks.Done[key] = proven;
        }
        return proven;
    }

    /// <summary>
    /// A real run cleared a player's planet: when the planet is kept without a proof, this clear
    /// becomes it (a shared planet keeps the proof its maker flew). Returns whether it was kept.
    /// </summary>
    public static bool OfferClear(ReplayFile clear)
    {
        if (clear.Planet is not { } planet || !clear.Outcome.Cleared || clear.TimeScale != 1f || Practice.IsRunning)
        {
            return false;
        }
        if (PlanetShelf.Find(planet.Hash) is not { File: { } kept } || kept.Proof is not null)
        {
            return false;
        }
        var proven = kept with { Proof = clear.Encode() };
        if (!PlanetShelf.TrySave(proven, out _, out var error))
        {
            Platform.Log.Log("planets: the clear is not kept as its proof: " + error);
            return false;
        }
        Platform.Log.Log($"planets: {planet.Name} is cleared by its maker");
        return true;
    }

    private sealed class Checks
    {
        public readonly Dictionary<string, bool> Done = new(StringComparer.Ordinal);
    }
}
