using System.Globalization;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The pictures of a player's planet, painted from its globe and backdrop the first time they are
/// needed and named by what they show, so planets of the same look share them. A player can try
/// looks without end (every seed of a slider), so they are kept by the engine alone, the last
/// <see cref="KeptLooks"/> of them, and never go into the art cache on disk.
/// </summary>
public static class PlayerPlanetSprites
{
    /// <summary>How many pictures of players' planets an engine keeps painted: a screen of cards and the editor's looks.</summary>
    public const int KeptLooks = 16;

    public static string GlobePath(PlanetGlobe g) => string.Create(CultureInfo.InvariantCulture,
        $"PlayerPlanet/Globe_{GlobeKinds.NameOf(g.Kind)}_{g.Base:X6}_{g.Light:X6}_{g.Accent:X6}_{g.Seed}");

    public static string BackdropPath(PlanetBackdrop b) => string.Create(CultureInfo.InvariantCulture,
        $"PlayerPlanet/Backdrop_{b.Top:X6}_{b.Bottom:X6}_{b.NebulaA:X6}_{b.NebulaB:X6}_{b.Seed}");

    /// <summary>A copy of the planet's globe picture.</summary>
    public static Sprite Globe(PlayerPlanet p)
    {
        var globe = p.Globe;
        return Load(GlobePath(globe), () => PlayerPlanetArt.Globe(globe));
    }

    /// <summary>A copy of the planet's backdrop picture.</summary>
    public static Sprite Backdrop(PlayerPlanet p)
    {
        var backdrop = p.Backdrop;
        return Load(BackdropPath(backdrop), () => PlayerPlanetArt.Backdrop(backdrop));
    }

    private static Sprite Load(string path, Func<PixelCanvas> paint)
    {
        var engine = GameEngine.Current;
        var r = engine.Resources;
        var kept = engine.StateOf<Kept>();
        lock (kept)
        {
            if (kept.Paths.Remove(path))
            {
                kept.Paths.AddLast(path);
            }
            else
            {
                r.RegisterTransientSprite(path, () => paint().ToSprite(path, dither: true));
                kept.Paths.AddLast(path);
                while (kept.Paths.Count > KeptLooks)
                {
                    r.ForgetSprite(kept.Paths.First!.Value);
                    kept.Paths.RemoveFirst();
                }
            }
        }
        return r.LoadSprite(path);
    }

    /// <summary>The looks this engine keeps painted, the least recently asked for first.</summary>
    private sealed class Kept
    {
        public readonly LinkedList<string> Paths = new();
    }
}
