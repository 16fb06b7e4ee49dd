/*
 * Checks the painted sprites by reading their RGBA bytes, through spot checks on chosen pixels and
 * sweeps over whole pictures. SpriteArtFixture paints everything into one registry that xUnit
 * shares between all cases of the class, so the tests must leave its pixels alone. The path arrays
 * sort pictures into families, and each family feeds the theory holding its own rules: planets,
 * backgrounds and tintable shapes. Sizes covers them all and doubles as the list of what must be
 * registered.
 */
using Voltaro.Engine;
using Xunit;

namespace Voltaro.Tests.Art;

/// <summary>One registry for the class so each picture is painted once.</summary>
public sealed class SpriteArtFixture
{
    public SpriteArtFixture() => SpriteArt.Register(Registry);

    public ResourceRegistry Registry { get; } = new();
}

public class SpriteArtTests(SpriteArtFixture art) : IClassFixture<SpriteArtFixture>
{
    /// <summary>
    /// Static fields initialise from top to bottom: Planets and Backgrounds read Worlds, and Sizes
    /// reads both. Moving one above what it reads would hand Select a null and fail the whole
    /// class.
    /// </summary>
    private static readonly string[] Worlds = ["Pluto", "Neptune", "Uranus", "Saturn", "Jupiter", "Mars", "Earth", "Venus", "Mercury", "Sun"];

    private static readonly string[] Planets = [.. Worlds.Select(w => "Planet/Planet_" + w), "Planet/Black_Hole"];

    private static readonly string[] Backgrounds = [.. Worlds.Select(w => "Background/Background_" + w), "Background/Background_Blackhole"];

    /// <summary>Icons the UI tints: every visible pixel must be pure white.</summary>
    private static readonly string[] WhiteShapes =
        ["UI/RoundRect", "UI/RoundRectOutline", "UI/Circle", "UI/Glow", "UI/Lock", "UI/Play", "UI/Home", "UI/Close", "UI/Video", "UI/Gear", "UI/Trophy", "UI/Calendar", "UI/SwipeHand", "UI/Gradient"];

    private static readonly (string Path, int Width, int Height)[] Sizes =
    [
        .. Planets.Select(p => (p, 512, 512)),
        .. Backgrounds.Select(p => (p, 540, 960)),
        ("UI/RoundRect", 64, 64), ("UI/RoundRectOutline", 64, 64), ("UI/Circle", 128, 128), ("UI/Glow", 128, 128),
        ("UI/Star", 128, 128), ("UI/Shield", 128, 128), ("UI/Lock", 128, 128), ("UI/Play", 128, 128), ("UI/Home", 128, 128),
        ("UI/Close", 128, 128), ("UI/Video", 128, 128), ("UI/Gear", 128, 128), ("UI/Trophy", 128, 128), ("UI/Calendar", 128, 128), ("UI/Vignette", 540, 960), ("UI/SwipeHand", 256, 256), ("UI/Gradient", 64, 256),
    ];

    public static TheoryData<string, int, int> SizeTable
    {
        get
        {
            var table = new TheoryData<string, int, int>();
            foreach (var (path, width, height) in Sizes)
            {
                table.Add(path, width, height);
            }
            return table;
        }
    }

    public static TheoryData<string> PlanetTable => new(Planets);

    public static TheoryData<string> BackgroundTable => new(Backgrounds);

    public static TheoryData<string> WhiteTable => new(WhiteShapes);

    /// <summary>
    /// Pixels lie row by row, four bytes each with alpha last: in a 64-wide sprite, pixel (5, 5)
    /// has its alpha at (5 * 64 + 5) * 4 + 3 = 1303. An x past the width is not caught; it reads
    /// from a later row.
    /// </summary>
    private static byte Alpha(Sprite s, int x, int y) => s.Pixels[(y * s.Width + x) * 4 + 3];

