namespace Voltaro;

/// <summary>The names a planet file gives (the planet's, its maker's): what the game's font shows, within a length.</summary>
public static class PlanetNames
{
    private const string Marks = " -'.!?&+:#";

    /// <summary>Whether a character may stand in a name.</summary>
    public static bool IsAllowed(char c) => char.IsAsciiLetterOrDigit(c) || Marks.Contains(c);

    /// <summary>The name with runs of spaces made one; refuses an empty, over-long or unshowable one.</summary>
    internal static string Check(int no, string what, string text, int max)
    {
        var name = string.Join(' ', text.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries));
        if (name.Length == 0)
        {
            throw new PlanetFault(no, $"an empty {what}");
        }
        if (name.Length > max)
        {
            throw new PlanetFault(no, $"a {what} longer than {max} characters");
        }
        foreach (var c in name)
        {
            if (!IsAllowed(c))
            {
                throw new PlanetFault(no, $"the {what} holds '{c}'; a {what} is letters A-Z, digits, spaces and {Marks.Trim()}");
            }
        }
        return name;
    }
}
