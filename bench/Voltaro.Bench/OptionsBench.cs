using Voltaro;
using Voltaro.Engine;

namespace Voltaro.Bench;

/// <summary>
/// What the options cost per frame: the list open over a paused run and on its own screen, while
/// the music slider moves up and down (a changed volume reaching the sound) every half second.
/// </summary>
public static class OptionsBench
{
    private const int Frames = 1200;

    /// <summary>Every option away from its default.</summary>
    public static void ChangeAll(MemoryPreferenceStore p)
    {
        p.SetInt(GameOptions.KeyMusicVolume, 3);
        p.SetInt(GameOptions.KeyEffectsVolume, 10);
        p.SetInt(GameOptions.KeySteerSensitivity, 150);
        p.SetInt(GameOptions.KeyKeySensitivity, 75);
        p.SetInt(GameOptions.KeyShowFps, 1);
        p.SetInt(GameOptions.KeyReducedFlashing, 1);
        p.SetInt(GameOptions.KeyLeft, (int)Key.J);
        p.SetInt(GameOptions.KeyRight, (int)Key.L);
        p.SetInt(GameOptions.KeyPause, (int)Key.K);
        p.SetInt(GameOptions.KeyMute, (int)Key.N);
    }

    public static void Run()
    {
        var sim = new Simulation(0, 0, 4, 5, ChangeAll);
        sim.Host.Engine.Resources.Preload();
        for (var i = 0; i < 600; i++)
        {
            sim.Host.Frame();
        }
        var pause = sim.Host.Scene.Find("DesktopPause")!.Get<DesktopPause>()!;
        pause.Pause();
        pause.OpenOptions();
        Report("options over a paused run", sim.Host);

        var screen = new HeadlessHost(new ServiceSet { Prefs = new MemoryPreferenceStore(), App = new AppInfo("bench", false) });
        VoltaroGame.Register(screen.Engine);
        screen.Engine.Resources.Preload();
        screen.Load(OptionsScreen.Name);
        Report("the options screen", screen);
    }

    private static void Report(string name, HeadlessHost host)
    {
        // The focus on the music row, then warm-up frames, so first-time work is not counted.
        Step(host, Key.Down);
        for (var i = 0; i < 120; i++)
        {
            Step(host, i % 30 == 0 ? (i / 30 % 2 == 0 ? Key.Left : Key.Right) : null);
        }
        long total = 0;
        long worst = 0;
        var quiet = 0;
        var changes = 0;
        void Count(string key) => changes += key == GameOptions.KeyMusicVolume ? 1 : 0;
        GameOptions.Changed += Count;
        for (var i = 0; i < Frames; i++)
        {
            var key = i % 30 == 0 ? (i / 30 % 2 == 0 ? Key.Left : Key.Right) : (Key?)null;
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            Step(host, key);
            var b = GC.GetAllocatedBytesForCurrentThread() - b0;
            total += b;
            worst = Math.Max(worst, b);
            quiet += b == 0 ? 1 : 0;
        }
        GameOptions.Changed -= Count;
        Console.WriteLine($"{name}: of {Frames} frames, {changes} of which changed the music volume, {quiet} allocated nothing; {total} bytes in all, at most {worst} in one frame");
    }

    // One frame; a key given goes down in it and up in the next.
    private static void Step(HeadlessHost host, Key? key)
    {
        if (key is { } k)
        {
            host.Engine.Input.SetKey(k, true);
            host.Frame();
            host.Engine.Input.SetKey(k, false);
            return;
        }
        host.Frame();
    }
}