    /// <summary>
    /// Weighted brightness from 0 (black) to 1 (white). Alpha is ignored, so the result only means
    /// what is seen on opaque pictures such as the backgrounds.
    /// </summary>
    private static float Luma(Sprite s, int x, int y)
    {
        var i = (y * s.Width + x) * 4;
        return (s.Pixels[i] * 0.3f + s.Pixels[i + 1] * 0.59f + s.Pixels[i + 2] * 0.11f) / 255f;
    }

    [Fact]
    public void Exactly_the_listed_sprites_are_registered()
    {
        Assert.Equal(Sizes.Select(s => s.Path).Order(), SpriteArt.Paths.Order());
        // The path list and the registry are checked separately, as a path could be listed without
        // its sprite being registered.
        Assert.All(Sizes, s => Assert.True(art.Registry.HasSprite(s.Path), s.Path));
    }

    [Theory]
    [MemberData(nameof(SizeTable))]
    public void Each_sprite_has_its_size_and_something_visible(string path, int width, int height)
    {
        var s = art.Registry.LoadSprite(path);
        Assert.Equal((width, height), (s.Width, s.Height));
        Assert.Equal(width * height * 4, s.Pixels.Length);
        var visible = 0;
        for (var i = 3; i < s.Pixels.Length; i += 4)
        {
            visible += s.Pixels[i] > 16 ? 1 : 0;
        }
        // More than a fiftieth of the picture must show: for 64 by 64, 4096 / 50 rounds down to
        // 81, so at least 82 pixels need an alpha above 16.
        Assert.True(visible > width * height / 50, $"{path}: only {visible} visible pixels");
    }

    [Theory]
    [MemberData(nameof(PlanetTable))]
    public void Planets_float_free_with_a_solid_middle(string path)
    {
        var s = art.Registry.LoadSprite(path);
        // The start of a 4 by 4 block in each corner, where alpha must be exactly zero; the edge
        // check further down allows a faint trace.
        foreach (var (cx, cy) in new[] { (0, 0), (s.Width - 4, 0), (0, s.Height - 4), (s.Width - 4, s.Height - 4) })
        {
            for (var y = cy; y < cy + 4; y++)
            {
                for (var x = cx; x < cx + 4; x++)
                {
                    Assert.Equal(0, Alpha(s, x, y));
                }
            }
        }
        // glows must fade out before the picture's edge, or a square outline would show
        for (var i = 0; i < s.Width; i++)
        {
            // One index walks all four edges at once, which works only because planet pictures are
            // square.
            Assert.True(Alpha(s, i, 0) < 8 && Alpha(s, 0, i) < 8 && Alpha(s, i, s.Height - 1) < 8 && Alpha(s, s.Width - 1, i) < 8, $"{path}: edge not clear at {i}");
        }
        Assert.Equal(255, Alpha(s, s.Width / 2, s.Height / 2));
    }

    [Theory]
    [MemberData(nameof(BackgroundTable))]
    public void Backgrounds_are_opaque_and_quieter_in_the_middle(string path)
    {
        var s = art.Registry.LoadSprite(path);
        float centre = 0f, rim = 0f;
        int centreCount = 0, rimCount = 0;
        for (var y = 0; y < s.Height; y++)
        {
            for (var x = 0; x < s.Width; x++)
            {
                Assert.Equal(255, Alpha(s, x, y));
                // Distance from the middle as a share of the half size, taking the larger axis, so
                // equal values form rectangles: 0 at the centre, 1 at the edge. In a 540 by 960
                // picture, below 0.3 means within 81 pixels across and 144 down. The band from 0.3
                // to 0.8 counts for neither side.
                var d = MathF.Max(MathF.Abs(x - s.Width / 2f) / (s.Width / 2f), MathF.Abs(y - s.Height / 2f) / (s.Height / 2f));
                if (d < 0.3f)
                {
                    centre += Luma(s, x, y);
                    centreCount++;
                }
                else if (d > 0.8f)
                {
                    rim += Luma(s, x, y);
                    rimCount++;
                }
            }
        }
        // Averages are compared, not sums, because the rim holds far more pixels than the middle.
        Assert.True(centre / centreCount < rim / rimCount, $"{path}: middle {centre / centreCount:0.000} is not calmer than the edges {rim / rimCount:0.000}");
    }

