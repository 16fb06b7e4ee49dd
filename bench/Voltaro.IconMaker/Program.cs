using Voltaro;
using Voltaro.Engine;

// Writes the program's icon as PNG files for the packages, voltaro-SIZE.png for each size given
// (256 and 64 when none is), into the folder given.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Voltaro.IconMaker OUTPUT-FOLDER [SIZE...]");
    return 2;
}
var output = args[0];
var sizes = args.Length > 1 ? args[1..].Select(a => int.Parse(a, System.Globalization.CultureInfo.InvariantCulture)).ToArray() : [256, 64];
Directory.CreateDirectory(output);
var registry = new ResourceRegistry();
SpriteArt.Register(registry);
foreach (var (size, rgba) in ProgramIcon.Paint(registry, sizes))
{
    var path = Path.Combine(output, $"voltaro-{size}.png");
    PngWriter.Write(path, size, size, rgba);
    Console.WriteLine(path);
}
return 0;
