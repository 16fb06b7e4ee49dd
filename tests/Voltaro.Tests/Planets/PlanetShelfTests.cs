/*
 * Runs the static PlanetShelf over a real folder on disk, with an in-memory log. xUnit builds a
 * new instance for each test, so each works in its own temporary directory, which Dispose removes
 * with its content. A test that needs files on the shelf writes them first, then calls Open, which
 * makes a headless engine with a FilePlanetStore current; the shelf calls that follow name no host
 * and work on that engine. Results are checked both through the shelf and on the disk.
 */
using System.Text;
using Voltaro.Desktop.Services;
using Voltaro.Engine;

namespace Voltaro.Tests.Planets;

public sealed class PlanetShelfTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("voltaro-shelf-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Only a path: nothing here creates the folder, so a test that places files in it must create
    /// it first.
    /// </summary>
    private string Folder => Path.Combine(dir, "planets");

    private void Open()
    {
        var host = new HeadlessHost(new ServiceSet { Planets = new FilePlanetStore(Folder, new MemoryDebugLog()) });
        host.Engine.MakeCurrent();
    }

    [Fact]
    public void A_planet_kept_under_the_players_own_name_is_saved_there_and_not_beside_it()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, "mine.planet"), PlanetSamples.HandWritten);
        Open();
        var planet = PlanetSamples.Planet();
        // The hand-written file has the same hash as the sample, so the save must find and
        // overwrite mine.planet, leaving the canonical text with its proof there.
        Assert.True(PlanetShelf.TrySave(new PlanetFile(planet, [1, 2, 3]), out var name, out var error), error);
        Assert.Equal("mine.planet", name);
        Assert.Equal(["mine.planet"], Directory.GetFiles(Folder).Select(Path.GetFileName));
        Assert.Equal(Encoding.UTF8.GetString(new PlanetFile(planet, [1, 2, 3]).Encode()), File.ReadAllText(Path.Combine(Folder, "mine.planet")));
    }

    [Fact]
    public void Of_two_files_of_one_planet_the_one_with_a_proof_stands_for_it_and_delete_removes_both()
    {
        Directory.CreateDirectory(Folder);
        var planet = PlanetSamples.Planet();
        File.WriteAllText(Path.Combine(Folder, "a.planet"), PlanetSamples.Canonical);
        File.WriteAllBytes(Path.Combine(Folder, "b.planet"), new PlanetFile(planet, [9]).Encode());
        // Has a name but no stretches, so it counts among the three in List but not in Planets,
        // and a delete by hash leaves it alone.
        File.WriteAllText(Path.Combine(Folder, "broken.planet"), "voltaro-planet 1\nname X\n");
        Open();
        Assert.Equal(3, PlanetShelf.List().Count);
        var only = Assert.Single(PlanetShelf.Planets());
        Assert.Equal("b.planet", only.FileName);
        var changes = PlanetShelf.Changes;
        Assert.True(PlanetShelf.TryDelete(planet.Hash, out var error), error);
        Assert.Equal(["broken.planet"], PlanetShelf.List().Select(e => e.FileName));
        Assert.True(PlanetShelf.Changes > changes);
    }

    [Fact]
    public void A_copy_that_does_not_own_the_data_folder_saves_and_deletes_nothing()
    {
        var host = new HeadlessHost(new ServiceSet
        {
            Planets = new FilePlanetStore(Folder, new MemoryDebugLog()),
            DataFolder = new DataFolderAccess("another copy of the game is using it"),
        });
        host.Engine.MakeCurrent();
        Assert.False(PlanetShelf.TrySave(new PlanetFile(PlanetSamples.Planet()), out _, out var error));
        Assert.EndsWith("not saved: another copy of the game is using it", error);
        // The refusal must come before any disk work: not even the folder may appear.
        Assert.False(Directory.Exists(Folder));
    }

    [Fact]
    public void A_file_the_reader_would_refuse_for_its_size_is_never_written()
    {
        Open();
        // The proof alone fills the limit, before base64 makes it a third longer and the planet's
        // text is added. The half-size proof below grows to about 171 KiB and fits.
        var huge = new PlanetFile(PlanetSamples.Planet(), new byte[PlanetBounds.MaxFileBytes]);
        Assert.False(PlanetShelf.TrySave(huge, out _, out var error));
        Assert.Contains("more than a planet file may be (256 KiB)", error);
        Assert.Empty(PlanetShelf.List());
        Assert.True(PlanetShelf.TrySave(new PlanetFile(PlanetSamples.Planet(), new byte[PlanetBounds.MaxFileBytes / 2]), out _, out error), error);
    }
}
