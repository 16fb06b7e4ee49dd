using Voltaro;
using Voltaro.Engine;
using Voltaro.IconMaker;

// Writes the program's icon as PNG files for the packages: voltaro-256.png and voltaro-64.png
// (or the sizes given) into the folder given.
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
var sky = registry.SharedSprite("Background/Background_Blackhole");
var planet = registry.SharedSprite("Planet/Planet_Saturn");
foreach (var size in sizes)
{
    var path = Path.Combine(output, $"voltaro-{size}.png");
    PngWriter.Write(path, size, size, IconPainter.Paint(sky, planet, size));
    Console.WriteLine(path);
}
return 0;
