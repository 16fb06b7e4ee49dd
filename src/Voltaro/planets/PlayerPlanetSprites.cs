using System.Globalization;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The pictures of a player's planet, painted from its globe and backdrop the first time they are
/// needed and named by what they show, so planets of the same look share them.
/// </summary>
public static class PlayerPlanetSprites
{
    public static string GlobePath(PlanetGlobe g) => string.Create(CultureInfo.InvariantCulture,
        $"PlayerPlanet/Globe_{GlobeKinds.NameOf(g.Kind)}_{g.Base:X6}_{g.Light:X6}_{g.Accent:X6}_{g.Seed}");

    public static string BackdropPath(PlanetBackdrop b) => string.Create(CultureInfo.InvariantCulture,
        $"PlayerPlanet/Backdrop_{b.Top:X6}_{b.Bottom:X6}_{b.NebulaA:X6}_{b.NebulaB:X6}_{b.Seed}");

    /// <summary>A copy of the planet's globe picture.</summary>
    public static Sprite Globe(PlayerPlanet p)
    {
        var path = GlobePath(p.Globe);
        var r = GameEngine.Current.Resources;
        if (!r.HasSprite(path))
        {
            var globe = p.Globe;
            r.RegisterSprite(path, () => PlayerPlanetArt.Globe(globe).ToSprite(path, dither: true));
        }
        return r.LoadSprite(path);
    }

    /// <summary>A copy of the planet's backdrop picture.</summary>
    public static Sprite Backdrop(PlayerPlanet p)
    {
        var path = BackdropPath(p.Backdrop);
        var r = GameEngine.Current.Resources;
        if (!r.HasSprite(path))
        {
            var backdrop = p.Backdrop;
            r.RegisterSprite(path, () => PlayerPlanetArt.Backdrop(backdrop).ToSprite(path, dither: true));
        }
        return r.LoadSprite(path);
    }
}
