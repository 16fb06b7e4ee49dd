using System.Text;
using Voltaro.Engine;
using Voltaro.Tests.Planets;

namespace Voltaro.Tests.PlanetScreens;

/// <summary>
/// The planet selection or the editor on a headless game, over a planets folder in memory and files
/// elsewhere (what a drop names), with the desktop's shell recorded.
/// </summary>
internal sealed class PlanetScreenHost
{
    private PlanetScreenHost(HeadlessHost host, ServiceSet services, DroppedFilesStore store, RecordingDesktopShell shell, MemoryDebugLog log)
    {
        Host = host;
        Services = services;
        Store = store;
        Shell = shell;
        Log = log;
    }

    public HeadlessHost Host { get; }

    public ServiceSet Services { get; }

    public DroppedFilesStore Store { get; }

    public RecordingDesktopShell Shell { get; }

    public MemoryDebugLog Log { get; }

    public Scene Scene => Host.Scene;

    public static PlanetScreenHost Open(string scene, Action<DroppedFilesStore>? files = null, string? cannotSave = null,
        string? folder = "/home/ada/.config/Voltaro/planets", Action<MemoryPreferenceStore>? prefs = null, string version = "1.0.0")
    {
        var store0 = new MemoryPreferenceStore();
        prefs?.Invoke(store0);
        var store = new DroppedFilesStore(folder);
        files?.Invoke(store);
        var shell = new RecordingDesktopShell();
        var log = new MemoryDebugLog();
        var services = new ServiceSet
        {
            Prefs = store0,
            App = new AppInfo(version, false),
            Planets = store,
            Shell = shell,
            Log = log,
            DataFolder = cannotSave is null ? DataFolderAccess.Writable : new DataFolderAccess(cannotSave),
        };
        var host = HeadlessGame.Open(scene, services);
        return new PlanetScreenHost(host, services, store, shell, log);
    }

    /// <summary>Opens the planet selection and taps the tab of the player's planets.</summary>
    public static PlanetScreenHost OpenYours(Action<DroppedFilesStore>? files = null, string? cannotSave = null, string version = "1.0.0")
    {
        var s = Open(PlanetSelectionScreen.Name, files, cannotSave, version: version);
        s.Tap(PlanetTabs.YoursTab);
        // The tab's cards are built as it shows, in the frame after the tap.
        s.Host.Frame();
        return s;
    }

    public SceneObject Named(string name) => Host.Named(name);

    public void Tap(string name) => Host.TapAt(name);

    /// <summary>Taps a part of a named object (a card's button) through the hit test.</summary>
    public void Tap(string owner, string part)
    {
        var at = Named(owner).FindChild(part)!.Get<UiRect>()!.WorldRect.Center * UiCanvas.PixelsPerUnit;
        Host.Press(at.X, at.Y);
        Host.Frame();
        Host.Release();
        Host.Frame();
    }

    /// <summary>Presses the pointer on a slider's track at a share of its width (0 the left end).</summary>
    public void TapTrack(string row, float share)
    {
        var track = Named(row).FindChild(OptionRows.Track)!.Get<UiRect>()!.WorldRect;
        var x = (track.X + track.Width * share) * UiCanvas.PixelsPerUnit;
        var y = track.Center.Y * UiCanvas.PixelsPerUnit;
        Host.Press(x, y);
        Host.Frame();
        Host.Release();
        Host.Frame();
    }

    /// <summary>Turns the mouse wheel over a list until the named row is inside it, as a player scrolls to it.</summary>
    public void ScrollTo(string list, string row)
    {
        var view = Named(list).Get<UiRect>()!.WorldRect;
        for (var i = 0; i < 60; i++)
        {
            var r = Named(row).Get<UiRect>()!.WorldRect;
            if (r.Y >= view.Y + 4 && r.YMax <= view.YMax - 4)
            {
                return;
            }
            Host.MovePointer(view.Center.X * UiCanvas.PixelsPerUnit, view.Center.Y * UiCanvas.PixelsPerUnit);
            Host.Engine.Input.SetScroll(r.Y < view.Y ? -1 : 1);
            Host.Frame();
        }
        Assert.Fail($"{row} never scrolled into {list}");
    }

    /// <summary>Runs frames until the condition holds, for work the game does on threads of its own (real seconds at most).</summary>
    public bool FramesUntil(Func<bool> condition, double seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                return false;
            }
            Thread.Sleep(5);
            Host.Frame();
        }
        return true;
    }

    /// <summary>Types keys one after another, as a player does.</summary>
    public void Type(params Key[] keys)
    {
        foreach (var k in keys)
        {
            Host.PressKey(k);
        }
    }

    public EditorSession Session => EditorSession.Current!;

    public string TextOf(string owner, string part) => Named(owner).FindChild(part)!.Get<UiText>()!.Text;

    public string Toast => Scene.Find(PlanetToast.ObjectName)?.FindChild(ToastTemplate.ToastText)?.Get<UiText>()?.Text ?? "";

    public PlayerPlanetsControl Yours => Named(PlayerPlanetsTab.ViewName).Get<PlayerPlanetsControl>()!;

    public static byte[] Bytes(string text) => new UTF8Encoding(false).GetBytes(text);

    public static void Keep(DroppedFilesStore store, string name, string text) => store.TryWrite(name, Bytes(text), out _);

    /// <summary>The sample planet kept under its own name.</summary>
    public static void KeepSample(DroppedFilesStore store) => Keep(store, PlanetFile.FileNameOf(PlanetSamples.Planet()), PlanetSamples.Canonical);
}
