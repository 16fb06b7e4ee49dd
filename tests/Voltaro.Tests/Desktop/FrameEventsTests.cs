using System.Diagnostics;
using Voltaro.Desktop;
using Voltaro.Engine;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// The frames the program notes for scripts (VOLTARO_EVENTS), as the tests' reader reads them: each
/// showing of a scene counted apart, a scene loaded again (a new one of the same name) counted as
/// a new showing, and a line still being written never read as a frame.
/// </summary>
public sealed class FrameEventsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("voltaro-events-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Each_showing_of_a_scene_counts_its_frames_from_one_and_the_reader_reads_them_back()
    {
        var host = new HeadlessHost();
        VoltaroGame.Register(host.Engine);
        var path = Path.Combine(dir, "events.txt");
        using (var events = new FrameEvents(new StreamWriter(path) { AutoFlush = true }))
        {
            // Two frames of the menu, one of the options, the menu loaded again for two, and the same scene object drawn on.
            foreach (var (scene, frames) in new[] { (MainMenuScene.Name, 2), (OptionsScreen.Name, 1), (MainMenuScene.Name, 2) })
            {
                host.Load(scene);
                for (var i = 0; i < frames; i++)
                {
                    host.Frame();
                    events.FrameDrawn(host.Scene);
                }
            }
            events.FrameDrawn(null);
        }
        File.AppendAllText(path, "frame 7 MainSc");

        var read = new FrameEventsFile(path, Process.GetCurrentProcess(), () => "").Frames();

        Assert.Equal(
            [
                new(1, "MainScene", 1, 1), new(2, "MainScene", 1, 2), new(3, "OptionsScene", 1, 1),
                new(4, "MainScene", 2, 1), new(5, "MainScene", 2, 2), new FrameEventsFile.Frame(6, "none", 1, 1),
            ],
            read);
    }

    [Fact]
    public void A_wait_on_a_program_that_has_ended_fails_at_once_saying_what_it_waited_for()
    {
        var path = Path.Combine(dir, "events.txt");
        File.WriteAllText(path, "frame 1 SplashScene 1 1\n");
        using var ended = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        ended.WaitForExit();
        var clock = Stopwatch.StartNew();

        var failure = Assert.ThrowsAny<Exception>(() => new FrameEventsFile(path, ended, () => "its last words").WaitForScene(MainMenuScene.Name));

        Assert.Contains("MainScene (shown for time 1) to draw 3 frames", failure.Message);
        Assert.Contains("the last frames: frame 1 SplashScene 1 1;", failure.Message);
        Assert.Contains("its last words", failure.Message);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "it waited out the limit");
    }
}
