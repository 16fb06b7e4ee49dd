/*
 * Checks the planet files under planets/examples and the step that copies them into a player's
 * folder. One test runs once per file and asks that it is written canonically and that its proof
 * still flies to a clear. The other installs the files into temporary stores and counts what
 * arrives.
 */
using Voltaro.Engine;
using Voltaro.Tests.Desktop;

namespace Voltaro.Tests.Planets;

public sealed class ExamplePlanetTests
{
    /// <summary>
    /// Bare names keep the test names alike on each machine, and the ordinal sort fixes an order
    /// that the file system does not promise.
    /// </summary>
    public static TheoryData<string> Examples() => new(Directory.GetFiles(Path.Combine(Repository.Root, "planets", "examples"), "*.planet")
        .Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal));

    private static string PathOf(string name) => Path.Combine(Repository.Root, "planets", "examples", name);

    [Theory]
    [MemberData(nameof(Examples))]
    public void An_example_is_canonical_and_its_proof_flies_to_a_clear_under_this_version(string name)
    {
        var bytes = File.ReadAllBytes(PathOf(name));
        Assert.True(PlanetReader.TryRead(name, bytes, out var file, out var error), error);
        // Reading and encoding again must give back the very same bytes, so a stray space or
        // reordered line in an example fails here.
        Assert.Equal(bytes, file!.Encode());
        var host = new HeadlessHost(new ServiceSet { App = new AppInfo(Repository.Version, false) });
        host.Engine.MakeCurrent();
        Assert.NotNull(file.Proof);
        // A version change makes every proof another version's: prove the examples again (bench: prove).
        Assert.True(PlanetProof.Check(file.Planet, file.Proof!, out var reason), $"{name}: {reason}");
    }

    [Fact]
    public void The_examples_join_a_planets_folder_only_while_it_is_empty_and_only_a_copy_that_may_write()
    {
        var paths = Directory.GetFiles(Path.Combine(Repository.Root, "planets", "examples"), "*.planet");
        var folder = Path.Combine(Directory.CreateTempSubdirectory("voltaro-examples-").FullName, "planets");
        var store = new Voltaro.Desktop.Services.FilePlanetStore(folder, new MemoryDebugLog());
        var host = new HeadlessHost(new ServiceSet { Planets = store });
        host.Engine.MakeCurrent();

        Assert.Equal(3, PlanetExamples.InstallIfEmpty(paths));
        Assert.Equal(3, PlanetShelf.Planets().Count);
        Assert.True(PlanetShelf.TryDelete(PlanetShelf.Planets()[0].Planet!.Hash, out _));
        // Two planets remain after the delete, so the folder is not empty and the deleted example
        // must not come back.
        Assert.Equal(0, PlanetExamples.InstallIfEmpty(paths));
        Assert.Equal(2, PlanetShelf.Planets().Count);

        var other = new Voltaro.Desktop.Services.FilePlanetStore(folder + "-busy", new MemoryDebugLog());
        var busy = new HeadlessHost(new ServiceSet { Planets = other, DataFolder = new DataFolderAccess("another copy owns it") });
        busy.Engine.MakeCurrent();
        // This store is empty, so only the data folder being held by another copy can bring the
        // count to 0.
        Assert.Equal(0, PlanetExamples.InstallIfEmpty(paths));
        Assert.Empty(other.List());
        Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
    }
}
