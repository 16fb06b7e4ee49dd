using Voltaro;
using Voltaro.Engine;
using Voltaro.IconMaker;

// Writes the program's icon as PNG files for the packages, voltaro-SIZE.png for each size given
// (256 and 64 when none is), into the folder given. With --windows-resources it writes the Windows
// program's resource file instead: the icon at the sizes Windows shows, the version strings of the
// version given, and the manifest.
if (args.Length < 1 || (args[0] == "--windows-resources" && args.Length != 3))
{
    Console.Error.WriteLine("usage: Voltaro.IconMaker OUTPUT-FOLDER [SIZE...]");
    Console.Error.WriteLine("       Voltaro.IconMaker --windows-resources OUTPUT.res VERSION");
    return 2;
}
var registry = new ResourceRegistry();
SpriteArt.Register(registry);
if (args[0] == "--windows-resources")
{
    // 48 and 24 are drawn by Windows from the next size up.
    var images = ProgramIcon.Paint(registry, [256, 128, 64, 32, 16])
        .OrderByDescending(p => p.Key)
        .Select(p => (p.Key, PngWriter.Encode(p.Key, p.Key, p.Value)))
        .ToList();
    WindowsResources.Write(args[1], images, args[2]);
    Console.WriteLine(args[1]);
    return 0;
}
var output = args[0];
var sizes = args.Length > 1 ? args[1..].Select(a => int.Parse(a, System.Globalization.CultureInfo.InvariantCulture)).ToArray() : [256, 64];
Directory.CreateDirectory(output);
foreach (var (size, rgba) in ProgramIcon.Paint(registry, sizes))
{
    var path = Path.Combine(output, $"voltaro-{size}.png");
    PngWriter.Write(path, size, size, rgba);
    Console.WriteLine(path);
}
return 0;
