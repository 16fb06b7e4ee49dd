using System.Diagnostics;
using Voltaro;
using Voltaro.Desktop;
using Voltaro.Desktop.Audio;
using Voltaro.Desktop.Services;
using Voltaro.Engine;

// The game program with a stand-in splash as its first scene, for start-up figures until the game
// has its own: a dark backdrop, the title in one size of text, one tiny picture, and the main menu
// after 3 seconds. Same options as the game; --quit-after 0 quits after the first frame.
var mainTimestamp = Stopwatch.GetTimestamp();
if (!CommandLine.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine("splash stand-in: " + error);
    return 2;
}
var dataDir = options.DataDir ?? Directory.CreateTempSubdirectory("voltaro-splash-").FullName;
Directory.CreateDirectory(dataDir);
var log = new ConsoleDebugLog(echo: options.Debug);
var audio = new RaylibAudioOutput(log) { Muted = options.Mute };
var services = new ServiceSet
{
    Log = log,
    Prefs = new FilePreferenceStore(dataDir, log),
    Analytics = new JsonLinesAnalytics(dataDir, log, false),
    Random = new SeededRandom(options.Seed ?? 1),
    Audio = audio,
    App = new AppInfo("bench", false),
    ArtCache = new FileArtCache(FileArtCache.DefaultFolder(), log),
};
var engine = new GameEngine(services);
VoltaroGame.Register(engine);
engine.Scenes.Register(SplashStandIn.Name, SplashStandIn.Build);
using var host = new RaylibHost(engine, options, audio, log, mainTimestamp);
return host.Run(options.Scene ?? SplashStandIn.Name);

internal static class SplashStandIn
{
    public const string Name = "SplashStandIn";

    public static void Build(Scene s)
    {
        var cam = s.CreateObject("Main Camera").Add<Camera>();
        cam.Background = Color.FromBytes(4, 5, 16);
        var canvas = UiKit.Canvas(s, "SplashCanvas", CanvasLayer.Overlay, 0);
        UiKit.Text(canvas, "Title", "VOLTARO", 48, Palette.Cyan, 0.5f, 0.5f, 0, 40, 340, 60).Spacing = 8f;
        UiKit.Image(canvas, "Mark", Resources.LoadSprite("UI/Star"), Palette.Gold, 0.5f, 0.5f, 0, -30, 24, 24);
        canvas.Add<ToMenu>();
    }

    private sealed class ToMenu : Behaviour
    {
        private float waited;

        protected override void Update()
        {
            waited += Time.deltaTime;
            if (waited >= 3f)
            {
                GameEngine.Current.Scenes.Load(MainMenuScene.Name);
                Enabled = false;
            }
        }
    }
}
