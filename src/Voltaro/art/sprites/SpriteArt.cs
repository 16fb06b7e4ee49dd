/*
 * Ties sprite paths to functions that paint them. The table is built once, when the class is
 * initialised, through three helpers that wrap a painter in a closure; Register then hands path
 * and closure to the registry without painting anything. When a closure is called, it paints a
 * fresh canvas and turns it into a sprite under the same path. The art classes hold the drawing
 * itself, so a new picture needs a painter there and a row here.
 */
using Voltaro.Engine;
using static Voltaro.ArtMath;

namespace Voltaro;

/// <summary>Registers every picture the game draws; each is painted by code the first time it is needed.</summary>
public static class SpriteArt
{
    /// <summary>
    /// This must stay above Paths: static initialisers run in textual order, and Paths reads this
    /// table. The colours and seeds of the moods are worked out here at once, while the painting
    /// waits inside the closures. The two panels are written out in full because they pass a
    /// border, which the Ui helper does not take.
    /// </summary>
    private static readonly (string Path, Func<Sprite> Make)[] All =
    [
        Planet("Planet/Planet_Pluto", RockyPlanetArt.Pluto),
        Planet("Planet/Planet_Neptune", GasGiantArt.Neptune),
        Planet("Planet/Planet_Uranus", GasGiantArt.Uranus),
        Planet("Planet/Planet_Saturn", GasGiantArt.Saturn),
        Planet("Planet/Planet_Jupiter", GasGiantArt.Jupiter),
        Planet("Planet/Planet_Mars", RockyPlanetArt.Mars),
        Planet("Planet/Planet_Earth", RockyPlanetArt.Earth),
        Planet("Planet/Planet_Venus", RockyPlanetArt.Venus),
        Planet("Planet/Planet_Mercury", RockyPlanetArt.Mercury),
        Planet("Planet/Planet_Sun", SunArt.Sun),
        Planet("Planet/Black_Hole", BlackHoleArt.BlackHole),
        Backdrop("Background/Background_Pluto", new(Rgb(0x0A0918), Rgb(0x1C1432), Rgb(0x6A54A8), Rgb(0xB08868), 201u)),
        Backdrop("Background/Background_Neptune", new(Rgb(0x020720), Rgb(0x0A1D5C), Rgb(0x2A5BFF), Rgb(0x22C4FF), 202u)),
        Backdrop("Background/Background_Uranus", new(Rgb(0x021317), Rgb(0x05323A), Rgb(0x1FD2C4), Rgb(0x78EEFF), 203u, 0.85f)),
        Backdrop("Background/Background_Saturn", new(Rgb(0x110A04), Rgb(0x2C1B08), Rgb(0xD8983A), Rgb(0xFF6A3A), 204u)),
        Backdrop("Background/Background_Jupiter", new(Rgb(0x150805), Rgb(0x37130A), Rgb(0xFF7A3A), Rgb(0xFFBE68), 205u)),
        Backdrop("Background/Background_Mars", new(Rgb(0x170404), Rgb(0x3A0A0A), Rgb(0xFF3A2A), Rgb(0xFF8A4A), 206u)),
        Backdrop("Background/Background_Earth", new(Rgb(0x020914), Rgb(0x06273A), Rgb(0x2A9CFF), Rgb(0x36EEA0), 207u)),
        Backdrop("Background/Background_Venus", new(Rgb(0x130F04), Rgb(0x312407), Rgb(0xFFCC48), Rgb(0xFF8A3A), 208u)),
        Backdrop("Background/Background_Mercury", new(Rgb(0x07080C), Rgb(0x191D29), Rgb(0x8AA0CC), Rgb(0xD0D8EA), 209u, 0.8f)),
        Backdrop("Background/Background_Sun", new(Rgb(0x190602), Rgb(0x441004), Rgb(0xFF561A), Rgb(0xFFCC38), 210u)),
        Backdrop("Background/Background_Blackhole", new(Rgb(0x040208), Rgb(0x120A1F), Rgb(0x7A3AFF), Rgb(0xFF7A2A), 211u)),
        ("UI/RoundRect", () => UiShapeArt.RoundRect().ToSprite("UI/RoundRect", UiShapeArt.PanelBorder)),
        ("UI/RoundRectOutline", () => UiShapeArt.RoundRectOutline().ToSprite("UI/RoundRectOutline", UiShapeArt.PanelBorder)),
        Ui("UI/Circle", UiShapeArt.Circle),
        Ui("UI/Glow", UiShapeArt.Glow),
        Ui("UI/Star", IconArt.Star),
        Ui("UI/Shield", IconArt.Shield),
        Ui("UI/Lock", IconArt.Lock),
        Ui("UI/Play", IconArt.Play),
        Ui("UI/Home", IconArt.Home),
        Ui("UI/Close", IconArt.Close),
        Ui("UI/Video", IconArt.Video),
        Ui("UI/Gear", IconArt.Gear),
        Ui("UI/Trophy", IconArt.Trophy),
        Ui("UI/Calendar", IconArt.Calendar),
        Ui("UI/Vignette", UiShapeArt.Vignette),
        Ui("UI/SwipeHand", IconArt.SwipeHand),
        Ui("UI/Gradient", UiShapeArt.Gradient),
    ];

    /// <summary>Every sprite path this registers.</summary>
    public static IReadOnlyList<string> Paths { get; } = All.Select(a => a.Path).ToArray();

    public static void Register(ResourceRegistry r)
    {
        foreach (var (path, make) in All)
        {
            // Only the delegate is passed on, so registering costs no painting.
            r.RegisterSprite(path, make);
        }
    }

    /// <summary>
    /// Dithering is asked for here and for backdrops, to hide banding in their slow changes of
    /// colour.
    /// </summary>
    private static (string, Func<Sprite>) Planet(string path, Func<PixelCanvas> paint) => (path, () => paint().ToSprite(path, dither: true));

    /// <summary>
    /// The closure keeps its own copy of the mood, a value type, so each backdrop paints with the
    /// colours and seed of its row.
    /// </summary>
    private static (string, Func<Sprite>) Backdrop(string path, SpaceMood mood) => (path, () => BackgroundArt.Paint(mood).ToSprite(path, dither: true));

    /// <summary>
    /// Paints without dithering or a border; a picture that needs either takes another route.
    /// </summary>
    private static (string, Func<Sprite>) Ui(string path, Func<PixelCanvas> paint) => (path, () => paint().ToSprite(path));
}
