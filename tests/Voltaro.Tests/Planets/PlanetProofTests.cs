/*
 * Tests how a planet's proof, a replay of a clear, is made, checked, imported and dropped. The
 * runs are flown once in a shared lazy value, and the tests then bend copies of them into bad
 * proofs. Checking and importing work on the current engine, and recording makes its own engine
 * current, so a test takes the runs first and makes its host current afterwards.
 */
using System.Text;
using Voltaro.Engine;

namespace Voltaro.Tests.Planets;

/// <summary>The proof a planet carries is re-flown, and only a clear of that very planet counts.</summary>
public sealed class PlanetProofTests
{
    /// <summary>
    /// Flown on first use and shared by the tests, as piloted runs are slow to repeat. It holds the
    /// planet, the proof that its clear left in the store, and a replay of a run that did not
    /// clear.
    /// </summary>
    private static readonly Lazy<(PlayerPlanet Planet, byte[] Proof, ReplayFile Broken)> Flown = new(() =>
    {
        var planet = PlanetSamples.Planet();
        IPlanetStore? shelf = null;
        PilotedRecording.Record(new PilotedRunPlan(0, 0, 2, 5, MaxSeconds: 60), configure: e =>
        {
            shelf = e.Services.Planets;
            // The planet must be in the store before the run starts, or the clear would find no
            // kept file to become the proof of.
            Assert.True(PlanetShelf.TrySave(new PlanetFile(planet), out _, out var error), error);
            PlayerPlanetRun.Enter(planet);
        });
        // The clear became the kept planet's proof.
        var name = Assert.Single(shelf!.List());
        Assert.True(shelf.TryRead(name, PlanetBounds.MaxFileBytes, out var bytes, out _));
        var kept = PlanetSamples.Read(Encoding.UTF8.GetString(bytes));
        Assert.NotNull(kept.Proof);
        var broken = PilotedRecording.Record(new PilotedRunPlan(0, 0, 0, 6, BreakAt: 30, MaxSeconds: 60), configure: _ => PlayerPlanetRun.Enter(planet));
        return (planet, kept.Proof!, broken.Files().First(f => !f.Outcome.Cleared));
    });

