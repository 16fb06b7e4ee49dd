using System.Diagnostics;
using Raylib_cs;

// The yardstick for the game's start-up: the least a Raylib-cs program does to show a window.
// Opens a 540x960 window (or the size given as WxH), draws frames for the given seconds (one frame
// by default), closes, and prints the same "voltaro-stats" lines as the game. With "draw" as a third
// argument each frame also draws a rectangle and a line of raylib's built-in text, so the cost of
// the first drawing (the driver compiling its shaders) can be told apart from the window's.
var width = 540;
var height = 960;
var seconds = 0.0;
if (args.Length > 0 && args[0].Split('x') is [var w, var h])
{
    width = int.Parse(w);
    height = int.Parse(h);
}
if (args.Length > 1)
{
    seconds = double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
}
var draw = args.Length > 2 && args[2] == "draw";
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "bare window");
Raylib.SetTargetFPS(60);
var first = double.NaN;
var clock = Stopwatch.StartNew();
do
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(4, 5, 16, 255));
    if (draw)
    {
        Raylib.DrawRectangle(40, 40, width - 80, 120, new Color(40, 230, 255, 255));
        Raylib.DrawText("VOLTARO", 60, 200, 40, Color.White);
    }
    Raylib.EndDrawing();
    if (double.IsNaN(first))
    {
        first = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }
}
while (clock.Elapsed.TotalSeconds < seconds);
Raylib.CloseWindow();
var peak = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
Console.WriteLine(FormattableString.Invariant($"voltaro-stats first_frame_ms={first:0.0}"));
Console.WriteLine("voltaro-stats peak_kb=" + (peak is null ? "n/a" : peak.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]));
return 0;
