/*
 * Converts globe kinds to and from lowercase names, using each name's array position as the enum
 * value.
 */
namespace Voltaro;

/// <summary>The names of the globe kinds in a planet file.</summary>
public static class GlobeKinds
{
    /// <summary>
    /// Must keep GlobeKind's order: "ringed" at 2 is Ringed.
    /// </summary>
    private static readonly string[] Names = ["rocky", "banded", "ringed", "cloudy"];

    public static IReadOnlyList<GlobeKind> All { get; } = Enum.GetValues<GlobeKind>();

    public static string NameOf(GlobeKind kind) => Names[(int)kind];

    /// <summary>
    /// Matching is case-sensitive; on false, kind is still Rocky.
    /// </summary>
    public static bool TryParse(string name, out GlobeKind kind)
    {
        var i = Array.IndexOf(Names, name);
        kind = i < 0 ? GlobeKind.Rocky : (GlobeKind)i;
        return i >= 0;
    }

    public static string List => string.Join(", ", Names);
}
