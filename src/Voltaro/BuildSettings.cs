using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The keys and identifiers this build talks to its services with. They are settings, not logic:
/// a host may replace any of them at start-up (see <see cref="Override"/>) without a rebuild.
/// </summary>
public static class BuildSettings
{
    private const string BuiltInContinueUnit = "3f9c2a7e5b1d48c6a0e7f2b9d4c61a58";
    private const string BuiltInMultiplierUnit = "b84e1f6c09a27d53e6c1a4f8b2d79e30";
    private const string BuiltInHomeUnit = "5d07a9c3e18b4f62c9a3e5d1f07b84c2";
    private const string BuiltInRewardedNetworkUnit = "vo-app-pub-4819305726140938/6302817459";
    private const string BuiltInHomeNetworkUnit = "vo-app-pub-4819305726140938/9175046283";

    /// <summary>Ad unit of the continue video, in the mediation service's form.</summary>
    public static string ContinueAdUnitMediation => Values.ContinueAdUnitMediation;

    /// <summary>Ad unit of the star-multiplier video, in the mediation service's form.</summary>
    public static string MultiplierAdUnitMediation => Values.MultiplierAdUnitMediation;

    /// <summary>Ad unit of the interstitial on the way home, in the mediation service's form.</summary>
    public static string HomeAdUnitMediation => Values.HomeAdUnitMediation;

    /// <summary>Rewarded unit in the ad network's own form (both rewarded placements share it).</summary>
    public static string RewardedAdUnitNetwork => Values.RewardedAdUnitNetwork;

    /// <summary>Interstitial unit in the ad network's own form.</summary>
    public static string HomeAdUnitNetwork => Values.HomeAdUnitNetwork;

    /// <summary>The attribution service's developer key (22 letters and digits).</summary>
    public static string AttributionDeveloperKey => Values.AttributionDeveloperKey;

    /// <summary>The app's package identifier, as the attribution service knows it.</summary>
    public static string AppId => Values.AppId;

    /// <summary>The scene object the attribution service sends its callbacks to.</summary>
    public static string AttributionCallbackObject => Values.AttributionCallbackObject;

    // The values of the engine of the calling flow: a host's settings file (or a test) changes its
    // own engine's, never another's.
    private static Settings Values => GameEngine.StateOfCurrent<Settings>();

    private sealed class Settings
    {
        public string ContinueAdUnitMediation = BuiltInContinueUnit;
        public string MultiplierAdUnitMediation = BuiltInMultiplierUnit;
        public string HomeAdUnitMediation = BuiltInHomeUnit;
        public string RewardedAdUnitNetwork = BuiltInRewardedNetworkUnit;
        public string HomeAdUnitNetwork = BuiltInHomeNetworkUnit;
        public string AttributionDeveloperKey = "Vq7Tn2XkR9bLw4Hs8JdM3c";
        public string AppId = "org.voltaro.desktop";
        public string AttributionCallbackObject = "AttributionCallbacks";
    }

