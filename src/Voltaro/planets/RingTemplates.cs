namespace Voltaro;

/// <summary>
/// The ring shapes a player's planet can draw from: the planets' own ring templates, named in a
/// planet file by their last part ("Tube_05" for "Prefab/Tube/Tube_05").
/// </summary>
public static class RingTemplates
{
    private const string Folder = "Prefab/Tube/";

    /// <summary>The short names, easiest first (the order a planet file lists them in).</summary>
    public static IReadOnlyList<string> Names { get; } = RingShapes.Paths
        .Where(p => p.StartsWith(Folder, StringComparison.Ordinal))
        .Select(p => p[Folder.Length..])
        .Order(StringComparer.Ordinal)
        .ToArray();

    public static bool IsKnown(string name) => Names.Contains(name, StringComparer.Ordinal);

    /// <summary>The template's resource path.</summary>
    public static string PathOf(string name) => Folder + name;

    /// <summary>The order of a name among <see cref="Names"/>.</summary>
    public static int Order(string name)
    {
        for (var i = 0; i < Names.Count; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return int.MaxValue;
    }

    /// <summary>All the names, for a message that lists them.</summary>
    public static string List => string.Join(", ", Names);
}
