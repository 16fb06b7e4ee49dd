using Voltaro.Engine;

namespace Voltaro;

/// <summary>Registers every sound the game plays; each is synthesised the first time it is needed.</summary>
public static class SoundArt
{
    private static readonly (string Path, Func<AudioClip> Make)[] All =
    [
        ("Audio/Music", MusicArt.Make),
        ("Audio/Pass", EffectArt.Pass),
        ("Audio/Hit", EffectArt.Hit),
        ("Audio/HitStar", EffectArt.HitStar),
        ("Audio/Click", EffectArt.Click),
        ("Audio/Purchase", EffectArt.Purchase),
        ("Audio/LevelClear", EffectArt.LevelClear),
    ];

    /// <summary>Every clip path this registers.</summary>
    public static IReadOnlyList<string> Paths { get; } = All.Select(a => a.Path).ToArray();

    public static void Register(ResourceRegistry r)
    {
        foreach (var (path, make) in All)
        {
            r.RegisterClip(path, make);
        }
    }
}