    /// <summary>The names <see cref="Override"/> accepts.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        nameof(ContinueAdUnitMediation), nameof(MultiplierAdUnitMediation), nameof(HomeAdUnitMediation),
        nameof(RewardedAdUnitNetwork), nameof(HomeAdUnitNetwork), nameof(AttributionDeveloperKey), nameof(AppId),
        nameof(AttributionCallbackObject),
    ];

    /// <summary>
    /// Replaces the settings named in <paramref name="values"/>. A name it does not know, or a value
    /// not of its setting's shape, is left out; the returned lines say which and why (values masked).
    /// </summary>
    public static IReadOnlyList<string> Override(IReadOnlyDictionary<string, string> values)
    {
        var problems = new List<string>();
        foreach (var (name, raw) in values)
        {
            var value = raw.Trim();
            if (!Names.Contains(name))
            {
                problems.Add($"unknown setting '{name}'");
                continue;
            }
            if (ShapeOf(name) is { } shape && !shape.Fits(value))
            {
                problems.Add($"{name} {Mask(value)} is not {shape.Description}; kept the built-in value");
                continue;
            }
            Set(name, value);
        }
        RefuseSharedUnits(values, problems);
        return problems;
    }

    // The game tells its placements apart by their unit: two sharing one would pay the wrong reward
    // (a watched multiplier taken for the continue). A unit given twice keeps the built-in value
    // where it was given last.
    private static void RefuseSharedUnits(IReadOnlyDictionary<string, string> given, List<string> problems)
    {
        (string Name, string BuiltIn)[][] groups =
        [
            [
                (nameof(ContinueAdUnitMediation), BuiltInContinueUnit),
                (nameof(MultiplierAdUnitMediation), BuiltInMultiplierUnit),
                (nameof(HomeAdUnitMediation), BuiltInHomeUnit),
            ],
            [(nameof(RewardedAdUnitNetwork), BuiltInRewardedNetworkUnit), (nameof(HomeAdUnitNetwork), BuiltInHomeNetworkUnit)],
        ];
        foreach (var group in groups)
        {
            // The built-in units differ, so each pass reverts one given value and the loop ends.
            for (var changed = true; changed;)
            {
                changed = false;
                for (var j = group.Length - 1; j > 0 && !changed; j--)
                {
                    for (var i = 0; i < j && !changed; i++)
                    {
                        var (a, b) = (group[i], group[j]);
                        if (ValueOf(a.Name) != ValueOf(b.Name))
                        {
                            continue;
                        }
                        var (revert, other) = given.ContainsKey(b.Name) ? (b, a) : (a, b);
                        problems.Add($"{revert.Name} {Mask(ValueOf(revert.Name))} is already the unit of {other.Name}; kept the built-in value");
                        Set(revert.Name, revert.BuiltIn);
                        changed = true;
                    }
                }
            }
        }
    }

    private static string ValueOf(string name) => name switch
    {
        nameof(ContinueAdUnitMediation) => ContinueAdUnitMediation,
        nameof(MultiplierAdUnitMediation) => MultiplierAdUnitMediation,
        nameof(HomeAdUnitMediation) => HomeAdUnitMediation,
        nameof(RewardedAdUnitNetwork) => RewardedAdUnitNetwork,
        nameof(HomeAdUnitNetwork) => HomeAdUnitNetwork,
        nameof(AttributionDeveloperKey) => AttributionDeveloperKey,
        nameof(AppId) => AppId,
        _ => AttributionCallbackObject,
    };

    private static void Set(string name, string value)
    {
        var v = GameEngine.Current.StateOf<Settings>();
        switch (name)
        {
            case nameof(ContinueAdUnitMediation): v.ContinueAdUnitMediation = value; break;
            case nameof(MultiplierAdUnitMediation): v.MultiplierAdUnitMediation = value; break;
            case nameof(HomeAdUnitMediation): v.HomeAdUnitMediation = value; break;
            case nameof(RewardedAdUnitNetwork): v.RewardedAdUnitNetwork = value; break;
            case nameof(HomeAdUnitNetwork): v.HomeAdUnitNetwork = value; break;
            case nameof(AttributionDeveloperKey): v.AttributionDeveloperKey = value; break;
            case nameof(AppId): v.AppId = value; break;
            default: v.AttributionCallbackObject = value; break;
        }
    }

    /// <summary>
    /// Gives another engine the settings of the calling flow's engine: a replay played beside the
    /// game hears its ad events under the units they were recorded with.
    /// </summary>
    public static void ShareWith(GameEngine engine)
    {
        var from = Values;
        var to = engine.StateOf<Settings>();
        if (!ReferenceEquals(from, to))
        {
            (to.ContinueAdUnitMediation, to.MultiplierAdUnitMediation, to.HomeAdUnitMediation) =
                (from.ContinueAdUnitMediation, from.MultiplierAdUnitMediation, from.HomeAdUnitMediation);
            (to.RewardedAdUnitNetwork, to.HomeAdUnitNetwork) = (from.RewardedAdUnitNetwork, from.HomeAdUnitNetwork);
            (to.AttributionDeveloperKey, to.AppId, to.AttributionCallbackObject) =
                (from.AttributionDeveloperKey, from.AppId, from.AttributionCallbackObject);
        }
    }

    /// <summary>
    /// A key or identifier as it may appear in a log: its first four and last two characters, the
    /// rest starred, so lines can be told apart without giving the value away.
    /// </summary>
    public static string Mask(string value)
    {
        if (value.Length <= 8)
        {
            return new string('*', value.Length);
        }
        return string.Concat(value.AsSpan(0, 4), new string('*', value.Length - 6), value.AsSpan(value.Length - 2));
    }

    private static Shape? ShapeOf(string name) => name switch
    {
        nameof(ContinueAdUnitMediation) or nameof(MultiplierAdUnitMediation) or nameof(HomeAdUnitMediation) =>
            new Shape("32 lower-case hexadecimal digits", v => v.Length == 32 && v.All(char.IsAsciiHexDigitLower)),
        nameof(RewardedAdUnitNetwork) or nameof(HomeAdUnitNetwork) =>
            new Shape("a 27-character publisher prefix, a slash and a 10-digit unit number", IsNetworkUnit),
        nameof(AttributionDeveloperKey) => new Shape("22 letters and digits", v => v.Length == 22 && v.All(char.IsAsciiLetterOrDigit)),
        _ => new Shape("a name", v => v.Length > 0 && !v.Any(char.IsWhiteSpace)),
    };

    // "xx-app-pub-" and a 16-digit account, a slash, a 10-digit unit.
    private static bool IsNetworkUnit(string v) =>
        v.Length == 38 && v[27] == '/' && v.AsSpan(0, 11).IndexOf("-app-pub-") == 2
        && v.AsSpan(11, 16).IndexOfAnyExceptInRange('0', '9') < 0 && v.AsSpan(28).IndexOfAnyExceptInRange('0', '9') < 0;

    private sealed record Shape(string Description, Func<string, bool> Fits);
}
