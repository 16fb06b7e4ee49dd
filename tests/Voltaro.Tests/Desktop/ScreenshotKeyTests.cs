using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// F12 saves the game's own picture into the data folder's screenshots, one per press however quick,
/// with Control or without; the window library's own captures (F12, the Ctrl+F12 recorder) never
/// start, and nothing is written into the working folder, however deep it is.
/// </summary>
[RealWindows(18)]
public sealed class ScreenshotKeyTests(ITestOutputHelper output) : RealWindowScript(output)
{
    [Fact]
    public void Each_press_of_F12_saves_a_picture_in_the_data_folder_and_nothing_lands_in_the_working_folder()
    {
        var work = Directory.CreateDirectory(Path.Combine(Temp, "work")).FullName;
        // A picture the library's numbering would have written over.
        File.WriteAllText(Path.Combine(work, "screenshot000.png"), "the player's own");
        WorkingFolder = work;
        Script(
            "--scene MainScene --quit-after 60",
            "waitscene MainScene",
            // Ten presses far shorter than a frame, then one held over a few frames.
            "xdotool key --delay 1 F12 F12 F12 F12 F12 F12 F12 F12 F12 F12",
            "xdotool keydown F12 sleep 0.15 keyup F12",
            "waitlog 'screenshot:' 11",
            // The library's recorder chord, twice (a start and a stop ten frames on, which is when it
            // would save): it records nothing, and each press is one of the game's screenshots.
            "xdotool keydown ctrl keydown F12 sleep 0.15 keyup F12; waitframes 10; xdotool keydown F12 sleep 0.15 keyup F12 keyup ctrl",
            "waitlog 'screenshot:' 13",
            "waitframes; quit");

        // The library logs a recording it starts on standard output (all of its log shows with --debug).
        Assert.Contains("Initializing raylib", ScriptOutput);
        Assert.DoesNotContain("GIF", ScriptOutput, StringComparison.OrdinalIgnoreCase);
        var shots = Directory.GetFiles(Path.Combine(Temp, "data", "screenshots"));
        Assert.Equal(13, shots.Length);
        Assert.All(shots, s => Assert.Equal(540, Png.Read(s).Width));
        Assert.Equal(["screenshot000.png"], Directory.GetFileSystemEntries(work).Select(Path.GetFileName));
        Assert.Equal("the player's own", File.ReadAllText(Path.Combine(work, "screenshot000.png")));
    }

    // The library's own capture, which runs at every F12 held over a frame, joined a working folder this
    // deep and its file name in a path of 512 bytes: the first press aborted the program.
    [Fact]
    public void F12_in_a_window_started_from_a_very_deep_folder_saves_and_plays_on()
    {
        var work = Temp;
        for (var i = 0; work.Length < 700; i++)
        {
            work = Path.Combine(work, $"a-folder-with-a-rather-long-name-{i:00}");
        }
        Directory.CreateDirectory(work);
        WorkingFolder = work;
        // Each press held down over a drawn frame; the frames drawn after the second say it plays on.
        Script(
            "--scene MainScene --quit-after 60",
            "waitscene MainScene",
            "xdotool keydown F12; waitframes 1; xdotool keyup F12",
            "waitlog 'screenshot:'",
            "xdotool keydown F12; waitframes 1; xdotool keyup F12",
            "waitlog 'screenshot:' 2; waitframes 10; quit");

        Assert.Equal(2, Directory.GetFiles(Path.Combine(Temp, "data", "screenshots")).Length);
        Assert.Empty(Directory.GetFileSystemEntries(work));
    }
}
