using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Voltaro.Desktop.Services;
using Voltaro.Engine;
using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// The built program in a real window on a virtual screen of its own, walked by scripted clicks
/// (xdotool): splash, the first start's photosensitivity notice (gone on from), main menu, hangar (a ship bought with stars earned on Pluto, then chosen),
/// planets (a cleared planet chosen), and into a run. Every screen is photographed with F12.
/// </summary>
[RealWindows(13)]
public sealed class MenuWalkTests(ITestOutputHelper output) : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly TimeSpan ToolLimit = TimeSpan.FromSeconds(15);

    private readonly string temp = Directory.CreateTempSubdirectory("voltaro-walk-").FullName;
    private readonly List<Process> started = new();
    private string display = "";
    private VirtualScreen? screen;
    private string xdotool = "";
    private string window = "";
    private FrameEventsFile events = null!;
    private readonly System.Text.StringBuilder programOutput = new();

    private string ProgramOutput
    {
        get
        {
            lock (programOutput)
            {
                return programOutput.ToString();
            }
        }
    }

    private void Note(string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (programOutput)
        {
            programOutput.AppendLine(line);
        }
    }

    public void Dispose()
    {
        // Only what this test started: the program, then its screen.
        for (var i = started.Count - 1; i >= 0; i--)
        {
            try
            {
                if (!started[i].HasExited)
                {
                    started[i].Kill(entireProcessTree: true);
                    started[i].WaitForExit(5000);
                }
            }
            catch (InvalidOperationException)
            {
            }
            started[i].Dispose();
        }
        screen?.Dispose();
        // VOLTARO_WALK_SHOTS=DIR keeps the walk's screenshots there, to look at them.
        if (Environment.GetEnvironmentVariable("VOLTARO_WALK_SHOTS") is { Length: > 0 } keep && Directory.Exists(Path.Combine(temp, "shots")))
        {
            Directory.CreateDirectory(keep);
            foreach (var f in Directory.GetFiles(Path.Combine(temp, "shots"), "*.png"))
            {
                File.Copy(f, Path.Combine(keep, Path.GetFileName(f)), overwrite: true);
            }
        }
        Directory.Delete(temp, recursive: true);
    }

    [Fact]
    public void A_player_walks_from_the_splash_through_the_hangar_and_the_planets_into_a_run()
    {
        xdotool = Needs.Tool("xdotool", "the window walk clicks with a scripted mouse");
        var data = Path.Combine(temp, "data");
        var shots = Path.Combine(temp, "shots");
        Directory.CreateDirectory(shots);
        EarnStarsOnPluto(data);
        var at = Layout();

        screen = VirtualScreen.Start();
        display = screen.Display;
        var game = StartProgram(data, shots);
        window = Tool("search", "--sync", "--onlyvisible", "--name", "^Voltaro$").Split('\n')[0].Trim();
        Tool("mousemove", "--window", window, "270", "900");

        // Each picture is taken once its screen has been drawn, and the program says that screen was
        // still on when the picture was saved.
        var screens = new List<(string Name, Png Image)>();
        void Shoot(string name, string scene, int entry = 1)
        {
            var shown = events.WaitForScene(scene, entry);
            screens.Add((name, TakeShot(shots, screens.Count + 1, game)));
            var after = events.WaitFrames(1);
            Assert.True((after.Scene, after.Entry) == (scene, entry), $"the {name} picture was taken as {after.Scene} (time {after.Entry}) came on screen, not {scene} (time {entry})");
            Assert.True(shown.Total <= after.Total);
        }

        Shoot("splash", SplashScreen.Name);
        // The splash goes on by itself.
        Shoot("photosensitivity notice", PhotosensitivityNoticeScreen.Name);
        Click(at[PhotosensitivityNoticeScreen.GoOnButton]);
        WaitForStored(data, PhotosensitivityNoticeControl.KeyAnswered, 1, "the answer to the notice");
        Shoot("main menu", MainMenuScene.Name);
        Click(at[MainMenuScene.SelectShipButton]);
        Shoot("hangar", HangarScreen.Name);
        Click(at[SelectShipControl.ItemName(1)]);
        WaitForStored(data, "shipbuy_1", 1, "the purchase of the SHIELD");
        Shoot("purchase dialog", HangarScreen.Name);
        Click(at[MenuTemplates.DialogButton]);
        Click(at[SelectShipControl.ItemName(1)]);
        WaitForStored(data, "shipIndex_v1", 1, "the choice of the SHIELD");
        Shoot("main menu with the new ship", MainMenuScene.Name, entry: 2);
        Click(at[MainMenuScene.SelectLevelButton]);
        Shoot("planets", PlanetSelectionScreen.Name);
        Click(at[SelectPlanetControl.ItemName(0)]);
        WaitForStored(data, "currentLevel", 0, "the choice of Pluto");
        Click(at[MainMenuScene.PlayButton]);
        // The waiting screen takes a tap after 0.3 s of the game's time, which twenty frames outlast.
        events.WaitForScene(GameScene.Name, frames: 20);
        Click(new Vector2(Width / 2f, Height * 0.4f));
        // Two seconds of the run at least: the frames are at most 60 a second.
        events.WaitFrames(120);
        Shoot("run", GameScene.Name);
        Assert.False(game.HasExited, "the program quit during the walk: " + ProgramOutput);
        // Every choice is stored the moment it is made; the program is ended before its file is read.
        game.Kill(entireProcessTree: true);
        Assert.True(game.WaitForExit(10000), "the program did not end when told to");

        var prefs = new FilePreferenceStore(data, new MemoryDebugLog());
        Assert.Equal(
            (1, 1, 0, 0, 0),
            (prefs.GetInt("shipIndex_v1"), prefs.GetInt("shipbuy_1"), prefs.GetInt("start_number"), prefs.GetInt("currentLevel"), prefs.GetInt("game_mode")));
        Assert.Equal((1, 0), (prefs.GetInt(PhotosensitivityNoticeControl.KeyAnswered), prefs.GetInt(GameOptions.KeyReducedFlashing)));

        foreach (var (name, image) in screens)
        {
            Assert.Equal((Width, Height), (image.Width, image.Height));
            Assert.True(image.DistinctColors() > 400, $"the {name} screenshot looks blank ({image.DistinctColors()} colours)");
        }
        for (var i = 0; i < screens.Count; i++)
        {
            for (var j = i + 1; j < screens.Count; j++)
            {
                var share = screens[i].Image.ChangedShare(screens[j].Image);
                output.WriteLine($"{screens[i].Name} / {screens[j].Name}: {share:P1} of the pixels differ");
                // The two main menus differ only by the ship; any two other screens by much more.
                var least = screens[i].Name.StartsWith("main", StringComparison.Ordinal) && screens[j].Name.StartsWith("main", StringComparison.Ordinal) ? 0.005 : 0.10;
                Assert.True(share > least, $"the {screens[i].Name} and {screens[j].Name} screenshots look alike ({share:P1} differ)");
            }
        }
    }

    // A run on Pluto flown by the demo pilot, headless, stored in the data folder through the
    // program's own file store: the first clear pays 10 stars, the price of the SHIELD.
    private static void EarnStarsOnPluto(string data)
    {
        Directory.CreateDirectory(data);
        var prefs = new FilePreferenceStore(data, new MemoryDebugLog());
        var host = new HeadlessHost(new ServiceSet { Prefs = prefs, Random = new SeededRandom(1), App = new AppInfo("walk", isDebugBuild: false) });
        VoltaroGame.Register(host.Engine);
        host.Load(GameScene.Name);
        host.PointerSource = new AutoPilot();
        Assert.True(host.RunUntil(() => prefs.GetInt("highsetProgress_0") == 100 && prefs.GetInt("start_number") == 10, 90f),
            "the pilot did not clear Pluto");
        Assert.Equal(1, prefs.GetInt("levelClearance"));
    }

    // Where the walk clicks, in window pixels (y down), read from the same scenes built headless.
    private static Dictionary<string, Vector2> Layout()
    {
        var host = new HeadlessHost();
        VoltaroGame.Register(host.Engine);
        var at = new Dictionary<string, Vector2>();
        void Read(string scene, params string[] names)
        {
            host.Load(scene);
            host.Frame();
            foreach (var name in names)
            {
                at[name] = host.Scene.Find(name)!.WindowPointOf();
            }
        }
        Read(PhotosensitivityNoticeScreen.Name, PhotosensitivityNoticeScreen.GoOnButton);
        Read(MainMenuScene.Name, MainMenuScene.SelectShipButton, MainMenuScene.SelectLevelButton, MainMenuScene.PlayButton);
        Read(PlanetSelectionScreen.Name, SelectPlanetControl.ItemName(0));
        Read(HangarScreen.Name, SelectShipControl.ItemName(1));
        Resources.Instantiate(MenuTemplates.Dialog);
        host.Frame();
        at[MenuTemplates.DialogButton] = host.Scene.Find(MenuTemplates.DialogButton)!.WindowPointOf();
        return at;
    }

    private Process StartProgram(string data, string shots)
    {
        var info = new ProcessStartInfo(ProgramRunner.DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { ProgramRunner.DesktopDll(), "--windowed", $"{Width}x{Height}", "--mute", "--data-dir", data, "--quit-after", "120" })
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["DISPLAY"] = display;
        info.Environment["VOLTARO_SHOT_DIR"] = shots;
        info.Environment[FrameEventsFile.Variable] = Path.Combine(temp, "events.txt");
        ProgramRunner.Prepare(info);
        var p = Process.Start(info) ?? throw new InvalidOperationException("could not start the program");
        started.Add(p);
        events = new FrameEventsFile(Path.Combine(temp, "events.txt"), p, () => ProgramOutput);
        p.OutputDataReceived += (_, e) => Note(e.Data);
        p.ErrorDataReceived += (_, e) => Note(e.Data);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    // F12 pressed on a screen already drawn (its frame loop runs), then the numbered picture the
    // program writes: it is saved at the end of the next frame.
    private Png TakeShot(string shots, int number, Process game)
    {
        var path = Path.Combine(shots, "shot-" + number.ToString("00", CultureInfo.InvariantCulture) + ".png");
        Tool("key", "F12");
        events.WaitFrames();
        Assert.False(game.HasExited, "the program quit: " + ProgramOutput);
        Assert.True(File.Exists(path), $"no screenshot {path} three frames after F12; the program said: {ProgramOutput}");
        return Png.Read(path);
    }

    // A press held a moment (xdotool's pacing of its own input), then the frames that take it in.
    private void Click(Vector2 at)
    {
        var x = ((int)at.X).ToString(CultureInfo.InvariantCulture);
        var y = ((int)at.Y).ToString(CultureInfo.InvariantCulture);
        Tool("mousemove", "--window", window, x, y, "sleep", "0.1", "mousedown", "1", "sleep", "0.1", "mouseup", "1");
        events.WaitFrames();
    }

    // Reads the program's preference file as text (opening a store on it would tidy files the
    // program is writing) until the key holds the value.
    private static void WaitForStored(string data, string key, int value, string what)
    {
        var file = Path.Combine(data, FilePreferenceStore.FileName);
        var wanted = key + "=" + value.ToString(CultureInfo.InvariantCulture);
        var deadline = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                if (File.ReadAllLines(file).Contains(wanted))
                {
                    return;
                }
            }
            catch (IOException)
            {
            }
            Assert.True(deadline.Elapsed < FrameEventsFile.Limit, $"{what} was not stored ({wanted}) within {FrameEventsFile.Limit.TotalSeconds:0} s");
            // Looked at again shortly: how often to look, not how long to wait.
            Thread.Sleep(20);
        }
    }

    private string Tool(params string[] args)
    {
        var run = ProgramRunner.RunFile(xdotool, args, new Dictionary<string, string?> { ["DISPLAY"] = display }, ToolLimit, asGame: false);
        Assert.True(run.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {run.Stderr}");
        return run.Stdout;
    }
}