    [Theory]
    [MemberData(nameof(WhiteTable))]
    public void Tintable_shapes_are_pure_white(string path)
    {
        var s = art.Registry.LoadSprite(path);
        for (var i = 0; i < s.Pixels.Length; i += 4)
        {
            // Fully transparent pixels may hold any colour. Soft edge pixels must be white too,
            // with their softness in alpha alone, or a tint would come out darker along the
            // outline.
            if (s.Pixels[i + 3] > 0)
            {
                Assert.True(s.Pixels[i] == 255 && s.Pixels[i + 1] == 255 && s.Pixels[i + 2] == 255, $"{path}: pixel {i / 4} is not white");
            }
        }
    }

    [Fact]
    public void Panels_slice_on_a_24_pixel_border_with_rounded_corners()
    {
        var fill = art.Registry.LoadSprite("UI/RoundRect");
        var outline = art.Registry.LoadSprite("UI/RoundRectOutline");
        Assert.Equal((24, 24, 24, 24), fill.Border);
        Assert.Equal((24, 24, 24, 24), outline.Border);
        Assert.Equal(0, Alpha(fill, 0, 0));
        Assert.Equal(255, Alpha(fill, 32, 32));
        Assert.Equal(255, Alpha(fill, 32, 0));
        // Partial alpha shows that the rounded corner's smoothed edge passes through this pixel.
        Assert.InRange(Alpha(fill, 5, 5), 1, 254);
        Assert.Equal(0, Alpha(outline, 32, 32));
        // Together with the opaque pixel in row 1 below, this bounds the stroke: it has ended by
        // row 6. Column 62 is the matching place on the far side, one pixel in from the last
        // column, 63.
        Assert.Equal(0, Alpha(outline, 32, 6));
        Assert.Equal(255, Alpha(outline, 32, 1));
        Assert.Equal(255, Alpha(outline, 62, 32));
    }

    [Fact]
    public void Fades_run_the_right_way()
    {
        var gradient = art.Registry.LoadSprite("UI/Gradient");
        var column = Enumerable.Range(0, gradient.Height).Select(y => (int)Alpha(gradient, 10, y)).ToArray();
        Assert.True(column[0] > 250 && column[^1] < 5);
        // Sorting must change nothing, so alpha never rises from one row to the next; equal
        // neighbours are allowed.
        Assert.Equal(column.OrderDescending(), column);

        var vignette = art.Registry.LoadSprite("UI/Vignette");
        // The exact middle of the 540 by 960 picture must stay fully clear, while the corner is
        // dark.
        Assert.Equal(0, Alpha(vignette, 270, 480));
        Assert.True(Alpha(vignette, 0, 0) > 180);

        var glow = art.Registry.LoadSprite("UI/Glow");
        // Samples the centre, halfway out and the edge of the 128-pixel glow. The middle reading
        // must be partial, which rules out a hard-edged disc.
        Assert.True(Alpha(glow, 64, 64) > 240 && Alpha(glow, 64, 32) is > 20 and < 240 && Alpha(glow, 64, 0) < 5);
    }

    [Fact]
    public void Painting_again_gives_the_same_pixels()
    {
        var again = new ResourceRegistry();
        SpriteArt.Register(again);
        // One picture from each family, compared byte for byte with a second, independent
        // painting.
        foreach (var path in new[] { "Planet/Planet_Earth", "Background/Background_Mars", "UI/Star" })
        {
            Assert.Equal(art.Registry.LoadSprite(path).Pixels, again.LoadSprite(path).Pixels);
        }
    }
}
