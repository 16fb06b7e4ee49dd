using System.Diagnostics;
using Voltaro.Desktop.Audio;
using Voltaro.Desktop.Demo;
using Voltaro.Desktop.Services;
using Voltaro.Engine;

namespace Voltaro.Desktop;

public static class Program
{
    /// <summary>True in the Debug build configuration: the game's debug-build behaviour follows it.</summary>
    public const bool IsDebugBuild =
#if DEBUG
        true;
#else
        false;
#endif

    public static int Main(string[] args)
    {
        var mainTimestamp = Stopwatch.GetTimestamp();
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine("voltaro: " + error);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.HelpText);
            return 0;
        }
        // Raylib would crash without a display, so ask X11 before anything opens a window.
        if (!DisplayCheck.IsDisplayAvailable())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }
        var dataDir = options.DataDir ?? Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), "Voltaro");
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"voltaro: cannot use the data folder '{dataDir}': {e.Message}");
            return 2;
        }

        var log = new ConsoleDebugLog(echo: options.Debug);
        var audio = new RaylibAudioOutput(log) { Muted = options.Mute };
        var version = typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
        var services = new ServiceSet
        {
            Log = log,
            Prefs = new FilePreferenceStore(dataDir, log),
            Analytics = new JsonLinesAnalytics(dataDir, log, IsDebugBuild),
            Random = options.Seed is { } seed ? new SeededRandom(seed) : SeededRandom.FromTime(),
            Audio = audio,
            App = new AppInfo(version, IsDebugBuild),
            Social = new LocalSocialSdk(),
            ArtCache = new FileArtCache(FileArtCache.DefaultFolder(), log),
        };
        var engine = new GameEngine(services);
        VoltaroGame.Register(engine);
        DemoScene.Register(engine);
        if (!options.TryResolveScene(engine.Scenes.Names, VoltaroGame.FirstScene, DemoScene.Name, out var scene, out error))
        {
            Console.Error.WriteLine("voltaro: " + error);
            return 2;
        }
        if (scene != (options.Scene ?? VoltaroGame.FirstScene))
        {
            log.Log($"scene '{VoltaroGame.FirstScene}' is not registered yet; opening '{scene}'");
        }

        using var host = new RaylibHost(engine, options, audio, log, mainTimestamp);
        if (options.Autoplay)
        {
            host.PointerSource = new AutoPilot();
        }
        return host.Run(scene);
    }
}
