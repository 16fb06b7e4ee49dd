using System.Diagnostics;
using System.Globalization;
using Voltaro.Flashes;

// Flashes per second in the real window: each run is played twice, with normal effects and with
// reduced flashing, every frame is read back by the game (VOLTARO_FLASH_TRACE) and the flashes are
// counted from it. Build the solution in Release first, and run it under a virtual screen:
//   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Voltaro.Flashes [run names]
var root = FindRoot();
var game = Path.Combine(root, "src/Voltaro.Desktop/bin/Release/net10.0/Voltaro.Desktop.dll");
if (!File.Exists(game))
{
    Console.Error.WriteLine($"build the game in Release first ({game} is missing)");
    return 2;
}
// Every run starts past the photosensitivity notice: it is answered by the preference below.
(string, int)[] answered = [("photosensitivity_notice", 1)];
FlashRun[] runs =
[
    new("level: Pluto, a hit, the continue video, the clear", ["--autoplay", "--scene", "GameScene", "--mode", "level", "--seed", "7"], 60,
        [("VOLTARO_PILOT_BREAK_AT", "40")], [.. answered, ("currentLevel", 0)]),
    new("level: Saturn, shield ship hits", ["--autoplay", "--scene", "GameScene", "--mode", "level", "--seed", "11"], 45,
        [("VOLTARO_PILOT_BREAK_AT", "20")], [.. answered, ("currentLevel", 3), ("levelClearance", 3), ("shipIndex_v1", 1), ("shipbuy_1", 1)]),
    new("endless: the colour cycle", ["--autoplay", "--scene", "GameScene", "--mode", "endless", "--seed", "5"], 45, [], answered),
    // Left alone by the pilot, which would press on out of these screens.
    new("game complete screen", ["--scene", "GameCompleteScene"], 15, [], answered),
    new("splash to the main menu", [], 10, [], answered),
    new("splash, the notice, the main menu", [], 10, [], []),
];
var chosen = args.Length == 0 ? runs : runs.Where(r => args.Any(a => r.Name.StartsWith(a, StringComparison.Ordinal))).ToArray();
var temp = Directory.CreateTempSubdirectory("voltaro-flashes-").FullName;
Console.WriteLine("worst flashes in any one second (whole picture and every quarter-sized area), at 60 frames a second");
Console.WriteLine($"{"run",-52}{"normal",8}{"reduced",9}{"frames",8}   worst second (from, area in cells of 8x8)");
var failed = false;
foreach (var run in chosen)
{
    var figures = new List<string>();
    var frames = 0;
    var where = new List<string>();
    foreach (var reduced in new[] { 0, 1 })
    {
        var counter = Play(run, reduced);
        if (counter is null)
        {
            figures.Add("-");
            failed = true;
            continue;
        }
        frames = counter.Frames;
        var worst = counter.Worst();
        figures.Add(worst.Flashes.ToString(CultureInfo.InvariantCulture));
        where.Add(worst.Flashes == 0 ? "" : $"{(reduced == 1 ? "reduced" : "normal")} {worst.Frame / 60.0:0.0} s in {worst.Area}");
    }
    Console.WriteLine($"{run.Name,-52}{figures[0],8}{figures[1],9}{frames,8}   {string.Join("; ", where.Where(w => w.Length > 0))}");
}
Directory.Delete(temp, true);
return failed ? 1 : 0;

FlashCounter? Play(FlashRun run, int reduced)
{
    var data = Directory.CreateDirectory(Path.Combine(temp, Guid.NewGuid().ToString("N"))).FullName;
    File.WriteAllLines(Path.Combine(data, "preferences.txt"),
        run.Preferences.Append(("reduced_flashing", reduced)).Select(p => p.Item1 + "=" + p.Item2.ToString(CultureInfo.InvariantCulture)));
    var trace = Path.Combine(data, "flashes.txt");
    var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
    // The run lasts so many frames of 1/60 s however slow the machine; the real-time limit only guards against a hang.
    foreach (var a in new[] { game, "--data-dir", data, "--mute", "--quit-after", (run.Seconds * 6).ToString(CultureInfo.InvariantCulture) }.Concat(run.Arguments))
    {
        psi.ArgumentList.Add(a);
    }
    psi.Environment["VOLTARO_FLASH_TRACE"] = trace;
    psi.Environment["VOLTARO_FLASH_TRACE_FRAMES"] = ((int)(run.Seconds * 60)).ToString(CultureInfo.InvariantCulture);
    foreach (var (k, v) in run.Environment)
    {
        psi.Environment[k] = v;
    }
    using var p = Process.Start(psi)!;
    var err = p.StandardError.ReadToEndAsync();
    _ = p.StandardOutput.ReadToEndAsync();
    p.WaitForExit();
    if (p.ExitCode != 0 || !File.Exists(trace))
    {
        Console.Error.WriteLine($"{run.Name}: the game exited with {p.ExitCode}: {err.Result.Trim()}");
        return null;
    }
    // What happened in the run, from the game's own reports: hits, continues, clears.
    var reports = Path.Combine(data, "analytics.jsonl");
    if (File.Exists(reports))
    {
        var names = File.ReadAllLines(reports).Select(l => l.Split('"').ElementAtOrDefault(3) ?? "?").GroupBy(n => n).Select(g => $"{g.Key} ×{g.Count()}");
        Console.Error.WriteLine($"  {run.Name} ({(reduced == 1 ? "reduced" : "normal")}): {string.Join(", ", names)}");
    }
    return FlashTraceFile.Count(File.ReadAllText(trace));
}

static string FindRoot()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Voltaro.slnx")))
    {
        dir = dir.Parent;
    }
    return dir?.FullName ?? throw new InvalidOperationException("cannot find the repository root");
}
