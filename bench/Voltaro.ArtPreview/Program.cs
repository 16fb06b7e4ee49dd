using System.Diagnostics;
using Voltaro;
using Voltaro.Engine;

// Writes every sprite as PNG and every clip as WAV so the art can be looked at and listened to,
// and prints how long each took to make on one thread.
var output = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "voltaro-art");
var only = args.Length > 1 ? args[1] : "";
Directory.CreateDirectory(output);

var registry = new ResourceRegistry();
SpriteArt.Register(registry);
SoundArt.Register(registry);

static string FileName(string path) => path.Replace('/', '_');

var spriteTotal = TimeSpan.Zero;
foreach (var path in SpriteArt.Paths.Where(p => p.Contains(only, StringComparison.OrdinalIgnoreCase)))
{
    var watch = Stopwatch.StartNew();
    var sprite = registry.SharedSprite(path);
    watch.Stop();
    spriteTotal += watch.Elapsed;
    PngWriter.Write(Path.Combine(output, FileName(path) + ".png"), sprite.Width, sprite.Height, sprite.Pixels);
    PngWriter.Write(Path.Combine(output, FileName(path) + ".dark.png"), sprite.Width, sprite.Height, OnDark(sprite.Pixels));
    Console.WriteLine($"sprite {path,-34} {sprite.Width}x{sprite.Height}  {watch.Elapsed.TotalMilliseconds,8:0.0} ms");
}
Console.WriteLine($"all sprites: {spriteTotal.TotalMilliseconds:0} ms");

var clipTotal = TimeSpan.Zero;
foreach (var path in SoundArt.Paths.Where(p => p.Contains(only, StringComparison.OrdinalIgnoreCase)))
{
    var watch = Stopwatch.StartNew();
    var clip = registry.LoadClip(path);
    watch.Stop();
    clipTotal += watch.Elapsed;
    WavWriter.Write(Path.Combine(output, FileName(path) + ".wav"), clip.Samples, clip.SampleRate);
    var peak = clip.Samples.Length == 0 ? 0f : clip.Samples.Max(MathF.Abs);
    Console.WriteLine($"clip   {path,-34} {clip.Length,6:0.000} s peak {peak:0.000}  {watch.Elapsed.TotalMilliseconds,8:0.0} ms");
}
Console.WriteLine($"all clips: {clipTotal.TotalMilliseconds:0} ms");

// Transparent pictures are judged against the game's night sky, not a viewer's white page.
static byte[] OnDark(byte[] rgba)
{
    var o = new byte[rgba.Length];
    for (var i = 0; i < rgba.Length; i += 4)
    {
        var a = rgba[i + 3] / 255f;
        o[i] = (byte)(rgba[i] * a + 8 * (1 - a));
        o[i + 1] = (byte)(rgba[i + 1] * a + 10 * (1 - a));
        o[i + 2] = (byte)(rgba[i + 2] * a + 22 * (1 - a));
        o[i + 3] = 255;
    }
    return o;
}
