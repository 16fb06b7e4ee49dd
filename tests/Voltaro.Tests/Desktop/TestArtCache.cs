using Voltaro.Desktop.Services;
using Voltaro.Engine;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// The art cache the programs started by this test run share (as $XDG_CACHE_HOME): out of the
/// user's own cache, which other checkouts' test runs would otherwise thin out for their builds,
/// and filled once, before the windows open, instead of painted again by every window at once.
/// The folder goes when the test process ends.
/// </summary>
internal static class TestArtCache
{
    private static readonly Lazy<string> Home = new(() =>
    {
        var home = Directory.CreateTempSubdirectory("voltaro-test-art-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(home, recursive: true);
            }
            catch (IOException)
            {
                // A program still writing: the temporary folder is the system's to clear.
            }
        };
        return home;
    });

    /// <summary>The folder to give as $XDG_CACHE_HOME.</summary>
    public static string Folder => Home.Value;

    /// <summary>Makes the game's pictures and sounds into the folder, as the program would on its first start.</summary>
    public static void Fill()
    {
        var engine = new GameEngine(new ServiceSet { ArtCache = new FileArtCache(Path.Combine(Folder, "Voltaro"), new MemoryDebugLog()) });
        engine.Resources.KeepsArtResident = false;
        VoltaroGame.Register(engine);
        engine.Resources.Preload();
    }
}