    /// <summary>
    /// Gives a test a fresh host under the version the runs were recorded in, and makes its engine
    /// the current one.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost(new ServiceSet { App = new AppInfo(PilotedRecording.Version, false) });
        host.Engine.MakeCurrent();
        return host;
    }

    [Fact]
    public void The_makers_clear_is_kept_as_the_proof_and_flies_again_to_a_clear()
    {
        var (planet, proof, _) = Flown.Value;
        // Comes after the shared runs are asked for, because flying them would put another engine
        // in this one's place.
        Host();
        Assert.True(PlanetProof.Check(planet, proof, out var reason), reason);
        Assert.True(PlanetProof.IsProven(new PlanetFile(planet, proof)));
    }

    /// <summary>
    /// Each row names a forgery, which the test builds by that name, and the start of the reason it
    /// must be refused with.
    /// </summary>
    public static TheoryData<string, string> Forged => new()
    {
        { "not a replay", "the proof is not a replay file" },
        { "another planet's clear", "the proof is a run of another version of this planet" },
        { "a run that broke", "the proof is not a clear" },
        { "a broken run marked cleared", "the proof does not fly to a clear of this planet" },
        { "flown slower", "the proof was flown slower than the game's speed" },
    };

    [Theory]
    [MemberData(nameof(Forged))]
    public void A_proof_that_is_not_a_clear_of_this_planet_is_dropped_with_its_reason_and_the_planet_kept(string kind, string expected)
    {
        var (planet, proof, broken) = Flown.Value;
        Host();
        ReplayFile.TryDecode(proof, PilotedRecording.Version, out var clear, out _);
        // The last arm serves "flown slower": the true clear with its time scale halved.
        var forged = kind switch
        {
            "not a replay" => Encoding.UTF8.GetBytes("hello"),
            "another planet's clear" => proof,
            "a run that broke" => broken.Encode(),
            "a broken run marked cleared" => (broken with { Outcome = broken.Outcome with { Cleared = true, Score = 100 } }).Encode(),
            _ => (clear! with { TimeScale = 0.5f }).Encode(),
        };
        // For this kind the proof is left genuine and the planet is changed instead, from 4 rings
        // to 5, so its hash no longer fits the run.
        var target = kind == "another planet's clear"
            ? PlanetSamples.Read(PlanetSamples.Canonical.Replace("rings 4", "rings 5", StringComparison.Ordinal)).Planet
            : planet;

        Assert.False(PlanetProof.Check(target, forged, out var reason));
        Assert.StartsWith(expected, reason);

        // The import itself succeeds with a bad proof: the planet is kept, the proof is dropped,
        // and the reason from the check returns in the single note.
        Assert.True(PlanetImport.TryImport("shared.planet", new PlanetFile(target, forged), out var imported, out var error), error);
        Assert.False(imported!.Proven);
        Assert.Null(imported.File.Proof);
        Assert.Equal($"shared.planet: {reason}; the planet is kept without its proof", Assert.Single(imported.Notes));
        var kept = Assert.Single(PlanetShelf.Planets());
        Assert.Equal(target.Hash, kept.Planet!.Hash);
        Assert.Null(kept.File!.Proof);
    }

    [Fact]
    public void A_proof_of_more_frames_than_an_hour_holds_is_refused_before_it_is_flown()
    {
        var (planet, proof, _) = Flown.Value;
        Host();
        ReplayFile.TryDecode(proof, PilotedRecording.Version, out var clear, out _);
        // One frame over the limit is enough to be refused. The unchanged clear passes just below,
        // so the frame count alone makes the difference.
        Assert.False(PlanetProof.Check(planet, clear! with { FrameCount = PlanetProof.MaxFrames + 1, EndFrame = PlanetProof.MaxFrames + 1 }, out var reason));
        Assert.Equal("the proof is longer than an hour of play", reason);
        Assert.True(PlanetProof.Check(planet, clear!, out reason), reason);
    }

    [Fact]
    public void A_proven_import_keeps_its_proof_and_a_later_copy_without_one_does_not_take_it_away()
    {
        var (planet, proof, _) = Flown.Value;
        Host();
        Assert.True(PlanetImport.TryImport("a.planet", new PlanetFile(planet, proof), out var first, out _));
        Assert.True(first!.Proven);
        Assert.True(PlanetImport.TryImport("b.planet", new PlanetFile(planet), out var second, out _));
        // The second file brings no proof, yet the result counts as proven because the kept planet
        // already has one.
        Assert.True(second!.Proven);
        Assert.Equal(proof, Assert.Single(PlanetShelf.Planets()).File!.Proof);
        Assert.True(PlanetShelf.TryDelete(planet.Hash, out var error), error);
        Assert.Empty(PlanetShelf.List());
    }

    [Theory]
    [InlineData("a replay of the planet", true)]
    [InlineData("the planet file", true)]
    [InlineData("a replay of a built-in planet", false)]
    public void A_dropped_replay_of_a_players_planet_brings_the_planet_without_a_proof(string kind, bool ok)
    {
        var (planet, proof, _) = Flown.Value;
        var dir = Directory.CreateTempSubdirectory("voltaro-drop-").FullName;
        var host = new HeadlessHost(new ServiceSet
        {
            App = new AppInfo(PilotedRecording.Version, false),
            Planets = new Voltaro.Desktop.Services.FilePlanetStore(Path.Combine(dir, "planets"), new MemoryDebugLog()),
        });
        host.Engine.MakeCurrent();
        // The file has no extension, so its content alone must tell a planet from a replay.
        var dropped = Path.Combine(dir, "dropped");
        File.WriteAllBytes(dropped, kind switch
        {
            "a replay of the planet" => proof,
            "the planet file" => new PlanetFile(planet, proof).Encode(),
            _ => PilotedRecording.Record(new PilotedRunPlan(0, 0, 2, 5, BreakAt: 20, MaxSeconds: 30)).Files()[0].Encode(),
        });
        // Recording made an engine of its own current.
        host.Engine.MakeCurrent();

        Assert.Equal(ok, PlanetImport.TryImportAny(dropped, out var imported, out var error));
        if (ok)
        {
            Assert.Equal(planet.Hash, imported!.File.Planet.Hash);
            // Only the planet file brings its proof along; the replay gives the planet alone, even
            // though it is itself a clear.
            Assert.Equal(kind == "the planet file", imported.Proven);
            Assert.Equal(planet.Hash, Assert.Single(PlanetShelf.Planets()).Planet!.Hash);
        }
        else
        {
            Assert.Equal(dropped + ": a replay of a built-in planet or endless, which holds no planet to import", error);
            Assert.Empty(PlanetShelf.List());
        }
        Directory.Delete(dir, recursive: true);
    }
}
