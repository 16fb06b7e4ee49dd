using Voltaro.Desktop.Services;
using Voltaro.Engine;

namespace Voltaro.Desktop.Rendering;

/// <summary>
/// The fonts text is drawn with: bold and regular faces, rasterised (ahead on worker threads, or on
/// first use) at a few pixel sizes so text is drawn from the nearest larger size, crisp and never
/// blown up much. Falls back to raylib's built-in font when the machine has no TrueType file.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Atlas pixel sizes; text picks the smallest one (nearly) as large as it is drawn.</summary>
    public static readonly int[] Tiers = [24, 48, 96, 192];

    private readonly Face bold;
    private readonly Face regular;
    private readonly IDebugLog log;
    private readonly List<FontBytes> files = new();
    private BakedFont? builtIn;

    public FontSet(FontFiles files, IDebugLog log)
    {
        this.log = log;
        var fallback = Held(files.Fallback);
        bold = Face.Create(Held(files.Bold), fallback);
        regular = files.Regular == files.Bold ? bold : Face.Create(Held(files.Regular), fallback);
        if (bold.Main is null)
        {
            log.Log("text: no TrueType font found; using raylib's built-in font");
        }
        else if (fallback is null)
        {
            log.Log("text: no fallback font found; symbols missing from the main font are skipped");
        }
    }

    /// <summary>Every codepoint the game shows: ASCII, Latin-1 and the symbols of the menus and HUD.</summary>
    public static int[] WantedCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }
        list.AddRange([
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, // – — ‘ ’ “ ” • …
            0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2264, 0x2265, 0x221E, // ← ↑ → ↓ − ≤ ≥ ∞
            0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x2605, 0x2606, 0x2713, 0x2715, 0x266A, // ▲ ▶ ▼ ◀ ● ★ ☆ ✓ ✕ ♪
            0xFF1A, 0xFF01, 0xFF1F, // ： ！ ？
        ]);
        return list.ToArray();
    }

    /// <summary>
    /// Starts rasterising the sizes most text uses on worker threads, so they are ready by the time
    /// the window is open. Safe to call before the window exists.
    /// </summary>
    public void Prepare(params float[] pixelSizes)
    {
        var started = pixelSizes.Select(size => Rasterizing(bold, TierOf(size))).ToList();
        // Regular text is rarer and small.
        started.Add(Rasterizing(regular, TierOf(pixelSizes.Length > 0 ? pixelSizes[0] : 48)));
        Task.WhenAll(started).ContinueWith(_ => files.ForEach(f => f.Release()), TaskScheduler.Default);
    }

    // A font file read now and held until the start-up sizes are rasterised.
    private FontBytes? Held(string? path)
    {
        if (Read(path, log) is not { } bytes)
        {
            return null;
        }
        var f = new FontBytes(bytes, () => Read(path, log));
        files.Add(f);
        return f;
    }

    /// <summary>The baked font to draw text of this pixel size with.</summary>
    public BakedFont Get(bool isBold, float pixelSize)
    {
        var face = isBold ? bold : regular;
        if (face.Main is null)
        {
            return builtIn ??= BakedFont.FromDefault();
        }
        var tier = TierOf(pixelSize);
        if (face.Baked[tier] is { } baked)
        {
            return baked;
        }
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var raster = Rasterizing(face, tier).GetAwaiter().GetResult();
        if (raster is null)
        {
            log.Log("text: could not rasterise the font; using raylib's built-in font");
            face.Main = null;
            return builtIn ??= BakedFont.FromDefault();
        }
        var made = BakedFont.Upload(raster);
        face.Baked[tier] = made;
        log.Log($"text: {(face == bold ? "bold" : "regular")} glyphs at {Tiers[tier]} px ready after waiting {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
        return made;
    }

    // The smallest size that is at least as large as the text (a tenth smaller still passes:
    // that little enlargement does not show, and it spares a far bigger atlas).
    private static int TierOf(float pixelSize)
    {
        var tier = 0;
        while (tier < Tiers.Length - 1 && Tiers[tier] * 1.1f < pixelSize)
        {
            tier++;
        }
        return tier;
    }

    private static Task<BakedFont.Raster?> Rasterizing(Face face, int tier)
    {
        lock (face)
        {
            if (face.Main is not { } main)
            {
                return Task.FromResult<BakedFont.Raster?>(null);
            }
            return face.Rasters[tier] ??= Task.Run(() => main.Bytes() is { } bytes
                ? BakedFont.Rasterize(bytes, face.MainCodepoints, face.Fallback?.Bytes(), face.FallbackCodepoints, Tiers[tier])
                : null);
        }
    }

    public void Dispose()
    {
        foreach (var face in regular == bold ? [bold] : new[] { bold, regular })
        {
            for (var i = 0; i < Tiers.Length; i++)
            {
                if (face.Baked[i] is { } baked)
                {
                    baked.Dispose();
                }
                else if (face.Rasters[i] is { IsCompletedSuccessfully: true, Result: { } unused })
                {
                    // Rasterised ahead but never drawn: the image is still raylib's memory.
                    Raylib_cs.Raylib.UnloadImage(unused.Atlas);
                }
            }
        }
        builtIn = null;
    }

    // Larger than any face the game looks for (the Windows fallback, a collection, is about 9 MB).
    private const long MaxFontBytes = 64L << 20;

    private static byte[]? Read(string? path, IDebugLog log)
    {
        if (path is null)
        {
            return null;
        }
        try
        {
            var bytes = RegularFile.ReadAll(path, MaxFontBytes, out var notRegular, out var tooLarge);
            if (bytes is null)
            {
                log.Log($"text: the font '{path}' is {(tooLarge ? "larger than 64 MB" : notRegular)}, not used");
            }
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>A main face, the codepoints it has, and the ones taken from the fallback.</summary>
    private sealed class Face
    {
        public FontBytes? Main { get; set; }

        public FontBytes? Fallback { get; private init; }

        public int[] MainCodepoints { get; private init; } = [];

        public int[] FallbackCodepoints { get; private init; } = [];

        /// <summary>Atlases being or done being rasterised, per size tier.</summary>
        public Task<BakedFont.Raster?>?[] Rasters { get; } = new Task<BakedFont.Raster?>?[Tiers.Length];

        /// <summary>Atlases uploaded as textures, per size tier.</summary>
        public BakedFont?[] Baked { get; } = new BakedFont?[Tiers.Length];

        public static Face Create(FontBytes? mainFile, FontBytes? fallbackFile)
        {
            if (mainFile?.Bytes() is not { } main)
            {
                return new Face();
            }
            var wanted = WantedCodepoints();
            var inMain = TrueTypeCoverage.Covered(main, wanted);
            if (inMain.Count == 0)
            {
                // An unreadable character map: trust the face with everything.
                return new Face { Main = mainFile, MainCodepoints = wanted };
            }
            var rest = wanted.Where(c => !inMain.Contains(c)).ToArray();
            var inFallback = fallbackFile?.Bytes() is { } fallback ? TrueTypeCoverage.Covered(fallback, rest) : [];
            return new Face
            {
                Main = mainFile,
                Fallback = inFallback.Count > 0 ? fallbackFile : null,
                MainCodepoints = wanted.Where(inMain.Contains).ToArray(),
                FallbackCodepoints = rest.Where(inFallback.Contains).ToArray(),
            };
        }
    }
}
