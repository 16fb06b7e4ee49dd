using System.Diagnostics;
using Voltaro.Desktop.Ads;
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
        MallocTuning.Apply();
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            return Refuse("voltaro: " + error);
        }
        if (options.Help)
        {
            return Say(CommandLine.HelpText);
        }
        if (options.ShowVersion)
        {
            return Say("Voltaro " + AppVersion.Current);
        }
        // Checked before anything runs, so a typo is not found only when the run ends.
        if (options.ScreenshotPath is { } shotPath && ScreenshotTarget.Check(shotPath) is { } shotError)
        {
            return Refuse("voltaro: --screenshot: " + shotError);
        }
        string? dataDir;
        string? dataWarning = null;
        if (options.DataDir is { } asked)
        {
            // A folder the player named must work: playing on elsewhere would lose what they meant to keep.
            dataDir = DataFolder.PrepareExplicit(asked, out var dataError);
            if (dataDir is null)
            {
                return Refuse("voltaro: " + dataError);
            }
        }
        else
        {
            // The default folder may be unusable (no HOME, a read-only home): play on, in memory, and say so.
            dataDir = DataFolder.PrepareDefault(DataFolder.SystemApplicationData, out dataWarning);
            if (dataWarning is not null)
            {
                Console.Error.WriteLine("voltaro: " + dataWarning);
            }
        }
        var version = AppVersion.Current;
        ReplayFile? watch = null;
        if (options.ReplayPath is { } replayPath && !ReplayStart.TryOpen(replayPath, version, out watch, out var replayError))
        {
            return Refuse("voltaro: --replay: " + replayError);
        }
        // A planet to fly is read before anything opens, as a replay is: a bad one is one line and code 2.
        PlanetFile? planetToFly = null;
        if (options.PlanetPath is { } planetPath)
        {
            if (!FilePlanetStore.ReadPath(planetPath, PlanetBounds.MaxFileBytes, out var planetBytes, out var planetError))
            {
                return Refuse($"voltaro: --planet: {planetPath}: {planetError}");
            }
            if (!PlanetReader.TryRead(planetPath, planetBytes, out planetToFly, out planetError))
            {
                return Refuse("voltaro: --planet: " + planetError);
            }
        }
        // Raylib would crash without a display, so ask X11 before anything opens a window.
        if (!DisplayCheck.IsDisplayAvailable())
        {
            return Refuse(DisplayCheck.NoDisplayMessage);
        }

        // One copy owns the folder; another plays on what it holds but saves nothing, so neither undoes the other.
        using var folderLock = dataDir is null || watch is not null ? null : DataFolderLock.Take(dataDir);
        var folderAccess = folderLock?.Access ?? DataFolderAccess.Writable;
        if (folderAccess.ReadOnlyReason is { } busy)
        {
            Console.Error.WriteLine($"voltaro: {busy} ({dataDir}); this one plays without saving");
        }

        var log = new ConsoleDebugLog(echo: options.Debug);
        var audio = new RaylibAudioOutput(log) { Muted = options.Mute, ShowSystemMessages = options.Debug };
        // A copy that may not save keeps its replays in memory too.
        var replays = dataDir is null || folderAccess.ReadOnlyReason is not null
            ? (IReplayStore)new MemoryReplayStore() : new FileReplayStore(Path.Combine(dataDir, "replays"), log);
        var services = new ServiceSet
        {
            Log = log,
            // Watching a replay touches no progress, but shows the player's own choices (the frame-rate
            // counter, the mute key, the window): the player's store is read and never written.
            Prefs = new FilePreferenceStore(dataDir, log, dataWarning, watch is null ? folderAccess.ReadOnlyReason : "a replay is being watched"),
            DataFolder = folderAccess,
            // A copy that may not save appends no events either.
            Analytics = dataDir is null || watch is not null || folderAccess.ReadOnlyReason is not null
                ? new MemoryAnalytics() : new JsonLinesAnalytics(dataDir, log, IsDebugBuild),
            Random = options.Seed is { } seed ? new SeededRandom(seed) : SeededRandom.FromTime(),
            Audio = audio,
            App = new AppInfo(version, IsDebugBuild),
            Social = new LocalSocialSdk(),
            Attribution = new LocalAttribution(log),
            ArtCache = FileArtCache.DefaultFolder() is { } cache ? new FileArtCache(cache, log) : null,
            Calendar = new SystemCalendar(),
            Replays = replays,
            Planets = dataDir is null ? new MemoryPlanetStore() : new FilePlanetStore(Path.Combine(dataDir, "planets"), log),
            Shell = new DesktopShell(log),
        };
        var engine = new GameEngine(services);
        // The build's service keys and ad units are the engine's: the settings file may replace them
        // before anything reads them.
        var adSettings = (dataDir is null ? new AdServiceSettings() : SettingsFile.Apply(dataDir, new AdServiceSettings(), log)) with
        {
            Mode = options.Ads ?? (IsDebugBuild ? AdMode.Off : AdMode.On),
        };
        var adClock = new StopwatchAdClock();
        var ads = new DesktopAdService(adSettings, adClock, options.Seed is { } adSeed ? new Random(adSeed) : new Random(),
            HouseAdvert.FromCatalogue(), log) { Choose = HouseAdvert.ForPlayer };
        services.Ads = ads;
        // Pictures and sounds live on disk between scenes: memory holds what the scene on screen
        // (and the one being loaded) uses.
        engine.Resources.KeepsArtResident = false;
        VoltaroGame.Register(engine);
        // The examples beside the program join an empty planets folder (a replay's viewer keeps none).
        if (dataDir is not null && watch is null)
        {
            PlanetExamples.InstallIfEmpty(ShippedPlanets());
        }
        GhostSwitch.Override = options.Ghost;
        if (options.Graphics is { } graphics)
        {
            GameOptions.OverrideGraphics(graphics);
        }
        using var replayWriter = new ReplayWriter(replays, log);
        var recorder = watch is null ? ReplayRecorder.Attach(engine, replayWriter) : null;
        DemoScene.Register(engine);
        var first = watch is null ? VoltaroGame.FirstScene : MainMenuScene.Name;
        PracticeRun? practiceRun = null;
        if (options.PracticePlanet is { } practicePlanet)
        {
            // Whether the checkpoint is reached is the player's progress, read now that the store is open.
            if (!PracticeRun.TryMake(practicePlanet, options.PracticeFrom, options.PracticeSpeed, out var practice, out var practiceError))
            {
                Console.Error.WriteLine("voltaro: --practice: " + practiceError);
                return 2;
            }
            Practice.Prepare(practice);
            practiceRun = practice;
            first = GameScene.Name;
        }
        if (planetToFly is not null)
        {
            PlanetImport.TryImport(options.PlanetPath!, planetToFly, out var imported, out _);
            foreach (var note in imported!.Notes)
            {
                Console.Error.WriteLine("voltaro: --planet: " + note);
            }
            PlayerPlanetRun.Enter(imported.File.Planet);
            first = GameScene.Name;
        }
        if (!options.TryResolveScene(engine.Scenes.Names, first, DemoScene.Name, out var scene, out error))
        {
            return Refuse("voltaro: " + error);
        }
        if (scene != (options.Scene ?? first))
        {
            log.Log($"scene '{VoltaroGame.FirstScene}' is not registered yet; opening '{scene}'");
        }

        using var host = new RaylibHost(engine, options, audio, log, mainTimestamp);
        host.DataFolder = dataDir;
        host.Adverts = new AdScreen(ads, adClock, audio, log) { WatchToTheEnd = options.Autoplay };
        if (Environment.GetEnvironmentVariable("VOLTARO_AD_SNAPSHOT") is { Length: > 0 } snapshot)
        {
            host.Adverts.Snapshot = (snapshot, 2.5);
        }
        if (options.Autoplay)
        {
            host.PointerSource = new AutoPilot
            {
                BreakAtPercent = PilotBreakAt(),
                GoHomeAfterClear = Environment.GetEnvironmentVariable("VOLTARO_PILOT_GO_HOME") == "1",
            };
        }
        if (watch is not null)
        {
            host.Watch(watch, quitOnLeave: true);
        }
        else
        {
            ReplayLibrary.Viewer = file => host.Watch(file);
        }
        // The game scene opened first is the practice's when one was asked for.
        var code = host.Run(scene, scene == GameScene.Name ? practiceRun : null);
        // The run under way when the window closed is kept too; the writer finishes before the program ends.
        recorder?.Finish(engine);
        ReplayLibrary.Viewer = null;
        return code;
    }

    // What the program prints and quits on before its window opens; on Windows it goes to the
    // console of the prompt that started the program (a windowed program has none of its own).
    private static int Say(string text)
    {
        ParentConsole.Join();
        Console.WriteLine(text);
        return 0;
    }

    // The example planets the packages carry beside the program (the build copies them there too).
    private static IEnumerable<string> ShippedPlanets()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "planets");
        try
        {
            return Directory.Exists(dir) ? Directory.GetFiles(dir, "*" + PlanetFile.Extension).Order(StringComparer.Ordinal).ToArray() : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static int Refuse(string message)
    {
        ParentConsole.Join();
        Console.Error.WriteLine(message);
        return 2;
    }

    // VOLTARO_PILOT_BREAK_AT=36 has the demo pilot break the ship once a level reaches 36 %;
    // VOLTARO_PILOT_GO_HOME=1 has it go home after a level clear (past the interstitial).
    private static int? PilotBreakAt() =>
        int.TryParse(Environment.GetEnvironmentVariable("VOLTARO_PILOT_BREAK_AT"), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out var percent) && percent <= 100 ? percent : null;
}
